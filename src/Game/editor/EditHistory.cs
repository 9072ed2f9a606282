namespace PlatterRush.Editor;

using PlatterRush.World.Level;

/// <summary>The edits done to a level and those undone since, without a limit; a new edit drops the undone ones.</summary>
public sealed class EditHistory
{
    private readonly List<LevelEdit> _done = [];
    private readonly List<LevelEdit> _undone = [];

    public int UndoCount => _done.Count;

    public int RedoCount => _undone.Count;

    public void Do(LevelDescription level, LevelEdit edit)
    {
        edit.Do(level);
        _done.Add(edit);
        _undone.Clear();
    }

    public LevelEdit? Undo(LevelDescription level) => Move(_done, _undone, e => e.Undo(level));

    public LevelEdit? Redo(LevelDescription level) => Move(_undone, _done, e => e.Do(level));

    private static LevelEdit? Move(List<LevelEdit> from, List<LevelEdit> to, Action<LevelEdit> run)
    {
        if (from.Count == 0)
        {
            return null;
        }

        var edit = from[^1];
        run(edit);
        from.RemoveAt(from.Count - 1);
        to.Add(edit);
        return edit;
    }
}
