using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>
/// The slots on the player's back. A slot is taken the moment a piece is given to the player
/// (while the piece still flies), and a freed slot is the next one reused. The slots are filled
/// in a random order, shuffled once when the player is made.
/// </summary>
public sealed class PlayerPieceStacker : Component
{
    internal List<Transform> _stackPoints = [];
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
    }

    protected override void Awake() => ResetSlots();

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
