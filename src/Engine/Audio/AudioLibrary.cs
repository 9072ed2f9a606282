namespace PlatterRush.Engine;

/// <summary>The named clips a world can play.</summary>
public sealed class AudioLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public int Count => _clips.Count;

    public IEnumerable<string> Names => _clips.Keys;

    /// <exception cref="ArgumentException">A clip of the same name is registered already.</exception>
    public void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.TryAdd(clip.Name, clip))
        {
            throw new ArgumentException($"An audio clip named \"{clip.Name}\" is registered already.", nameof(clip));
        }
    }

    public bool Remove(string name) => _clips.Remove(name);

    public bool Contains(string name) => _clips.ContainsKey(name);

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);

    /// <exception cref="KeyNotFoundException">No clip has that name.</exception>
    public AudioClip Get(string name) =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No audio clip named \"{name}\".");
}
