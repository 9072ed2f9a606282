namespace PlatterRush.Game.Tests.EndToEnd;

using System.Globalization;
using PlatterRush.Autopilot;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.Screens.Features;
using PlatterRush.Screens.Settings;
using PlatterRush.Services.Sound;
using PlatterRush.UI;
using PlatterRush.World.Level;
using PlatterRush.World.Plates;

/// <summary>
/// What a player hears at each moment of play: the shipped game booted headless, level 1 won by
/// the chef's pilot through the win screen, then level 2 played until a piece lands on the chef
/// and lost; before the first level the settings window slides open and is closed by its button. The silent back-end
/// keeps every clip started; each moment is seen in the frame it happens and must be heard in
/// that same frame.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class MomentSoundsTests(MomentSoundsTests.Run run) : IClassFixture<MomentSoundsTests.Run>
{
    public static TheoryData<string, string> MomentsAndSounds => new()
    {
        { Run.Hit, GameSounds.Hit },
        { Run.PieceTaken, GameSounds.Pickup },
        { Run.PieceLaid, GameSounds.Click },
        { Run.PlateFilled, GameSounds.PlateFilled },
        { Run.DinerEats, GameSounds.DinerEat },
        { Run.Won, GameSounds.Win },
        { Run.WinWindowOpens, GameSounds.WindowOpen },
        { Run.WinWindowCloses, GameSounds.WindowClose },
        { Run.SettingsWindowOpens, GameSounds.WindowOpen },
        { Run.SettingsWindowCloses, GameSounds.WindowClose },
        { Run.Lost, GameSounds.Lose },
    };

    [Theory]
    [MemberData(nameof(MomentsAndSounds))]
    public void EveryMomentIsHeardInItsFrame(string moment, string sound)
    {
        var frames = run.Moments[moment];
        Assert.True(frames.Count > 0, $"The run never had {moment}.");
        foreach (var frame in frames)
        {
            var heard = run.Plays.Where(p => p.Frame == frame).Select(p => p.Name).ToList();
            Assert.True(heard.Exists(name => Is(name, sound)), $"{moment} in frame {frame}: heard [{string.Join(", ", heard)}], not {sound}.");
        }
    }

    [Fact]
    public void EachPieceOnAPlateClicksHigherThanTheOneBefore()
    {
        // Level 1 has one plate: every click up to the win is a piece of it.
        var won = run.Moments[Run.Won][0];
        var clicks = run.Plays.Where(p => p.Name == GameSounds.Click && p.Frame <= won).Select(p => p.Pitch).ToList();

        Assert.Equal(run.Moments[Run.PieceLaid].Count(f => f <= won), clicks.Count);
        Assert.True(clicks.Count >= 3, $"{clicks.Count} clicks.");
        Assert.Equal(1f, clicks[0]);
        for (var i = 1; i < clicks.Count; i++)
        {
            Assert.True(clicks[i] > clicks[i - 1], $"Click {i} at {clicks[i]} after {clicks[i - 1]}.");
        }
    }

    [Fact]
    public void TheUiSoundsOfThePlaysOwnDisplayStayQuiet()
    {
        // The joystick, counters and goals come and go with every level: only real windows whoosh.
        var opens = run.Plays.Count(p => p.Name == GameSounds.WindowOpen);
        Assert.Equal(run.Moments[Run.WinWindowOpens].Count + run.Moments[Run.LoseWindowOpens].Count + run.Moments[Run.SettingsWindowOpens].Count, opens);
    }

    private static bool Is(string heard, string sound)
        => heard == sound || (sound == GameSounds.DinerEat && heard.Length == sound.Length + 1 && heard.StartsWith(sound, StringComparison.Ordinal)
            && heard[^1] is >= '1' and <= (char)('0' + GameSounds.DinerEatVariations));

    /// <summary>The one run all the cases look at, with the frames of each moment and every clip started.</summary>
    public sealed class Run : IDisposable
    {
        public const string Hit = "a knife hit";
        public const string PieceTaken = "a piece taken onto the stack";
        public const string PieceLaid = "a piece laid on a plate";
        public const string PlateFilled = "a plate filled";
        public const string DinerEats = "a diner starting to eat";
        public const string Won = "the level won";
        public const string WinWindowOpens = "the win window opening";
        public const string WinWindowCloses = "the win window closing";
        public const string Lost = "the level lost";
        public const string LoseWindowOpens = "the lose window opening";
        public const string SettingsWindowOpens = "the settings window opening";

        /// <summary>The press of its close button: the sound comes with the press, not after the slide away.</summary>
        public const string SettingsWindowCloses = "the settings window starting to close";

        private readonly TestDirectory _directory = new();
        private readonly PlayedGame _game;
        private readonly SilentAudioBackend _audio;
        private readonly Dictionary<string, List<int>> _moments = [];
        private readonly List<(int Frame, string Name, float Pitch)> _plays = [];
        private Level? _level;
        private int _hits;
        private Snapshot _last;
        private bool _settingsShown;
        private bool _settingsClosing;

        public Run()
        {
            foreach (var moment in new[] { Hit, PieceTaken, PieceLaid, PlateFilled, DinerEats, Won, WinWindowOpens, WinWindowCloses, Lost, LoseWindowOpens, SettingsWindowOpens, SettingsWindowCloses })
            {
                _moments[moment] = [];
            }

            _game = PlayedGame.Boot(_directory);
            _audio = (SilentAudioBackend)_game.World.AudioBackend;
            _audio.RecordPlays();
            try
            {
                Play();
            }
            catch
            {
                Dispose();
                throw;
            }
        }

        public IReadOnlyDictionary<string, List<int>> Moments => _moments;

        public IReadOnlyList<(int Frame, string Name, float Pitch)> Plays => _plays;

        public void Dispose()
        {
            _game.Dispose();
            _directory.Dispose();
        }

        private void Play()
        {
            _game.Press(_game.Window<MainWindow>().GetComponent<MainScreenExtras>()!.SettingsButton!);
            WatchWindows();
            StepWatching(1f);
            _game.Press(_game.Window<SettingsWindow>()._closeButton!);
            WatchWindows();
            _game.StepUntil(() => Watch() && !_game.IsVisible<SettingsWindow>(), 2f, "the settings window gone");

            StartLevel();
            _game.StepUntil(() => Watch() && _level!.IsEnded, 90f, "winning level 1");
            _game.StepUntil(() => Watch() && _game.IsVisible<WinWindow>(), 3f, "the win screen");
            var skip = _game.Window<WinWindow>().RewardButtons!._skipButton!._button!;
            _game.StepUntil(() => Watch() && skip.IsInteractable(), 10f, "the win screen's skip button");
            StepWatching(1f);
            _game.Press(skip);
            _game.StepUntil(() => Watch() && _game.Session.Level is { } next && next && next.GameObject.Name == "Level 2", 5f, "building level 2");

            StartLevel();
            // Level 1 serves each piece before it lands on the chef's back; level 2's plates stand further off.
            _game.StepUntil(() => Watch() && _moments[PieceTaken].Count > 0, 60f, "a piece landing on the chef's back in level 2");
            _level!.Lose();
            UI.Show<LoseWindow>();
            _game.StepUntil(() => Watch() && _game.IsVisible<LoseWindow>(), 5f, "the lose screen");
            StepWatching(1f);
        }

        private void StepWatching(float seconds)
        {
            for (var i = 0; i < seconds * GameDriver.FramesPerSecond; i++)
            {
                _game.Step();
                Watch();
            }
        }

        private void StartLevel()
        {
            _game.Press(_game.Window<MainWindow>()._playButton!);
            _level = _game.Level;
            _level.Player!.GameObject.AddComponent<ChefPilot>();
            _level.Player.WeaponHitbox!.OnObjectHit += _ => _hits++;
            _last = Look();
        }

        /// <summary>Before the first level only the windows change.</summary>
        private void WatchWindows()
        {
            var frame = Time.FrameCount;
            FilePlays(frame);
            var settings = _game.IsVisible<SettingsWindow>();
            var closing = settings && _game.Window<SettingsWindow>().IsHiding;
            Note(SettingsWindowOpens, settings && !_settingsShown, frame);
            Note(SettingsWindowCloses, closing && !_settingsClosing, frame);
            (_settingsShown, _settingsClosing) = (settings, closing);
        }

        /// <summary>Called once after every frame: files the clips started in it and the moments it had.</summary>
        private bool Watch()
        {
            if (_level is null)
            {
                WatchWindows();
                return true;
            }

            var frame = Time.FrameCount;
            FilePlays(frame);
            var now = Look();
            Note(Hit, now.Hits > _last.Hits, frame);
            Note(PieceTaken, now.Taken > _last.Taken, frame);
            Note(PieceLaid, now.Laid > _last.Laid, frame);
            Note(PlateFilled, now.Filled > _last.Filled, frame);
            Note(DinerEats, now.Eating > _last.Eating, frame);
            Note(Won, now.Result == EnumLevelResult.WIN && _last.Result is null, frame);
            Note(Lost, now.Result == EnumLevelResult.FAIL && _last.Result is null, frame);
            Note(WinWindowOpens, now.WinShown && !_last.WinShown, frame);
            Note(WinWindowCloses, !now.WinShown && _last.WinShown, frame);
            Note(LoseWindowOpens, now.LoseShown && !_last.LoseShown, frame);
            _last = now;
            return true;
        }

        private void FilePlays(int frame)
        {
            var played = _audio.Played;
            for (var i = _plays.Count; i < played.Count; i++)
            {
                // A pitched clip is named after its original, "@" and its pitch in hundredths.
                var name = played[i].Name;
                var at = name.IndexOf('@', StringComparison.Ordinal);
                var pitch = at < 0 ? 1f : int.Parse(name.AsSpan(at + 1), CultureInfo.InvariantCulture) / 100f;
                _plays.Add((frame, at < 0 ? name : name[..at], pitch));
            }
        }

        private void Note(string moment, bool happened, int frame)
        {
            if (happened)
            {
                _moments[moment].Add(frame);
            }
        }

        private Snapshot Look()
        {
            var level = _level!;
            if (!level)
            {
                // The level won is gone once the next is built: only the windows still change.
                return _last with { WinShown = _game.IsVisible<WinWindow>(), LoseShown = _game.IsVisible<LoseWindow>() };
            }

            var plates = level.Plates;
            var diners = level.GetComponentsInChildren<HumanCharacter>();
            return new Snapshot(
                _hits,
                level.Player!.PieceStacker.StackedPieces.Count(p => p.IsTaken),
                plates.Sum(p => p.TotalAmount),
                plates.Count(p => p.IsCompletelyFilled),
                diners.Count(d => d.IsEating),
                level.IsEnded ? level.Result : null,
                _game.IsVisible<WinWindow>(),
                _game.IsVisible<LoseWindow>());
        }

        private readonly record struct Snapshot(int Hits, int Taken, int Laid, int Filled, int Eating, EnumLevelResult? Result, bool WinShown, bool LoseShown);
    }
}
