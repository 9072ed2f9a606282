using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>Puts the level's sky, ambient light and fog into the world's render settings when the level is built.</summary>
public sealed class ArenaLighting : Component
{
    public LightingPreset? Preset { get; set; }

    protected override void Awake() => Preset?.ApplyTo(PlatterRush.Engine.World.RequireCurrent().RenderSettings);
}
