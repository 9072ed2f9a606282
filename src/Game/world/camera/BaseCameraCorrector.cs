namespace PlatterRush.World.Camera;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>Adapts a virtual camera to the screen's aspect ratio, against a reference resolution.</summary>
public abstract class BaseCameraCorrector : Component
{
    internal Camera? _camera;
    internal VirtualCamera? _virtualCamera;
    internal Vector2 _defaultResolution = CamerasResolutionCorrector.ReferenceResolution;

    /// <summary>Reference width over reference height.</summary>
    public float DefaultRatio => _defaultResolution.X / _defaultResolution.Y;

    protected float CameraAspect => _camera?.Aspect ?? DefaultRatio;

    public void Init(Camera camera, Vector2 defaultResolution)
    {
        _camera = camera;
        _defaultResolution = defaultResolution;
        _virtualCamera = GetComponent<VirtualCamera>();
        OnInit();
    }

    public abstract void OnInit();

    /// <param name="widthOrHeight">0 keeps the reference width in view, 1 the reference height.</param>
    public abstract void SyncCameraProperty(float widthOrHeight);
}
