namespace PlatterRush.World.Level;

using PlatterRush.Autopilot;
using PlatterRush.Engine;

/// <summary>
/// Sits on every level built from a level file: when the game was started with the autopilot
/// on, the first level built starts it, and it stays for the rest of the run.
/// </summary>
public sealed class AutopilotSwitch : Component
{
    protected override void Awake()
    {
        if (DeveloperOptions.Current.Autopilot)
        {
            Autopilot.Ensure();
        }
    }
}
