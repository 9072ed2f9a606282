namespace PlatterRush.Game.Tests.EndToEnd;

using System.Numerics;
using PlatterRush.Autopilot;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Screens;
using PlatterRush.Util;
using PlatterRush.World.Level;
using PlatterRush.World.Prey;

/// <summary>
/// A chef pressing into a prey can end up on its back, out of the knife's reach. He slides off by
/// himself, and the autopilot, which would otherwise keep walking at the prey under its feet,
/// gets down and goes on with the hunt.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class ChefOnPreyTests
{
    [Fact]
    public void A_chef_put_on_the_back_of_a_standing_prey_slides_off_without_being_steered()
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory, seed: 1);
        game.Press(game.Window<MainWindow>()._playButton!);
        var level = game.Level;
        var chef = level.Player!;
        game.StepUntil(() => game.IsVisible<JoystickWindow>() && chef.CharacterMovement.IsGrounded, 10f, "the chef landed");
        var floor = chef.Transform.Position.Y;

        PutOnTheBackOfAPrey(game, level);

        // Back on the ground (a chef standing still may rest up to the ground probe's reach above it).
        game.StepUntil(() => chef.Transform.Position.Y < floor + 0.25f && chef.CharacterMovement.IsGrounded, 2f, "the chef off the prey's back, on the ground");
    }

    [Fact]
    public void A_chef_put_on_the_back_of_a_prey_gets_down_and_goes_on_hunting()
    {
        using var directory = new TestDirectory();
        using var game = PlayedGame.Boot(directory, seed: 1, autopilot: true);
        Save.Progress.IncreaseLevel();
        Save.Progress.IncreaseLevel();
        game.Session.BuildLevel();
        game.Host.Step();
        var level = game.Level;
        game.StepUntil(() => game.IsVisible<JoystickWindow>(), 10f, "the autopilot pressing Play");
        game.StepUntil(() => level.Player is { } p && p.GetComponent<ChefPilot>() is { Goal.Kind: PilotGoalKind.Hunt } && p.CharacterMovement.IsGrounded && p.CharacterMovement.Mover!.Velocity.LengthSquared() > 1f, 20f, "the chef landed and hunting");

        var chef = level.Player!;
        var prey = PutOnTheBackOfAPrey(game, level);

        game.StepUntil(() => chef.Transform.Position.Y < 0.3f, 5f, "the chef off the prey's back");
        var health = prey.Health;
        game.StepUntil(() => prey.IsDead || prey.Health < health, 10f, "the prey hit from the ground");
    }

    /// <summary>Stops a prey where it stands, as a cornered one does, and puts the chef on its back.</summary>
    private static PreyCharacter PutOnTheBackOfAPrey(PlayedGame game, Level level)
    {
        var prey = level.Preys.First(p => !p.IsDead);
        prey.GetComponent<NavMeshAgent>()!.Enabled = false;
        prey.GetComponent<PreyAgent>()!.Enabled = false;
        level.Player!.Transform.Position = prey.Transform.Position + new Vector3(0.1f, 0.95f, 0f);
        game.World.GetSystem<PhysicsWorld>().SyncTransforms();
        return prey;
    }
}
