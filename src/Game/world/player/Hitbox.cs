namespace PlatterRush.World.Player;

using PlatterRush.Engine;

/// <summary>
/// The knife's hit volume. Each time it is switched on it forgets what it hit, so one swing hits
/// each prey at most once however long the prey stays inside.
/// </summary>
public sealed class Hitbox : Component
{
    public const string PreyTag = "Prey";

    private readonly HashSet<GameObject> _hitObjects = [];

    public event Action<GameObject>? OnObjectHit;

    /// <summary>How many objects this swing has hit.</summary>
    public int HitCount => _hitObjects.Count;

    protected override void OnEnable() => _hitObjects.Clear();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.AttachedRigidbody is not { } body || !body.GameObject.CompareTag(PreyTag))
        {
            return;
        }

        if (_hitObjects.Add(body.GameObject))
        {
            OnObjectHit?.Invoke(body.GameObject);
        }
    }
}
