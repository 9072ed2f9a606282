namespace PlatterRush.World.Player;

using System.Globalization;
using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Models;
using PlatterRush.Engine;

/// <summary>
/// The carrying slots on the chef's back: the model's own column of points, continued upward
/// with more points of the same spacing when the chef carries more than the model was built with.
/// </summary>
public static class ChefStackPoints
{
    /// <summary>Where the lowest carried piece sits, in the space of the model's "StackPoints" part.</summary>
    public static readonly Vector3 ColumnBase = new(0f, ChefModel.StackBase, 0f);

    /// <summary>From one carried piece to the next one up.</summary>
    public static readonly Vector3 ColumnStep = new(0f, ChefModel.StackStep, 0f);

    /// <summary>Slots for <paramref name="count"/> pieces, lowest first.</summary>
    public static List<Transform> Build(Transform model, int count)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var points = new List<Transform>(count);
        var shared = Math.Min(count, ChefModel.StackPointCount);
        for (var i = 0; i < shared; i++)
        {
            points.Add(ModelBuilder.Require(model, ModelParts.StackPoint(i)));
        }

        if (count > shared)
        {
            var column = ModelBuilder.Require(model, ModelParts.StackPoints);
            for (var i = shared; i < count; i++)
            {
                var point = new GameObject(ModelParts.StackPointPrefix + i.ToString(CultureInfo.InvariantCulture));
                point.Transform.SetParent(column, false);
                point.Transform.LocalPosition = ColumnBase + (i * ColumnStep);
                points.Add(point.Transform);
            }
        }

        return points;
    }
}
