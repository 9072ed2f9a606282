namespace PlatterRush.Game.Tests.Shots;
/// <summary>The tests that draw in a child process under a screen: one child, one screen at a time.</summary>
[CollectionDefinition(Name)]
public sealed class WindowShotCollection
{
    public const string Name = "Window shots";
}
