/*
 * Checks how FiniteStateMachine moves between its State objects by comparing exact sequences of
 * log lines. Each test gives its Step states one shared list, so an extra, missing or misplaced
 * enter, update or exit call changes the sequence. A new machine has no current state, so tests
 * call ChangeState before they expect Update to reach one.
 */
namespace PlatterRush.Game.Tests.Util;

using PlatterRush.Util;

public sealed class FiniteStateMachineTests
{
    private enum Mood
    {
        Idle,
        Run,
        Rest,
    }

    [Fact]
    public void ChangingToTheCurrentStateRunsNeitherExitNorEntry()
    {
        var log = new List<string>();
        var machine = new FiniteStateMachine<Mood>(new Step(Mood.Idle, log), new Step(Mood.Run, log));

        machine.ChangeState(Mood.Idle);
        // Entering Idle afresh here would add "exit Idle" and a second "enter Idle" to the log.
        machine.ChangeState(Mood.Idle);

        Assert.Equal(["enter Idle"], log);
        Assert.Equal(Mood.Idle, machine.CurrentState);
    }

    [Fact]
    public void RequestTakesEffectAtTheEndOfTheSameStep()
    {
        var log = new List<string>();
        var idle = new Step(Mood.Idle, log) { Then = Mood.Run };
        var machine = new FiniteStateMachine<Mood>(idle, new Step(Mood.Run, log));

        // An update before the first ChangeState must do nothing, not throw.
        machine.Update();
        Assert.Empty(log);
        machine.ChangeState(Mood.Idle);
        machine.Update();
        machine.Update();

        // The first effective Update logs "update Idle", then switches to Run before it returns,
        // so the next one already logs "update Run".
        Assert.Equal(["enter Idle", "update Idle", "exit Idle", "enter Run", "update Run"], log);
        Assert.Equal(Mood.Run, machine.CurrentState);
    }

    [Fact]
    public void EnteringAgainForgetsAnOldRequest()
    {
        var log = new List<string>();
        var idle = new Step(Mood.Idle, log) { Then = Mood.Run };
        var machine = new FiniteStateMachine<Mood>(idle, new Step(Mood.Run, log) { Then = Mood.Idle });
        machine.ChangeState(Mood.Idle);
        machine.Update();
        // Idle goes to Run, then Run back to Idle. Idle asked for Run earlier, so entry must reset
        // NextState to its own key.
        machine.Update();

        Assert.Equal(Mood.Idle, machine.CurrentState);
        Assert.Equal(Mood.Idle, idle.NextState);
    }

    [Fact]
    public void DuplicateAndUnknownKeysAreErrors()
    {
        var log = new List<string>();
        Assert.Throws<ArgumentException>(() => new FiniteStateMachine<Mood>(new Step(Mood.Idle, log), new Step(Mood.Idle, log)));

        var machine = new FiniteStateMachine<Mood>(new Step(Mood.Idle, log));
        Assert.Throws<InvalidOperationException>(() => machine.CurrentState);
        machine.ChangeState(Mood.Idle);
        Assert.Throws<KeyNotFoundException>(() => machine.ChangeState(Mood.Rest));

        // A failed change leaves Idle untouched, so the key must be looked up before any exit
        // runs.
        Assert.Equal(Mood.Idle, machine.CurrentState);
        Assert.Equal(["enter Idle"], log);
    }

    private sealed class Step(Mood key, List<string> log) : State<Mood>(key)
    {
        /// <summary>
        /// Null means no request; a plain Mood could not express that, as its default is Idle.
        /// </summary>
        public Mood? Then { get; init; }

        protected override void OnEnter() => log.Add($"enter {CurrentState}");

        protected override void OnUpdate()
        {
            log.Add($"update {CurrentState}");
            if (Then is { } next)
            {
                NextState = next;
            }
        }

        protected override void OnExit() => log.Add($"exit {CurrentState}");
    }
}
