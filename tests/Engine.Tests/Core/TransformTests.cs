/*
 * Checks transform arithmetic against values worked out by hand: parenting, world and local
 * positions, looking at a point, euler angles and lookup by path. Each test makes a HeadlessHost
 * first, as the objects live in its world, and no frame is stepped, so changes must show as soon
 * as they are set. Vectors go through AssertClose, which allows for float rounding.
 */
namespace PlatterRush.Engine.Tests.Core;

using System.Numerics;

public sealed class TransformTests
{
    [Fact]
    public void WorldValuesComposeThroughParentsAndFollowParentChanges()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = MathUtil.FromEuler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90° turns forward (+Z) to the right (+X); scale doubles the offset.
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);

        // The parent's yaw and scale still apply, so the child's offset stays (2, 0, 0) and is
        // added to the new position.
        parent.LocalPosition = new Vector3(0, 5, 0);
        AssertClose(new Vector3(2, 5, 0), child.Position);

        // Setting a world position runs the chain backwards: less the parent it is (0, 0, 4),
        // undoing the yaw gives (-4, 0, 0), and halving for the scale gives (-2, 0, 0).
        child.Position = new Vector3(0, 5, 4);
        AssertClose(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementOrLocalValuesAsAsked()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(1, 1, 1);

        // Keeping the world position means solving for the local one: x is 1 - 5 = -4.
        b.SetParent(a, worldPositionStays: true);
        AssertClose(new Vector3(1, 1, 1), b.Position);
        AssertClose(new Vector3(-4, 1, 1), b.LocalPosition);

        // With no parent and the local values kept, those same numbers become the world position,
        // so the object jumps.
        b.SetParent(null, worldPositionStays: false);
        AssertClose(new Vector3(-4, 1, 1), b.Position);
        // A transform that is its own parent would make the chain endless, so it is refused.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    /// <summary>
    /// Looking up is a negative pitch, reported within 0 to 360: a target 10 up and 10 ahead gives
    /// -45°, read back as 315. In the same way a target to the left gives a yaw of 270, not -90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 0, 0)]
    [InlineData(10, 0, 0, 0, 90)]
    [InlineData(0, 0, -10, 0, 180)]
    [InlineData(-10, 0, 0, 0, 270)]
    [InlineData(0, 10, 10, 315, 0)]
    public void LookAtTurnsForwardTowardTheTarget(float x, float y, float z, float pitch, float yaw)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.LookAt(new Vector3(x, y, z));
        AssertClose(Vector3.Normalize(new Vector3(x, y, z)), t.Forward);
        var euler = t.EulerAngles;
        Assert.Equal(pitch, euler.X, 2);
        Assert.Equal(yaw, euler.Y, 2);
    }

    [Fact]
    public void NestedRotationsAgreeBetweenMatrixAndQuaternion()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        parent.LocalRotation = MathUtil.FromEuler(30, 60, 10);
        parent.LocalPosition = new Vector3(1, 2, 3);
        child.LocalRotation = MathUtil.FromEuler(-20, 45, 5);
        child.LocalPosition = new Vector3(0.5f, 0, 2);
        var v = new Vector3(0.3f, -0.7f, 1.1f);
        // Taking the child's position away leaves just the turn of v. No scale is set here, so it
        // must equal the turned direction.
        AssertClose(child.TransformPoint(v) - child.Position, child.TransformDirection(v));
    }

    /// <summary>
    /// Each segment is matched among direct children. "Arm" alone therefore gives null, since it
    /// sits under Body, and an empty path gives the starting transform itself.
    /// </summary>
    [Theory]
    [InlineData("", "root")]
    [InlineData("Body", "Body")]
    [InlineData("Body/Arm/Knife", "Knife")]
    [InlineData("Body/Leg", null)]
    [InlineData("Arm", null)]
    public void FindPathWalksChildNames(string path, string? expected)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").Transform;
        var body = new GameObject("Body").Transform;
        body.SetParent(root);
        var arm = new GameObject("Arm").Transform;
        arm.SetParent(body);
        new GameObject("Knife").Transform.SetParent(arm);
        Assert.Equal(expected, root.FindPath(path)?.GameObject.Name);
    }

    [Fact]
    public void EulerAnglesRoundTrip()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(30, 45, 60);
        AssertClose(new Vector3(30, 45, 60), t.LocalEulerAngles, 1e-3f);
    }

    /// <summary>
    /// The comparison is strict, so a NaN in either vector fails as well.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
