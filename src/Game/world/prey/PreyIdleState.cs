namespace PlatterRush.World.Prey;

using PlatterRush.Util;

/// <summary>Resting: the prey waits until the player comes within its fear radius.</summary>
public sealed class PreyIdleState : State<PreyState>
{
    private readonly PreyAgent _agent;

    public PreyIdleState(PreyAgent agent)
        : base(PreyState.IDLE)
    {
        _agent = agent ?? throw new ArgumentNullException(nameof(agent));
    }

    protected override void OnUpdate()
    {
        if (_agent.IsPlayerWithinFearRadius())
        {
            NextState = PreyState.RUN_AWAY;
        }
    }
}
