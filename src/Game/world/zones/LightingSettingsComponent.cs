namespace PlatterRush.World.Zones;

using PlatterRush.Engine;

/// <summary>
/// Puts its lighting asset into the world's render settings when the level it sits in is
/// created, and turns the scene's sun to the asset's. The picture is lit by the first sun only,
/// so the look turns the one already there instead of adding another; a level built where there
/// is none brings its own.
/// </summary>
public sealed class LightingSettingsComponent : Component
{
    internal LightingSettings? _asset;

    public LightingSettings? Asset => _asset;

    protected override void Awake()
    {
        if (_asset is not { } asset)
        {
            return;
        }

        var world = PlatterRush.Engine.World.RequireCurrent();
        asset.ApplyTo(world.RenderSettings);
        if (asset.sun is { } sun)
        {
            var lights = world.GetSystem<RenderRegistry>().Lights;
            sun.ApplyTo(lights.Count > 0 ? lights[0] : GameObject.AddComponent<Light>());
        }
    }
}
