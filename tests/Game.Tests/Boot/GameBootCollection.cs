namespace PlatterRush.Game.Tests.Boot;
/// <summary>Booted games share the static facades (UI, Assets, Save, the game settings), so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameBootCollection
{
    public const string Name = "Game boot";
}
