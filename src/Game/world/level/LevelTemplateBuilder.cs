namespace PlatterRush.World.Level;

using System.Globalization;
using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.World.Loot;
using PlatterRush.World.Plates;
using PlatterRush.World.Player;
using PlatterRush.World.Prey;
using static PlatterRush.Art.ModelBuilder;

/// <summary>
/// Turns a checked level plan into the level's template: the root carries the <see cref="Level"/>
/// with its coin values and camera targets, then come the arena, the tables with their plates and
/// diners, the prey and the chef, and last the navigation bake, which needs every solid thing above
/// it already in physics.
/// </summary>
public static class LevelTemplateBuilder
{
    public const string StartCameraTargetName = "StartCameraTarget";
    public const string VictoryCameraTargetName = "VictoryCameraTarget";
    public const string TablesName = "Tables";
    public const string PreyName = "Prey";
    public const string NavigationName = "Navigation";

    public static Template Create(uint id, LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return new Template("Level" + id.ToString(CultureInfo.InvariantCulture), root => Build(root, plan));
    }

    public static void Build(GameObject root, LevelPlan plan)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(plan);
        var level = root.AddComponent<Level>();
        level._coinsPerLevel = plan.CoinsPerLevel;
        level._coinsPenalty = plan.CoinsPenalty;
        level._floor = plan.Floor.Extent();
        level._startCameraTarget = Part(root.Transform, StartCameraTargetName, plan.StartCameraTarget);
        level._victoryCameraTarget = Part(root.Transform, VictoryCameraTargetName, plan.VictoryCameraTarget);

        root.AddComponent<AutopilotSwitch>();
        ArenaBuilder.Build(root.Transform, plan);
        BuildTables(root.Transform, plan);
        BuildPrey(root.Transform, plan);
        BuildPlayer(root.Transform, plan);

        var navigation = Part(root.Transform, NavigationName).GameObject.AddComponent<ArenaNavigation>();
        navigation.FloorSize = new Vector2(plan.Floor.Width, plan.Floor.Depth);
    }

    /// <summary>The template values one prey of the plan is made with.</summary>
    public static PreySetup SetupOf(PreyPlacement prey) => new(prey.Kind.ModelPath, prey.Health, prey.Loot, LootTemplates.Piece((PreyPieceType)prey.Food).Template)
    {
        Speed = prey.Speed,
        FearRadius = prey.FearRadius,
        RunDistance = prey.RunDistance,
    };

    private static void BuildTables(Transform root, LevelPlan plan)
    {
        var tables = Part(root, TablesName);
        foreach (var plate in plan.Plates)
        {
            var table = Part(tables, "Table" + (plate.Index + 1).ToString(CultureInfo.InvariantCulture), plate.Position, new Vector3(0f, plate.Rotation, 0f));
            var goals = new List<FoodPieceValue>(plate.Goals.Count);
            foreach (var (food, amount) in plate.Goals)
            {
                goals.Add(new FoodPieceValue((PreyPieceType)food, amount));
            }

            DinerTableRecipe.Build(table.GameObject, goals, plate.Diner);

            // The table and the stool behind it are solid; the serving ring in front stays open.
            var block = table.GameObject.AddComponent<BoxCollider>();
            block.Size = TableBlockSize;
            block.Center = TableBlockCenter;
        }
    }

    /// <summary>The solid block of a table with its stool, in the table's own space.</summary>
    public static readonly Vector3 TableBlockSize = new(1.4f, 1f, 2.3f);

    public static readonly Vector3 TableBlockCenter = new(0f, 0.5f, -0.45f);

    private static void BuildPrey(Transform root, LevelPlan plan)
    {
        var group = Part(root, PreyName);
        for (var i = 0; i < plan.Prey.Count; i++)
        {
            var prey = plan.Prey[i];
            var go = new GameObject(prey.Kind.Name + (i + 1).ToString(CultureInfo.InvariantCulture));
            go.Transform.SetParent(group, worldPositionStays: false);
            go.Transform.LocalPosition = prey.Position;

            // Facing away from the chef's spawn, as if grazing before they notice.
            var away = prey.Position - plan.PlayerPosition;
            go.Transform.LocalRotation = MathUtil.FromEuler(new Vector3(0f, MathF.Atan2(away.X, away.Z) / MathUtil.Deg2Rad, 0f));
            PreyRecipe.Build(go, SetupOf(prey));
            go.AddComponent<PreyFood>().PieceType = (PreyPieceType)prey.Food;
        }
    }

    private static void BuildPlayer(Transform root, LevelPlan plan)
    {
        var player = GameObject.Instantiate(PlayerTemplate.Prefab.Template, root).Transform;
        player.LocalPosition = plan.PlayerPosition;
        player.LocalRotation = MathUtil.FromEuler(new Vector3(0f, plan.PlayerRotation, 0f));
    }
}
