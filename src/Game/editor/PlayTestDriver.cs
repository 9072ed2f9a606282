namespace PlatterRush.Editor;

using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.Screens;
using PlatterRush.UI;

/// <summary>In the play-test's game: presses Play once the main screen is up, so the level starts at once, and takes Esc as "back to the editor".</summary>
public sealed class PlayTestDriver : Component
{
    private bool _played;

    public Action? Back { get; set; }

    /// <summary>Raised when the level has started to play.</summary>
    public Action? Started { get; set; }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            Back?.Invoke();
            return;
        }

        if (!_played && G.Instance is { IsBooted: true } && UI.Controller.GetWindow<MainWindow>() is { _playButton: { } play } main && main.IsVisible())
        {
            _played = true;
            if (G.Instance.Session?.Level is { } level)
            {
                level.OnStartPlaying += () => Started?.Invoke();
            }

            play.OnClick.Invoke();
        }
    }
}
