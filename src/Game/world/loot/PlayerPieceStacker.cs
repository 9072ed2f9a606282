namespace PlatterRush.World.Loot;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// The slots on the player's back. A slot is taken the moment a piece is given to the player
/// (while the piece still flies), and a freed slot is the next one reused. The slots are filled
/// in a random order, shuffled once when the player is made. With a column set, the slots that
/// hold pieces are kept one above the other from the bottom in the order the pieces came, so the
/// carried food reads as a pile however the slots were drawn; when a piece leaves from the middle,
/// the ones above it glide down into the gap.
/// </summary>
public sealed class PlayerPieceStacker : Component
{
    /// <summary>How fast a slot glides to its place in the column, in its parent's units per second.</summary>
    public const float SettleSpeed = 5f;

    internal List<Transform> _stackPoints = [];
    internal Vector3 _columnBase;
    internal Vector3 _columnStep;
    private bool _settling;
    private readonly Stack<Transform> _vacantPoints = new();
    private readonly Dictionary<LootPreyPiece, Transform> _occupiedPoints = [];
    private readonly List<LootPreyPiece> _stackedPieces = [];

    /// <summary>No slot is free.</summary>
    public bool IsFull => _vacantPoints.Count == 0;

    /// <summary>The pieces holding a slot, in the order they were given.</summary>
    public IReadOnlyList<LootPreyPiece> StackedPieces => _stackedPieces;

    /// <summary>The slot points; their number is how much the player carries.</summary>
    public IReadOnlyList<Transform> StackPoints => _stackPoints;

    public int Capacity => _stackPoints.Count;

    /// <summary>The stack point at the index of the next piece, or null when every point is counted.</summary>
    public Transform? CurrentStackPoint => _stackedPieces.Count < _stackPoints.Count ? _stackPoints[_stackedPieces.Count] : null;

    /// <summary>Whether the occupied slots are laid out as a column.</summary>
    public bool HasColumn => _columnStep != Vector3.Zero;

    /// <summary>The local position of the slot holding the piece at this rank (0 the lowest) of the column.</summary>
    public Vector3 ColumnPosition(int rank) => _columnBase + (rank * _columnStep);

    /// <summary>Lays the occupied slots out as a column from a base point, one step apart, in their parent's space.</summary>
    public void SetColumn(Vector3 basePosition, Vector3 step)
    {
        _columnBase = basePosition;
        _columnStep = step;
        _settling = HasColumn;
    }

    /// <summary>Sets the slot points (as a template does) and shuffles them afresh.</summary>
    public void SetStackPoints(IEnumerable<Transform> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        _stackPoints = [.. points];
        ResetSlots();
    }

    /// <summary>Takes a free slot for the piece. Callers check <see cref="IsFull"/> first.</summary>
    /// <exception cref="InvalidOperationException">No slot is free, or the piece holds one already.</exception>
    public Transform OccupyPoint(LootPreyPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (_occupiedPoints.ContainsKey(piece))
        {
            throw new InvalidOperationException("The piece holds a slot already.");
        }

        if (!_vacantPoints.TryPop(out var point))
        {
            throw new InvalidOperationException("The stack is full: no slot is free.");
        }

        _occupiedPoints.Add(piece, point);
        _stackedPieces.Add(piece);
        if (HasColumn)
        {
            // The new piece flies to the top of the pile at once; it follows its slot while flying.
            point.LocalPosition = ColumnPosition(_stackedPieces.Count - 1);
        }

        return point;
    }

    /// <summary>Frees the piece's slot; it is the next to be reused. A piece without a slot changes nothing.</summary>
    public void RemovePiece(LootPreyPiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (!_occupiedPoints.Remove(piece, out var point))
        {
            return;
        }

        _vacantPoints.Push(point);
        _stackedPieces.Remove(piece);
        _settling = HasColumn;
    }

    protected override void Awake() => ResetSlots();

    protected override void LateUpdate()
    {
        if (!_settling)
        {
            return;
        }

        var moving = false;
        var maxStep = SettleSpeed * Time.DeltaTime;
        for (var i = 0; i < _stackedPieces.Count; i++)
        {
            var point = _occupiedPoints[_stackedPieces[i]];
            var target = ColumnPosition(i);
            var current = point.LocalPosition;
            if (current == target)
            {
                continue;
            }

            var next = MathUtil.MoveTowards(current, target, maxStep);
            point.LocalPosition = next;
            moving |= next != target;
        }

        _settling = moving;
    }

    /// <summary>Shuffles the points on the shared random generator without disturbing its sequence, then stacks them by fresh random keys.</summary>
    private void ResetSlots()
    {
        _vacantPoints.Clear();
        _occupiedPoints.Clear();
        _stackedPieces.Clear();
        var saved = SharedRandom.State;
        for (var i = _stackPoints.Count - 1; i > 0; i--)
        {
            var j = SharedRandom.Range(0, i + 1);
            (_stackPoints[i], _stackPoints[j]) = (_stackPoints[j], _stackPoints[i]);
        }

        SharedRandom.State = saved;
        var keyed = new (float Key, Transform Point)[_stackPoints.Count];
        for (var i = 0; i < keyed.Length; i++)
        {
            keyed[i] = (SharedRandom.Value, _stackPoints[i]);
        }

        Array.Sort(keyed, static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var (_, point) in keyed)
        {
            _vacantPoints.Push(point);
        }
    }
}
