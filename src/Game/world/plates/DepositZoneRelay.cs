namespace PlatterRush.World.Plates;

using PlatterRush.Engine;

/// <summary>Passes on the colliders that enter and leave a plate's deposit zone, whose trigger sits on an object of its own.</summary>
public sealed class DepositZoneRelay : Component
{
    public event Action<Collider>? Entered;

    public event Action<Collider>? Exited;

    protected override void OnTriggerEnter(Collider other) => Entered?.Invoke(other);

    protected override void OnTriggerExit(Collider other) => Exited?.Invoke(other);
}
