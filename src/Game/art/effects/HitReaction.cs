namespace PlatterRush.Art.Effects;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// How an animal takes a knife hit, on its model's root: for a couple of frames every part
/// shows in flat white, the pose stops for the hit-stop while the body is squashed, then it
/// springs back through a stretch and settles while it is knocked a little away from the blow
/// and slides back. Only the looks under the root move, never the animal itself.
/// </summary>
public sealed class HitReaction : Component
{
    /// <summary>Frames drawn in the flash.</summary>
    public const int FlashFrames = 2;

    /// <summary>Seconds the pose stays stopped after a hit.</summary>
    public const float HitStop = 0.05f;

    /// <summary>How far the body is flattened at the hit: 0.22 is 22 % lower and 11 % wider.</summary>
    public const float Squash = 0.22f;

    /// <summary>How far the blow knocks the looks away, in units.</summary>
    public const float Knockback = 0.28f;

    /// <summary>Seconds from the end of the hit-stop to the looks at rest again.</summary>
    public const float Settle = 0.45f;

    private const float SpringHz = 5.5f;
    private const float SpringDecay = 0.1f;
    private const float KnockOut = 0.06f;
    private const float KnockBack = 0.12f;

    private readonly List<(Transform Look, Vector3 Position, Vector3 Scale)> _looks = [];
    private MeshRenderer[] _renderers = [];
    private Material[] _materials = [];
    private Animator? _animator;
    private float _animatorSpeed = 1f;
    private float _start;
    private Vector3 _away;
    private int _flashShown = -1;
    private bool _stopped;
    private bool _playing;

    public bool IsPlaying => _playing;

    /// <summary>Plays the reaction to a blow that travels along <paramref name="worldDirection"/> (its height is ignored).</summary>
    public void Play(Vector3 worldDirection)
    {
        if (!_playing)
        {
            _animatorSpeed = _animator is { } animator ? animator.Speed : 1f;
        }

        _playing = true;
        _start = Time.GameTime;
        var flat = Transform.InverseTransformDirection(worldDirection with { Y = 0f });
        flat.Y = 0f;
        _away = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) * Knockback : Vector3.Zero;
        if (_flashShown < 0)
        {
            for (var i = 0; i < _renderers.Length; i++)
            {
                _renderers[i].Material = Palette.HitFlash;
            }
        }

        _flashShown = 0;
        Stop(true);
        Pose(0f);
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        foreach (var child in Transform.Children)
        {
            _looks.Add((child, child.LocalPosition, child.LocalScale));
        }

        _renderers = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _materials = new Material[_renderers.Length];
        for (var i = 0; i < _renderers.Length; i++)
        {
            _materials[i] = _renderers[i].Material;
        }
    }

    protected override void LateUpdate()
    {
        if (!_playing)
        {
            return;
        }

        if (_flashShown >= 0 && _flashShown++ == FlashFrames)
        {
            for (var i = 0; i < _renderers.Length; i++)
            {
                _renderers[i].Material = _materials[i];
            }

            _flashShown = -1;
        }

        var since = Time.GameTime - _start - HitStop;
        if (since >= 0f)
        {
            Stop(false);
        }

        if (since >= Settle && _flashShown < 0)
        {
            Rest();
            return;
        }

        Pose(MathF.Max(since, 0f));
    }

    protected override void OnDisable()
    {
        if (_playing)
        {
            if (_flashShown >= 0)
            {
                for (var i = 0; i < _renderers.Length; i++)
                {
                    _renderers[i].Material = _materials[i];
                }

                _flashShown = -1;
            }

            Rest();
        }
    }

    /// <summary>The looks at <paramref name="since"/> seconds after the hit-stop: a damped spring of squash and stretch, and the knock out and back.</summary>
    private void Pose(float since)
    {
        var squash = Squash * MathF.Exp(-since / SpringDecay) * MathF.Cos(since * SpringHz * MathF.Tau);
        var scale = new Vector3(1f + (squash * 0.5f), 1f - squash, 1f + (squash * 0.5f));
        var knock = since < KnockOut ? 0.5f + (0.5f * since / KnockOut) : MathF.Exp(-(since - KnockOut) / KnockBack);
        var offset = _away * knock;
        for (var i = 0; i < _looks.Count; i++)
        {
            var (look, position, rest) = _looks[i];
            look.LocalScale = rest * scale;
            look.LocalPosition = position + offset;
        }
    }

    private void Rest()
    {
        for (var i = 0; i < _looks.Count; i++)
        {
            var (look, position, scale) = _looks[i];
            look.LocalScale = scale;
            look.LocalPosition = position;
        }

        Stop(false);
        _playing = false;
    }

    /// <summary>Stops the model's clips for the hit-stop, or lets them run on at their own speed.</summary>
    private void Stop(bool stopped)
    {
        if (_stopped == stopped || _animator is not { } animator)
        {
            return;
        }

        _stopped = stopped;
        animator.Speed = stopped ? 0f : _animatorSpeed;
    }
}
