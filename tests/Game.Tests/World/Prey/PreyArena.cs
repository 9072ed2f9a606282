/*
 * Builds the world the prey tests share. The constructor starts the headless host, seeds the
 * random generator, lays the floor, bakes it and only then creates the player; Spawn adds prey
 * afterwards. Disposing the arena disposes the host, so each test holds it in a using declaration.
 */
namespace PlatterRush.Game.Tests.World.Prey;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Engine;
using PlatterRush.Services.Sound;
using PlatterRush.World.Loot;
using PlatterRush.World.Player;
using PlatterRush.World.Prey;

/// <summary>
/// A headless world with a flat floor (40 × 40 at the origin unless given) baked into a walkable grid, a player and a seeded
/// random generator, to put prey on.
/// </summary>
internal sealed class PreyArena : IDisposable
{
    public const float HalfSize = 20f;

    public PreyArena(int seed = 7, Vector3 playerPosition = default, Vector3 floorCentre = default, float halfSize = HalfSize)
    {
        Host = new HeadlessHost();
        SharedRandom.InitState(seed);
        Sound.Init();
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(halfSize * 2f, 1f, halfSize * 2f);
        // The box is one unit thick, so lowering its centre by half a unit puts its top face at
        // the height of floorCentre, where the tests place player and prey.
        floor.Center = floorCentre - new Vector3(0f, 0.5f, 0f);
        Host.World.GetSystem<NavigationWorld>().Bake(new NavBuildSettings
        {
            Area = new Bounds(floorCentre, new Vector3(halfSize, 4f, halfSize)),
            CellSize = 0.5f,
        });
        Player = TestPlayer.Create(playerPosition);
    }

    public HeadlessHost Host { get; }

    public PlayerCharacter Player { get; }

    /// <summary>
    /// With these defaults a hit of 1 takes half the health and drops two of the four pieces.
    /// </summary>
    public static PreySetup Setup(float maxHealth = 2f, float lootCount = 4f) => new(ModelCatalog.Pig, maxHealth, lootCount, TestPlayer.PieceTemplate(PreyPieceType.SAUSAGE));

    public PreyCharacter Spawn(Vector3 position, PreySetup? setup = null)
    {
        var prey = GameObject.Instantiate(PreyRecipe.Create("Pig", setup ?? Setup()), position, Quaternion.Identity).GetComponent<PreyCharacter>()!;
        return prey;
    }

    public int PiecesInScene => GameObject.FindObjectsOfType<LootPreyPiece>().Length;

    public void Dispose() => Host.Dispose();
}
