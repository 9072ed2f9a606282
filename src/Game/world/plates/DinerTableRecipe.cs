namespace PlatterRush.World.Plates;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.World.Camera;
using PlatterRush.World.Player;

/// <summary>
/// A table set for one, ready to play: the greedy plate with its goals and deposit zone, and
/// the diner who waits for it with a look-at rig, an event listener on its animated model, a
/// look target of its own and a small camera shake and haptic on its landing.
/// </summary>
public static class DinerTableRecipe
{
    public const string LookTargetName = "LookTarget";

    /// <summary>How far above the diner's head (its pivot) the goal indicators hang: clear of his hair.</summary>
    public const float IndicatorAboveHead = 0.7f;

    private static readonly (Material Shirt, Material Hair)[] Looks =
    [
        (Palette.ShirtGreen, Palette.Hair),
        (Palette.ShirtYellow, Palette.Shoe),
        (Palette.ShirtPurple, Palette.Potato),
    ];

    /// <summary>How many diner looks there are to choose from.</summary>
    public static int LookCount => Looks.Length;

    public static Template Create(string name, IReadOnlyList<FoodPieceValue> goals, int look = 0)
    {
        ArgumentNullException.ThrowIfNull(goals);
        FoodPieceValue[] copy = [.. goals];
        return new Template(name, root => Build(root, copy, look));
    }

    /// <summary>Builds the table on <paramref name="root"/>; <paramref name="look"/> picks the diner's clothes (wrapping round).</summary>
    public static HumanCharacter Build(GameObject root, IReadOnlyList<FoodPieceValue> goals, int look = 0)
    {
        ArgumentNullException.ThrowIfNull(root);
        var (shirt, hair) = Looks[((look % Looks.Length) + Looks.Length) % Looks.Length];
        DinerTableModel.Build(root, shirt, hair);
        var model = root.Transform;
        Shadows.Add(root, Shadows.Table, ShadowGround.Standing);

        var plateObject = ModelBuilder.Require(model, DinerTableModel.PlateName);
        var zone = ModelBuilder.Require(model, ModelParts.DepositZone);
        var plate = PlateRecipe.Build(plateObject, zone, TableModel.DepositZoneRadius, goals);

        var dinerObject = ModelBuilder.Require(model, DinerTableModel.DinerName).GameObject;
        dinerObject.AddComponent<AnimationEventListener>();
        Shadows.Add(dinerObject, Shadows.Diner, ShadowGround.Standing);
        var rig = dinerObject.AddComponent<LookAtSolver>();
        rig.Head = ModelBuilder.Require(dinerObject.Transform, ModelParts.DinerHead);
        rig.Weight = 0f;

        // The goals hang over the diner's head, not over the plate in front of his face.
        var anchor = plate.GetIndicatorAnchorTransform();
        anchor.SetParent(dinerObject.Transform, worldPositionStays: true);
        anchor.Position = rig.Head.Position + new Vector3(0f, IndicatorAboveHead, 0f);

        var feedback = dinerObject.AddComponent<FeedbackPlayer>()
            .Add(new CameraShakeFeedback())
            .Add(new HapticFeedback { Pattern = Engine.HapticPattern.Light });

        var lookTarget = ModelBuilder.Part(model, LookTargetName).GameObject.AddComponent<CameraTargetFollower>();

        var diner = dinerObject.AddComponent<HumanCharacter>();
        diner._eyeL = ModelBuilder.Require(dinerObject.Transform, ModelParts.EyeLeft);
        diner._eyeR = ModelBuilder.Require(dinerObject.Transform, ModelParts.EyeRight);
        diner._targetPlate = plate;
        diner._cameraTargetFollower = lookTarget;
        diner._groundedFeedbacks = feedback;
        return diner;
    }
}
