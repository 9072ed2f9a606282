/*
 * Places objects in a tree and converts between local and world space. The local position,
 * rotation and scale are the stored truth; a write to them or a change of parent ends in
 * MarkDirty, which flags the subtree, and the next world read goes through Refresh, which pulls
 * clean values from the ancestors first. World setters convert their value into the parent's space
 * and then use the local setters. SetParent keeps the child lists, the scene's root list and the
 * object's active state in step with the parent link.
 */
using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Placement of an object: local position, rotation and scale relative to its parent, and the
/// world values derived from them. World values are cached and recomputed only after a change.
/// Axes: +Y up, +Z forward, +X right (seen from behind, looking along +Z).
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The list order is the sibling order, which Find and the sibling index methods rely on.
    /// </summary>
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Trustworthy only while _dirty is false, as is _worldRotation; read both through LocalToWorld
    /// and Rotation, which refresh first.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private int _version;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>
    /// A live view of the list, so re-parenting or destroying children while enumerating it breaks
    /// the loop; copy it first, as World.DestroyTree does.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Makes room for this many children, so an object parented here during play allocates nothing.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // Parent is already linked here, so the world point goes through the inverse of its
            // full matrix, scale included: under an unrotated parent at x = 10 with scale 2, world
            // x = 14 becomes local x = 2.
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            // World rotation is parent times local, so the inverse parent goes on the left: a
            // world yaw of 120 degrees under a parent yawed 90 gives a local yaw of 30.
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted again on each read and not cached, so take it once when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A root gets its index from its scene, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => Parent is null ? GameObject.Scene?.IndexOfRoot(GameObject) ?? 0 : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        // The clamp uses the count after removal, so the index means the final position: moving
        // the first of three children to 2 leaves a list of two and inserts at its end. This is
        // also how int.MaxValue comes to mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Looks at direct children only, inactive ones included, and returns the first match in
    /// sibling order.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>The descendant at a slash-separated path of child names ("Body/Arm/Knife"), this one for "", or null.</summary>
    public Transform? FindPath(string path)
    {
        if (path.Length == 0)
        {
            return this;
        }

        var t = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            // Each segment searches only the children of the previous match, with no backtracking:
            // if two children are named "Body", just the first is followed.
            t = t.Find(path[range]);
            if (t is null)
            {
                return null;
            }
        }

        return t;
    }

    /// <summary>
    /// A transform counts as a child of itself, which lets SetParent reject self-parenting with the
    /// same test as a cycle.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot make '{GameObject.Name}' a child of its own descendant '{parent.GameObject.Name}'.");
        }

        // The world values must be read before the link changes, since afterwards they would be
        // computed from the new parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        if (Parent is null)
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.World.Scenes.ActiveSceneFor(GameObject).AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
            GameObject.Scene = parent.GameObject.Scene;
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Dividing by the parent's scale undoes it: world scale 2 under a parent of 4 gives
            // 0.5. An axis where the parent is 0 keeps the world value, avoiding a division by
            // zero. The field is written directly, so the MarkDirty below has to follow.
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }

        MarkDirty();
        // Active state depends on the ancestors, so it is worked out again once the new link and
        // scene are in place.
        GameObject.RefreshActiveInHierarchy();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis toward a point, keeping <paramref name="worldUp"/> up.</summary>
    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var direction = worldPosition - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left
        // alone.
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(direction, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    public void Translate(Vector3 delta, bool relativeToSelf = true)
        => Position += relativeToSelf ? Vector3.Transform(delta, Rotation) : delta;

    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        if (relativeToSelf)
        {
            // The right-hand factor applies first, so q turns about the object's own axes here
            // and, placed on the left below, about the world axes.
            LocalRotation = _localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Uses rotation only, so length is kept; TransformPoint also applies scale and translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Changes each time the world values are recomputed, and reads -1 while they wait to be:
    /// anything cached from this transform at one value is stale once the value differs.
    /// </summary>
    internal int Version => _dirty ? -1 : _version;

    /// <summary>
    /// Only drops the list entry; the child's Parent stays set. World.DestroyObject calls it after
    /// the subtree has been destroyed.
    /// </summary>
    internal void DetachChild(Transform child) => _children.Remove(child);

    /// <summary>
    /// Links without the cycle check, scene update or active refresh of SetParent, and leaves the
    /// local values as they are.
    /// </summary>
    internal void AttachInitialParent(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    private void MarkDirty()
    {
        // A child refreshes its parent before itself, so a dirty transform always has dirty
        // children: the walk can stop here.
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Vectors multiply from the left, so scale applies first, then rotation, translation and
        // finally the parent: with scale 2 and position x = 1, local x = 1 lands at 3.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorld;
            // Kept as a quaternion beside the matrix, whose axes also carry scale; normalizing
            // stops rounding errors from growing down the chain.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
        // The mask wraps int.MaxValue round to 0, so the counter never goes negative and cannot be
        // confused with the -1 that Version reports while dirty.
        _version = (_version + 1) & int.MaxValue;
    }
}
