/*
 * Checks the Sound facade from Init to playback. Init builds one permanent manager from a
 * registered template, removes other listeners and gives the clips their sources; the other calls
 * then look up a clip by name in the current pack. Most tests use the game's own sounds, while
 * those that need special clips register their own packs through UseContent. Time moves only when
 * a test steps the host, so play lengths and the limit on starts in one frame are exact. The
 * outcome is read from the clip's source, the voice count or the silent back end.
 */
namespace PlatterRush.Game.Tests.Services;

using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Services.Sound;

public sealed class SoundTests : IDisposable
{
    private readonly ServiceWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void InitMakesOnePermanentManagerWithTheGamesSoundsAndKeepsOnlyItsListener()
    {
        var stray = new GameObject("camera").AddComponent<SoundListener>();

        Sound.Init();
        var manager = Sound.Manager!;
        // The second call must be harmless: the manager made by the first is kept.
        Sound.Init();

        // A destroyed component converts to false, so this checks that Init removed the listener
        // although the variable still refers to it.
        Assert.False(stray);
        Assert.Same(manager, Sound.Manager);
        Assert.Equal("DontDestroyOnLoad", manager.GameObject.Scene!.Name);
        var listener = Assert.Single(GameObject.FindObjectsOfType<SoundListener>(includeInactive: true));
        Assert.Same(manager.GameObject, listener.GameObject);
        Assert.False(Audio.Muted);

        foreach (var name in new[] { "knife_swing", "pickup", "coins_collect", "click", "hit", "plate_filled", "diner_eat", "win", "button", "window_open", "window_close" })
        {
            Assert.NotNull(Sound.Find(name));
            Assert.True(Audio.Library.Contains(name), name);
        }

        Assert.All(manager.Content.Sounds.SelectMany(p => p.Clips), c => Assert.NotNull(c.Source));
        Assert.Equal(2, manager.Content.Sounds.Length);
    }

    /// <summary>
    /// A repeated Init keeps the manager but looks for stray listeners again. Removing one must not
    /// be mistaken for switching off the manager's own, which would mute the game.
    /// </summary>
    [Fact]
    public void AStrayListenerRemovedByALaterInitLeavesTheSoundOn()
    {
        Sound.Init();
        new GameObject("second camera").AddComponent<SoundListener>();

        Sound.Init();

        Assert.False(Sound.IsMuted);
        Assert.False(Audio.Muted);
        Assert.Single(GameObject.FindObjectsOfType<SoundListener>(includeInactive: true));
    }

    /// <summary>
    /// Mute may be called before Init, when there is no manager yet. Init must carry that state
    /// over to the new listener, whose Enabled is the opposite of muted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InitKeepsAnEarlierMute(bool mutedBefore)
    {
        if (mutedBefore)
        {
            Sound.Mute();
        }

        Sound.Init();

        Assert.Equal(mutedBefore, Sound.IsMuted);
        Assert.Equal(mutedBefore, Audio.Muted);
        Assert.Equal(!mutedBefore, Sound.Manager!.GetComponent<SoundListener>()!.Enabled);
    }

    [Fact]
    public void MutingSwitchesOffTheListenerAndPlaybackGoesOnUnheard()
    {
        Sound.Init();
        Sound.Mute();
        Sound.Play("win");

        // Muting stops nothing: the voice keeps running, so unmuting lets the sound be heard from
        // where it has got to.
        Assert.True(Sound.IsPlaying("win"));
        Assert.True(Audio.Muted);
        Assert.Equal(1, Audio.System.VoiceCount);

        Sound.Unmute();
        Assert.False(Audio.Muted);
        Assert.True(Sound.IsPlaying("win"));
    }

