using PlatterRush.Engine;

namespace PlatterRush;

/// <summary>Puts its lighting asset into the world's render settings when the level it sits in is created.</summary>
public sealed class LightingSettingsComponent : Component
{
    internal LightingSettings? _asset;

    public LightingSettings? Asset => _asset;

    protected override void Awake() => _asset?.ApplyTo(PlatterRush.Engine.World.RequireCurrent().RenderSettings);
}
