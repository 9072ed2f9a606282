using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PlatterRush.Engine;

/// <summary>
/// The physics of one world, stepped after each FixedUpdate pass: moves dynamic bodies, finds
/// overlapping pairs through a uniform grid, pushes dynamic bodies out of what they hit, and
/// then sends trigger and collision enter, stay and exit events from a list collected first, so
/// callbacks that disable, destroy or move colliders cannot upset the step. Ray casts and
/// overlap queries go through the same grid and answer exactly as a scan of every collider.
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    private const float Slop = 0.002f;

    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<(Collider A, Collider B)> _pairs = [];
    private long[] _pairKeys = [];
    private int[] _pairOrder = [];
    private readonly Dictionary<long, ContactPair> _contacts = [];
    private List<ContactPair> _current = [];
    private List<ContactPair> _previous = [];
    private readonly List<ContactPair> _released = [];
    private readonly Stack<ContactPair> _pool = new();
    private int _pairsMade;
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<Component> _receivers = [];

    // Whether a component type has contact callbacks: the shared cache is safe across threads,
    // this small direct-mapped one is the world's own and cheaper to ask each event.
    private readonly (Type? Type, bool HasCallbacks)[] _callbackTypes = new (Type?, bool)[64];
    private readonly List<Collider> _queryResults = [];
    private readonly ColliderGrid _grid = new();

    // Colliders with a body: their shapes follow their transforms at every query. Each keeps the
    // transform version the grid last saw, so an unmoved body costs one look at its transform.
    private readonly List<Mover> _movers = [];

    // Colliders whose size settings changed since the query grid last looked.
    private readonly List<Collider> _reshaped = [];
    private readonly List<int> _candidates = [];
    private readonly uint[] _layerCollisions = CreateMatrix();

    private float _cellSize = 2f;
    private int _nextRegistration;
    private int _stepCount;
    private bool _ownersDirty;
    private bool _moversStale = true;
    private bool _allShapesChanged = true;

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
        get => _cellSize;
        set => _cellSize = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Cells need a positive size.");
    }

    /// <summary>Share of sliding speed that contacts take off each step (0 slides freely, 1 sticks).</summary>
    public float Friction { get; set; } = 0.4f;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public int BodyCount => _bodies.Count;

    /// <summary>Pairs overlapping at the last step.</summary>
    public int ContactCount => _contacts.Count;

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

        _allShapesChanged = true;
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

        var ray = new RayQuery(origin, direction / MathF.Sqrt(lengthSquared), maxDistance, layerMask, triggers);
        if (BroadPhase == BroadPhase.UniformGrid)
        {
            SyncQueryGrid();
            foreach (var c in _grid.Oversized)
            {
                ray.Test(c);
            }

            if (_grid.TryGetRegion(out var region))
            {
                WalkRay(ref ray, region);
            }
        }
        else
        {
            ResolveOwnersIfDirty();
            foreach (var c in _colliders)
            {
                if (c.HasBody)
                {
                    c.RefreshShape();
                }

                ray.Test(c);
            }
        }

        hit = ray.Hit;
        return ray.Found;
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

    /// <summary>Colliders overlapping a shape, in the order of the collider list whichever way they are found.</summary>
    internal int Overlap(in WorldShape shape, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, Component? ignoreOwner)
    {
        if (BroadPhase == BroadPhase.UniformGrid)
        {
            SyncQueryGrid();
            if (GatherCandidates(shape.Bounds))
            {
                var count = 0;
                foreach (var index in _candidates)
                {
                    count += OverlapOne(_colliders[index], shape, results, layerMask, triggers, ignoreOwner);
                }

                return count;
            }
        }
        else
        {
            ResolveOwnersIfDirty();
        }

        var total = 0;
        foreach (var c in _colliders)
        {
            if (c.HasBody)
            {
                c.RefreshShape();
            }

            total += OverlapOne(c, shape, results, layerMask, triggers, ignoreOwner);
        }

        return total;
    }

    /// <summary>A size setting changed between steps: the query grid moves the collider at the next query.</summary>
    internal void NoteShapeChange(Collider c)
    {
        if (_reshaped.Count >= _colliders.Count)
        {
            // Changes pile up with no query to take them: one full look costs the same.
            _reshaped.Clear();
            _allShapesChanged = true;
        }

        if (!_allShapesChanged)
        {
            _reshaped.Add(c);
        }
    }

    /// <summary>
    /// Brings the grid to the shapes a query sees: bodies follow their transforms, every other
    /// collider keeps the shape of the last step, sync or size change.
    /// </summary>
    private void SyncQueryGrid()
    {
        ResolveOwnersIfDirty();
        PlaceChangedShapes(bodies: false);
        foreach (ref var m in Movers())
        {
            var version = m.Transform.Version;
            if (version >= 0 && version == m.SeenVersion)
            {
                continue;
            }

            var c = m.Collider;
            if (c.ShapeMayBeStale())
            {
                c.RefreshShape();
            }

            _grid.Place(c);
            m.SeenVersion = c.ShapeVersion;
        }
    }

    /// <summary>
    /// Moves in the grid the colliders whose shapes changed since it last looked: all of them
    /// after a step or sync, those whose size settings changed, and (when asked) bodies, whose
    /// shapes the character mover refreshes on its own.
    /// </summary>
    private void PlaceChangedShapes(bool bodies)
    {
        if (_grid.CellSize != CellSize)
        {
            _grid.Reset(CellSize);
            _allShapesChanged = true;
        }

        if (_allShapesChanged)
        {
            _allShapesChanged = false;
            _reshaped.Clear();
            foreach (var c in _colliders)
            {
                _grid.Place(c);
            }

            return;
        }

        foreach (var c in _reshaped)
        {
            if (c.RegistrationId != 0)
            {
                _grid.Place(c);
            }
        }

        _reshaped.Clear();
        if (!bodies)
        {
            return;
        }

        foreach (ref var m in Movers())
        {
            _grid.Place(m.Collider);
        }
    }

    private Span<Mover> Movers()
    {
        if (_moversStale)
        {
            _moversStale = false;
            _movers.Clear();
            foreach (var c in _colliders)
            {
                if (c.HasBody)
                {
                    _movers.Add(new Mover(c, c.CachedTransform));
                }
            }
        }

        return CollectionsMarshal.AsSpan(_movers);
    }

    /// <summary>
    /// Walks the cells along the ray in order (a 3D DDA), trying each collider once, and stops
    /// once the next cell starts beyond the nearest hit found.
    /// </summary>
    private void WalkRay(ref RayQuery ray, in CellRange region)
    {
        var grid = _grid;
        var size = grid.CellSize;
        var o = ray.Origin;
        var d = ray.Direction;
        var lo = new Vector3(region.MinX, region.MinY, region.MinZ) * size;
        var hi = new Vector3(region.MaxX + 1, region.MaxY + 1, region.MaxZ + 1) * size;
        var enter = 0f;
        var exit = ray.Best;
        if (!Clip(o.X, d.X, lo.X, hi.X, ref enter, ref exit) || !Clip(o.Y, d.Y, lo.Y, hi.Y, ref enter, ref exit) ||
            !Clip(o.Z, d.Z, lo.Z, hi.Z, ref enter, ref exit))
        {
            return;
        }

        var start = o + (d * enter);
        var x = Math.Clamp(grid.Cell(start.X), region.MinX, region.MaxX);
        var y = Math.Clamp(grid.Cell(start.Y), region.MinY, region.MaxY);
        var z = Math.Clamp(grid.Cell(start.Z), region.MinZ, region.MaxZ);
        var stepX = d.X > 0f ? 1 : -1;
        var stepY = d.Y > 0f ? 1 : -1;
        var stepZ = d.Z > 0f ? 1 : -1;
        var stamp = grid.NextStamp();
        while (true)
        {
            for (var b = grid.First(x, y, z); b >= 0; b = grid.NextBlock(b))
            {
                foreach (var slot in grid.SlotsOf(b))
                {
                    // The box test first, on the grid's copy: most colliders are passed by there.
                    if (grid.Mark(slot, stamp) && Geometry.RayHitsBounds(grid.BoxOf(slot), o, ray.InverseDirection, ray.Best))
                    {
                        ray.Test(grid.ColliderOf(slot));
                    }
                }
            }

            var tx = Boundary(x, stepX, o.X, d.X, size);
            var ty = Boundary(y, stepY, o.Y, d.Y, size);
            var tz = Boundary(z, stepZ, o.Z, d.Z, size);
            var next = MathF.Min(MathF.Min(tx, ty), tz);

            // A little slack past the best hit: a tie further on may still win on registration order.
            if (next > exit || next > ray.Best + (size * 1e-3f) + (ray.Best * 1e-5f))
            {
                return;
            }

            if (tx == next)
            {
                x += stepX;
            }
            else if (ty == next)
            {
                y += stepY;
            }
            else
            {
                z += stepZ;
            }

            if (!region.Contains(x, y, z))
            {
                return;
            }
        }
    }

    /// <summary>Narrows [enter, exit] to where the ray is inside one slab of the region's box.</summary>
    private static bool Clip(float o, float d, float lo, float hi, ref float enter, ref float exit)
    {
        if (d == 0f)
        {
            return o >= lo && o <= hi;
        }

        var t1 = (lo - o) / d;
        var t2 = (hi - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }

    /// <summary>Where the ray leaves the cell along one axis.</summary>
    private static float Boundary(int cell, int step, float o, float d, float size)
        => d == 0f ? float.PositiveInfinity : ((((step > 0 ? cell + 1 : cell) * size) - o) / d);

    /// <summary>
    /// The indices of the colliders in the cells a box touches (and the oversized ones), in list
    /// order; false when the box is too odd or too large for the grid to be worth it.
    /// </summary>
    private bool GatherCandidates(in Bounds bounds)
    {
        _candidates.Clear();
        var grid = _grid;
        if (!grid.TryGetRange(bounds, out var range))
        {
            return false;
        }

        var hasRegion = grid.TryGetRegion(out var region);
        range = range.Intersect(region);
        if (hasRegion && !range.IsEmpty && range.CellCount > (grid.MemberCount * 2L) + 64)
        {
            return false;
        }

        var stamp = grid.NextStamp();
        foreach (var c in grid.Oversized)
        {
            _candidates.Add(c.Index);
        }

        if (hasRegion && !range.IsEmpty)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                for (var y = range.MinY; y <= range.MaxY; y++)
                {
                    for (var z = range.MinZ; z <= range.MaxZ; z++)
                    {
                        for (var b = grid.First(x, y, z); b >= 0; b = grid.NextBlock(b))
                        {
                            foreach (var slot in grid.SlotsOf(b))
                            {
                                // Boxes apart never overlap: only the rest are sorted and tested.
                                if (grid.Mark(slot, stamp) && grid.BoxOf(slot).Intersects(bounds))
                                {
                                    _candidates.Add(grid.ColliderOf(slot).Index);
                                }
                            }
                        }
                    }
                }
            }
        }

        CollectionsMarshal.AsSpan(_candidates).Sort();
        return true;
    }

    private static int OverlapOne(Collider c, in WorldShape shape, List<Collider> results, int layerMask, QueryTriggerInteraction triggers, Component? ignoreOwner)
    {
        if (!Accepts(c, layerMask, triggers) || (ignoreOwner is not null && ReferenceEquals(c.Owner, ignoreOwner)) || !Geometry.Overlaps(c.Shape, shape))
        {
            return 0;
        }

        results.Add(c);
        return 1;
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
        c.CachedTransform = c.Transform;
        c.Index = _colliders.Count;
        _colliders.Add(c);

        // Room for a broad-phase pair per collider, made as colliders come rather than mid-play.
        _pairs.EnsureCapacity(_colliders.Count);
        c.Owner = FindOwner(c, out var body);
        c.Body = body;
        c.RefreshShape();
        _grid.Place(c);
        _moversStale = true;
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
        _grid.Remove(c);
        _moversStale = true;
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
        _moversStale = true;
        foreach (var c in _colliders)
        {
            c.Owner = FindOwner(c, out var body);
            c.Body = body;
        }

        _grid.RefreshBodies();
    }

    protected internal override void FixedStep()
    {
        var dt = World.Time.FixedDeltaTime;
        _stepCount++;
        ResolveOwnersIfDirty();
        Integrate(dt);
        foreach (var c in _colliders)
        {
            if (c.ShapeMayBeStale())
            {
                c.RefreshShape();
            }
        }

        _allShapesChanged = true;

        _pairs.Clear();
        FindPairs(BroadPhase, _pairs);
        SortPairs();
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
        FindPairs(mode, into);
    }

    /// <summary>The broad phase alone, over the shapes as they are: pairs worth a closer look.</summary>
    internal void FindPairs(BroadPhase mode, List<(Collider A, Collider B)> into)
    {
        if (mode == BroadPhase.UniformGrid)
        {
            PlaceChangedShapes(bodies: true);
            _grid.FindPairs(into);
        }
        else
        {
            ColliderGrid.FindPairsBruteForce(_colliders, into);
        }
    }

    /// <summary>
    /// Pairs in registration order (lower number first, then the higher), so the same scene steps
    /// the same way every run. Packed keys are sorted along with pair numbers, which holds no
    /// references and so moves without the cost of the collector's write checks.
    /// </summary>
    private void SortPairs()
    {
        var pairs = CollectionsMarshal.AsSpan(_pairs);
        if (_pairKeys.Length < pairs.Length)
        {
            var size = Math.Max(pairs.Length, _pairKeys.Length * 2);
            _pairKeys = new long[size];
            _pairOrder = new int[size];
        }

        var keys = _pairKeys.AsSpan(0, pairs.Length);
        var order = _pairOrder.AsSpan(0, pairs.Length);
        for (var i = 0; i < pairs.Length; i++)
        {
            keys[i] = ContactPair.Key(pairs[i].A.RegistrationId, pairs[i].B.RegistrationId);
            order[i] = i;
        }

        keys.Sort(order);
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
        for (var k = 0; k < _pairs.Count; k++)
        {
            var (first, second) = _pairs[_pairOrder[k]];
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
                pair = TakePair();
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

    /// <summary>
    /// A pair from the pool. A dry pool is refilled in one batch (as many again as were ever made,
    /// at least 16), and whatever holds pairs is sized with it, so a scene reaching a new most of
    /// contacts at once seldom allocates, and holding, ending and pooling them never does.
    /// </summary>
    private ContactPair TakePair()
    {
        if (_pool.Count == 0)
        {
            var batch = Math.Max(16, _pairsMade);
            _pairsMade += batch;
            _pool.EnsureCapacity(_pairsMade);
            _contacts.EnsureCapacity(_pairsMade);
            _current.EnsureCapacity(_pairsMade);
            _previous.EnsureCapacity(_pairsMade);
            _released.EnsureCapacity(_pairsMade);

            // A step queues at most an event per contact, and an exit per contact of the step before.
            _events.EnsureCapacity(2 * _pairsMade);
            for (var i = 0; i < batch; i++)
            {
                _pool.Push(new ContactPair());
            }
        }

        return _pool.Pop();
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
        AddReceivers(self.GameObject);
        if (self.Body is { } body && !ReferenceEquals(body.GameObject, self.GameObject))
        {
            // The body's object hears about its child colliders too.
            AddReceivers(body.GameObject);
        }

        foreach (var c in _receivers)
        {
            // An earlier callback may have destroyed it.
            if (c.IsDestroyed)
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

    /// <summary>
    /// The components of an object that have contact callbacks, listed before any is called, so
    /// components added by a callback wait for the next event.
    /// </summary>
    private void AddReceivers(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var type = c.GetType();
            ref var known = ref _callbackTypes[RuntimeHelpers.GetHashCode(type) & (64 - 1)];
            if (!ReferenceEquals(known.Type, type))
            {
                known = (type, ContactCallbacks.Overrides(type));
            }

            if (known.HasCallbacks)
            {
                _receivers.Add(c);
            }
        }
    }

    internal static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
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

    private struct Mover(Collider collider, Transform transform)
    {
        public readonly Collider Collider = collider;
        public readonly Transform Transform = transform;
        public int SeenVersion = -1;
    }

    private readonly record struct PhysicsEvent(EventKind Kind, ContactPair Pair, int IdA, int IdB);
}
