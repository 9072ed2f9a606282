namespace PlatterRush.Autopilot;

using System.Numerics;
using PlatterRush.World.Plates;

/// <summary>What the autopilot is heading for and why.</summary>
public readonly record struct PilotGoal(PilotGoalKind Kind, Vector3 Position, PlateGreedyComponent? Plate = null)
{
    public static PilotGoal None => new(PilotGoalKind.None, Vector3.Zero);
}

public enum PilotGoalKind
{
    /// <summary>Nothing worth doing: stand still.</summary>
    None = 0,

    /// <summary>Run at a prey whose food a plate still wants.</summary>
    Hunt = 1,

    /// <summary>Walk over a piece lying on the ground.</summary>
    Gather = 2,

    /// <summary>Stand in a plate's serving ring until it takes what it needs.</summary>
    Serve = 3,
}
