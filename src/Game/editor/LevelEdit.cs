namespace PlatterRush.Editor;

using PlatterRush.World.Level;

/// <summary>One change to a level, with what takes it back; the history replays them in either direction.</summary>
public sealed class LevelEdit(string name, Action<LevelDescription> apply, Action<LevelDescription> revert)
{
    /// <summary>What the change was, for people ("move obstacle 2").</summary>
    public string Name { get; } = name;

    public void Do(LevelDescription level) => apply(level);

    public void Undo(LevelDescription level) => revert(level);

    /// <summary>
    /// Several edits as one step of the history, done in order and undone in reverse. Each is made
    /// against the level as it stood before the first, so edits of one list come highest index first.
    /// </summary>
    public static LevelEdit? Group(string name, IReadOnlyList<LevelEdit> edits) => edits.Count switch
    {
        0 => null,
        1 => edits[0],
        _ => new LevelEdit(
            name,
            level =>
            {
                foreach (var edit in edits)
                {
                    edit.Do(level);
                }
            },
            level =>
            {
                for (var i = edits.Count - 1; i >= 0; i--)
                {
                    edits[i].Undo(level);
                }
            }),
    };

    public override string ToString() => Name;
}
