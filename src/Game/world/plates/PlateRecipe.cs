namespace PlatterRush.World.Plates;

using System.Globalization;
using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.World.Loot;

/// <summary>
/// Turns a plate model into a greedy plate: its goals, its slots (more are heaped on top when
/// the goals need more than the model has), a deposit trigger on the floor zone where the
/// player stands, and an anchor above it for the goal indicators.
/// </summary>
public static class PlateRecipe
{
    public const string IndicatorAnchorName = "IndicatorAnchor";

    /// <summary>Height of the deposit trigger, so the player's body is inside it while standing on the zone.</summary>
    public const float ZoneHeight = 2f;

    /// <summary>How far above the plate the indicators hang.</summary>
    public const float IndicatorHeight = 1.4f;

    /// <exception cref="ArgumentException">A goal type is given twice or an amount is negative.</exception>
    public static PlateGreedyComponent Build(Transform plate, Transform depositZone, float zoneRadius, IReadOnlyList<FoodPieceValue> goals)
    {
        ArgumentNullException.ThrowIfNull(plate);
        ArgumentNullException.ThrowIfNull(depositZone);
        ArgumentNullException.ThrowIfNull(goals);
        var total = 0;
        var seen = new HashSet<PreyPieceType>();
        foreach (var goal in goals)
        {
            if (goal.Amount < 0)
            {
                throw new ArgumentException($"A plate cannot want {goal.Amount} {goal.Type}.", nameof(goals));
            }

            if (!seen.Add(goal.Type))
            {
                throw new ArgumentException($"A plate has two goals for {goal.Type}.", nameof(goals));
            }

            total += goal.Amount;
        }

        var trigger = depositZone.GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(zoneRadius * 2f, ZoneHeight, zoneRadius * 2f);
        trigger.Center = new Vector3(0f, ZoneHeight * 0.5f, 0f);

        var component = plate.GameObject.AddComponent<PlateGreedyComponent>();
        component._goalAmounts = [.. goals];
        component._depositTrigger = trigger;
        component._stackPoints = Slots(plate, total);
        component._anchorTransform = ModelBuilder.Part(plate, IndicatorAnchorName, new Vector3(0f, IndicatorHeight, 0f));
        plate.GameObject.AddComponent<PlateServeEffects>();
        return component;
    }

    /// <summary>The model's slots in order, then extra ones heaped above the top one until there are <paramref name="needed"/>.</summary>
    public static List<Transform> Slots(Transform plate, int needed)
    {
        var slots = new List<Transform>();
        var group = ModelBuilder.Find(plate, ModelParts.Slots) ?? ModelBuilder.Part(plate, ModelParts.Slots);
        for (var i = 0; i < group.ChildCount; i++)
        {
            slots.Add(group.GetChild(i));
        }

        var top = slots.Count > 0 ? slots[^1].LocalPosition : Vector3.Zero;
        for (var extra = 1; slots.Count < needed; extra++)
        {
            var name = ModelParts.SlotPrefix + slots.Count.ToString(CultureInfo.InvariantCulture);
            slots.Add(ModelBuilder.Part(group, name, top + new Vector3(0f, 0.17f * extra, 0f)));
        }

        // Each slot takes a delivered piece as its child; the room for it is made with the plate.
        foreach (var slot in slots)
        {
            slot.ReserveChildren(1);
        }

        return slots;
    }
}
