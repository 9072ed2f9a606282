namespace PlatterRush.Game.Tests.Persistence;
/// <summary>
/// Tests that touch state shared by the whole process (the log history, the <c>Save</c> holder,
/// the game settings) run one after another in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game state";
}
