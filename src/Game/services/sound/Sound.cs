namespace PlatterRush.Services.Sound;

using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;

/// <summary>
/// The game's sound effects by name, from the current pack of the permanent sound manager.
/// Muting switches off the one listener, so sounds keep playing unheard. Names are matched
/// exactly (case-sensitive), first match in the pack's order. Each game (world) has its own.
/// </summary>
public static class Sound
{
    /// <summary>Where the sound manager's template is found.</summary>
    public const string ManagerPath = "Main/SoundsManager";

    /// <summary>
    /// Starts of one clip in one frame after which further plays in that frame are dropped. A
    /// swing through a herd or a burst of pickups asks for the same clip many times at once;
    /// every start cuts the one before, so past a few it is only a buzz.
    /// </summary>
    public const int MaxPlaysPerFrame = 3;

    private static State Current => World.RequireCurrent().GetSystem<State>();

    public static bool IsMuted => Current.IsMuted;

    /// <summary>The manager, or null before <see cref="Init"/>.</summary>
    public static SoundsManager? Manager => Current.Manager is { } m && m ? m : null;

    /// <summary>
    /// Destroys every other listener in the loaded scenes, makes the manager from the template at
    /// <see cref="ManagerPath"/> unless there is one (the game's own synthesised sounds are
    /// registered there when nothing else is), and takes its listener. An earlier <see cref="Mute"/>
    /// holds: the boot mutes for a switch stored as off right after this.
    /// </summary>
    public static void Init()
    {
        var state = Current;
        var manager = Manager;
        foreach (var listener in GameObject.FindObjectsOfType<SoundListener>(includeInactive: true))
        {
            // The manager's own listener stays: it is the one taken below.
            if (manager is null || listener.GameObject != manager.GameObject)
            {
                GameObject.DestroyImmediate(listener);
            }
        }

        if (manager is null)
        {
            var template = Resources.Load<Template>(ManagerPath);
            if (template is null)
            {
                template = SoundsManagerTemplate.Create();
                Resources.Register(ManagerPath, template);
            }

            var created = GameObject.Instantiate(template);
            Component.DontDestroyOnLoad(created);
            manager = created.GetComponent<SoundsManager>()
                ?? throw new InvalidOperationException($"The template at \"{ManagerPath}\" makes no {nameof(SoundsManager)}.");
            state.Manager = manager;
        }

        state.Listener = manager.GetComponent<SoundListener>()
            ?? throw new InvalidOperationException($"The sound manager from \"{ManagerPath}\" has no {nameof(SoundListener)}.");
        ApplyMute(state);
    }

    /// <summary>Makes pack <paramref name="index"/> current (not checked until it is used).</summary>
    public static void SetPack(int index) => RequireManager().ChangePackBy(index);

    public static void Mute()
    {
        var state = Current;
        state.IsMuted = true;
        ApplyMute(state);
    }

    public static void Unmute()
    {
        var state = Current;
        state.IsMuted = false;
        ApplyMute(state);
    }

    /// <summary>Plays the clip from its start (restarting it if it plays); a disabled clip stays silent.</summary>
    /// <exception cref="SoundNotFoundException">The current pack has no clip of that name.</exception>
    public static void Play(string name) => Play(Require(name));

    /// <summary>
    /// Plays the clip at <paramref name="pitch"/> times its configured pitch (kept on its source
    /// until changed), as <see cref="Play(string)"/> does.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The pitch is not a positive number.</exception>
    public static void Play(string name, float pitch)
    {
        if (!(pitch > 0f) || float.IsInfinity(pitch))
        {
            throw new ArgumentOutOfRangeException(nameof(pitch), pitch, "A pitch must be a positive number.");
        }

        var clip = Require(name);
        SourceOf(clip).Pitch = Math.Clamp(clip.pitch * pitch, PitchedClipCache.MinPitch, PitchedClipCache.MaxPitch);
        Play(clip);
    }

    /// <summary>Plays the clip at one of <paramref name="pitches"/>, drawn as <see cref="PlayRandomBySuffix"/> draws.</summary>
    public static void PlayVaried(string name, ReadOnlySpan<float> pitches)
    {
        ArgumentOutOfRangeException.ThrowIfZero(pitches.Length, nameof(pitches));
        Play(name, pitches[Current.Variety.Next(pitches.Length)]);
    }

