/*
 * Checks EaseFunctions.Evaluate against textbook easing formulas computed in double precision.
 * Cases crosses every Ease value with five times, and Reference splits the enum name into a
 * direction and a family to choose the formula, handing the longer ones to Power, InOutBack,
 * OutBounce and Elastic. A second theory checks that a custom overshoot alters the middle of a
 * curve but not its ends.
 */
namespace PlatterRush.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Serves twice: as the overshoot of the Back family and as the amplitude of Elastic. The
    /// expected values hold only while Evaluate's default overshoot equals it.
    /// </summary>
    private const double S = 1.70158;

    public static TheoryData<Ease, double> Cases()
    {
        // Because the values come from the enum itself, a new Ease member is tested without an
        // edit here, and Reference throws if its family is unknown.
        var data = new TheoryData<Ease, double>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            foreach (var t in new[] { 0, 0.25, 0.5, 0.75, 1 })
            {
                data.Add(ease, t);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EaseMatchesTheReferenceFormula(Ease ease, double t)
    {
        var expected = Reference(ease, t);
        var actual = EaseFunctions.Evaluate(ease, (float)t);
        // The tolerance absorbs float rounding in Evaluate. A NaN result also fails, since a
        // comparison with NaN is false.
        Assert.True(Math.Abs(expected - actual) < 1e-4, $"{ease}({t}) = {actual}, expected {expected}");
    }

    [Theory]
    [InlineData(Ease.InBack, 0.5, 0.5)]
    [InlineData(Ease.OutElastic, 0.5, 0.5)]
    public void CustomOvershootChangesTheCurveButKeepsTheEnds(Ease ease, double overshoot, double t)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f, (float)overshoot));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f, (float)overshoot), 5);
        // With the default overshoot InBack(0.5) is about -0.088; the same formula with 0.5 in
        // place of S gives 0.0625.
        Assert.NotEqual(EaseFunctions.Evaluate(ease, (float)t), EaseFunctions.Evaluate(ease, (float)t, (float)overshoot));
    }

    // Penner's equations written out plainly, in double precision.
    private static double Reference(Ease ease, double t)
    {
        var name = ease.ToString();
        // Must come before the name is split: "Linear" has no direction prefix, so it would count
        // as "Out" with the family "ear" and throw.
        if (ease == Ease.Linear)
        {
            return t;
        }

        // "InOut" is tested before "In" because it also starts with "In". InOutSine gives "InOut"
        // and "Sine"; the other order would leave the family "OutSine".
        var kind = name.StartsWith("InOut", StringComparison.Ordinal) ? "InOut" : name.StartsWith("In", StringComparison.Ordinal) ? "In" : "Out";
        var family = name[kind.Length..];
        // Expo returns its ends directly because the power never reaches zero: In at 0 would give
        // 2^-10, about 0.00098, well outside the tolerance.
        return family switch
        {
            "Sine" => kind switch
            {
                "In" => 1 - Math.Cos(t * Math.PI / 2),
                "Out" => Math.Sin(t * Math.PI / 2),
                _ => (1 - Math.Cos(Math.PI * t)) / 2,
            },
            "Quad" => Power(kind, t, 2),
            "Cubic" => Power(kind, t, 3),
            "Quart" => Power(kind, t, 4),
            "Quint" => Power(kind, t, 5),
            "Expo" => kind switch
            {
                "In" => t == 0 ? 0 : Math.Pow(2, 10 * (t - 1)),
                "Out" => t == 1 ? 1 : 1 - Math.Pow(2, -10 * t),
                _ => t is 0 or 1 ? t : 2 * t < 1 ? 0.5 * Math.Pow(2, 10 * ((2 * t) - 1)) : 0.5 * (2 - Math.Pow(2, -10 * ((2 * t) - 1))),
            },
            "Circ" => kind switch
            {
                "In" => 1 - Math.Sqrt(1 - (t * t)),
                "Out" => Math.Sqrt(1 - ((t - 1) * (t - 1))),
                _ => 2 * t < 1 ? (1 - Math.Sqrt(1 - (4 * t * t))) / 2 : (Math.Sqrt(1 - Math.Pow((2 * t) - 2, 2)) + 1) / 2,
            },
            "Back" => kind switch
            {
                "In" => t * t * (((S + 1) * t) - S),
                "Out" => 1 + ((t - 1) * (t - 1) * (((S + 1) * (t - 1)) + S)),
                _ => InOutBack(t),
            },
            "Bounce" => kind switch
            {
                "In" => 1 - OutBounce(1 - t),
                "Out" => OutBounce(t),
                _ => t < 0.5 ? 0.5 * (1 - OutBounce(1 - (2 * t))) : (0.5 * OutBounce((2 * t) - 1)) + 0.5,
            },
            "Elastic" => Elastic(kind, t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease)),
        };
    }

    /// <summary>
    /// The InOut halves meet at 0.5. For n = 2, t = 0.25 gives 2 * 0.0625 = 0.125 and t = 0.75
    /// gives 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static double Power(string kind, double t, int n) => kind switch
    {
        "In" => Math.Pow(t, n),
        "Out" => 1 - Math.Pow(1 - t, n),
        _ => t < 0.5 ? Math.Pow(2, n - 1) * Math.Pow(t, n) : 1 - (Math.Pow(2 - (2 * t), n) / 2),
    };

    private static double InOutBack(double t)
    {
        // InOut uses a larger overshoot than In and Out. Doubling t gives each half a unit range,
        // and at q = 1 the second branch yields 0.5.
        var s = 1.525 * S;
        var q = 2 * t;
        return q < 1 ? 0.5 * q * q * (((s + 1) * q) - s) : 0.5 * ((Math.Pow(q - 2, 2) * (((s + 1) * (q - 2)) + s)) + 2);
    }

    private static double OutBounce(double t)
    {
        // Four parabolas of equal steepness, each with a higher floor. At t = 0.5 the second
        // applies: 7.5625 * 0.04545² + 0.75 = 0.765625. The last one reaches exactly 1 at t = 1.
        if (t < 1 / 2.75)
        {
            return 7.5625 * t * t;
        }

        if (t < 2 / 2.75)
        {
            return (7.5625 * Math.Pow(t - (1.5 / 2.75), 2)) + 0.75;
        }

        if (t < 2.5 / 2.75)
        {
            return (7.5625 * Math.Pow(t - (2.25 / 2.75), 2)) + 0.9375;
        }

        return (7.5625 * Math.Pow(t - (2.625 / 2.75), 2)) + 0.984375;
    }

    // Written for a duration d of 2 s, to show the curve does not depend on it.
    private static double Elastic(string kind, double t)
    {
        // The decaying sine does not land on the ends by itself: Out(1) would be about 1.0017.
        if (t is 0 or 1)
        {
            return t;
        }

        const double d = 2;
        const double a = S;
        var p = (kind == "InOut" ? 0.45 : 0.3) * d;
        // The phase shift makes Out(0) zero, as a * sin(-asin(1 / a)) is -1. It needs a to be at
        // least 1. Both p and s scale with d, so d cancels in the sine.
        var s = p / (2 * Math.PI) * Math.Asin(1 / a);
        double In(double u) => -a * Math.Pow(2, 10 * (u - 1)) * Math.Sin((((u - 1) * d) - s) * 2 * Math.PI / p);
        double Out(double u) => (a * Math.Pow(2, -10 * u) * Math.Sin(((u * d) - s) * 2 * Math.PI / p)) + 1;
        return kind switch
        {
            "In" => In(t),
            "Out" => Out(t),
            _ => t < 0.5 ? 0.5 * In(2 * t) : (0.5 * Out((2 * t) - 1)) + 0.5,
        };
    }
}
