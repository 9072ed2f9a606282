namespace PlatterRush.Engine;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are hit (the engine-wide default).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
