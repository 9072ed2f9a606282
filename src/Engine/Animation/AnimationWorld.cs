namespace PlatterRush.Engine;

/// <summary>Advances every enabled animator once a frame, just before LateUpdate.</summary>
public sealed class AnimationWorld : WorldSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _pass = [];

    public int AnimatorCount => _animators.Count;

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);

    protected internal override void BeforeLateUpdate()
    {
        var time = World.Time;
        // A stable copy: event listeners may enable or disable animators during the pass.
        _pass.Clear();
        _pass.AddRange(_animators);
        foreach (var animator in _pass)
        {
            if (animator.IsActiveAndEnabled)
            {
                animator.Tick(animator.UnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
            }
        }
    }
}
