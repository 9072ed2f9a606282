namespace PlatterRush.World.Loot;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Player;

/// <summary>
/// The pile on the chef's back sways as he runs: a spring leans the column against the way he
/// goes and lets it swing back when he stops, higher pieces further (the column bends). Only
/// the pieces' views move; their slots, and so everything the rules know, stay where they are.
/// </summary>
public sealed class StackSway : Component
{
    /// <summary>Lean of the column, in units per unit of height squared, per unit of running speed.</summary>
    public const float Lean = 0.01f;

    /// <summary>The largest lean, so a launch from a trampoline does not fold the pile over.</summary>
    public const float MaxLean = 0.08f;

    public const float Stiffness = 80f;
    public const float Damping = 9f;

    private readonly List<(LootPreyPiece Piece, Transform View, Vector3 RestPosition)> _swayed = [];
    private PlayerPieceStacker? _stacker;
    private SimpleCharacterController? _mover;
    private Vector2 _lean;
    private Vector2 _leanSpeed;

    /// <summary>The column's lean now, across and along the chef's facing.</summary>
    public Vector2 CurrentLean => _lean;

    protected override void Awake()
    {
        _stacker = GetComponent<PlayerPieceStacker>();
        _mover = GetComponent<SimpleCharacterController>();
    }

    protected override void LateUpdate()
    {
        if (_stacker is not { } stacker)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var velocity = _mover is { } mover ? Transform.InverseTransformDirection(mover.HorizontalVelocity) : Vector3.Zero;
        var target = new Vector2(-velocity.X, -velocity.Z) * Lean;
        if (target.LengthSquared() > MaxLean * MaxLean)
        {
            target = Vector2.Normalize(target) * MaxLean;
        }

        _leanSpeed += (((target - _lean) * Stiffness) - (_leanSpeed * Damping)) * dt;
        _lean += _leanSpeed * dt;

        Release(stacker);
        var bend = Transform.TransformDirection(new Vector3(_lean.X, 0f, _lean.Y));
        var pieces = stacker.StackedPieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (!piece.IsTaken || piece.View is not { } view || view.Parent is not { } holder)
            {
                continue;
            }

            var rest = RestOf(piece, view);
            var height = MathF.Max(holder.Position.Y - Transform.Position.Y, 0f);
            view.LocalPosition = rest + holder.InverseTransformDirection(bend * (height * height));
        }
    }

    /// <summary>Puts back the views of pieces that left the stack (served, or gone with the level).</summary>
    private void Release(PlayerPieceStacker stacker)
    {
        for (var i = _swayed.Count - 1; i >= 0; i--)
        {
            var (piece, view, rest) = _swayed[i];
            if (piece && Contains(stacker.StackedPieces, piece))
            {
                continue;
            }

            if (view)
            {
                view.LocalPosition = rest;
            }

            _swayed.RemoveAt(i);
        }
    }

    private Vector3 RestOf(LootPreyPiece piece, Transform view)
    {
        for (var i = 0; i < _swayed.Count; i++)
        {
            if (_swayed[i].Piece == piece)
            {
                return _swayed[i].RestPosition;
            }
        }

        _swayed.Add((piece, view, view.LocalPosition));
        return view.LocalPosition;
    }

    private static bool Contains(IReadOnlyList<LootPreyPiece> pieces, LootPreyPiece piece)
    {
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i] == piece)
            {
                return true;
            }
        }

        return false;
    }
}
