namespace PlatterRush.Engine;

/// <summary>Where ambient light comes from: the sky's colours, or one flat colour.</summary>
public enum AmbientMode
{
    Skybox,
    Flat,
}
