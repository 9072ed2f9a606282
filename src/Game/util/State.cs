namespace PlatterRush.Util;

/// <summary>One state of a <see cref="FiniteStateMachine{T}"/>, named by its key.</summary>
public abstract class State<T>
    where T : struct, Enum
{
    protected State(T state)
    {
        CurrentState = state;
        NextState = state;
    }

    /// <summary>This state's own key.</summary>
    public T CurrentState { get; }

    /// <summary>The key this state asks the machine to change to at the end of its step.</summary>
    public T NextState { get; protected set; }

    public void Enter()
    {
        NextState = CurrentState;
        OnEnter();
    }

    public void Update() => OnUpdate();

    public void Exit() => OnExit();

    protected virtual void OnEnter()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnExit()
    {
    }
}
