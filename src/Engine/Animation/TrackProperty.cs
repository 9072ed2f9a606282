namespace PlatterRush.Engine;

/// <summary>Which property of a part a track drives.</summary>
public enum TrackProperty
{
    LocalPosition,
    LocalRotation,
    LocalScale,
}
