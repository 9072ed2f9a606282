namespace PlatterRush.Engine;

/// <summary>Solves every enabled look-at rig once a frame, after the animators have posed the models.</summary>
public sealed class IKSystem : WorldSystem
{
    private readonly List<LookAtSolver> _solvers = [];

    // After the animation system, which has the default order.
    public override int Order => 100;

    internal void Add(LookAtSolver solver) => _solvers.Add(solver);

    internal void Remove(LookAtSolver solver) => _solvers.Remove(solver);

    protected internal override void BeforeLateUpdate()
    {
        foreach (var s in _solvers)
        {
            s.Solve();
        }
    }
}
