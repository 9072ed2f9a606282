/*
 * Checks that the matrices used for drawing agree with the engine's own camera maths. The first
 * test projects a point with CameraMatrices.ViewProjection, turns it into a pixel and compares it
 * with WorldToScreenPoint. The second projects the triangles of a box through Ndc and checks that
 * their winding on screen matches the side they face.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

public sealed class CameraMatricesTests
{
    public static TheoryData<bool, Vector3, Vector3, Vector3> Cases => new()
    {
        // orthographic, camera position, camera Euler angles (degrees), world point
        { false, Vector3.Zero, Vector3.Zero, new(2f, 1f, 8f) },
        { false, Vector3.Zero, Vector3.Zero, new(-3f, -2f, 20f) },
        { false, new(0f, 7f, -11f), new(30f, 0f, 0f), new(2.5f, 0.8f, 0.5f) },
        { false, new(4f, 2f, 1f), new(-10f, 135f, 5f), new(8f, 3f, -3f) },
        { true, Vector3.Zero, Vector3.Zero, new(2f, -1f, 5f) },
        { true, new(1f, 10f, -3f), new(60f, -45f, 0f), new(0.5f, 0f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ClipSpaceLandsWhereWorldToScreenPointSays(bool orthographic, Vector3 position, Vector3 euler, Vector3 point)
    {
        using var host = new HeadlessHost();
        // The pixel formula below repeats 540 and 960, so the numbers must change together.
        host.World.Screen.Width = 540;
        host.World.Screen.Height = 960;
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.FieldOfView = 55f;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;

        var clip = Vector4.Transform(new Vector4(point, 1f), CameraMatrices.ViewProjection(camera, camera.Aspect));
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Clip space has y up and pixels have y down, hence the flipped sign: the centre (0, 0)
        // becomes (270, 480), and y = 1 becomes row 0.
        var pixel = new Vector2((ndc.X + 1f) * 0.5f * 540f, (1f - ndc.Y) * 0.5f * 960f);

        var expected = camera.WorldToScreenPoint(point);
        Assert.Equal(expected.X, pixel.X, 1);
        Assert.Equal(expected.Y, pixel.Y, 1);
        // Depth must stay within GL's -1 to 1, or the point would be clipped although its pixel is
        // right.
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void CameraSpaceRightIsScreenRightAndFacingTrianglesWindCounterClockwise()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        var vp = CameraMatrices.ViewProjection(camera, 1f);

        Assert.True(Ndc(new Vector3(1f, 0f, 5f), vp).X > 0f);
        Assert.True(Ndc(new Vector3(0f, 1f, 5f), vp).Y > 0f);

        // A box in front of the camera: the faces towards it are the front faces GL keeps
        // (counter-clockwise on screen), the faces away are culled.
        var box = PrimitiveMeshes.Build(PrimitiveShape.Box);
        var model = Matrix4x4.CreateTranslation(0f, 0f, 4f);
        for (var t = 0; t < box.TriangleCount; t++)
        {
            var normal = box.Normals[3 * t];
            // The four side faces are skipped because the sign of normal.Z says nothing about
            // them.
            if (MathF.Abs(normal.Z) < 0.5f)
            {
                continue;
            }

            var a = Ndc(Vector3.Transform(box.Positions[3 * t], model), vp);
            var b = Ndc(Vector3.Transform(box.Positions[(3 * t) + 1], model), vp);
            var c = Ndc(Vector3.Transform(box.Positions[(3 * t) + 2], model), vp);
            // Twice the triangle's signed area, positive when it winds counter-clockwise with y
            // up: (0,0), (1,0), (0,1) gives 1.
            var signedArea = ((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y));
            // The camera looks along +Z, so a normal towards -Z points at it.
            var facesCamera = normal.Z < 0f;
            Assert.Equal(facesCamera, signedArea > 0f);
        }
    }

    /// <summary>
    /// Divides by w to get normalised coordinates, so it needs a point in front of the camera,
    /// where w is not zero.
    /// </summary>
    private static Vector3 Ndc(Vector3 p, Matrix4x4 vp)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), vp);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
