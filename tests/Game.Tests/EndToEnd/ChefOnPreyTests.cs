using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Game.Tests.Boot;
using PlatterRush.Game.Tests.Persistence;

namespace PlatterRush.Game.Tests.EndToEnd;

/// <summary>A chef that ends up on a prey's back, as pressing into one can put him, slides off by himself.</summary>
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

        var prey = level.Preys.First(p => !p.IsDead);
        prey.GetComponent<NavMeshAgent>()!.Enabled = false;
        prey.GetComponent<PreyAgent>()!.Enabled = false;
        chef.Transform.Position = prey.Transform.Position + new Vector3(0.1f, 0.95f, 0f);
        game.World.GetSystem<PhysicsWorld>().SyncTransforms();

        // Back on the ground (a chef standing still may rest up to the ground probe's reach above it).
        game.StepUntil(() => chef.Transform.Position.Y < floor + 0.25f && chef.CharacterMovement.IsGrounded, 2f, "the chef off the prey's back, on the ground");
    }
}
