namespace PlatterRush.Editor;

using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Launch;
using PlatterRush.World.Level;

/// <summary>
/// Plays the level being edited in the editor's window: a fresh game in a world of its own,
/// over a throw-away data folder, in which every level is this one. Esc in the game hands the
/// window back to the editor, whose world (and the edit history in it) waited untouched.
/// </summary>
public sealed class PlayTest(World editor, Action<World> show)
{
    private World? _game;
    private string? _directory;

    /// <summary>Play-tests started in this session.</summary>
    public int Plays { get; private set; }

    /// <summary>Play-tests in which the level itself started (past the game's boot and main screen).</summary>
    public int LevelsStarted { get; private set; }

    /// <summary>Whether a game is on, or has asked to go back and is not yet put away.</summary>
    public bool Active => _game is not null;

    /// <summary>Set by the game's Esc, which shows the editor again; the editor puts the game away on its next frame.</summary>
    public bool BackWanted { get; private set; }

    public void Start(LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        if (_game is not null)
        {
            return;
        }

        _directory = Path.Combine(Path.GetTempPath(), "platter-rush-play-" + Guid.NewGuid().ToString("N"));
        var game = new World();
        try
        {
            game.Screen.Width = editor.Screen.Width;
            game.Screen.Height = editor.Screen.Height;
            GameInstaller.Install(game, LevelChecker.StandIn(plan) with { DataDirectory = _directory });
            var driver = new GameObject(nameof(PlayTestDriver));
            Component.DontDestroyOnLoad(driver);
            var play = driver.AddComponent<PlayTestDriver>();
            play.Started = () => LevelsStarted++;
            play.Back = () =>
            {
                BackWanted = true;
                show(editor);
            };
        }
        catch
        {
            game.Dispose();
            editor.MakeCurrent();
            RemoveDirectory();
            throw;
        }

        _game = game;
        BackWanted = false;
        Plays++;
        editor.MakeCurrent();
        show(game);
    }

    /// <summary>Ends the game, from the editor's frame (its quit saves into the throw-away folder, which then goes).</summary>
    public void Finish()
    {
        if (_game is not { } game)
        {
            return;
        }

        _game = null;
        BackWanted = false;
        game.Dispose();
        editor.MakeCurrent();
        RemoveDirectory();
    }

    private void RemoveDirectory()
    {
        try
        {
            if (_directory is not null && Directory.Exists(_directory))
            {
                Directory.Delete(_directory, recursive: true);
            }
        }
        catch (IOException ex)
        {
            Log.Info($"Editor: the play-test folder {_directory} stays: {ex.Message}");
        }
    }
}
