/*
 * Checks the vector helpers for ground-plane conversion, length limits, random picks and look
 * rotations. X and Z span the ground and Y points up. Only the random pick needs a World and a
 * seed; the rest is plain arithmetic.
 */
namespace PlatterRush.Game.Tests.Util;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Util;

public sealed class VectorExtensionsTests
{
    [Fact]
    public void GroundPlaneConversions()
    {
        Assert.Equal(new Vector3(1f, 0f, 3f), new Vector3(1f, 2f, 3f).ToXZ());
        // The flat vector's Y becomes Z, as height stays 0.
        Assert.Equal(new Vector3(4f, 0f, 5f), new Vector2(4f, 5f).FromXY());
    }

    [Theory]
    [InlineData(3f, 4f, 10f, 5f)]
    [InlineData(3f, 4f, 5f, 5f)]
    [InlineData(3f, 4f, 2.5f, 2.5f)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(3f, 4f, 0f, 0f)]
    public void ClampMagnitudeShortensOnlyLongerVectors(float x, float z, float max, float expectedLength)
    {
        var clamped = new Vector3(x, 0f, z).ClampMagnitude(max);
        Assert.Equal(expectedLength, clamped.Length(), 4);
        // A zero vector has no direction and normalizes to NaN, so directions are compared only
        // when some length remains.
        if (expectedLength > 0f)
        {
            Assert.Equal(Vector3.Normalize(new Vector3(x, 0f, z)), Vector3.Normalize(clamped));
        }

        Assert.Equal(expectedLength, new Vector2(x, z).ClampMagnitude(max).Length(), 4);
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(3f, 3f)]
    public void GetRandomStaysWithinTheRange(float x, float y)
    {
        using var world = new World();
        SharedRandom.InitState(2);
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(new Vector2(x, y).GetRandom(), MathF.Min(x, y), MathF.Max(x, y));
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 0f, -3f)]
    [InlineData(0f, 2f, 1f)]
    public void ToLookPointsForwardAlongTheDirectionWithUpKeptUp(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        var rotation = forward.ToLook();

        var turnedForward = Vector3.Transform(Vector3.UnitZ, rotation);
        var turnedRight = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.True(Vector3.Distance(Vector3.Normalize(forward), turnedForward) < 1e-4f);
        // A level right axis means the rotation has no roll, even when forward tilts upward as in
        // (0, 2, 1).
        Assert.Equal(0f, turnedRight.Y, 4);
        // Zero gives no direction to face, so the result is no rotation.
        Assert.Equal(Quaternion.Identity, Vector3.Zero.ToLook());
    }
}
