namespace PlatterRush.World.Plates;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.World.Loot;

/// <summary>
/// What a plate shows of its serving, on top of the rules: a puff where each piece lands on
/// it, and confetti over the table when it is filled. Landings are kept in a small fixed ring,
/// since the pieces arrive one deposit interval apart and each hop takes the same time.
/// </summary>
public sealed class PlateServeEffects : Component
{
    /// <summary>Height above the table the confetti bursts from.</summary>
    public const float ConfettiHeight = 0.6f;

    private const int Pending = 8;

    private readonly Transform?[] _slots = new Transform?[Pending];
    private readonly float[] _landAt = new float[Pending];
    private PlateGreedyComponent? _plate;
    private Template? _puff;
    private Template? _confetti;
    private int _next;

    protected override void Start()
    {
        _puff = ModelCatalog.Get(ModelCatalog.ServePuff);
        _confetti = ModelCatalog.Get(ModelCatalog.Confetti);
        _plate = GetComponent<PlateGreedyComponent>();
        if (_plate is not null)
        {
            _plate.OnPieceLaid += OnPieceLaid;
            _plate.OnCompletelyFilled += OnCompletelyFilled;
        }
    }

    protected override void Update()
    {
        var now = Time.GameTime;
        for (var i = 0; i < Pending; i++)
        {
            if (_slots[i] is { } slot && now >= _landAt[i])
            {
                _slots[i] = null;
                if (slot && _puff is not null)
                {
                    EffectPool.Spawn(_puff, slot.Position);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_plate is not null)
        {
            _plate.OnPieceLaid -= OnPieceLaid;
            _plate.OnCompletelyFilled -= OnCompletelyFilled;
        }
    }

    private void OnPieceLaid(PlateGreedyComponent plate, Transform slot)
    {
        _slots[_next] = slot;
        _landAt[_next] = Time.GameTime + PlateGreedyComponent.PieceMoveDuration;
        _next = (_next + 1) % Pending;
    }

    private void OnCompletelyFilled(PlateGreedyComponent plate)
    {
        if (_confetti is not null)
        {
            EffectPool.Spawn(_confetti, Transform.Position + new Vector3(0f, ConfettiHeight, 0f));
        }
    }
}
