namespace PlatterRush.World.Zones;

using PlatterRush.Engine;

/// <summary>The sky drawn behind the arena: a gradient from the top colour down to the horizon colour.</summary>
public sealed record SkyboxMaterial(string Name, Color Top, Color Horizon);
