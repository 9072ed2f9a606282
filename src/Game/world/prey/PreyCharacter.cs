namespace PlatterRush.World.Prey;

using System.Numerics;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;

/// <summary>
/// A prey's health and loot. Every knife hit takes health, drops food pieces in proportion to the
/// damage (the fraction of a piece not yet dropped waits in a gauge for the next hit), swaps the
/// model for a more damaged look and spawns the hit effect; at no health left the prey is gone.
/// </summary>
public sealed class PreyCharacter : Component, IHittable
{
    /// <summary>Health at creation; the template sets it.</summary>
    public float MaxHealth { get; internal set; } = 1f;

    public float Health { get; private set; }

    /// <summary>Food pieces the prey yields over its whole health.</summary>
    internal float _lootCount;

    /// <summary>The food piece dropped by this prey; its root carries a <see cref="LootPreyPiece"/>.</summary>
    internal Template? _loot;

    internal Template? _hitFXTpl;
    internal float _hitFXSize = 2f;
    internal float _shockwaveJumpPower = 1f;
    internal float _shockwaveJumpDuration = 0.5f;

    private float _lootGauge;
    private PreyModelSwitcher _preyModel = null!;
    private PreyAgent _agent = null!;
    private Collider _collider = null!;
    private Animator _animator = null!;
    private Tweener _shockwaveJump;
    private HitReaction? _hitReaction;

    public bool IsDead => Health <= 0f;

    public float LootPerHealth => _lootCount / MaxHealth;

    /// <summary>The fraction of a piece earned by damage but not dropped yet, in [0, 1) between hits.</summary>
    public float LootGauge => _lootGauge;

    public PreyAgent Agent => _agent;

    /// <summary>Lets the prey react to the player; until then it stands still whatever happens.</summary>
    public void Play() => _agent.Enabled = true;

    /// <summary>The knife may go for the prey while the player still has room for what it drops.</summary>
    public bool CanBeAttackedBy(PlayerCharacter player)
    {
        ArgumentNullException.ThrowIfNull(player);
        return !player.PieceStacker.IsFull;
    }

    /// <exception cref="ArgumentOutOfRangeException">The damage is negative or not a number.</exception>
    public void ApplyHit(PlayerCharacter player, float damage)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!(damage >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(damage), damage, "A hit's damage must be zero or more.");
        }

        damage = MathF.Min(damage, Health);
        Health -= damage;
        if (damage > 0f)
        {
            // Only real damage feeds the gauge, so a prey without health cannot turn 0 × ∞ into pieces.
            _lootGauge += damage * LootPerHealth;
        }

        DropLoot(player, (int)MathF.Floor(_lootGauge));
        _lootGauge %= 1f;
        _preyModel.UpdateVisual(Health);
        if (Health <= 0f)
        {
            Destroy(GameObject);
        }
        else if (_hitReaction is { } reaction)
        {
            reaction.Play(Transform.Position - player.Transform.Position);
        }

        SpawnHitEffect();
    }

    /// <summary>
    /// The model's small hop when a shock wave passes. A hop still in the air is landed first, so
    /// waves that follow each other closely never lift the model off its rest height.
    /// </summary>
    public void DoShowvaweJump()
    {
        var view = _animator.Transform;
        _shockwaveJump.Kill(complete: true);
        _shockwaveJump = view.TweenLocalJump(view.LocalPosition, _shockwaveJumpPower, 1, _shockwaveJumpDuration).SetLink(GameObject);
    }

    /// <summary>
    /// Every prey hops, as when a shock wave crosses the arena. A level lists its prey, so the wave
    /// needs no search of the scene (which makes new lists each time); without a level, or in one
    /// not set up yet, the prey found in the scene hop.
    /// </summary>
    public static void ShockwaveAll(Level? level)
    {
        if (level is null || level.Preys.Length == 0)
        {
            foreach (var prey in GameObject.FindObjectsOfType<PreyCharacter>())
            {
                prey.DoShowvaweJump();
            }

            return;
        }

        var all = level.Preys;
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i] is { } prey && prey && prey.IsActiveAndEnabled)
            {
                prey.DoShowvaweJump();
            }
        }
    }

    protected override void Awake()
    {
        // A root wakes before its children count as active, so the lookups take inactive children too.
        Health = MaxHealth;
        _preyModel = GetComponent<PreyModelSwitcher>() ?? throw new InvalidOperationException($"The prey '{Name}' has no {nameof(PreyModelSwitcher)}.");
        _agent = GetComponent<PreyAgent>() ?? throw new InvalidOperationException($"The prey '{Name}' has no {nameof(PreyAgent)}.");
        _collider = GetComponentInChildren<Collider>(includeInactive: true) ?? throw new InvalidOperationException($"The prey '{Name}' has no collider.");
        _animator = GetComponentInChildren<Animator>(includeInactive: true) ?? throw new InvalidOperationException($"The prey '{Name}' has no animator.");
        _hitReaction = _animator.GetComponent<HitReaction>();
    }

    private void DropLoot(PlayerCharacter player, int count)
    {
        if (count <= 0 || _loot is null)
        {
            return;
        }

        var root = LevelContext.Root;
        for (var i = 0; i < count; i++)
        {
            var instance = Instantiate(_loot, root);
            instance.Transform.Position = Transform.Position;
            var piece = instance.GetComponent<LootPreyPiece>()
                ?? throw new InvalidOperationException($"The loot of the prey '{Name}' makes no {nameof(LootPreyPiece)}.");
            if (player.PieceStacker.IsFull)
            {
                // No room on the player: the piece hops out and waits on the ground.
                piece.JumpType = LootJumpType.JumpSingle;
                piece.AutoMove = false;
            }
            else
            {
                piece.AutoMove = true;
                piece.GiveTo(player);
            }
        }
    }

    private void SpawnHitEffect()
    {
        if (_hitFXTpl is null)
        {
            return;
        }

        // The effect keeps the rotation its template gives it, in the world.
        var effect = EffectPool.Spawn(_hitFXTpl, _collider.Bounds.Center);
        effect.Transform.LocalScale = new Vector3(_hitFXSize);
    }
}
