namespace PlatterRush.Editor;

using System.Globalization;
using PlatterRush.World.Level;

/// <summary>
/// One value of the property panel: shown as text, changed by a step either way or set outright,
/// always as an edit. Where setting it changes more than the value (a prey count trims the
/// group's spots, a lighting override makes the level's lighting section), <paramref name="keep"/>
/// captures what the undo must put back besides the value.
/// </summary>
public abstract class LevelProperty(string name, Func<LevelDescription, Action<LevelDescription>>? keep)
{
    public string Name { get; } = name;

    public abstract string Show(LevelDescription level);

    /// <summary>The edit one step up (+1) or down (-1) makes, or null when the value would not change.</summary>
    public abstract LevelEdit? Nudge(LevelDescription level, int direction);

    protected LevelEdit? Change<T>(LevelDescription level, T from, T to, Action<LevelDescription, T> set)
    {
        if (EqualityComparer<T>.Default.Equals(from, to))
        {
            return null;
        }

        var restore = keep?.Invoke(level);
        return new LevelEdit($"set {Name}", l => set(l, to), l =>
        {
            set(l, from);
            restore?.Invoke(l);
        });
    }
}

/// <summary>A number; an optional one (a lighting override) may be unset, which leaves the default.</summary>
public sealed class NumberProperty(
    string name,
    Func<LevelDescription, float?> get,
    Action<LevelDescription, float?> set,
    float step,
    float min,
    float max,
    float? unsetStart = null,
    Func<LevelDescription, Action<LevelDescription>>? keep = null)
    : LevelProperty(name, keep)
{
    public bool Optional => unsetStart is not null;

    public float? Get(LevelDescription level) => get(level);

    public override string Show(LevelDescription level) => get(level) is { } v ? v.ToString("0.###", CultureInfo.InvariantCulture) : "default";

    public LevelEdit? Set(LevelDescription level, float? value) =>
        Change(level, get(level), value is { } v ? Math.Clamp(v, min, max) : (Optional ? null : get(level)), set);

    /// <summary>
    /// The next whole step, worked out in doubles and rounded to the step's decimals, so seven steps
    /// of 0.1 write "0.7" in the file and not the float next to it.
    /// </summary>
    private float Stepped(float value, int direction)
    {
        var steps = Math.Round((value + (direction * (double)step)) / step);
        return (float)Math.Round(steps * step, 4);
    }

    public override LevelEdit? Nudge(LevelDescription level, int direction)
    {
        if (get(level) is not { } value)
        {
            return Set(level, unsetStart);
        }

        // Stepping below the bottom of an optional value unsets it.
        return Optional && direction < 0 && value - step < min ? Set(level, null) : Set(level, Stepped(value, direction));
    }
}

/// <summary>A value from a fixed list (a kind, a shape, a preset); null among the choices stands for "the default".</summary>
public sealed class ChoiceProperty(
    string name,
    Func<LevelDescription, string?> get,
    Action<LevelDescription, string?> set,
    IReadOnlyList<string?> choices,
    Func<LevelDescription, Action<LevelDescription>>? keep = null)
    : LevelProperty(name, keep)
{
    public IReadOnlyList<string?> Choices { get; } = choices;

    public string? Get(LevelDescription level) => get(level);

    public override string Show(LevelDescription level) => get(level) ?? "default";

    public LevelEdit? Set(LevelDescription level, string? value) => Change(level, get(level), value, set);

    public override LevelEdit? Nudge(LevelDescription level, int direction)
    {
        var at = Choices.ToList().FindIndex(c => string.Equals(c, get(level), StringComparison.OrdinalIgnoreCase));
        var next = ((at < 0 ? 0 : at + direction) % Choices.Count + Choices.Count) % Choices.Count;
        return Set(level, Choices[next]);
    }
}

/// <summary>A text (the level's name, its notes), typed in a field; an empty text is left out of the file.</summary>
public sealed class TextProperty(string name, Func<LevelDescription, string?> get, Action<LevelDescription, string?> set, int maxLength)
    : LevelProperty(name, null)
{
    /// <summary>The most characters the field takes; a longer text from a file is kept whole.</summary>
    public int MaxLength { get; } = maxLength;

    public override string Show(LevelDescription level) => get(level) ?? string.Empty;

    public LevelEdit? Set(LevelDescription level, string? value) => Change(level, get(level), string.IsNullOrEmpty(value) ? null : value, set);

    /// <summary>A text has no steps; it is typed.</summary>
    public override LevelEdit? Nudge(LevelDescription level, int direction) => null;
}