    [Fact]
    public void PlayingAgainRestartsTheClipOnANewVoice()
    {
        Sound.Init();
        var source = Sound.Find("win")!.Source!;
        Sound.Play("win");
        _game.Host.StepSeconds(0.5f);

        Sound.Play("win");
        _game.Host.StepSeconds(0.8f);

        // Still playing 1.3 s after the first start: the 1.1 s clip began again at 0.5 s.
        Assert.True(source.IsPlaying);
        Assert.Equal(1, Audio.System.VoiceCount);
        // Now 0.8 + 0.4 = 1.2 s have passed since the second start, more than the clip's 1.1 s, so
        // it has ended.
        _game.Host.StepSeconds(0.4f);
        Assert.False(Sound.IsPlaying("win"));
    }

    [Fact]
    public void ADisabledClipIsFoundButNeverPlayed()
    {
        UseContent(Pack(Clip("quiet", disabled: true)));

        Sound.Play("quiet");

        Assert.False(Sound.IsPlaying("quiet"));
        Assert.Equal(0, Audio.System.VoiceCount);
        // The lookup still succeeds for a disabled clip. The volume of 1 is the default, as the
        // helper sets none.
        Assert.Equal(1f, Sound.GetVolume("quiet"));
    }

    /// <summary>
    /// The count is an exclusive upper bound: with 3, only the suffixes 1 and 2 are drawn. A caller
    /// with three clips must pass 4 to reach them all.
    /// </summary>
    [Fact]
    public void RandomSuffixDrawsFromOneToCountMinusOne()
    {
        UseContent(Pack(Clip("eat1"), Clip("eat2"), Clip("eat3")));
        SharedRandom.InitState(9);
        var played = new HashSet<string>();

        // No frame is stepped here, so the limit on starts in one frame may silence later rounds.
        // That does no harm, since a clip needs to be seen playing only once to enter the set.
        for (var i = 0; i < 200; i++)
        {
            Sound.PlayRandomBySuffix("eat", 3);
            played.UnionWith(new[] { "eat1", "eat2", "eat3" }.Where(Sound.IsPlaying));
            // Without this, a clip from an earlier round would still be playing and be counted
            // again.
            Sound.StopAll();
        }

        Assert.Equal(["eat1", "eat2"], played.Order());
    }

    [Fact]
    public void AClipStartsAtMostTheCapInOneFrameAndAgainInTheNext()
    {
        Sound.Init();
        var backend = (SilentAudioBackend)_game.Host.World.AudioBackend;
        // Recording must be on before the first play, or the counts below come out short.
        backend.RecordPlays();

        for (var i = 0; i < 10; i++)
        {
            Sound.Play("pickup");
            // The pitch differs in each round, from 1.0 to 1.45, to show that the limit applies to
            // the sound and not to each pitched copy. Copies are therefore counted by the start of
            // their name.
            Sound.Play("hit", 1f + (i * 0.05f));
        }

        Assert.Equal(Sound.MaxPlaysPerFrame, backend.Played.Count(c => c.Name == "pickup"));
        Assert.Equal(Sound.MaxPlaysPerFrame, backend.Played.Count(c => c.Name.StartsWith("hit", StringComparison.Ordinal)));
        _game.Host.Step();
        Sound.Play("pickup");
        Assert.Equal(Sound.MaxPlaysPerFrame + 1, backend.Played.Count(c => c.Name == "pickup"));
    }

    [Fact]
    public void APitchedPlayScalesThePacksPitch()
    {
        Sound.Init();
        Sound.SetPack(1);

        Sound.Play("click", 1.25f);

        // The soft pack plays at 0.8: a quarter higher is 1.0, the clip itself.
        Assert.Same(Sound.Find("click")!.clip, Sound.Find("click")!.Source!.PlayingClip);
        Assert.Throws<ArgumentOutOfRangeException>(() => Sound.Play("click", 0f));
    }

    /// <summary>The rules and their replays run on the shared generator; which bite a diner makes must not move it.</summary>
    [Fact]
    public void AVariationIsDrawnWithoutMovingTheSharedGenerator()
    {
        Sound.Init();
        SharedRandom.InitState(5);
        var expected = SharedRandom.Range(0, 1000);
        // Seeding again with the same number makes the next draw equal to the expected one, unless
        // the play in between takes a number.
        SharedRandom.InitState(5);

        Sound.PlayRandomBySuffix("diner_eat", 4);

        Assert.Equal(expected, SharedRandom.Range(0, 1000));
    }

