namespace PlatterRush.Autopilot;

using System.Numerics;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using PlatterRush.World.Prey;

/// <summary>
/// Decides what the chef goes for. While the stack has room and a plate still wants food that
/// the chef does not already carry, it goes for the nearest source of such food: a living prey
/// that drops it or a piece lying on the ground. Once the stack is full or nothing more is worth
/// fetching, it serves the nearest plate that wants one of the carried pieces.
/// </summary>
public sealed class PilotPlanner
{
    private readonly int[] _short = new int[FoodKinds.Names.Count];
    private readonly int[] _carried = new int[FoodKinds.Names.Count];
    private readonly List<PreyCharacter> _prey = [];
    private readonly List<PlateGreedyComponent> _plates = [];
    private readonly List<LootPreyPiece> _pieces = [];

    /// <summary>Looks over the level's prey, plates and loose pieces, then chooses as below.</summary>
    public PilotGoal Choose(Level level, Vector3 chef, PlayerPieceStacker stacker)
    {
        ArgumentNullException.ThrowIfNull(level);
        // The engine's search appends to the list, so each look starts from empty lists.
        _prey.Clear();
        _plates.Clear();
        _pieces.Clear();
        level.GameObject.GetComponentsInChildren(_prey);
        level.GameObject.GetComponentsInChildren(_plates);
        level.GameObject.GetComponentsInChildren(_pieces);
        return Choose(chef, stacker, _prey, _plates, _pieces);
    }

    public PilotGoal Choose(
        Vector3 chef,
        PlayerPieceStacker stacker,
        IReadOnlyList<PreyCharacter> prey,
        IReadOnlyList<PlateGreedyComponent> plates,
        IReadOnlyList<LootPreyPiece> loosePieces)
    {
        ArgumentNullException.ThrowIfNull(stacker);
        Array.Clear(_short);
        Array.Clear(_carried);
        foreach (var plate in plates)
        {
            if (plate && !plate.IsCompletelyFilled)
            {
                for (var f = 0; f < _short.Length; f++)
                {
                    _short[f] += plate.GetAmountLeft((PreyPieceType)f);
                }
            }
        }

        foreach (var piece in stacker.StackedPieces)
        {
            _carried[(int)piece.PieceType]++;
        }

        for (var f = 0; f < _short.Length; f++)
        {
            _short[f] -= _carried[f];
        }

        if (!stacker.IsFull)
        {
            var best = PilotGoal.None;
            var bestDistance = float.PositiveInfinity;
            foreach (var p in prey)
            {
                if (p && !p.IsDead && p.GetComponent<PreyFood>() is { } food && _short[(int)food.PieceType] > 0)
                {
                    Consider(PilotGoalKind.Hunt, p.Transform.Position);
                }
            }

            foreach (var piece in loosePieces)
            {
                if (piece && !piece.IsTouched && _short[(int)piece.PieceType] > 0)
                {
                    Consider(PilotGoalKind.Gather, piece.Transform.Position);
                }
            }

            if (best.Kind != PilotGoalKind.None)
            {
                return best;
            }

            void Consider(PilotGoalKind kind, Vector3 at)
            {
                var d = Flat(at - chef);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = new PilotGoal(kind, at);
                }
            }
        }

        return ServeGoal(chef, plates);
    }

    /// <summary>The nearest unfilled plate that wants one of the carried pieces, or nothing.</summary>
    private PilotGoal ServeGoal(Vector3 chef, IReadOnlyList<PlateGreedyComponent> plates)
    {
        var best = PilotGoal.None;
        var bestDistance = float.PositiveInfinity;
        foreach (var plate in plates)
        {
            if (!plate || plate.IsCompletelyFilled || !Wants(plate) || plate.DepositTrigger is not { } zone || !zone)
            {
                continue;
            }

            var at = zone.Transform.Position;
            var d = Flat(at - chef);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = new PilotGoal(PilotGoalKind.Serve, at, plate);
            }
        }

        return best;
    }

    private bool Wants(PlateGreedyComponent plate)
    {
        for (var f = 0; f < _carried.Length; f++)
        {
            if (_carried[f] > 0 && plate.GetAmountLeft((PreyPieceType)f) > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
