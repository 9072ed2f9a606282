namespace PlatterRush.World.Prey;

using PlatterRush.Engine;

/// <summary>One damage look of a prey: its model, shown while the prey's health is at least <paramref name="Health"/>.</summary>
public readonly record struct PreyVisual(GameObject Model, float Health);
