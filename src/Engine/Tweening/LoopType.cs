namespace PlatterRush.Engine;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle replays from the start.</summary>
    Restart,

    /// <summary>Every other cycle plays backwards along the same eased curve.</summary>
    Yoyo,

    /// <summary>Every cycle is offset by (end − start) from the one before.</summary>
    Incremental,
}
