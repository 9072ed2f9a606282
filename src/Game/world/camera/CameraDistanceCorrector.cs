namespace PlatterRush.World.Camera;

using PlatterRush.Engine;

/// <summary>Pulls a framing view back on a screen narrower than the reference, and in on a wider one.</summary>
public sealed class CameraDistanceCorrector : BaseCameraCorrector
{
    internal VirtualCamera? _framingTransposer;
    internal float _defaultDistance;
    internal float _coefficient = 1f;

    public float Coefficient => _coefficient;

    public override void OnInit()
    {
        _framingTransposer = _virtualCamera is { Body: CameraBody.Framing } framing ? framing : null;
        if (_framingTransposer is not null)
        {
            _defaultDistance = _framingTransposer.CameraDistance;
        }
    }

    public override void SyncCameraProperty(float widthOrHeight)
    {
        _coefficient = DefaultRatio / CameraAspect;
        if (_framingTransposer is not null)
        {
            _framingTransposer.CameraDistance = _coefficient * _defaultDistance;
        }
    }
}
