namespace PlatterRush.World.Loot;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Plates;

/// <summary>
/// Keeps the chef's stack free of food that no plate of the level wants any more: such a piece
/// hops off his back and vanishes. Only plates take pieces off the stack, so without this a
/// stack filled with leftovers (sausages after every sausage goal is met, say) could never be
/// emptied, the chef could pick up nothing else, and the level could not be finished.
/// </summary>
public sealed class LeftoverPieceShedder : Component
{
    /// <summary>How long a shed piece takes to hop off and shrink away.</summary>
    public const float ShedDuration = 0.4f;

    /// <summary>How far beside the chef a shed piece lands.</summary>
    public const float ShedDistance = 0.8f;

    private PlateGreedyComponent[] _plates = [];
    private PlayerPieceStacker? _stacker;

    /// <summary>Pieces shed since the level began.</summary>
    public int Shed { get; private set; }

    /// <summary>The plates whose goals say which food is still wanted; none (the default) sheds nothing.</summary>
    public void Watch(PlateGreedyComponent[] plates)
    {
        ArgumentNullException.ThrowIfNull(plates);
        _plates = plates;
    }

    protected override void Awake() => _stacker = GetComponent<PlayerPieceStacker>();

    protected override void LateUpdate()
    {
        if (_stacker is null || _plates.Length == 0 || !GoalsAreKnown())
        {
            return;
        }

        var pieces = _stacker.StackedPieces;
        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            // A piece still flying in is judged once it has arrived.
            var piece = pieces[i];
            if (piece.IsTaken && !IsWanted(piece.PieceType))
            {
                ShedPiece(piece);
            }
        }
    }

    private bool GoalsAreKnown()
    {
        foreach (var plate in _plates)
        {
            if (plate is not null && plate && plate.MaxAmount == 0)
            {
                return false;
            }
        }

        return true;
    }

    private bool IsWanted(PreyPieceType type)
    {
        foreach (var plate in _plates)
        {
            if (plate is not null && plate && plate.GetAmountLeft(type) > 0)
            {
                return true;
            }
        }

        return false;
    }

    private void ShedPiece(LootPreyPiece piece)
    {
        _stacker!.RemovePiece(piece);
        Shed++;

        // It hops down beside the chef and shrinks away.
        piece.StopMoving();
        var pieceTransform = piece.Transform;
        pieceTransform.SetParent(Transform.Parent, true);

        var side = SharedRandom.Range(0f, MathF.Tau);
        var landing = Transform.Position + new Vector3(MathF.Cos(side) * ShedDistance, 0f, MathF.Sin(side) * ShedDistance);
        landing.Y = Transform.Position.Y;
        pieceTransform.TweenJump(landing, 0.8f, 1, ShedDuration).SetLink(piece.GameObject);
        pieceTransform.TweenScale(Vector3.Zero, ShedDuration).SetEase(Ease.InQuad).SetLink(piece.GameObject)
            .OnComplete(() => Destroy(piece.GameObject));
    }
}
