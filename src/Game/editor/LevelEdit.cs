namespace PlatterRush.Editor;

using PlatterRush.World.Level;

/// <summary>One change to a level, with what takes it back; the history replays them in either direction.</summary>
public sealed class LevelEdit(string name, Action<LevelDescription> apply, Action<LevelDescription> revert)
{
    /// <summary>What the change was, for people ("move obstacle 2").</summary>
    public string Name { get; } = name;

    public void Do(LevelDescription level) => apply(level);

    public void Undo(LevelDescription level) => revert(level);

    public override string ToString() => Name;
}
