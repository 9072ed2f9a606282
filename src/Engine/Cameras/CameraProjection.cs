using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>Conversions between world, screen and viewport points of a camera (viewport: 0..1 from the bottom left).</summary>
public static class CameraProjection
{
    /// <summary>Viewport position of a world point: x from the left, y from the bottom, z the depth in front of the camera.</summary>
    public static Vector3 WorldToViewportPoint(this Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var size = camera.PixelSize;
        return new Vector3(screen.X / size.X, 1f - (screen.Y / size.Y), screen.Z);
    }

    /// <summary>The world point at a viewport position and depth in front of the camera.</summary>
    public static Vector3 ViewportToWorldPoint(this Camera camera, Vector3 viewport)
    {
        var size = camera.PixelSize;
        return camera.ScreenToWorldPoint(new Vector3(viewport.X * size.X, (1f - viewport.Y) * size.Y, viewport.Z));
    }

    /// <summary>The world point at a pixel (x from the left, y from the top) and depth in front of the camera.</summary>
    public static Vector3 ScreenToWorldPoint(this Camera camera, Vector3 screen)
    {
        var size = camera.PixelSize;
        var nx = (screen.X / size.X * 2f) - 1f;
        var ny = 1f - (screen.Y / size.Y * 2f);
        var depth = screen.Z;
        Vector3 local;
        if (camera.Orthographic)
        {
            local = new Vector3(nx * camera.OrthographicSize * camera.Aspect, ny * camera.OrthographicSize, depth);
        }
        else
        {
            var tan = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
            local = new Vector3(nx * depth * tan * camera.Aspect, ny * depth * tan, depth);
        }

        return camera.Transform.Position + Vector3.Transform(local, camera.Transform.Rotation);
    }

    /// <summary>Where the ray through a pixel meets a plane; false when it runs parallel or the plane is behind.</summary>
    public static bool ScreenPointToPlane(this Camera camera, Vector2 pixel, Plane plane, out Vector3 point)
    {
        var ray = camera.ScreenPointToRay(pixel);
        var denominator = Vector3.Dot(plane.Normal, ray.Direction);
        point = default;
        if (MathF.Abs(denominator) < 1e-8f)
        {
            return false;
        }

        var t = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / denominator;
        if (t < 0f)
        {
            return false;
        }

        point = ray.GetPoint(t);
        return true;
    }
}
