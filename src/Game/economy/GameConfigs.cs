namespace PlatterRush.Economy;

using configs;
using PlatterRush.Engine;

/// <summary>
/// The configuration bundle of the running game, the one place it is kept: the game root loads it
/// at boot and puts it here, its <c>Configs</c> reads it from here, and the code below the root
/// resolves item ids and entries against it.
/// </summary>
public sealed class GameConfigs : WorldSystem
{
    private Configs? _configs;

    /// <exception cref="InvalidOperationException">Read before the bundle is loaded.</exception>
    public static Configs Current
    {
        get => Loaded ?? throw new InvalidOperationException("The configuration bundle is not loaded yet.");
        set => World.RequireCurrent().GetSystem<GameConfigs>()._configs = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The bundle, or null while the boot has not loaded it (a level built on its own has none).</summary>
    public static Configs? Loaded => World.RequireCurrent().GetSystem<GameConfigs>()._configs;
}
