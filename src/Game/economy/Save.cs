namespace PlatterRush.Economy;

using PlatterRush.Engine;

/// <summary>
/// The player's progress, inventory and upgrades for the whole run, made together on first use
/// (progress first: it reads the level catalogue, so the game settings must be loaded by then).
/// </summary>
public static class Save
{
    public static PlayerProgress Progress => Current.Progress;

    public static Inventory Inventory => Current.Inventory;

    public static Buffs Buffs => Current.Buffs;

    private static State Current
    {
        get
        {
            var holder = World.RequireCurrent().GetSystem<Holder>();
            return holder.State ??= new State(new PlayerProgress(), new Inventory(), new Buffs());
        }
    }

    /// <summary>Forgets the world's state: the next use makes it afresh, as the next run would.</summary>
    internal static void Reset() => World.RequireCurrent().GetSystem<Holder>().State = null;

    private sealed record State(PlayerProgress Progress, Inventory Inventory, Buffs Buffs);

    /// <summary>The run's state of one world.</summary>
    private sealed class Holder : WorldSystem
    {
        public State? State { get; set; }
    }
}
