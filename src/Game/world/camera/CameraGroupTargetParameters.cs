namespace PlatterRush.World.Camera;

/// <summary>How much a member of a group target pulls the camera and how much room it needs.</summary>
public sealed class CameraGroupTargetParameters
{
    public float Weight { get; set; } = 1f;

    public float Radius { get; set; } = 1f;
}
