using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>What a camera fills its picture with before drawing.</summary>
public enum CameraClear
{
    /// <summary>The world's sky: horizon colour at eye level to sky colour overhead, as the view looks.</summary>
    Sky,

    /// <summary>A flat background colour.</summary>
    SolidColor,

    /// <summary>Nothing: draws over what is there (overlay cameras).</summary>
    None,
}

/// <summary>
/// Looks along its object's forward axis and draws the world into the screen or a render
/// texture. Cameras draw in order of <see cref="Depth"/>.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public bool Orthographic { get; set; }

    /// <summary>Half the vertical size of the view, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    /// <summary>
    /// Layers (a bit per layer number) this camera draws after the window's overlays, over the
    /// canvas, with a depth buffer of their own: coins that burst over a panel stay 3D and in
    /// front of it. The scene pass of every camera leaves them out. None by default.
    /// </summary>
    public int OverlayLayers { get; set; }

    /// <summary>Draw into this picture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            // Indexed: asked many times a frame, and a foreach over the read-only list boxes its enumerator.
            var cameras = World.RequireCurrent().GetSystem<RenderRegistry>().Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.GameObject.CompareTag(MainCameraTag) && c.TargetTexture is null)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Width and height of the picture this camera draws.</summary>
    public Vector2 PixelSize => TargetTexture is { } t ? new Vector2(t.Width, t.Height) : new Vector2(World.Screen.Width, World.Screen.Height);

    public float Aspect => PixelSize.Y == 0 ? 1f : PixelSize.X / PixelSize.Y;

    /// <summary>
    /// Pixel position of a world point: x from the left, y from the top, z the distance in front
    /// of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var size = PixelSize;
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
            nx = local.X / (depth * tan * Aspect);
            ny = local.Y / (depth * tan);
        }

        return new Vector3((nx + 1f) * 0.5f * size.X, (1f - ny) * 0.5f * size.Y, local.Z);
    }

    /// <summary>The ray from the camera through a pixel (x from the left, y from the top).</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var size = PixelSize;
        var nx = (pixel.X / size.X * 2f) - 1f;
        var ny = 1f - (pixel.Y / size.Y * 2f);
        if (Orthographic)
        {
            var origin = Transform.TransformPoint(Vector3.Zero) + Vector3.Transform(new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, 0f), Transform.Rotation);
            return new Ray(origin, Transform.Forward);
        }

        var tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var direction = Vector3.Transform(new Vector3(nx * tan * Aspect, ny * tan, 1f), Transform.Rotation);
        return new Ray(Transform.Position, Vector3.Normalize(direction));
    }

    protected internal override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);

    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
