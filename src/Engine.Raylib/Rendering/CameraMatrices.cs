using System.Numerics;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// View and projection of a camera in System.Numerics' row-vector form (clip = world × view ×
/// projection). Our space is left-handed (camera looks along +Z, +X right, +Y up), and so is
/// OpenGL's clip space, so the mapping needs no mirroring: camera-space +X lands on the right
/// of the picture exactly as <see cref="Camera.WorldToScreenPoint"/> says.
/// </summary>
public static class CameraMatrices
{
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
        => Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Quaternion.Normalize(rotation)));

    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        var near = camera.NearClip;
        var far = MathF.Max(camera.FarClip, near + 1e-3f);
        if (camera.Orthographic)
        {
            var size = camera.OrthographicSize;
            return new Matrix4x4(
                1f / (size * aspect), 0f, 0f, 0f,
                0f, 1f / size, 0f, 0f,
                0f, 0f, 2f / (far - near), 0f,
                0f, 0f, -(far + near) / (far - near), 1f);
        }

        var f = 1f / MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    public static Matrix4x4 ViewProjection(Camera camera, float aspect)
        => View(camera.Transform.Position, camera.Transform.Rotation) * Projection(camera, aspect);
}
