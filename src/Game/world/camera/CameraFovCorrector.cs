namespace PlatterRush.World.Camera;

/// <summary>Widens or narrows a view's field of view so the reference screen's width or height stays in view.</summary>
public sealed class CameraFovCorrector : BaseCameraCorrector
{
    internal FovCorrector? _data;

    public override void OnInit() => _data = new FovCorrector(_virtualCamera);

    public override void SyncCameraProperty(float widthOrHeight) => _data?.Apply(DefaultRatio, CameraAspect, widthOrHeight);
}
