namespace PlatterRush.Engine;

/// <summary>How a virtual camera turns.</summary>
public enum CameraAim
{
    /// <summary>Keeps its transform's rotation.</summary>
    None,

    /// <summary>Keeps the look-at target inside a soft zone around the screen centre, with damping.</summary>
    Composer,

    /// <summary>Looks straight at the target.</summary>
    HardLookAt,
}
