namespace PlatterRush.Services.Sound;

using PlatterRush.Engine;

/// <summary>
/// The permanent owner of the game's sounds: when it wakes it gives every clip of every pack its
/// own source (so switching packs needs no loading) and registers the clips in the world's
/// audio library. One pack is current.
/// </summary>
public sealed class SoundsManager : Component
{
    private SoundContent? _content;
    private int _currentSoundPack;

    /// <summary>Set by the template before the manager wakes.</summary>
    public SoundContent Content
    {
        get => _content ?? throw new InvalidOperationException("The sound manager has no sound content.");
        set => _content = value ?? throw new ArgumentNullException(nameof(value));
    }

    public int CurrentSoundPack => _currentSoundPack;

    /// <summary>The current pack's clips.</summary>
    /// <exception cref="InvalidOperationException">The current pack index names no pack.</exception>
    public SoundClip[] Clips
    {
        get
        {
            var packs = Content.Sounds;
            return (uint)_currentSoundPack < (uint)packs.Length
                ? packs[_currentSoundPack].Clips
                : throw new InvalidOperationException($"Sound pack {_currentSoundPack} does not exist; there are {packs.Length}.");
        }
    }

    public PitchedClipCache Pitches { get; } = new();

    /// <summary>Makes pack <paramref name="index"/> current; an index that names no pack fails on the next use of <see cref="Clips"/>.</summary>
    public void ChangePackBy(int index) => _currentSoundPack = index;

    protected override void Awake()
    {
        var library = Audio.Library;
        foreach (var pack in Content.Sounds)
        {
            foreach (var clip in pack.Clips)
            {
                var source = AddComponent<SoundSource>();
                source.Pitches = Pitches;
                source.Clip = clip.clip;
                source.Volume = clip.volume;
                source.Pitch = clip.pitch;
                source.Loop = clip.loop;
                clip.Source = source;
                if (clip.clip is { } audio)
                {
                    Register(library, audio);
                }
            }
        }
    }

    private static void Register(AudioLibrary library, AudioClip audio)
    {
        if (library.TryGet(audio.Name, out var existing))
        {
            if (ReferenceEquals(existing, audio))
            {
                return;
            }

            // A manager made again (a new game in the same world) brings its own clips.
            library.Remove(audio.Name);
        }

        library.Register(audio);
    }
}
