namespace PlatterRush.World.Camera;

/// <summary>
/// How a view keeps to the floor: the most of the screen's width or height an edge may show beyond
/// the floor (<paramref name="BandTop"/> at the top edge, where the counters stand over the
/// picture), and how far from the middle (shares of the half width and half height) the followed
/// point may be shown across, above and below.
/// </summary>
public readonly record struct FramingLimits(float Band, float BandTop, float SafeAcross, float SafeAbove, float SafeBelow)
{
    /// <summary>The limits the follower keeps to: the chef never far from the middle, the band allowed to grow for him.</summary>
    public static readonly FramingLimits Default = new(FloorFraming.Band, FloorFraming.Band, FloorFraming.SafeAcross, FloorFraming.SafeAbove, FloorFraming.SafeBelow);
}