    /// <summary>
    /// Plays <paramref name="name"/> followed by a number drawn from 1 to <paramref name="variationsCount"/> - 1.
    /// The draw comes from the sound's own generator: which variation is heard must not move the
    /// shared one, which the game's rules and their replays run on.
    /// </summary>
    public static void PlayRandomBySuffix(string name, int variationsCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(variationsCount, 2);
        var state = Current;
        if (!state.Suffixed.TryGetValue(name, out var names) || names.Length < variationsCount - 1)
        {
            // Made once per name, so a diner eating in the middle of a level allocates nothing.
            names = new string[variationsCount - 1];
            for (var k = 1; k < variationsCount; k++)
            {
                names[k - 1] = name + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            state.Suffixed[name] = names;
        }

        Play(names[state.Variety.Next(variationsCount - 1)]);
    }

    /// <summary>Stops the clip; a missing one is only a warning.</summary>
    public static void Stop(string name)
    {
        if (Find(name) is { } clip)
        {
            clip.Source?.Stop();
        }
        else
        {
            Log.Warn("Sound " + name + " not found!");
        }
    }

    public static void StopAll()
    {
        foreach (var clip in RequireManager().Clips)
        {
            if (clip.Source is { IsPlaying: true } source)
            {
                source.Stop();
            }
        }
    }

    public static bool IsPlaying(string name) => SourceOf(Require(name)).IsPlaying;

    public static void SetPitch(string name, float pitch) => SourceOf(Require(name)).Pitch = pitch;

    /// <summary>The clip's configured volume, not its source's current one.</summary>
    public static float GetVolume(string name) => Require(name).volume;

    public static void SetVolume(string name, float value) => SourceOf(Require(name)).Volume = value;

    public static void SetVolume(SoundClip? clip, float value)
    {
        if (clip is null)
        {
            throw new SoundNotFoundException("Sound not found!");
        }

        SourceOf(clip).Volume = value;
    }

    /// <summary>The clip of the current pack with that name, or null.</summary>
    public static SoundClip? Find(string name)
    {
        foreach (var clip in RequireManager().Clips)
        {
            if (string.Equals(clip.name, name, StringComparison.Ordinal))
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>Plays a clip from its start unless it is disabled or has been started <see cref="MaxPlaysPerFrame"/> times this frame.</summary>
    private static void Play(SoundClip clip)
    {
        if (clip.disabled)
        {
            return;
        }

        var frame = Time.FrameCount;
        if (clip.PlayFrame != frame)
        {
            clip.PlayFrame = frame;
            clip.PlaysInFrame = 0;
        }

        if (clip.PlaysInFrame < MaxPlaysPerFrame)
        {
            clip.PlaysInFrame++;
            SourceOf(clip).Play();
        }
    }

    private static SoundClip Require(string name) => Find(name) ?? throw new SoundNotFoundException("Sound " + name + " not found!");

    private static SoundSource SourceOf(SoundClip clip) =>
        clip.Source ?? throw new InvalidOperationException($"The sound \"{clip.name}\" belongs to no sound manager.");

    private static SoundsManager RequireManager() =>
        Manager ?? throw new InvalidOperationException("Sound.Init has not run: there is no sound manager.");

    private static void ApplyMute(State state)
    {
        if (state.Listener is { } listener && listener)
        {
            listener.Enabled = !state.IsMuted;

            // A stray listener destroyed by Init went quiet on its way out; the game's own decides.
            Audio.Muted = state.IsMuted;
        }
    }

    /// <summary>Holds one world's sound state.</summary>
    internal sealed class State : WorldSystem
    {
        public SoundsManager? Manager { get; set; }

        public SoundListener? Listener { get; set; }

        public bool IsMuted { get; set; }

        /// <summary>Draws which variation of a sound is heard; seeded, so a headless run hears the same each time.</summary>
        public Random Variety { get; } = new(0x50_4C_41_54);

        /// <summary>The suffixed names of sounds played by variation.</summary>
        public Dictionary<string, string[]> Suffixed { get; } = new(StringComparer.Ordinal);
    }
}
