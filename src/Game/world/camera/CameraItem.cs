namespace PlatterRush.World.Camera;

using PlatterRush.Engine;

/// <summary>One view of the rig: its type, its virtual camera and whether the switch list may show it.</summary>
public sealed class CameraItem
{
    public CameraItem(CameraTypeEnum type, VirtualCamera? camera, bool switchable = false)
    {
        this.type = type;
        this.camera = camera;
        this.switchable = switchable;
    }

    public CameraTypeEnum type;

    public VirtualCamera? camera;

    public bool switchable;

    public override string ToString() => type.ToString();
}
