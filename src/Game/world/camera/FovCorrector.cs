namespace PlatterRush.World.Camera;

using PlatterRush.Engine;

/// <summary>The field-of-view arithmetic of <see cref="CameraFovCorrector"/>.</summary>
public sealed class FovCorrector
{
    internal float _defaultFov;
    internal VirtualCamera? _virtualCamera;

    public FovCorrector(VirtualCamera? virtualCamera)
    {
        _virtualCamera = virtualCamera;
        _defaultFov = virtualCamera?.FieldOfView ?? 60f;
    }

    public float DefaultFov => _defaultFov;

    /// <summary>The vertical field of view (degrees) that shows field of view <paramref name="fov"/> across at aspect <paramref name="aspect"/>.</summary>
    public static float VerticalFov(float fov, float aspect) =>
        2f * MathF.Atan(MathF.Tan(fov * MathUtil.Deg2Rad / 2f) / aspect) / MathUtil.Deg2Rad;

    public float Corrected(float defaultRatio, float aspect, float widthOrHeight)
    {
        var horizontal = VerticalFov(_defaultFov, 1f / defaultRatio);
        var vertical = VerticalFov(horizontal, aspect);
        return MathUtil.Lerp(vertical, _defaultFov, widthOrHeight);
    }

    public void Apply(float defaultRatio, float aspect, float widthOrHeight)
    {
        if (_virtualCamera is not null)
        {
            _virtualCamera.FieldOfView = Corrected(defaultRatio, aspect, widthOrHeight);
        }
    }
}
