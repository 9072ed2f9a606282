namespace PlatterRush.Art;

using PlatterRush.Engine;

/// <summary>
/// The soft dark discs under what stands or flies over the floor: one size per kind of thing,
/// so a chef, an animal, a diner's table and a flying piece read as standing on the ground.
/// They are drawn together in one batch, however many there are.
/// </summary>
public static class Shadows
{
    public const float Chef = 0.55f;
    public const float Diner = 0.45f;
    public const float Table = 0.75f;
    public const float Piece = 0.22f;

    /// <summary>An animal's disc is a little wider than its body.</summary>
    public const float PerBodyRadius = 1.3f;

    /// <summary>A prop's disc is a little wider than its footprint.</summary>
    public const float PerFootprint = 1.25f;

    /// <summary>
    /// Gives <paramref name="owner"/> a disc of this radius on the ground below it, fading as it
    /// rises. The ground is looked for under a walker every frame, once under a thing that
    /// stands still, and a flying piece takes the floor's height, so only what walks pays a ray.
    /// </summary>
    public static BlobShadow Add(GameObject owner, float radius, ShadowGround ground = ShadowGround.Walking)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var shadow = owner.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.Opacity = 0.55f;
        shadow.FadeHeight = 3.5f;
        shadow.StaticGround = ground == ShadowGround.Standing;
        shadow.CastToGround = ground != ShadowGround.Floor;
        return shadow;
    }
}
