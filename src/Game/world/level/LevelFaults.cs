namespace PlatterRush.World.Level;

/// <summary>
/// Where the planner's checks put what they find. The loader stops at the first fault (it is
/// thrown as it is found); the editor collects every one, and the planner goes on with the next
/// thing, skipping only the checks that need what was faulty.
/// </summary>
internal sealed class LevelFaults(string file, bool collect)
{
    private readonly List<LevelDataException> _found = [];

    public string File => file;

    public IReadOnlyList<LevelDataException> Found => _found;

    public bool Any => _found.Count > 0;

    public LevelDataException Fail(string message) => new(file, message);

    /// <summary>A fault found: thrown when stopping at the first, kept otherwise.</summary>
    public void Report(string message)
    {
        var fault = Fail(message);
        if (!collect)
        {
            throw fault;
        }

        _found.Add(fault);
    }

    /// <summary>Runs one check that throws what it finds; false when it found a fault (and that fault was kept).</summary>
    public bool Check(Action check)
    {
        if (!collect)
        {
            check();
            return true;
        }

        try
        {
            check();
            return true;
        }
        catch (LevelDataException fault)
        {
            _found.Add(fault);
            return false;
        }
    }
}
