namespace PlatterRush.World.Level;

using PlatterRush.Engine;

/// <summary>
/// Sits on every level built from a level file: when the game was started with the autopilot
/// on, the first level built asks for it (<see cref="DeveloperOptions.AutopilotWanted"/>, which the
/// launch answers by starting it), and it stays for the rest of the run.
/// </summary>
public sealed class AutopilotSwitch : Component
{
    protected override void Awake()
    {
        var options = DeveloperOptions.Current;
        if (options.Autopilot)
        {
            options.WantAutopilot();
        }
    }
}
