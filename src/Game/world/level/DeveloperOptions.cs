namespace PlatterRush.World.Level;

using PlatterRush.Engine;

/// <summary>
/// The developer switches of the running game, taken from the command line at launch. Off by
/// default: a player's game has no shortcuts.
/// </summary>
public sealed class DeveloperOptions : WorldSystem
{
    /// <summary>Developer shortcuts such as Space winning the level at once.</summary>
    public bool Dev { get; set; }

    /// <summary>The chef plays by itself, level after level.</summary>
    public bool Autopilot { get; set; }

    public static DeveloperOptions Current => World.RequireCurrent().GetSystem<DeveloperOptions>();

    /// <summary>A level was built while <see cref="Autopilot"/> is on; the launch starts the autopilot then.</summary>
    public event Action? AutopilotWanted;

    internal void WantAutopilot() => AutopilotWanted?.Invoke();
}
