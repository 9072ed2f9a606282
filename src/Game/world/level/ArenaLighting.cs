using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>
/// Puts the level's sky, ambient light and fog into the world's render settings when the level
/// is built, and gives the scene's sun the level's colour, strength and angle. The picture is lit
/// by the first sun only, so the level turns the one already there instead of adding another; a
/// level built where there is none brings its own.
/// </summary>
public sealed class ArenaLighting : Component
{
    public LightingPreset? Preset { get; set; }

    protected override void Awake()
    {
        if (Preset is not { } preset)
        {
            return;
        }

        var world = PlatterRush.Engine.World.RequireCurrent();
        preset.ApplyTo(world.RenderSettings);
        var lights = world.GetSystem<RenderRegistry>().Lights;
        var sun = lights.Count > 0 ? lights[0] : GameObject.AddComponent<Light>();
        sun.Color = preset.Sun;
        sun.Intensity = preset.SunIntensity;
        sun.Transform.Rotation = MathUtil.FromEuler(preset.SunEuler);
    }
}
