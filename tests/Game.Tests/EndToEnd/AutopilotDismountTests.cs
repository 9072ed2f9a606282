using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;

namespace PlatterRush.Game.Tests.EndToEnd;

/// <summary>
/// A chef pressing into a prey can end up standing on its back, out of the knife's reach; a pilot
/// that keeps walking at the prey under its feet stays up there for good. The autopilot walks off
/// and goes on with the hunt.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class AutopilotDismountTests
{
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

        // The prey stands still, as a cornered one does, with the chef on its back.
        var chef = level.Player!;
        var prey = level.Preys.First(p => !p.IsDead);
        prey.GetComponent<NavMeshAgent>()!.Enabled = false;
        prey.GetComponent<PreyAgent>()!.Enabled = false;
        chef.Transform.Position = prey.Transform.Position + new Vector3(0.1f, 0.95f, 0f);
        game.World.GetSystem<PhysicsWorld>().SyncTransforms();

        game.StepUntil(() => chef.Transform.Position.Y < 0.3f, 5f, "the chef off the prey's back");
        var health = prey.Health;
        game.StepUntil(() => prey.IsDead || prey.Health < health, 10f, "the prey hit from the ground");
    }
}