    /// <summary>
    /// The calls are stored as delegates and run only after the test has called Init. "nope1" is
    /// certain because a count of 2 leaves 1 as the only suffix. KNIFE_SWING fails because names
    /// are case-sensitive, and the cast on null picks the overload that takes a clip.
    /// </summary>
    public static TheoryData<string, Action> MissingSounds => new()
    {
        { "Sound nope not found!", () => Sound.Play("nope") },
        { "Sound nope1 not found!", () => Sound.PlayRandomBySuffix("nope", 2) },
        { "Sound nope not found!", () => Sound.IsPlaying("nope") },
        { "Sound nope not found!", () => Sound.SetPitch("nope", 1.5f) },
        { "Sound nope not found!", () => Sound.GetVolume("nope") },
        { "Sound nope not found!", () => Sound.SetVolume("nope", 0.5f) },
        { "Sound KNIFE_SWING not found!", () => Sound.Play("KNIFE_SWING") },
        { "Sound not found!", () => Sound.SetVolume((SoundClip?)null, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(MissingSounds))]
    public void AMissingSoundIsAnError(string message, Action call)
    {
        Sound.Init();

        Assert.Equal(message, Assert.Throws<SoundNotFoundException>(call).Message);
    }

    [Fact]
    public void StoppingAMissingSoundIsOnlyAWarning()
    {
        Sound.Init();
        Sound.Play("click");

        // Warnings are off in this build: nothing is written.
        Sound.Stop("nope");
        Assert.DoesNotContain(_game.LogLines, l => l.Contains("nope", StringComparison.Ordinal));

        // The switch is static and outlives this test, so it is put back even when the call
        // throws.
        Log.WarningsEnabled = true;
        try
        {
            Sound.Stop("nope");
        }
        finally
        {
            Log.WarningsEnabled = false;
        }

        // Exactly one line: the first Stop wrote nothing and the second wrote its warning. The
        // sound that was playing is left alone.
        Assert.Single(_game.LogLines, l => l.EndsWith(" Sound nope not found!\n", StringComparison.Ordinal));
        Assert.True(Sound.IsPlaying("click"));
    }

    [Fact]
    public void BeforeInitTheFacadeSaysSo()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Sound.Play("click"));
        Assert.Contains("Sound.Init", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstClipOfANameWinsAndStopAllStopsOnlyTheCurrentPack()
    {
        var first = Clip("dup");
        var second = Clip("dup");
        var other = Clip("other");
        UseContent(Pack(first, second), Pack(other));

        Sound.Play("dup");
        Assert.True(first.Source!.IsPlaying);
        Assert.False(second.Source!.IsPlaying);

        // Play and StopAll act on the current pack only. The pack is switched to start "other" and
        // switched back before stopping, so "other" must still be playing at the end.
        Sound.SetPack(1);
        Sound.Play("other");
        Sound.SetPack(0);
        Sound.StopAll();

        Assert.False(first.Source.IsPlaying);
        Assert.True(other.Source!.IsPlaying);
    }

    [Fact]
    public void APackIndexThatNamesNoPackFailsClearlyWhenUsed()
    {
        Sound.Init();
        // SetPack accepts any index without complaint; the error comes from the first call that
        // needs the pack.
        Sound.SetPack(5);

        var error = Assert.Throws<InvalidOperationException>(() => Sound.Play("click"));
        Assert.Equal("Sound pack 5 does not exist; there are 2.", error.Message);
    }

    [Fact]
    public void VolumeChangesTheSourceButGetVolumeGivesTheConfiguredOne()
    {
        Sound.Init();
        var configured = Sound.GetVolume("pickup");
        Sound.Play("pickup");

        // Volume can be set by name or by clip, and both act on the same source, so the later 0.2
        // stays. GetVolume reads the clip's configured value and does not follow.
        Sound.SetVolume("pickup", 0.1f);
        Sound.SetVolume(Sound.Find("pickup"), 0.2f);

        var source = Sound.Find("pickup")!.Source!;
        Assert.Equal(configured, Sound.GetVolume("pickup"));
        Assert.Equal(0.2f, source.Volume);
    }

    [Fact]
    public void APitchIsPlayedAsTheResampledClipMadeOncePerStep()
    {
        Sound.Init();
        var original = Sound.Find("coins_collect")!.clip!;

        Sound.SetPitch("coins_collect", 2f);
        Sound.Play("coins_collect");
        var pitched = Sound.Find("coins_collect")!.Source!.PlayingClip!;
        // 2.001 rounds to the same hundredth as 2, so the copy made before is played again.
        Sound.SetPitch("coins_collect", 2.001f);
        Sound.Play("coins_collect");

        // Integer division matches the resampler's rounding: n samples at double speed leave (n -
        // 1) / 2 + 1.
        Assert.Equal(((original.Samples.Length - 1) / 2) + 1, pitched.Samples.Length);
        Assert.Same(pitched, Sound.Find("coins_collect")!.Source!.PlayingClip);
        Sound.SetPitch("coins_collect", 1f);
        Sound.Play("coins_collect");
        Assert.Same(original, Sound.Find("coins_collect")!.Source!.PlayingClip);
    }

    [Fact]
    public void ASoftPackPlaysTheSameClipsLower()
    {
        Sound.Init();
        Sound.SetPack(1);
        Sound.Play("click");

        var clip = Sound.Find("click")!;
        Assert.Equal(0.8f, clip.pitch);
        // A pitch below 1 stretches the clip: at 0.8 it lasts about 1 / 0.8 = 1.25 times as long.
        Assert.True(clip.Source!.PlayingClip!.Length > clip.clip!.Length);
    }

    [Fact]
    public void ALoopingClipTakesANewPitchAtOnce()
    {
        var loop = Clip("engine", loop: true);
        UseContent(Pack(loop));
        Sound.Play("engine");
        var before = loop.Source!.PlayingClip;

        // A loop has no next start at which to pick up the pitch, so SetPitch swaps the playing
        // clip itself. The voice count of 1 shows that the old voice does not go on beside the new
        // one.
        Sound.SetPitch("engine", 1.5f);

        Assert.True(Sound.IsPlaying("engine"));
        Assert.NotSame(before, loop.Source.PlayingClip);
        Assert.Equal(1, Audio.System.VoiceCount);
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a test for "too
    /// low or too high" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(4.5f)]
    [InlineData(float.NaN)]
    public void PitchesOutsideTheRangeAreRefused(float pitch)
    {
        Sound.Init();

        Assert.Throws<ArgumentOutOfRangeException>(() => Sound.SetPitch("click", pitch));
    }

    /// <summary>
    /// The audio clip gets a random ending so that two sounds of one name, such as the two "dup"
    /// clips, still have differently named audio. The content is a 0.2 s tone at 440 Hz.
    /// </summary>
    private static SoundClip Clip(string name, bool disabled = false, bool loop = false) => new()
    {
        name = name,
        clip = new AudioClip(name + "#" + Guid.NewGuid().ToString("N")[..6], new SoundSynth(0.2).Tone(0, 0.2, 440, 440).Finish()),
        disabled = disabled,
        loop = loop,
    };

    private static SoundPack Pack(params SoundClip[] clips) => new() { Clips = clips };

    /// <summary>
    /// The template must be registered before Init, which builds the manager from it, and a later
    /// Init keeps the manager it finds. Call this in place of Sound.Init, not after it. The clips
    /// have no source until it returns.
    /// </summary>
    private static void UseContent(params SoundPack[] packs)
    {
        Resources.Register(Sound.ManagerPath, SoundsManagerTemplate.Create(() => new SoundContent { Sounds = packs }));
        Sound.Init();
    }
}
