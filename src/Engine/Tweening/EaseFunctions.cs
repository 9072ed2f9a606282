/*
 * Turns normalised time into eased progress with stateless maths, so calls share nothing and may
 * come in any order. Evaluate picks the curve by a switch; short formulas sit in the switch
 * itself, longer ones in private helpers. Time is expected in 0..1 and is not clamped here:
 * TweenCore.CycleProgress clamps it before the tween's ease is evaluated. Back and Elastic results
 * can leave 0..1, so a caller that needs a bounded value, as SequenceCore does, clamps the result.
 */
namespace PlatterRush.Engine;

/// <summary>Evaluates the eases on normalised time: 0 gives 0, 1 gives 1.</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of Back and amplitude of Elastic unless a tween sets its own.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased value at <paramref name="t"/>. <paramref name="overshoot"/> is the Back overshoot
    /// or the Elastic amplitude; <paramref name="period"/> is the Elastic period as a fraction of
    /// the duration (0 takes 0.3, or 0.45 for InOut).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.InQuad: return PowerIn(t, 2);
            case Ease.OutQuad: return PowerOut(t, 2);
            case Ease.InOutQuad: return PowerInOut(t, 2);
            case Ease.InCubic: return PowerIn(t, 3);
            case Ease.OutCubic: return PowerOut(t, 3);
            case Ease.InOutCubic: return PowerInOut(t, 3);
            case Ease.InQuart: return PowerIn(t, 4);
            case Ease.OutQuart: return PowerOut(t, 4);
            case Ease.InOutQuart: return PowerInOut(t, 4);
            case Ease.InQuint: return PowerIn(t, 5);
            case Ease.OutQuint: return PowerOut(t, 5);
            case Ease.InOutQuint: return PowerInOut(t, 5);
            // 2^-10 is about 0.001, not 0, so t = 0 is answered directly to begin exactly on the
            // start value; OutExpo does the same at t = 1.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return InOutExpo(t);
            // Above t = 1 the root is of a negative number and gives NaN, so this curve relies on
            // the caller keeping time in range.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc: return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc: return InOutCirc(t);
            case Ease.InElastic: return InElastic(t, overshoot, period);
            case Ease.OutElastic: return OutElastic(t, overshoot, period);
            case Ease.InOutElastic: return InOutElastic(t, overshoot, period);
            // Dips below 0 before rising: with the default overshoot, t = 0.5 gives 0.25 *
            // (1.35079 - 1.70158), about -0.088.
            case Ease.InBack: return t * t * (((overshoot + 1f) * t) - overshoot);
            case Ease.OutBack: return OutBack(t, overshoot);
            case Ease.InOutBack: return InOutBack(t, overshoot);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - (2f * t))) : (0.5f * OutBounce((2f * t) - 1f)) + 0.5f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float PowerIn(float t, int n) => Pow(t, n);

    private static float PowerOut(float t, int n) => 1f - Pow(1f - t, n);

    /// <summary>
    /// The factor 2^(n-1) brings the first half to 0.5 at t = 0.5, where the second half takes
    /// over. For n = 3, t = 0.25 gives 4 * 0.015625 = 0.0625 and t = 0.75 gives 1 - 0.125 / 2 =
    /// 0.9375.
    /// </summary>
    private static float PowerInOut(float t, int n)
        => t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - (Pow(2f - (2f * t), n) / 2f);

    /// <summary>
    /// Multiplies n - 1 times, so n must be 1 or more.
    /// </summary>
    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }

        return r;
    }

    private static float InOutExpo(float t)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        var q = 2f * t;
        return q < 1f ? 0.5f * MathF.Pow(2f, 10f * (q - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (q - 1f)));
    }

    private static float InOutCirc(float t)
    {
        var q = 2f * t;
        return q < 1f ? (1f - MathF.Sqrt(1f - (q * q))) / 2f : (MathF.Sqrt(1f - ((q - 2f) * (q - 2f))) + 1f) / 2f;
    }

    private static float OutBack(float t, float s)
    {
        // u runs from -1 to 0, which makes this the mirror of InBack, 1 - InBack(1 - t): it passes
        // 1 before settling on it.
        var u = t - 1f;
        return 1f + (u * u * (((s + 1f) * u) + s));
    }

    private static float InOutBack(float t, float s)
    {
        // Each half is drawn at half height, which would halve the overshoot; the larger factor
        // makes up for it. The default 1.70158 becomes about 2.595 and the dip stays near 0.1, as
        // in InBack.
        s *= 1.525f;
        var q = 2f * t;
        if (q < 1f)
        {
            return 0.5f * q * q * (((s + 1f) * q) - s);
        }

        q -= 2f;
        return 0.5f * ((q * q * (((s + 1f) * q) + s)) + 2f);
    }

    /// <summary>
    /// Four parabolas that meet at 1. Since n is d squared, the first reaches 1 at t = 1/d; each
    /// later one is centred on its own low point (0.75, 0.9375, 0.984375) and returns to 1 where
    /// the next begins. At t = 2/d the second gives 0.25 + 0.75 = 1.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    // The elastic curves work on a duration of 1: the period scales with the duration, so the
    // shape does not depend on how long the tween is.
    private static (float Amplitude, float Period, float Shift) ElasticShape(float amplitude, float period, float defaultPeriod)
    {
        var p = period > 0f ? period : defaultPeriod;
        float s;
        if (amplitude < 1f)
        {
            amplitude = 1f;
            s = p / 4f;
        }
        else
        {
            // The shift makes the sine equal -1/amplitude at time 0, so OutElastic begins at 1 - 1
            // = 0. An amplitude below 1 has no such angle, hence the raise to 1 above, where the
            // arcsine is a quarter turn and the shift p / 4.
            s = p / TwoPi * MathF.Asin(1f / amplitude);
        }

        return (amplitude, p, s);
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        var (a, p, s) = ElasticShape(amplitude, period, 0.3f);
        return -(a * MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * TwoPi / p));
    }

    private static float OutElastic(float t, float amplitude, float period)
    {
        if (t == 0f || t == 1f)
        {
            return t;
        }

        var (a, p, s) = ElasticShape(amplitude, period, 0.3f);
        return (a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / p)) + 1f;
    }

    private static float InOutElastic(float t, float amplitude, float period)
    {
        // The decaying wave is still slightly off at both ends, so they are returned exactly. At
        // the middle q is 0 and both branches meet at 0.5.
        if (t == 0f || t == 1f)
        {
            return t;
        }

        var (a, p, s) = ElasticShape(amplitude, period, 0.45f);
        var q = (2f * t) - 1f;
        var wave = MathF.Sin((q - s) * TwoPi / p);
        return q < 0f
            ? -0.5f * (a * MathF.Pow(2f, 10f * q) * wave)
            : (0.5f * a * MathF.Pow(2f, -10f * q) * wave) + 1f;
    }
}
