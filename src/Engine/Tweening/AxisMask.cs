namespace PlatterRush.Engine;

/// <summary>The axes a vector tween writes; the others keep whatever they hold.</summary>
[Flags]
internal enum AxisMask
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
