using System.Globalization;
using System.Numerics;
using PlatterRush.Engine;
using static PlatterRush.ModelBuilder;

namespace PlatterRush;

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
        level._startCameraTarget = Part(root.Transform, StartCameraTargetName, plan.StartCameraTarget);
        level._victoryCameraTarget = Part(root.Transform, VictoryCameraTargetName, plan.VictoryCameraTarget);

        root.AddComponent<AutopilotSwitch>();
        ArenaBuilder.Build(root.Transform, plan);

        var navigation = Part(root.Transform, NavigationName).GameObject.AddComponent<ArenaNavigation>();
        navigation.FloorSize = new Vector2(plan.Floor.Width, plan.Floor.Depth);
    }
}
