namespace PlatterRush.Editor;

using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;
using PlatterRush.Engine.Raylib.Canvas;
using PlatterRush.World.Level;

/// <summary>
/// `--editor [LEVEL]`: opens the level editor in the window on a level file (by name, "Level3",
/// from the level folder, or by path), or on a new level from the template. The level folder is
/// the source tree's content/resources/levels when the editor runs inside it, so a saved level
/// is the one the next build ships; elsewhere it is the resources next to the program.
/// </summary>
public static class EditorLauncher
{
    /// <summary>The editor's window when the command line leaves the game's portrait size.</summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    public static int Run(string level, RaylibHostOptions host, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(host);
        var folder = LevelsFolder(Environment.CurrentDirectory);
        LevelDocument document;
        try
        {
            document = level.Length == 0 ? LevelDocument.New() : LevelDocument.Open(Resolve(level, folder));
        }
        catch (LevelDataException ex)
        {
            error.WriteLine(ex.Message);
            return 1;
        }

        if (host is { Width: RaylibHostOptions.DefaultWidth, Height: RaylibHostOptions.DefaultHeight })
        {
            host = host with { Width = DefaultWidth, Height = DefaultHeight };
        }

        RaylibHost window;
        try
        {
            window = new RaylibHost(host with { Title = "Platter Rush level editor" });
        }
        catch (InvalidOperationException ex)
        {
            error.WriteLine(ex.Message);
            return 1;
        }

        using (window)
        {
            window.Overlays.Add(new CanvasOverlay());
            var editor = new GameObject("Level Editor").AddComponent<LevelEditor>();
            editor.Folder = folder;
            editor.PlayTest = new PlayTest(window.World, window.SwitchTo);
            editor.Open(document);
            var report = window.Run();
            editor.PlayTest.Finish();
            window.World.MakeCurrent();
            output.WriteLine(report);
            output.WriteLine($"Editor: edits {editor.Document.History.UndoCount} to undo, {editor.Document.History.RedoCount} to redo; play-tests {editor.PlayTest.Plays}, {editor.PlayTest.LevelsStarted} reached play");
            KeepUnsaved(editor.Document, error);
            return report.Succeeded ? 0 : 1;
        }
    }

    /// <summary>The source tree's level folder above <paramref name="start"/>, or the shipped one next to the program.</summary>
    public static string LevelsFolder(string start)
    {
        for (var directory = new DirectoryInfo(start); directory is not null; directory = directory.Parent)
        {
            var levels = Path.Combine(directory.FullName, "content", "resources", LevelFiles.Folder);
            if (Directory.Exists(levels))
            {
                return levels;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, ResourceStore.FolderName, LevelFiles.Folder);
    }

    /// <summary>A level named on the command line: an existing file, or "LevelN" (".json" optional) in the level folder.</summary>
    /// <exception cref="LevelDataException">No such level.</exception>
    public static string Resolve(string level, string folder)
    {
        if (File.Exists(level))
        {
            return level;
        }

        var name = level.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? level : level + ".json";
        var path = Path.Combine(folder, name);
        return File.Exists(path) ? path : throw new LevelDataException(level, $"no such level file (looked for {path}).");
    }

    /// <summary>Edits not saved when the window closes go to a file beside the temporary folder's others, and the path is told.</summary>
    private static void KeepUnsaved(LevelDocument document, TextWriter error)
    {
        if (!document.Unsaved || document.History.UndoCount == 0)
        {
            return;
        }

        var path = Path.Combine(Path.GetTempPath(), $"platter-rush-unsaved-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{document.FileName}");
        try
        {
            AtomicFile.Write(DiskFileSystem.Instance, path, System.Text.Encoding.UTF8.GetBytes(document.Text));
            error.WriteLine($"Editor: {document.FileName} had unsaved edits; they are kept in {path}.");
        }
        catch (IOException ex)
        {
            error.WriteLine($"Editor: {document.FileName} had unsaved edits that could not be kept: {ex.Message}");
        }
    }
}
