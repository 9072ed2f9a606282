namespace PlatterRush.World.Zones;

using PlatterRush.Engine;

/// <summary>A puddle: no prints while the character wades through it, wet feet when it steps out.</summary>
public sealed class FootstepRefreshZoneComponent : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.TryGetComponent<PuddleFootstepsComponent>(out var footsteps))
        {
            footsteps.Clear();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.TryGetComponent<PuddleFootstepsComponent>(out var footsteps))
        {
            footsteps.Refill();
        }
    }
}
