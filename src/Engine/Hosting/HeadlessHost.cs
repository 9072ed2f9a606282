namespace PlatterRush.Engine;

/// <summary>
/// Steps a world frame by frame at a fixed delta, with no window: what tests and tools run on.
/// The same seed and the same input give the same frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameDelta = 1f / 60f;

    /// <param name="frameDelta">Real seconds each frame takes.</param>
    /// <param name="seed">Seed of the world's shared random generator (tween shakes have their own, seeded per world).</param>
    public HeadlessHost(float frameDelta = DefaultFrameDelta, int seed = 0)
    {
        FrameDelta = frameDelta;
        World = new World { ExceptionPolicy = ExceptionPolicy.Throw };
        SharedRandom.Of(World).InitState(seed);
    }

    public World World { get; }

    public float FrameDelta { get; set; }

    public int FramesRun { get; private set; }

    /// <summary>Runs one frame, by default of <see cref="FrameDelta"/> real seconds.</summary>
    public void Step(float? realDelta = null)
    {
        // No monitor here: a full-screen request is granted as a window host would grant it.
        if (World.Screen.TakeFullScreenRequest() is { } fullScreen)
        {
            World.Screen.FullScreen = fullScreen;
        }

        World.Step(realDelta ?? FrameDelta);
        FramesRun++;
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    /// <summary>Runs frames covering this many seconds of real time.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameDelta) - 1e-4f);
        Step(frames);
    }

    public void Dispose() => World.Dispose();
}
