namespace PlatterRush.Autopilot;

using PlatterRush.Boot;
using PlatterRush.Engine;
using PlatterRush.UI;
using PlatterRush.Util;
using PlatterRush.World.Level;
using PlatterRush.World.Player;

/// <summary>
/// Plays the game by itself, level after level, until the game is closed, through the pointer as
/// a player would (see <see cref="PilotHands"/>): it presses Play on the main screen, puts a
/// <see cref="ChefPilot"/> on the chef of each level it launches, and answers every other window
/// that comes up by its own buttons (see <see cref="WindowAnswers"/>); on the win screen that is
/// "no thanks", which banks the coins and builds the next level. A lost level is played again.
/// Levels are won through play only.
/// </summary>
public sealed class Autopilot : Component
{
    public const string ObjectName = "Autopilot";

    /// <summary>How long a screen stays up before the autopilot presses on, as a person would glance at it.</summary>
    public const float PressDelay = 0.5f;

    private Window? _seen;
    private float _seenSince;
    private PilotHands? _hands;

    /// <summary>Levels it has seen won since it started.</summary>
    public int LevelsWon { get; private set; }

    // A flag rather than the won level itself: holding a replaced level would keep its objects alive.
    private bool _endCounted;

    /// <summary>The running game's autopilot, made on first call.</summary>
    public static Autopilot Ensure() => GameObjectExtensions.FindOrCreateLasting<Autopilot>(ObjectName);

    protected override void Awake() => _hands = PilotHands.Ensure();

    protected override void Update()
    {
        if (G.Instance is not { } game || !game || game.Session is not { } session || !session)
        {
            return;
        }

        var level = session.Level;
        if (level is not null && level)
        {
            Fly(level);
        }

        var now = Time.GameTime;
        var top = WindowAnswers.Front();
        if (!ReferenceEquals(top, _seen))
        {
            _seen = top;
            _seenSince = now;
            return;
        }

        if (top is null || now - _seenSince < PressDelay || _hands is null || !_hands || _hands.IsPressing)
        {
            return;
        }

        if (WindowAnswers.For(top) is { } button)
        {
            _hands.Press(button);
            // A tap that lands while the screen still moves misses, as a finger's would; try again after a glance.
            _seenSince = now;
        }
    }

    /// <summary>Puts a pilot on the chef of a level being played, and counts the level once it is won.</summary>
    private void Fly(Level level)
    {
        if (level.IsEnded)
        {
            if (!_endCounted && level.Result == EnumLevelResult.WIN)
            {
                _endCounted = true;
                LevelsWon++;
            }

            return;
        }

        _endCounted = false;

        var chef = level.GetComponentInChildren<PlayerCharacter>();
        if (chef is not null && chef && chef.GetComponent<ChefPilot>() is null)
        {
            chef.GameObject.AddComponent<ChefPilot>();
        }
    }
}
