/*
 * Checks how frame time is turned into game time, real time and fixed steps. The tests set the
 * frame length through the host, step it, and read either the world's clock or a component that
 * records its fixed updates. Scaled game time feeds an accumulator that is paid out in steps of
 * 0.02 s, while real time ignores the scale.
 */
namespace PlatterRush.Engine.Tests.Core;

public sealed class TimeTests
{
    // Frame delta, time scale → fixed steps run in that one frame (from an empty accumulator).
    [Theory]
    [InlineData(0.016f, 1f, 0)]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.05f, 1f, 2)]
    [InlineData(0.1f, 1f, 5)]
    [InlineData(0.3f, 1f, 15)]
    [InlineData(0.5f, 1f, 16)] // capped at a third of a second of game time
    [InlineData(5f, 1f, 16)]
    [InlineData(0.1f, 0f, 0)]
    [InlineData(0.1f, 2f, 10)]
    [InlineData(0.25f, 2f, 16)] // 0.5 s of game time, capped
    [InlineData(0.1f, 0.5f, 2)]
    public void FixedStepsPerFrame(float frameDelta, float timeScale, int expectedSteps)
    {
        // The zero-length first frame starts the component while leaving the accumulator empty, so
        // the measured frame alone decides the count. For example 0.1 s at scale 2 is 0.2 s of
        // game time, or 10 steps; 0.05 s gives 2 steps with 0.01 s left over.
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Step(0f); // let it start
        host.World.Time.TimeScale = timeScale;
        host.Step(frameDelta);
        Assert.Equal(expectedSteps, counter.Count);
        Assert.All(counter.Deltas, d => Assert.Equal(0.02f, d));
    }

    /// <summary>
    /// One frame of 1/60 s is shorter than a fixed step, so discarding the remainder would give no
    /// steps at all. Carried over, 60 frames make one second, or 50 steps.
    /// </summary>
    [Fact]
    public void LeftoverTimeCarriesIntoLaterFrames()
    {
        using var host = new HeadlessHost(1f / 60f);
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        host.Step(0f);
        host.Step(60);
        Assert.Equal(50, counter.Count);
    }

    /// <summary>
    /// Two frames at scale 1 and three at scale 0 give 0.2 s of game time but 0.5 s of real time,
    /// and the frame count includes the frozen ones. Zero is a valid scale; a negative one is
    /// refused.
    /// </summary>
    [Fact]
    public void TimeScaleZeroFreezesGameTimeButNotRealTime()
    {
        using var host = new HeadlessHost(0.1f);
        host.Step(2);
        var time = host.World.Time;
        Assert.Equal(0.2, time.Time, 6);
        time.TimeScale = 0f;
        host.Step(3);
        Assert.Equal(0.2, time.Time, 6);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 6);
        Assert.Equal(0.5, time.RealTime, 6);
        Assert.Equal(5, time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1f);
    }

    private sealed class FixedCounter : Component
    {
        public int Count { get; private set; }

        public List<float> Deltas { get; } = [];

        protected internal override void FixedUpdate()
        {
            Count++;
            // Inside a fixed update DeltaTime must read as the fixed step, whatever the frame
            // length or the scale.
            Deltas.Add(Time.DeltaTime);
        }
    }
}
