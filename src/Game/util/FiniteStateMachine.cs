namespace PlatterRush.Util;

/// <summary>
/// A state machine keyed by an enumeration. Its owner calls <see cref="Update"/> once a frame;
/// a state's request to change (its <see cref="State{T}.NextState"/>) takes effect at the end
/// of that same step.
/// </summary>
public sealed class FiniteStateMachine<T>
    where T : struct, Enum
{
    private readonly Dictionary<T, State<T>> _stateDict = [];

    /// <exception cref="ArgumentException">Two states share a key.</exception>
    public FiniteStateMachine(params State<T>[] states)
    {
        ArgumentNullException.ThrowIfNull(states);
        foreach (var state in states)
        {
            ArgumentNullException.ThrowIfNull(state, nameof(states));
            if (!_stateDict.TryAdd(state.CurrentState, state))
            {
                throw new ArgumentException($"The state {state.CurrentState} is given twice.", nameof(states));
            }
        }
    }

    /// <summary>The current state, or null before the first <see cref="ChangeState"/>.</summary>
    public State<T>? CurrentStateBehaviour { get; private set; }

    /// <summary>The current state's key.</summary>
    /// <exception cref="InvalidOperationException">No state has been entered yet.</exception>
    public T CurrentState => CurrentStateBehaviour?.CurrentState ?? throw new InvalidOperationException("The state machine has not entered a state yet.");

    /// <summary>Leaves the current state and enters the one under <paramref name="key"/>; the current key does nothing.</summary>
    /// <exception cref="KeyNotFoundException">No state is registered under the key; the current state stays.</exception>
    public void ChangeState(T key)
    {
        var current = CurrentStateBehaviour;
        if (current is not null && EqualityComparer<T>.Default.Equals(current.CurrentState, key))
        {
            return;
        }

        // Look the new state up first, so an unknown key leaves the machine as it was.
        if (!_stateDict.TryGetValue(key, out var next))
        {
            throw new KeyNotFoundException($"No state {key} in this state machine.");
        }

        current?.Exit();
        CurrentStateBehaviour = next;
        next.Enter();
    }

    public void Update()
    {
        var current = CurrentStateBehaviour;
        if (current is null)
        {
            return;
        }

        current.Update();
        ChangeState(current.NextState);
    }
}
