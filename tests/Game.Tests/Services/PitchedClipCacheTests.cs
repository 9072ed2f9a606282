/*
 * Checks how PitchedClipCache resamples a clip to another pitch and how it keeps the copies, which
 * are rounded to steps of a hundredth and bounded in number for one clip.
 */
namespace PlatterRush.Game.Tests.Services;

using PlatterRush.Engine;
using PlatterRush.Services.Sound;

public sealed class PitchedClipCacheTests
{
    /// <summary>
    /// The length is floor((length - 1) / rate) + 1, since the first sample is kept: 100 samples at
    /// 2.0 give floor(49.5) + 1 = 50. Empty input stays empty.
    /// </summary>
    [Theory]
    [InlineData(100, 1.0, 100)]
    [InlineData(100, 2.0, 50)]
    [InlineData(101, 2.0, 51)]
    [InlineData(100, 0.5, 199)]
    [InlineData(1, 3.0, 1)]
    [InlineData(0, 2.0, 0)]
    public void ResamplingByARateShortensByThatRate(int length, double rate, int expected)
    {
        var input = Enumerable.Range(0, length).Select(i => (float)Math.Sin(i * 0.3)).ToArray();

        Assert.Equal(expected, PitchedClipCache.Resample(input, rate).Length);
    }

    [Fact]
    public void ResampledSamplesStayBetweenTheirNeighbours()
    {
        var input = new[] { -1f, 1f, -1f, 0.5f, 1f, -0.25f };

        var slower = PitchedClipCache.Resample(input, 0.37);

        Assert.Equal(input[0], slower[0]);
        Assert.All(slower, s => Assert.InRange(s, -1f, 1f));
        // At rate 0.5, output index 1 falls on input position 0.5, halfway between -1 and 1, hence
        // 0.
        Assert.Equal(0f, PitchedClipCache.Resample(input, 0.5)[1], 6);
    }

    [Fact]
    public void EachClipKeepsABoundedNumberOfPitches()
    {
        var cache = new PitchedClipCache();
        var clip = new AudioClip("tone", new float[4410]);

        var firstHigh = cache.Get(clip, 1.01f);
        // With 1.01 this asks for 40 distinct steps, enough to push the copy for 1.01 out again.
        for (var i = 2; i <= 40; i++)
        {
            cache.Get(clip, 1f + (i / 100f));
        }

        Assert.Equal(PitchedClipCache.MaxPitchesPerClip, cache.Count);
        Assert.NotSame(firstHigh, cache.Get(clip, 1.01f));
        Assert.Same(cache.Get(clip, 1.4f), cache.Get(clip, 1.4049f));
        Assert.Same(clip, cache.Get(clip, 1.004f));
    }
}
