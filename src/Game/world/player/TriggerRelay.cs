namespace PlatterRush.World.Player;

using PlatterRush.Engine;

/// <summary>Passes on what stays inside a trigger on a child object, so the character on the root can react to one volume among several.</summary>
public sealed class TriggerRelay : Component
{
    public event Action<Collider>? Stay;

    protected override void OnTriggerStay(Collider other) => Stay?.Invoke(other);
}
