namespace PlatterRush.World.Player;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Effects;
using PlatterRush.Art.Models;
using PlatterRush.Engine;
using PlatterRush.Services.Assets;
using PlatterRush.Services.Haptics;
using PlatterRush.World.Loot;
using PlatterRush.World.Zones;

/// <summary>
/// The recipe of the chef as levels place it: a kinematic body on the character mover, the
/// joystick input, the stack on the back, the knife's hitbox and the reach in which it swings.
/// </summary>
public static class PlayerTemplate
{
    public const string Path = "Characters/Player";
    public const string ModelName = "Model";
    public const string AttackTriggerName = "AttackTrigger";
    public const string TrailAnchorName = "TrailAnchor";

    /// <summary>How many pieces the chef carries before the capacity upgrade is bought.</summary>
    public const int Capacity = 6;

    /// <summary>The most slots the chef's back is built for, whatever the upgrade's values say.</summary>
    public const int MaxCapacity = 32;

    /// <summary>Radius of the reach: anything hittable this close in front makes the chef swing.</summary>
    public const float AttackRadius = 1.3f;

    public static readonly Vector3 AttackCenter = new(0f, 0.8f, 0.7f);

    public static readonly Prefab Prefab = Prefab.Of<PlayerCharacter>("Player", Build);

    public static void Register(Action<string, object> register)
    {
        ArgumentNullException.ThrowIfNull(register);
        register(Path, Prefab);
    }

    private static void Build(GameObject root, PlayerCharacter player)
    {
        root.Tag = LootBase.PlayerTag;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        root.AddComponent<GroundDetector>();
        root.AddComponent<SimpleCharacterController>();
        root.AddComponent<PlayerCharacterInput>();

        var model = new GameObject(ModelName);
        model.Transform.SetParent(root.Transform, false);
        ChefModel.Build(model);
        ChefSkins.ApplyEquipped(model);
        Shadows.Add(root, Shadows.Chef);
        model.AddComponent<AnimationEventListener>();

        // The recipe runs each time a level places the chef, so a capacity bought between levels
        // shows in the next one.
        var stacker = root.AddComponent<PlayerPieceStacker>();
        stacker._stackPoints = ChefStackPoints.Build(model.Transform, UpgradeEffects.CarryCapacity);
        stacker._columnBase = ChefStackPoints.ColumnBase;
        stacker._columnStep = ChefStackPoints.ColumnStep;
        root.AddComponent<LeftoverPieceShedder>();
        root.AddComponent<StackSway>();

        var knife = ModelBuilder.Require(model.Transform, ModelParts.Knife);
        var hitboxPart = ModelBuilder.Require(model.Transform, ModelParts.Hitbox);
        var hitCollider = hitboxPart.GameObject.AddComponent<BoxCollider>();
        hitCollider.Size = ChefModel.HitboxSize;
        hitCollider.IsTrigger = true;
        var hitbox = hitboxPart.GameObject.AddComponent<Hitbox>();

        var reach = new GameObject(AttackTriggerName);
        reach.Transform.SetParent(root.Transform, false);
        var reachCollider = reach.AddComponent<SphereCollider>();
        reachCollider.Radius = AttackRadius;
        reachCollider.Center = AttackCenter;
        reachCollider.IsTrigger = true;
        reach.AddComponent<TriggerRelay>();

        var trailAnchor = ModelBuilder.Part(model.Transform, TrailAnchorName, new Vector3(0f, 0.9f, 0.1f));

        var hitFeedback = root.AddComponent<FeedbackPlayer>();
        // A hit knocks the view sideways as much as up, and stops it for the animal's hit-stop.
        hitFeedback.Add(new CameraShakeFeedback { Velocity = new Vector3(0.1f, 0.09f, 0.03f) });
        hitFeedback.Add(new CameraHoldFeedback { Seconds = HitReaction.HitStop });
        hitFeedback.Played += Vibration.VibrateLight;
        var groundedFeedback = root.AddComponent<FeedbackPlayer>();
        groundedFeedback.Add(new CameraShakeFeedback { Velocity = new Vector3(0f, 0.45f, 0f) });
        groundedFeedback.Played += Vibration.VibrateMedium;

        player._attackTrigger = reachCollider;
        player._weaponHitbox = hitbox;
        player._weaponObject = knife.GameObject;
        player._weaponTrailTemplate = ModelCatalog.Get(ModelCatalog.KnifeTrail);
        player._weaponTrailParent = trailAnchor;
        player._nestWeaponTrail = false;
        player._hitFeedback = hitFeedback;
        player._groundedFeedback = groundedFeedback;
        player._landingDustTemplate = ModelCatalog.Get(ModelCatalog.LandingDust);
        player._viewTransform = model.Transform;

        // After a puddle the chef's soles leave prints for a few strides.
        ChefFootprints.AddTo(root, model.Transform);
    }
}
