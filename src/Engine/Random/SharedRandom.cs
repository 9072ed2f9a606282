using System.Numerics;

namespace PlatterRush.Engine;

/// <summary>
/// The shared random generator of the current world, as game code calls it. Every world has
/// its own, so worlds running side by side (parallel tests) never share a sequence.
/// </summary>
public static class SharedRandom
{
    private static RandomGenerator Generator => Of(World.RequireCurrent());

    public static RandomState State
    {
        get => Generator.State;
        set => Generator.State = value;
    }

    public static float Value => Generator.Value;

    public static Vector2 InsideUnitCircle => Generator.InsideUnitCircle;

    public static Vector3 InsideUnitSphere => Generator.InsideUnitSphere;

    public static Vector3 OnUnitSphere => Generator.OnUnitSphere;

    public static Quaternion Rotation => Generator.Rotation;

    /// <summary>The generator of <paramref name="world"/>, seeded from the system on first use.</summary>
    public static RandomGenerator Of(World world) => world.GetSystem<RandomSystem>().Generator;

    public static void InitState(int seed) => Generator.InitState(seed);

    /// <inheritdoc cref="RandomGenerator.Range(float, float)"/>
    public static float Range(float min, float max) => Generator.Range(min, max);

    /// <inheritdoc cref="RandomGenerator.Range(int, int)"/>
    public static int Range(int min, int max) => Generator.Range(min, max);

    /// <summary>Holds a world's generator.</summary>
    internal sealed class RandomSystem : WorldSystem
    {
        public RandomGenerator Generator { get; } = new();
    }
}
