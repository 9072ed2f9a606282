using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// One ray cast under way: the nearest accepted hit so far, which also bounds how far the
/// colliders tried later are followed. Equal distances keep the earlier-registered collider, so
/// the result never depends on the order colliders are tried in.
/// </summary>
internal struct RayQuery
{
    public readonly Vector3 Origin;
    public readonly Vector3 Direction;
    public readonly Vector3 InverseDirection;
    public readonly int LayerMask;
    public readonly QueryTriggerInteraction Triggers;
    public float Best;
    public bool Found;
    public RaycastHit Hit;

    public RayQuery(Vector3 origin, Vector3 unitDirection, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        Origin = origin;
        Direction = unitDirection;
        InverseDirection = new Vector3(1f / unitDirection.X, 1f / unitDirection.Y, 1f / unitDirection.Z);
        LayerMask = layerMask;
        Triggers = triggers;
        Best = maxDistance;
    }

    public void Test(Collider c)
    {
        if (!PhysicsWorld.Accepts(c, LayerMask, Triggers) ||
            !Geometry.RayHitsBounds(c.Shape.Bounds, Origin, InverseDirection, Best) ||
            !Geometry.Raycast(c.Shape, Origin, Direction, Best, out var distance, out var normal))
        {
            return;
        }

        if (!Found || distance < Best || (distance == Best && c.RegistrationId < Hit.Collider.RegistrationId))
        {
            Best = distance;
            Found = true;
            Hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = Origin + (Direction * distance) };
        }
    }
}
