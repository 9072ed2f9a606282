namespace PlatterRush.Engine;

/// <summary>
/// What a tween linked to an object does when that object is deactivated (and activated again).
/// Every link kills the tween when the object is destroyed.
/// </summary>
public enum LinkBehaviour
{
    /// <summary>Only destroying the object matters.</summary>
    KillOnDestroy,

    PauseOnDisable,

    PauseOnDisablePlayOnEnable,

    PauseOnDisableRestartOnEnable,

    KillOnDisable,

    /// <summary>Jumps to the end; a tween that kills itself on completion dies with it.</summary>
    CompleteOnDisable,

    CompleteAndKillOnDisable,

    /// <summary>Goes back to the start and pauses.</summary>
    RewindOnDisable,

    RewindAndKillOnDisable,
}
