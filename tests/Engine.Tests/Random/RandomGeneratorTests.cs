/*
 * Tests RandomGenerator for repeatable sequences, the bounds of its ranges and the shape of its
 * distributions, and SharedRandom for keeping one generator per world. Generators get fixed seeds,
 * so even the statistical checks give the same result on each run and cannot fail by chance from
 * time to time.
 */
namespace PlatterRush.Engine.Tests.RandomNumbers;

public sealed class RandomGeneratorTests
{
    [Fact]
    public void SameSeedGivesSameSequenceAndDifferentSeedsDiffer()
    {
        var a = new RandomGenerator(42);
        var b = new RandomGenerator(42);
        var c = new RandomGenerator(43);

        var first = Enumerable.Range(0, 8).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => c.NextUInt()));
    }

    [Fact]
    public void RestoredStateReplaysTheSameDraws()
    {
        var random = new RandomGenerator(7);
        // One draw moves the generator past its starting point, so the saved state is one from the
        // middle of a sequence.
        random.Range(0, 10);
        var saved = random.State;
        // The integer draw becomes a float in this array. Values below 1000 are exact as floats,
        // so the arrays can be compared without tolerance.
        var draws = new[] { random.Value, random.Range(-5f, 5f), random.Range(0, 1000), random.InsideUnitCircle.X };

        // Reseeding leads the generator elsewhere, so the replay matches only if setting State
        // brings everything back.
        random.InitState(99);
        random.State = saved;

        float[] replayed = [random.Value, random.Range(-5f, 5f), random.Range(0, 1000), random.InsideUnitCircle.X];
        Assert.Equal(draws, replayed);
    }

    [Fact]
    public void AllZeroStateIsRefused()
    {
        var random = new RandomGenerator(1);
        Assert.Throws<ArgumentException>(() => random.State = default);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 1)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void IntRangeCoversEveryValueAndNeverTheMaximum(int min, int max)
    {
        var random = new RandomGenerator(3);
        // The first bound is included and the second excluded, even when they are reversed: (0, 3)
        // gives 0, 1, 2, and (5, 1) gives 2, 3, 4, 5. Counting offsets from zero keeps the
        // sequence within int at both limits.
        var expected = min < max
            ? Enumerable.Range(0, max - min).Select(i => min + i)
            : Enumerable.Range(0, min - max).Select(i => max + 1 + i);

        var seen = new HashSet<int>();
        // With at most four possible values, 2000 draws are ample to meet each of them.
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(min, max));
        }

        Assert.Equal(expected.Order(), seen.Order());
    }

    [Fact]
    public void IntRangeOverTheWholeIntSpanStaysInside()
    {
        var random = new RandomGenerator(11);
        for (var i = 0; i < 1000; i++)
        {
            // The span here is 4294967295, which does not fit in an int, so a width computed in
            // int would overflow. Any other int is a legal result, which leaves the maximum as the
            // one value to rule out.
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
        }

        // An empty range returns its single bound instead of throwing.
        Assert.Equal(4, random.Range(4, 4));
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(-3f, -3f)]
    public void FloatRangeStaysWithinBothEndsWhateverTheirOrder(float a, float b)
    {
        var random = new RandomGenerator(5);
        var (lo, hi) = (MathF.Min(a, b), MathF.Max(a, b));
        for (var i = 0; i < 1000; i++)
        {
            var v = random.Range(a, b);
            Assert.InRange(v, lo, hi);
        }
    }

    [Fact]
    public void ValueSpreadsOverTheUnitInterval()
    {
        var random = new RandomGenerator(8);
        var buckets = new int[10];
        for (var i = 0; i < 10_000; i++)
        {
            var v = random.Value;
            Assert.InRange(v, 0f, 1f);
            // Value may be exactly 1, which would give index 10, so it is counted in the last
            // bucket.
            buckets[Math.Min(9, (int)(v * 10))]++;
        }

        // An even spread puts 1000 draws in each bucket; the limits allow 15 percent either way.
        Assert.All(buckets, count => Assert.InRange(count, 850, 1150));
    }

    [Fact]
    public void GeometricDrawsHaveTheirShapes()
    {
        var random = new RandomGenerator(9);
        var farCircle = 0;
        for (var i = 0; i < 2000; i++)
        {
            var p = random.InsideUnitCircle;
            Assert.True(p.Length() <= 1f + 1e-6f);
            // A radius drawn evenly from 0 to 1 would put only about 29 percent of the points out
            // here, some 586 of 2000, and fail the check below.
            farCircle += p.Length() > 0.7071f ? 1 : 0;
            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
            Assert.True(random.InsideUnitSphere.Length() <= 1f + 1e-6f);
            Assert.Equal(1f, random.Rotation.Length(), 4);
        }

        // Uniform over the area: half the points lie outside radius 1/sqrt(2).
        Assert.InRange(farCircle, 900, 1100);
    }

    [Fact]
    public void EachWorldHasItsOwnSharedGenerator()
    {
        using var first = new World();
        SharedRandom.InitState(1);
        var fromFirst = SharedRandom.Range(0, 1_000_000);

        using var second = new World();
        SharedRandom.InitState(1);
        SharedRandom.Range(0, 1_000_000);
        SharedRandom.Range(0, 1_000_000);

        first.MakeCurrent();
        // Seeding with 1 restarts the first world's sequence, so its next draw equals fromFirst.
        // NotSame then shows that the worlds hold separate generators.
        SharedRandom.InitState(1);
        Assert.Equal(fromFirst, SharedRandom.Range(0, 1_000_000));
        Assert.NotSame(SharedRandom.Of(first), SharedRandom.Of(second));
    }
}
