namespace PlatterRush.World.Zones;

using PlatterRush.Engine;
using PlatterRush.World.Player;

/// <summary>
/// A sticky patch: the chef inside runs slower by a fixed amount of its speed multiplier.
/// Overlapping patches add up, and leaving gives back exactly what entering took.
/// </summary>
public sealed class SlowdownZoneComponent : Component
{
    internal float _slowdownAmount = 0.5f;

    private readonly List<SlowdownTracker> _holding = [];

    public float SlowdownAmount => _slowdownAmount;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.TryGetComponent<PlayerCharacter>(out var player))
        {
            return;
        }

        var tracker = player.GetComponent<SlowdownTracker>() ?? player.GameObject.AddComponent<SlowdownTracker>();
        if (tracker.Add(this))
        {
            _holding.Add(tracker);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.TryGetComponent<SlowdownTracker>(out var tracker) && _holding.Remove(tracker))
        {
            tracker.Remove(this);
        }
    }

    // A zone switched off or destroyed under the chef gets no exit from the physics, so it lets
    // go here; otherwise the chef would stay slow for the rest of the level.
    protected override void OnDisable() => ReleaseAll();

    protected override void OnDestroy() => ReleaseAll();

    private void ReleaseAll()
    {
        foreach (var tracker in _holding)
        {
            if (tracker)
            {
                tracker.Remove(this);
            }
        }

        _holding.Clear();
    }
}
