namespace PlatterRush.Game.Tests.UI;
/// <summary>The window system sits behind static facades (UI, Assets), so its tests run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowSystemCollection
{
    public const string Name = "Window system";
}
