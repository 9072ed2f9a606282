namespace PlatterRush.World.Zones;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Zones.Art;

/// <summary>
/// Builds a zone of the arena from its placement: the look, scaled to the zone's size, and a
/// box trigger over it carrying the zone's component. The trigger reaches a little above the
/// floor so a character walking in, or landing on a pad, touches it.
/// </summary>
public static class ZoneTemplates
{
    public const string ModelName = "Model";

    /// <summary>
    /// Height of the trigger box above the floor: about the pad's top, so a thrown chef is
    /// thrown again only when its feet come back down on the mat.
    /// </summary>
    public const float TriggerHeight = 0.3f;

    public static GameObject Create(ZonePlacement placement, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (placement.Size.X <= 0f || placement.Size.Y <= 0f)
        {
            throw new ArgumentException($"A {ZoneKinds.NameOf(placement.Kind)} zone needs a positive size, not {placement.Size}.", nameof(placement));
        }

        var zone = new GameObject($"Zone {ZoneKinds.NameOf(placement.Kind)}");
        zone.Transform.SetParent(parent, false);
        zone.Transform.Position = new Vector3(placement.Position.X, 0f, placement.Position.Y);
        zone.Transform.Rotation = MathUtil.FromEuler(0f, placement.Rotation, 0f);

        var model = new GameObject(ModelName);
        model.Transform.SetParent(zone.Transform, false);
        model.Transform.LocalScale = new Vector3(placement.Size.X, 1f, placement.Size.Y);
        Look(placement.Kind)(model);

        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(placement.Size.X, TriggerHeight, placement.Size.Y);
        trigger.Center = new Vector3(0f, TriggerHeight * 0.5f, 0f);

        switch (placement.Kind)
        {
            case ZoneKind.Booster:
                var booster = zone.AddComponent<BoosterTrampolineComponent>();
                booster.VerticalVelocity = placement.VerticalVelocity ?? booster.VerticalVelocity;
                booster.HorizontalBoost = placement.HorizontalBoost ?? booster.HorizontalBoost;
                break;
            case ZoneKind.Trampoline:
                var pad = zone.AddComponent<DirectionalTrampolineComponent>();
                pad.Velocity = placement.Velocity is { } local ? zone.Transform.TransformDirection(local) : pad.Velocity;
                break;
            case ZoneKind.Slowdown:
                var slow = zone.AddComponent<SlowdownZoneComponent>();
                slow._slowdownAmount = placement.Slowdown ?? slow._slowdownAmount;
                break;
            case ZoneKind.Puddle:
                zone.AddComponent<FootstepRefreshZoneComponent>();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(placement), placement.Kind, "Unknown zone kind.");
        }

        return zone;
    }

    private static Action<GameObject> Look(ZoneKind kind) => kind switch
    {
        ZoneKind.Booster => ZoneModels.TrampolinePad,
        ZoneKind.Trampoline => ZoneModels.DirectionalPad,
        ZoneKind.Slowdown => ZoneModels.MudPatch,
        ZoneKind.Puddle => ZoneModels.Puddle,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown zone kind."),
    };
}
