/*
 * Builds the graph an animator runs, keeping parameters, states and any-state transitions in the
 * order they were added. The parameter methods return the controller so calls can be chained,
 * while the state and transition methods return the new object, on which speed, conditions and
 * exit time are then set. A transition takes its destination as an object, so that state must be
 * added first.
 */
namespace PlatterRush.Engine;

/// <summary>
/// The parameters, states and transitions an animator runs, built in code. The first state
/// added is the default one unless another is set.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);

    /// <summary>
    /// Stored as a float, so whole numbers are exact only up to 16,777,216; 16,777,217 would become
    /// 16,777,216.
    /// </summary>
    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_states.Any(s => s.Name == name))
        {
            throw new ArgumentException($"The controller has a state named '{name}' already.", nameof(name));
        }

        var state = new AnimatorState(name, clip);
        _states.Add(state);
        // Fills the default only while it is null: adding Idle and then Run leaves Idle, and a
        // default set earlier stays.
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    /// <summary>A transition taken from whatever state plays, checked before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.25f)
    {
        // The constructor raises a negative duration to 0.
        var t = new AnimatorTransition(destination, duration);
        _anyState.Add(t);
        return t;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Conditions refer to a parameter by the hash of its name, so two with the same name could
        // not be told apart.
        if (_parameters.Any(p => p.Name == name))
        {
            throw new ArgumentException($"The controller has a parameter named '{name}' already.", nameof(name));
        }

        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }
}
