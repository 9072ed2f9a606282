using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// Turns a head and its eyes towards a target after animation has posed them, by
/// <see cref="Weight"/> (0 leaves the animated pose, 1 looks fully), each bone limited to its
/// largest angle away from where the animation points it.
/// </summary>
public sealed class LookAtSolver : Component
{
    private Bone[] _bones = [];

    public Transform? Target { get; set; }

    public Transform? Head { get; set; }

    public List<Transform> Eyes { get; } = [];

    /// <summary>How much of the look is applied, 0 to 1.</summary>
    public float Weight
    {
        get => _weight;
        set => _weight = Math.Clamp(value, 0f, 1f);
    }

    public float HeadWeight { get; set; } = 1f;

    public float EyesWeight { get; set; } = 1f;

    public float MaxHeadAngle { get; set; } = 70f;

    public float MaxEyeAngle { get; set; } = 30f;

    /// <summary>The bones' local axis that points where they look (forward, +Z, by default).</summary>
    public Vector3 ForwardAxis { get; set; } = Vector3.UnitZ;

    private float _weight = 1f;

    /// <summary>Poses the bones; the IK system calls this once a frame after the animators.</summary>
    internal void Solve()
    {
        Bind();
        var target = Target;
        for (var i = 0; i < _bones.Length; i++)
        {
            ref var bone = ref _bones[i];
            if (!bone.Transform)
            {
                continue;
            }

            // Start from the animated pose: if nothing animated the bone since we last turned it,
            // the pose we turned it from still stands.
            var local = bone.Transform.LocalRotation;
            var basePose = bone.HasWritten && local == bone.Written ? bone.Base : local;
            bone.Base = basePose;
            bone.Transform.LocalRotation = basePose;
            var w = _weight * (bone.IsHead ? HeadWeight : EyesWeight);
            if (target is not null && target && w > 0f)
            {
                var forward = Vector3.Normalize(Vector3.Transform(ForwardAxis, bone.Transform.Rotation));
                var toTarget = target.Position - bone.Transform.Position;
                if (toTarget.LengthSquared() > 1e-10f)
                {
                    var turn = FromTo(forward, Vector3.Normalize(toTarget), bone.IsHead ? MaxHeadAngle : MaxEyeAngle);
                    turn = Quaternion.Slerp(Quaternion.Identity, turn, w);
                    bone.Transform.Rotation = turn * bone.Transform.Rotation;
                }
            }

            bone.Written = bone.Transform.LocalRotation;
            bone.HasWritten = true;
        }
    }

    protected internal override void OnEnable() => World.GetSystem<IKSystem>().Add(this);

    protected internal override void OnDisable()
    {
        World.GetSystem<IKSystem>().Remove(this);
        // Hand the bones back in their animated pose.
        foreach (var bone in _bones)
        {
            if (bone.HasWritten && bone.Transform && bone.Transform.LocalRotation == bone.Written)
            {
                bone.Transform.LocalRotation = bone.Base;
            }
        }

        _bones = [];
    }

    private void Bind()
    {
        var count = (Head is null ? 0 : 1) + Eyes.Count;
        if (_bones.Length == count && (count == 0 || _bones[0].Transform == (Head ?? Eyes[0])))
        {
            return;
        }

        var bones = new Bone[count];
        var i = 0;
        if (Head is not null)
        {
            bones[i++] = new Bone { Transform = Head, IsHead = true };
        }

        foreach (var eye in Eyes)
        {
            bones[i++] = new Bone { Transform = eye };
        }

        _bones = bones;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to, float maxDegrees)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-5f)
        {
            return Quaternion.Identity;
        }

        var axis = Vector3.Cross(from, to);
        axis = axis.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(axis);
        return Quaternion.CreateFromAxisAngle(axis, MathF.Min(angle, maxDegrees * MathUtil.Deg2Rad));
    }

    private struct Bone
    {
        public Transform Transform;
        public bool IsHead;
        public Quaternion Base;
        public Quaternion Written;
        public bool HasWritten;
    }
}
