namespace PlatterRush.Engine;

/// <summary>
/// The clocks of one world. Game time follows the time scale and is capped per frame; real time
/// runs on regardless. Inside a fixed step, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Game seconds since the world started (the current frame included).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    public double FixedTime { get; private set; }

    public float FrameDeltaTime { get; private set; }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The most game time one frame may feed to the fixed steps.</summary>
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Multiplies every game-time value; 0 freezes game time. Negative scales are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale cannot be negative.");
            }

            _timeScale = value;
        }
    }

    internal double Accumulator { get; set; }

    /// <summary>Starts a frame that took <paramref name="realDelta"/> real seconds.</summary>
    internal void BeginFrame(float realDelta)
    {
        realDelta = MathF.Max(0f, realDelta);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = MathF.Min(realDelta * _timeScale, MaximumDeltaTime);
        Time += FrameDeltaTime;
        Accumulator += FrameDeltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if one is owed.</summary>
    internal bool TryTakeFixedStep()
    {
        // A tiny tolerance keeps float frame deltas such as 0.02f from leaving a step behind.
        if (Accumulator + 1e-7 < FixedDeltaTime)
        {
            return false;
        }

        Accumulator = Math.Max(0, Accumulator - FixedDeltaTime);
        FixedTime += FixedDeltaTime;
        return true;
    }
}
