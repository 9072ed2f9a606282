namespace PlatterRush.World.Loot;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Services.Sound;
using PlatterRush.World.Player;

/// <summary>
/// A food piece knocked out of a prey. It claims a slot on the player's back the moment it is
/// given (while still jumping), flies there, and then rides in the slot until a plate takes it.
/// A piece dropped while the stack was full stays on the ground until the player walks into it
/// with a free slot.
/// </summary>
public sealed class LootPreyPiece : LootBase
{
    public const string PickupSound = "pickup";

    /// <summary>How much bigger a piece swells as it lands on the stack, and how long it wobbles.</summary>
    public const float LandPunch = 0.35f;

    public const float LandPunchDuration = 0.3f;

    public PreyPieceType PieceType;
    internal bool _taken;
    private Collider? _pickupTrigger;
    private Tweener _landPunch;
    internal BlobShadow? _shadow;

    /// <summary>Whether the piece has arrived in its slot.</summary>
    public bool IsTaken => _taken;

    /// <summary>Claims a free slot on the player and makes it the flight's target. Callers check that the stack is not full.</summary>
    public void GiveTo(PlayerCharacter player)
    {
        ArgumentNullException.ThrowIfNull(player);
        IsTouched = true;

        // A given piece is never picked up again: its trigger would only add contacts with
        // everything the chef walks past while it rides on his back or lies on a plate.
        if (_pickupTrigger is not null)
        {
            _pickupTrigger.Enabled = false;
        }

        RotationAxis = SharedRandom.InsideUnitSphere;
        Target = player.PieceStacker.OccupyPoint(this);
        TargetType = MoveTargetType.World;
    }

    /// <summary>
    /// Stops every tween of the piece (its drop, its flight to the player, its spin and any move
    /// of it) before something else moves it. A piece dropped this very frame has not begun its
    /// drop yet: it will not begin it.
    /// </summary>
    public void StopMoving()
    {
        DropOnStart = false;
        AutoMove = false;
        Target = null;
        DropSequence.Kill();
        MoveSequence.Kill();
        Tweens.Kill(Transform);
        if (View is { } view && view)
        {
            Tweens.Kill(view);
        }
    }

    protected override void Awake()
    {
        DestroyOnTake = false;
        _pickupTrigger = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || IsTouched)
        {
            return;
        }

        if (other.AttachedRigidbody is not { } body || body.GameObject.GetComponent<PlayerCharacter>() is not { } player ||
            player.PieceStacker.IsFull)
        {
            return;
        }

        GiveTo(player);
        RaisePlayerTouched();
        MoveToTarget();
    }

    protected override void OnTake()
    {
        if (_taken)
        {
            return;
        }

        _taken = true;
        base.OnTake();
        if (_shadow is not null)
        {
            _shadow.Enabled = false;
        }
        if (Target is { } slot && slot)
        {
            Transform.SetParent(slot, false);
            Transform.LocalPosition = Vector3.Zero;
            Transform.LocalRotation = Quaternion.Identity;
        }

        if (View is { } view)
        {
            view.LocalRotation = Quaternion.Identity;

            // The piece lands with a punch: look only, the slot and the timing stay.
            _landPunch.Kill(complete: true);
            _landPunch = view.TweenPunchScale(new Vector3(LandPunch), LandPunchDuration, 6, 0.6f).SetLink(GameObject);
        }

        Sound.Play(PickupSound);
    }
}
