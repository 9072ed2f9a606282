namespace PlatterRush.World.Zones;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.World.Zones.Art;

/// <summary>
/// Gives a character built from the chef's model wet feet: a foot anchor at the sole of each
/// leg and a <see cref="PuddleFootstepsComponent"/> on the root that prints from them. The
/// chef starts dry, so it prints only after a puddle.
/// </summary>
public static class ChefFootprints
{
    public const string FootLeftName = "FootL";
    public const string FootRightName = "FootR";

    public static readonly Template LeftPrint = new("FootprintLeft", ZoneModels.FootprintLeft);
    public static readonly Template RightPrint = new("FootprintRight", ZoneModels.FootprintRight);

    /// <summary>Where the sole sits under the leg's hip joint.</summary>
    private static readonly Vector3 SoleOffset = new(0f, -0.45f, 0.05f);

    public static PuddleFootstepsComponent AddTo(GameObject root, Transform model, float powerLoss = 0.25f)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(model);
        var footsteps = root.AddComponent<PuddleFootstepsComponent>();
        footsteps.PowerLoss = powerLoss;
        footsteps.Power = 0f;
        footsteps._leftFoot = ModelBuilder.Part(ModelBuilder.Require(model, ModelParts.LegLeft), FootLeftName, SoleOffset);
        footsteps._rightFoot = ModelBuilder.Part(ModelBuilder.Require(model, ModelParts.LegRight), FootRightName, SoleOffset);
        footsteps._footstepLeftFXTemplate = LeftPrint;
        footsteps._footstepRightFXTemplate = RightPrint;
        return footsteps;
    }
}
