namespace PlatterRush.Economy;

using PlatterRush.Util;

/// <summary>
/// The player's progress, inventory and upgrades for the whole run, made together on first use
/// (progress first: it reads the level catalogue, so the game settings must be loaded by then).
/// </summary>
public static class Save
{
    private static State? _state;

    public static PlayerProgress Progress => Current.Progress;

    public static Inventory Inventory => Current.Inventory;

    public static Buffs Buffs => Current.Buffs;

    private static State Current => _state ??= new State(new PlayerProgress(), new Inventory(), new Buffs());

    /// <summary>Forgets the run's state, for a fresh boot in the same process (tests).</summary>
    internal static void Reset() => _state = null;

    private sealed record State(PlayerProgress Progress, Inventory Inventory, Buffs Buffs);
}
