using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// The physics of one world, stepped after each FixedUpdate pass: moves dynamic bodies, finds
/// overlapping pairs through a uniform grid, pushes dynamic bodies out of what they hit, and
/// then sends trigger and collision enter, stay and exit events from a list collected first, so
/// callbacks that disable, destroy or move colliders cannot upset the step.
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    private const float Slop = 0.002f;

    // A cached delegate: sorting through an IComparer would make a new one every step.
    private static readonly Comparison<(Collider A, Collider B)> PairOrder = static (x, y) =>
    {
        var xl = Math.Min(x.A.RegistrationId, x.B.RegistrationId);
        var yl = Math.Min(y.A.RegistrationId, y.B.RegistrationId);
        return xl != yl ? xl.CompareTo(yl) : Math.Max(x.A.RegistrationId, x.B.RegistrationId).CompareTo(Math.Max(y.A.RegistrationId, y.B.RegistrationId));
    };

    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<(Collider A, Collider B)> _pairs = [];
    private readonly Dictionary<long, ContactPair> _contacts = [];
    private List<ContactPair> _current = [];
    private List<ContactPair> _previous = [];
    private readonly List<ContactPair> _released = [];
    private readonly Stack<ContactPair> _pool = new();
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<Component> _receivers = [];
    private readonly List<Collider> _queryResults = [];
    private readonly uint[] _layerCollisions = CreateMatrix();

    private int _nextRegistration;
    private int _stepCount;
    private bool _ownersDirty;

    private enum EventKind
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public BroadPhase BroadPhase { get; set; } = BroadPhase.UniformGrid;

    /// <summary>Edge of a broad-phase cell; about the size of the typical moving collider.</summary>
    public float CellSize
    {
        get => Grid.CellSize;
        set => Grid.CellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Cells need a positive size.");
    }

    /// <summary>Share of sliding speed that contacts take off each step (0 slides freely, 1 sticks).</summary>
    public float Friction { get; set; } = 0.4f;

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal List<Collider> ColliderList => _colliders;

    public int BodyCount => _bodies.Count;

    /// <summary>Pairs overlapping at the last step.</summary>
    public int ContactCount => _contacts.Count;

    internal UniformGrid Grid { get; } = new();

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerCollisions[layer1] & (1u << layer2)) == 0;
    }

    /// <summary>
    /// Lets two layers meet or not. Pairs that may no longer meet lose their contact silently,
    /// as if one side had been disabled.
    /// </summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerCollisions[layer1] &= ~(1u << layer2);
            _layerCollisions[layer2] &= ~(1u << layer1);
            foreach (var pair in _previous)
            {
                if (!pair.Dead && !LayersMeet(pair.A, pair.B))
                {
                    Kill(pair);
                }
            }
        }
        else
        {
            _layerCollisions[layer1] |= 1u << layer2;
            _layerCollisions[layer2] |= 1u << layer1;
        }
    }

    /// <summary>Re-reads every collider's transform (after moving static colliders outside the fixed step).</summary>
    public void SyncTransforms()
    {
        ResolveOwnersIfDirty();
        foreach (var c in _colliders)
        {
            c.RefreshShape();
        }
    }

    /// <summary>The nearest collider along a ray; colliders containing the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared >= 1e-12f) || !float.IsFinite(lengthSquared) || !(maxDistance > 0f) ||
            !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            return false;
        }

        ResolveOwnersIfDirty();
        direction /= MathF.Sqrt(lengthSquared);
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        var best = maxDistance;
        var found = false;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }

            if (c.HasBody)
            {
                c.RefreshShape();
            }

            if (!Geometry.RayHitsBounds(c.Shape.Bounds, origin, inverse, best) ||
                !Geometry.Raycast(c.Shape, origin, direction, best, out var distance, out var normal))
            {
                continue;
            }

            // Equal distances keep the earlier-registered collider, so results never depend on list order.
            if (!found || distance < best || (distance == best && c.RegistrationId < hit.Collider.RegistrationId))
            {
                best = distance;
                found = true;
                hit = new RaycastHit { Collider = c, Distance = distance, Normal = normal, Point = origin + (direction * distance) };
            }
        }

        return found;
    }

    /// <summary>Colliders overlapping a sphere, appended to <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Overlap(WorldShape.Segment(center, center, radius), results, layerMask, triggers, null);

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Overlap(WorldShape.Box(center, orientation, halfExtents), results, layerMask, triggers, null);

    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Overlap(WorldShape.Segment(point0, point1, radius), results, layerMask, triggers, null);

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        _queryResults.Clear();
        return Overlap(WorldShape.Segment(center, center, radius), _queryResults, layerMask, triggers, null) > 0;
    }

    internal int Overlap(in WorldShape shape, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, Component? ignoreOwner)
    {
        ResolveOwnersIfDirty();
        var count = 0;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, triggers) || (ignoreOwner is not null && ReferenceEquals(c.Owner, ignoreOwner)))
            {
                continue;
            }

            if (c.HasBody)
            {
                c.RefreshShape();
            }

            if (Geometry.Overlaps(c.Shape, shape))
            {
                results.Add(c);
                count++;
            }
        }

        return count;
    }

    /// <summary>The layers that meet <paramref name="layer"/> in the collision matrix.</summary>
    internal int CollisionMaskFor(int layer) => (int)_layerCollisions[layer & 31];

    internal bool LayersMeet(Collider a, Collider b) => (_layerCollisions[a.GameObject.Layer & 31] & (1u << (b.GameObject.Layer & 31))) != 0;

    internal void Register(Collider c)
    {
        if (c.RegistrationId != 0)
        {
            return;
        }

        c.RegistrationId = ++_nextRegistration;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        c.Owner = FindOwner(c, out var body);
        c.Body = body;
        c.RefreshShape();
    }

    internal void Unregister(Collider c)
    {
        if (c.RegistrationId == 0)
        {
            return;
        }

        // Contacts are dropped without exit events; the index hole is filled by the last collider.
        foreach (var pair in _previous)
        {
            if (!pair.Dead && pair.Involves(c))
            {
                Kill(pair);
            }
        }

        var last = _colliders[^1];
        _colliders[c.Index] = last;
        last.Index = c.Index;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.Index = -1;
        c.RegistrationId = 0;
        c.Owner = null;
        c.Body = null;
    }

    internal void Register(Rigidbody body)
    {
        _bodies.Add(body);
        _ownersDirty = true;
    }

    internal void Unregister(Rigidbody body)
    {
        _bodies.Remove(body);
        _ownersDirty = true;
    }

    /// <summary>A body appeared or went: colliders look up what moves them again.</summary>
    internal void MarkOwnersDirty() => _ownersDirty = true;

    internal void ResolveOwnersIfDirty()
    {
        if (!_ownersDirty)
        {
            return;
        }

        _ownersDirty = false;
        foreach (var c in _colliders)
        {
            c.Owner = FindOwner(c, out var body);
            c.Body = body;
        }
    }

    protected internal override void FixedStep()
    {
        var dt = World.Time.FixedDeltaTime;
        _stepCount++;
        ResolveOwnersIfDirty();
        Integrate(dt);
        foreach (var c in _colliders)
        {
            c.RefreshShape();
        }

        _pairs.Clear();
        if (BroadPhase == BroadPhase.UniformGrid)
        {
            Grid.FindPairs(_colliders, _pairs);
        }
        else
        {
            UniformGrid.FindPairsBruteForce(_colliders, _pairs);
        }

        // Pairs in registration order, so the same scene steps the same way every run.
        _pairs.Sort(PairOrder);
        NarrowPhase(dt);
        CollectExits();
        foreach (var body in _bodies)
        {
            body.LastPosition = body.Transform.Position;
        }

        try
        {
            Dispatch();
        }
        finally
        {
            // Even when a callback throws out of the step, the next step starts clean.
            _events.Clear();
            foreach (var pair in _released)
            {
                pair.Release();
                _pool.Push(pair);
            }

            _released.Clear();
            _receivers.Clear();
        }
    }

    /// <summary>Pairs the broad phase reports for the current shapes (tests compare grid and brute force).</summary>
    internal void CollectPairs(BroadPhase mode, List<(Collider A, Collider B)> into)
    {
        SyncTransforms();
        if (mode == BroadPhase.UniformGrid)
        {
            Grid.FindPairs(_colliders, into);
        }
        else
        {
            UniformGrid.FindPairsBruteForce(_colliders, into);
        }
    }

    private void Integrate(float dt)
    {
        foreach (var body in _bodies)
        {
            if (body.IsKinematic)
            {
                continue;
            }

            var v = body.Velocity;
            if (body.UseGravity)
            {
                v += Gravity * dt;
            }

            v += (body.PendingForce * (dt / body.Mass)) + (body.PendingAcceleration * dt);
            body.PendingForce = Vector3.Zero;
            body.PendingAcceleration = Vector3.Zero;
            v /= 1f + (body.Drag * dt);
            body.Velocity = v;
            body.Transform.Position += v * dt;
            var w = body.AngularVelocity / (1f + (body.AngularDrag * dt));
            body.AngularVelocity = w;
            if (!body.FreezeRotation && w.LengthSquared() > 1e-12f)
            {
                var angle = w.Length() * dt;
                body.Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * body.Transform.Rotation);
            }
        }
    }

    private void NarrowPhase(float dt)
    {
        _current.Clear();
        foreach (var (first, second) in _pairs)
        {
            var a = first.RegistrationId < second.RegistrationId ? first : second;
            var b = ReferenceEquals(a, first) ? second : first;
            if ((a.Owner is not null && ReferenceEquals(a.Owner, b.Owner)) || !LayersMeet(a, b))
            {
                continue;
            }

            var trigger = a.IsTrigger || b.IsTrigger;
            var dynamic = a.Body is { IsDynamic: true } || b.Body is { IsDynamic: true };
            if (!trigger && !dynamic)
            {
                continue;
            }

            if (!Geometry.Penetrate(a.Shape, b.Shape, out var normal, out var depth, out var point))
            {
                continue;
            }

            var key = ContactPair.Key(a.RegistrationId, b.RegistrationId);
            var entered = !_contacts.TryGetValue(key, out var pair);
            if (pair is null)
            {
                pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
                pair.Reset(a, b, trigger);
                _contacts[key] = pair;
            }

            pair.IsTrigger = trigger;
            pair.SeenStep = _stepCount;
            pair.Normal = normal;
            pair.Depth = depth;
            pair.Point = point;
            _current.Add(pair);
            if (!trigger)
            {
                pair.FillCollisions(VelocityOf(a, dt), VelocityOf(b, dt));
                Resolve(a, b, normal, depth);
            }

            Queue(pair, trigger
                ? (entered ? EventKind.TriggerEnter : EventKind.TriggerStay)
                : (entered ? EventKind.CollisionEnter : EventKind.CollisionStay));
        }
    }

    private void CollectExits()
    {
        foreach (var pair in _previous)
        {
            if (pair.Dead)
            {
                _released.Add(pair);
                continue;
            }

            if (pair.SeenStep == _stepCount)
            {
                continue;
            }

            _contacts.Remove(ContactPair.Key(pair.IdA, pair.IdB));
            Queue(pair, pair.IsTrigger ? EventKind.TriggerExit : EventKind.CollisionExit);
            _released.Add(pair);
        }

        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    private void Kill(ContactPair pair)
    {
        pair.Dead = true;
        _contacts.Remove(ContactPair.Key(pair.IdA, pair.IdB));
    }

    private void Resolve(Collider a, Collider b, Vector3 normal, float depth)
    {
        var bodyA = a.Body is { IsDynamic: true } ra ? ra : null;
        var bodyB = b.Body is { IsDynamic: true } rb ? rb : null;
        var invA = bodyA?.InverseMass ?? 0f;
        var invB = bodyB?.InverseMass ?? 0f;
        var total = invA + invB;
        if (total <= 0f)
        {
            return;
        }

        var correction = MathF.Max(depth - Slop, 0f) / total;
        if (bodyA is not null)
        {
            bodyA.Transform.Position += normal * (correction * invA);
        }

        if (bodyB is not null)
        {
            bodyB.Transform.Position -= normal * (correction * invB);
        }

        var va = bodyA?.Velocity ?? Vector3.Zero;
        var vb = bodyB?.Velocity ?? Vector3.Zero;
        var relative = va - vb;
        var along = Vector3.Dot(relative, normal);
        if (along >= 0f)
        {
            return;
        }

        // No bounce: the approach speed is taken off, and friction takes a share of the slide.
        var tangent = relative - (normal * along);
        var change = (-normal * along) - (tangent * Friction);
        if (bodyA is not null)
        {
            bodyA.Velocity += change * (invA / total);
        }

        if (bodyB is not null)
        {
            bodyB.Velocity -= change * (invB / total);
        }
    }

    private Vector3 VelocityOf(Collider c, float dt)
    {
        if (c.Body is { } body)
        {
            return body.IsKinematic ? (body.Transform.Position - body.LastPosition) / dt : body.Velocity;
        }

        return c.Owner is CharacterMover mover ? mover.Velocity : Vector3.Zero;
    }

    private void Queue(ContactPair pair, EventKind kind) => _events.Add(new PhysicsEvent(kind, pair, pair.IdA, pair.IdB));

    private void Dispatch()
    {
        // The list was complete before the first callback; callbacks may only make later events stale.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var pair = e.Pair;
            if (pair.A.RegistrationId != e.IdA || pair.B.RegistrationId != e.IdB || (pair.Dead && !IsExit(e.Kind)))
            {
                continue;
            }

            Send(e.Kind, pair.A, pair.B, pair.ForA);
            if (pair.A.RegistrationId != e.IdA || pair.B.RegistrationId != e.IdB)
            {
                continue;
            }

            Send(e.Kind, pair.B, pair.A, pair.ForB);
        }
    }

    private static bool IsExit(EventKind kind) => kind is EventKind.TriggerExit or EventKind.CollisionExit;

    private void Send(EventKind kind, Collider self, Collider other, Collision collision)
    {
        _receivers.Clear();
        self.GameObject.GetComponents(_receivers);
        if (self.Body is { } body && !ReferenceEquals(body.GameObject, self.GameObject))
        {
            // The body's object hears about its child colliders too.
            body.GameObject.GetComponents(_receivers);
        }

        foreach (var c in _receivers)
        {
            if (c.IsDestroyed || !ContactCallbacks.Overrides(c.GetType()))
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case EventKind.TriggerEnter:
                        c.OnTriggerEnter(other);
                        break;
                    case EventKind.TriggerStay:
                        c.OnTriggerStay(other);
                        break;
                    case EventKind.TriggerExit:
                        c.OnTriggerExit(other);
                        break;
                    case EventKind.CollisionEnter:
                        c.OnCollisionEnter(collision);
                        break;
                    case EventKind.CollisionStay:
                        c.OnCollisionStay(collision);
                        break;
                    default:
                        c.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                World.ReportException(ex, c);
            }
        }
    }

    private bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
        => (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && !(c.IsTrigger && triggers == QueryTriggerInteraction.Ignore);

    private static Component? FindOwner(Collider c, out Rigidbody? body)
    {
        body = null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.IsActiveAndEnabled)
                {
                    body = rb;
                    return rb;
                }
            }
        }

        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CharacterMover mover && mover.IsActiveAndEnabled)
                {
                    return mover;
                }
            }
        }

        return null;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }
    }

    private static uint[] CreateMatrix()
    {
        var m = new uint[LayerMask.LayerCount];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    private readonly record struct PhysicsEvent(EventKind Kind, ContactPair Pair, int IdA, int IdB);
}
