/*
 * Checks Rand.InsideUnitCone, which returns a unit direction around +Z for a full opening angle in
 * degrees. The sampling tests create a World and then seed SharedRandom, so their draws repeat
 * from run to run.
 */
namespace PlatterRush.Game.Tests.Util;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Util;

public sealed class RandTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(120f)]
    [InlineData(179f)]
    public void DirectionsAreUnitAndInsideTheCone(float angle)
    {
        using var world = new World();
        SharedRandom.InitState(12);
        // The limit is half the opening: 120 degrees gives cos 60 = 0.5, and 0 leaves only +Z
        // itself.
        var cosHalf = MathF.Cos(angle * 0.5f * MathF.PI / 180f);

        for (var i = 0; i < 500; i++)
        {
            var d = Rand.InsideUnitCone(angle);
            Assert.Equal(1f, d.Length(), 4);
            Assert.True(Vector3.Dot(d, Vector3.UnitZ) >= cosHalf - 1e-5f);
        }
    }

    [Fact]
    public void ConeIsUniformOverThePlaneDiscNotTheSphere()
    {
        using var world = new World();
        SharedRandom.InitState(4);
        var tan = MathF.Tan(60f * MathF.PI / 180f);
        var inner = 0;
        const int draws = 4000;
        for (var i = 0; i < draws; i++)
        {
            var d = Rand.InsideUnitCone(120f);
            // Dividing by Z projects the direction onto the plane z = 1, where the cone cuts a
            // disc of radius tan 60, about 1.73.
            var onPlane = new Vector2(d.X, d.Y) / d.Z;
            // An even spread over the disc puts about 2000 of 4000 draws here; an even spread over
            // the sphere would put about 73% here and fail.
            inner += onPlane.Length() < tan * MathF.Sqrt(0.5f) ? 1 : 0;
        }

        // Half of the disc's area lies inside 1/sqrt(2) of its radius.
        Assert.InRange(inner, draws * 0.46, draws * 0.54);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(180f)]
    [InlineData(float.NaN)]
    public void OpeningsWithoutACone(float angle)
    {
        using var world = new World();
        Assert.Throws<ArgumentOutOfRangeException>(() => Rand.InsideUnitCone(angle));
    }
}
