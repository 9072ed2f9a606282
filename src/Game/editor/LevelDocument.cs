namespace PlatterRush.Editor;

using System.Text;
using PlatterRush.Engine;
using PlatterRush.World.Level;

/// <summary>
/// The level being edited: its description, where it is saved, the history of its edits and
/// the loader's verdict on it. Everything that changes the level goes through <see cref="Do"/>,
/// <see cref="Undo"/> and <see cref="Redo"/>, so every change can be taken back.
/// </summary>
public sealed class LevelDocument
{
    private IReadOnlyList<LevelProblem> _problems = [];
    private int _checkedVersion = -1;

    /// <summary>A level file larger than this is not a level someone wrote; it is refused before it is read.</summary>
    public const long MaxFileBytes = 1 << 20;

    public LevelDocument(LevelDescription level, string? path)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        Path = path;
    }

    public LevelDescription Level { get; }

    /// <summary>The file the level is saved to; null for a new level not yet saved.</summary>
    public string? Path { get; private set; }

    public EditHistory History { get; } = new();

    /// <summary>Counts every change, done or undone, so a view knows when to build itself again.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the level differs from the file it came from or was last saved to.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>The name the loader's messages give the level.</summary>
    public string FileName => Path is null ? "new level" : System.IO.Path.GetFileName(Path);

    /// <summary>Every fault the loader finds in the level, in its order; empty when it loads.</summary>
    public IReadOnlyList<LevelProblem> Problems
    {
        get
        {
            if (_checkedVersion != Version)
            {
                _problems = LevelProblem.FindAll(Level, FileName);
                _checkedVersion = Version;
            }

            return _problems;
        }
    }

    /// <summary>The first fault, the one the loader would stop the game with; null when the level loads.</summary>
    public LevelProblem? Problem => Problems.Count > 0 ? Problems[0] : null;

    /// <summary>Why the level cannot be saved, played or checked as it stands: the first fault, and how many more there are.</summary>
    public string? Refusal => Problems.Count switch
    {
        0 => null,
        1 => Problems[0].Message,
        var n => $"{Problems[0].Message} (and {n - 1} more {(n == 2 ? "problem" : "problems")})",
    };

    /// <summary>The level resolved as the game builds it.</summary>
    /// <exception cref="LevelDataException">The level has a fault (see <see cref="Problems"/>).</exception>
    public LevelPlan Plan() => LevelPlanner.Plan(FileName, Level);

    /// <summary>The level in its canonical file form.</summary>
    public string Text => LevelDescriptionWriter.Write(Level);

    /// <exception cref="LevelDataException">The file cannot be read or is not a level description.</exception>
    public static LevelDocument Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                throw new LevelDataException(System.IO.Path.GetFileName(path), $"is {length} bytes; a level file is at most {MaxFileBytes}.");
            }

            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            throw new LevelDataException(System.IO.Path.GetFileName(path), $"cannot be read: {ex.Message}", ex);
        }

        return new LevelDocument(LevelDescriptionReader.Read(System.IO.Path.GetFileName(path), text), path);
    }

    /// <summary>A new level from the template, saved nowhere yet.</summary>
    public static LevelDocument New() => new(LevelTemplate.Create(), null);

    public void Do(LevelEdit edit)
    {
        ArgumentNullException.ThrowIfNull(edit);
        History.Do(Level, edit);
        Changed(edit);
    }

    public LevelEdit? Undo() => Changed(History.Undo(Level));

    public LevelEdit? Redo() => Changed(History.Redo(Level));

    /// <summary>
    /// Writes the level to <paramref name="path"/> (or its own file) through a temporary file, so
    /// a crash or a full disk leaves the old file whole. A level the loader would refuse is not
    /// written; the message says why.
    /// </summary>
    /// <returns>Null when saved, otherwise why not.</returns>
    public string? Save(string? path = null)
    {
        var target = path ?? Path;
        if (target is null)
        {
            return "the level has no file yet; save it under a name.";
        }

        if (Refusal is { } refusal)
        {
            return $"not saved: {refusal}";
        }

        try
        {
            AtomicFile.Write(DiskFileSystem.Instance, target, Encoding.UTF8.GetBytes(Text));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"not saved: {System.IO.Path.GetFileName(target)}: {ex.Message}";
        }

        Path = target;
        Unsaved = false;
        return null;
    }

    private LevelEdit? Changed(LevelEdit? edit)
    {
        if (edit is not null)
        {
            Version++;
            Unsaved = true;
        }

        return edit;
    }
}
