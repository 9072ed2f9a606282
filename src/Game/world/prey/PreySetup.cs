namespace PlatterRush.World.Prey;

using PlatterRush.Art;
using PlatterRush.Engine;

/// <summary>What one kind of prey is made of: its model, health, loot and how it runs.</summary>
public sealed record PreySetup(string ModelPath, float MaxHealth, float LootCount, Template? Loot)
{
    public Template? HitEffect { get; init; } = ModelCatalog.Get(ModelCatalog.HitPuff);

    public float HitEffectSize { get; init; } = 2f;

    public float Speed { get; init; } = 4.5f;

    public float Acceleration { get; init; } = 16f;

    public float AngularSpeed { get; init; } = 540f;

    public float StoppingDistance { get; init; } = 0.3f;

    public float FearRadius { get; init; } = 10f;

    public float RunDistance { get; init; } = 15f;

    public float RepathRate { get; init; } = 0.5f;

    /// <summary>Radius and height of the body the knife hits.</summary>
    public float BodyRadius { get; init; } = 0.45f;

    public float BodyHeight { get; init; } = 0.9f;
}
