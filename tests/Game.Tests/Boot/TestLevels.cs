/*
 * Builds minimal level templates in code and registers each under the path LevelSettings gives for
 * its id, so that levels can be loaded by their usual paths. Register walks the ids and chooses
 * the plate counts, while Build returns a Template whose callback fills the root object.
 */
namespace PlatterRush.Game.Tests.Boot;

using System.Numerics;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;

/// <summary>
/// Bare level templates for every id of the catalogue: a floor, the two camera targets and the
/// level's coin values. Level 1 has three plates and level 2 one; the others none.
/// </summary>
internal static class TestLevels
{
    public const int Count = 12;

    public static void Register(Action<string, object> register)
    {
        // Ids start at 1 and the bound is inclusive, so ids 1 to 12 are registered.
        for (uint id = 1; id <= Count; id++)
        {
            register(LevelSettings.GetPrefabPath(id), Build(id, plates: id switch { 1 => 3, 2 => 1, _ => 0 }));
        }
    }

    public static Template Build(uint id, int plates = 0, int coinsPerLevel = 30) => new("Level" + id, root =>
    {
        var level = root.AddComponent<Level>();
        level._coinsPerLevel = coinsPerLevel;
        var floor = new GameObject("Floor");
        floor.Transform.SetParent(root.Transform, false);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Box;
        renderer.Size = new Vector3(12f, 0.2f, 16f);
        level._startCameraTarget = Child(root, "StartCameraTarget", new Vector3(0f, 0f, -2f));
        level._victoryCameraTarget = Child(root, "VictoryCameraTarget", new Vector3(0f, 0f, 4f));
        // Plates stand 3 apart from x = -3 on: three plates land at -3, 0 and 3, a single one at
        // -3. Each zone shares its plate's x but lies 1.5 lower in z (3.5 against 5).
        for (var i = 0; i < plates; i++)
        {
            var plate = Child(root, "Plate" + i, new Vector3((i - 1) * 3f, 0.5f, 5f));
            var zone = Child(root, "Zone" + i, new Vector3((i - 1) * 3f, 0f, 3.5f));
            PlateRecipe.Build(plate, zone, 1f, [new FoodPieceValue(PreyPieceType.POTATO, 2), new FoodPieceValue(PreyPieceType.CARROT, 1)]);
        }
    });

    private static Transform Child(GameObject root, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = position;
        return go.Transform;
    }
}
