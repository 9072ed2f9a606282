/*
 * Tests what virtual cameras and target groups work out frame by frame, and how a camera converts
 * between screen and world. The follow and aim tests move a target, step the host at a fixed frame
 * time and compare the camera's transform with values worked out from damping and zone sizes. The
 * conversion test needs no steps, since it asks the camera directly.
 */
namespace PlatterRush.Engine.Tests.Cameras;

using System.Numerics;

public sealed class VirtualCameraTests
{
    [Fact]
    public void FollowKeepsTheOffsetWithDamping()
    {
        using var host = new HeadlessHost(0.02f);
        var target = new GameObject("Target").Transform;
        var cam = new GameObject("Cam").AddComponent<VirtualCamera>();
        cam.Follow = target;
        cam.Aim = CameraAim.None;
        cam.FollowOffset = new Vector3(0f, 5f, -8f);
        host.Step();
        // The first step puts the camera on its offset at once; damping applies to later moves of
        // the target.
        Assert.Equal(new Vector3(0f, 5f, -8f), cam.Transform.Position);
        target.Position = new Vector3(10f, 0f, 0f);
        // Equal times shrink the remaining gap by equal factors: of 10 units about 1 is left after
        // 25 steps and 0.1 after 50.
        host.Step(25);
        var halfway = cam.Transform.Position.X;
        Assert.InRange(halfway, 9f, 9.95f); // damping 1: 90% after half a second
        host.Step(25);
        Assert.Equal(9.9f, cam.Transform.Position.X, 1); // 99% after one second
    }

    [Fact]
    public void AimingHoldsTheTargetInsideTheSoftZoneAndIgnoresItInTheDeadZone()
    {
        using var host = new HeadlessHost(0.02f);
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 10f);
        var cam = new GameObject("Cam").AddComponent<VirtualCamera>();
        cam.Body = CameraBody.None;
        cam.LookAt = target;
        cam.DeadZone = new Vector2(0.2f, 0.2f);
        cam.SoftZone = new Vector2(0.5f, 0.5f);
        host.Step();
        var start = cam.Transform.Rotation;
        target.Position = new Vector3(0.5f, 0f, 10f); // inside the dead zone
        host.Step(10);
        Assert.Equal(0f, MathUtil.Angle(start, cam.Transform.Rotation), 3);
        target.Position = new Vector3(30f, 0f, 10f); // far outside: pulled to the soft zone's edge at once
        host.Step();
        // The conjugate undoes the camera's rotation, giving the target in camera space, where
        // atan2 of x and z is its sideways angle.
        var local = Vector3.Transform(target.Position - cam.Transform.Position, Quaternion.Conjugate(cam.Transform.Rotation));
        // Zones are fractions of the half screen. The tangent of 30 degrees is the half height for
        // a 60-degree view, and the aspect turns it into the half width. At an aspect of 0.5625
        // the edge lies at about 9.2 degrees.
        var edge = MathF.Atan(0.5f * MathF.Tan(30f * MathUtil.Deg2Rad) * host.World.Screen.Aspect);
        Assert.Equal(edge, MathF.Atan2(local.X, local.Z), 3);
        host.Step(200);
        local = Vector3.Transform(target.Position - cam.Transform.Position, Quaternion.Conjugate(cam.Transform.Rotation));
        // Damping goes on turning the camera after the jump, but stops at the dead zone's edge
        // rather than centring the target.
        var deadEdge = MathF.Atan(0.2f * MathF.Tan(30f * MathUtil.Deg2Rad) * host.World.Screen.Aspect);
        Assert.Equal(deadEdge, MathF.Atan2(local.X, local.Z), 2);
        Assert.Equal(0f, MathUtil.ToEuler(cam.Transform.Rotation).Z, 3);
    }

    /// <summary>
    /// The average is (0 * 1 + 10 * 0.5) / 1.5 = 3.333. The centre mode spans the members' spheres
    /// with radii scaled by weight: B's radius 2 at weight 0.5 counts as 1, so the span runs from
    /// -1 to 11 and its middle is 5. At full weight it ends at 12, giving 5.5.
    /// </summary>
    [Theory]
    [InlineData(TargetGroupPosition.GroupAverage, 1f, 1f, 0.5f, 3.333f)]
    [InlineData(TargetGroupPosition.GroupCenter, 1f, 2f, 0.5f, 5f)]
    [InlineData(TargetGroupPosition.GroupCenter, 1f, 2f, 1f, 5.5f)]
    public void TargetGroupsWeighTheirMembers(TargetGroupPosition mode, float radiusA, float radiusB, float weightB, float expectedX)
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(10f, 0f, 0f);
        var group = new GameObject("TargetGroup").AddComponent<TargetGroup>();
        group.PositionMode = mode;
        group.AddMember(a, 1f, radiusA);
        group.AddMember(b, weightB, radiusB);
        host.Step();
        Assert.Equal(expectedX, group.Transform.Position.X, 3);
        if (mode == TargetGroupPosition.GroupCenter)
        {
            // A's sphere forms the left end at -radiusA, so the group's radius is the distance
            // from there to the centre.
            Assert.Equal(expectedX + radiusA, group.Sphere.Radius, 3);
        }

        group.Members.Clear();
        Assert.True(group.IsEmpty);
    }

    [Fact]
    public void ScreenAndWorldPointsConvertBothWays()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Main");
        go.Transform.Position = new Vector3(0f, 10f, -10f);
        go.Transform.LookAt(Vector3.Zero);
        var camera = go.AddComponent<Camera>();
        var world = new Vector3(2f, 1f, 3f);
        var screen = camera.WorldToScreenPoint(world);
        Assert.True(Vector3.Distance(world, camera.ScreenToWorldPoint(screen)) < 1e-3f);
        var viewport = camera.WorldToViewportPoint(world);
        Assert.True(Vector3.Distance(world, camera.ViewportToWorldPoint(viewport)) < 1e-3f);
        Assert.True(camera.ScreenPointToPlane(new Vector2(270f, 480f), new Plane(Vector3.UnitY, 0f), out var ground));
        Assert.True(Vector3.Distance(Vector3.Zero, ground) < 1e-3f);
        // With normal +Y and offset -20 the plane lies at height 20, above the camera, and the ray
        // slopes down, so they never meet.
        Assert.False(camera.ScreenPointToPlane(new Vector2(270f, 0f), new Plane(Vector3.UnitY, -20f), out _));
    }
}
