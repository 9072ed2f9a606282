namespace PlatterRush.Economy;

using configs;

/// <summary>
/// The configuration bundle that the economy resolves item ids and entries against. The game
/// root sets it once at boot, right after loading the bundle.
/// </summary>
public static class GameConfigs
{
    private static Configs? _current;

    /// <exception cref="InvalidOperationException">Read before the bundle is loaded.</exception>
    public static Configs Current
    {
        get => _current ?? throw new InvalidOperationException("The configuration bundle is not loaded yet.");
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    internal static void Reset() => _current = null;
}
