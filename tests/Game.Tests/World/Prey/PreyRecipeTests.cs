/*
 * Checks the prey that PreyRecipe assembles, from the state it has right after instantiation and
 * the setups it refuses to a real knife swing that ends with a piece on the chef's back.
 */
namespace PlatterRush.Game.Tests.World.Prey;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.World.Loot;
using PlatterRush.World.Prey;

public sealed class PreyRecipeTests
{
    [Fact]
    public void TheChefsKnifeHitsAPreyInReachAndItsPiecesGoOntoTheChefsBack()
    {
        // The arena's own still player waits far off; this chef swings.
        using var arena = new PreyArena(playerPosition: new Vector3(15f, 0f, 15f));
        var chef = TestPlayer.Create(Vector3.Zero, swings: true);
        var prey = arena.Spawn(new Vector3(0f, 0f, 1f), PreyArena.Setup(3f, 3f));
        var stacked = chef.PieceStacker.StackedPieces;

        // Stops at the first loss of health, so exactly one hit is examined: 3 health becomes 2
        // and one of three pieces drops. The limit of 600 ends the wait if the knife never lands.
        var hit = arena.Host.StepUntil(() => prey.Health < prey.MaxHealth, 600);

        Assert.True(hit, "the knife never hit the prey in reach");
        Assert.Equal(2f, prey.Health);
        Assert.Single(stacked);
        Assert.Equal(PreyPieceType.SAUSAGE, stacked[0].PieceType);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(2f, -1f)]
    [InlineData(2f, float.NaN)]
    public void APreyWithoutHealthOrWithFewerThanNoPiecesIsRefused(float health, float loot)
    {
        using var host = new HeadlessHost();

        // Creation and instantiation are wrapped together, so the test accepts the refusal from
        // either step.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameObject.Instantiate(PreyRecipe.Create("Pig", new PreySetup(ModelCatalog.Pig, health, loot, null))));
    }

    [Fact]
    public void APreyIsAKinematicBodyTaggedForTheKnifeThatWaitsToBeReleased()
    {
        using var host = new HeadlessHost();
        // No frame is stepped, so tag, health, gauge and idle state must already be in place when
        // Instantiate returns.
        var prey = GameObject.Instantiate(PreyRecipe.Create("Pig", PreyArena.Setup())).GetComponent<PreyCharacter>()!;

        Assert.Equal(PreyRecipe.PreyTag, prey.Tag);
        Assert.True(prey.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(prey.Agent.Enabled);
        Assert.Equal(PreyState.IDLE, prey.Agent.FSM.CurrentState);
        Assert.Equal(prey.MaxHealth, prey.Health);
        Assert.Equal(0f, prey.LootGauge);
        Assert.Equal(PreyRecipe.ModelName, prey.GetComponentInChildren<Animator>()!.Name);
    }
}
