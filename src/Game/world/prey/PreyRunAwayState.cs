namespace PlatterRush.World.Prey;

using PlatterRush.Engine;
using PlatterRush.Util;

/// <summary>
/// Running away: heads for a flee target on the far side, picks a new one at most every
/// repath interval while the player stays close, and rests once the target is reached.
/// </summary>
public sealed class PreyRunAwayState : State<PreyState>
{
    /// <summary>Slack added to the agent's stopping distance when deciding it has arrived.</summary>
    public const float ArrivalSlack = 0.1f;

    private readonly PreyAgent _agent;
    private float _nextRepathTime;

    public PreyRunAwayState(PreyAgent agent)
        : base(PreyState.RUN_AWAY)
    {
        _agent = agent ?? throw new ArgumentNullException(nameof(agent));
    }

    /// <summary>Game time from which a new flee target may be picked.</summary>
    public float NextRepathTime => _nextRepathTime;

    protected override void OnEnter()
    {
        RecalculatePath();
        _agent.NavigationAgent.Resume();
        _agent.Animator.SetBool(PreyAgent.AnimatorIsRunning, true);
    }

    protected override void OnUpdate()
    {
        if (Time.GameTime >= _nextRepathTime && _agent.IsPlayerWithinFearRadius())
        {
            RecalculatePath();
        }

        var navigation = _agent.NavigationAgent;
        if (System.Numerics.Vector3.Distance(_agent.Transform.Position, _agent.RunAwayPoint) < navigation.StoppingDistance + ArrivalSlack)
        {
            NextState = PreyState.IDLE;
        }
    }

    protected override void OnExit()
    {
        _agent.NavigationAgent.Stop();
        _agent.Animator.SetBool(PreyAgent.AnimatorIsRunning, false);
    }

    private void RecalculatePath()
    {
        _agent.GenerateRunPoint();
        _agent.NavigationAgent.SetDestination(_agent.RunAwayPoint);
        _nextRepathTime = Time.GameTime + _agent.RepathRate;
    }
}
