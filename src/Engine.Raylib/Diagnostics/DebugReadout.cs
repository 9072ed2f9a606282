using System.Globalization;

namespace PlatterRush.Engine.Raylib;

/// <summary>What the developer overlay shows: timing of the frame and the size of the world.</summary>
public readonly record struct DebugReadout(
    double FrameMilliseconds,
    double FramesPerSecond,
    int FixedSteps,
    int Objects,
    int Colliders,
    int Agents,
    int Particles,
    int Animators,
    int DrawCalls,
    int Instances)
{
    /// <summary>
    /// Reads the counts from the world's systems; a system the world never made counts zero
    /// (asking for it would make it).
    /// </summary>
    public static DebugReadout Gather(World world, double frameMilliseconds, double framesPerSecond, int drawCalls, int instances)
        => new(
            frameMilliseconds,
            framesPerSecond,
            world.FindSystem<FrameStatistics>()?.FixedSteps ?? 0,
            CountObjects(world),
            world.FindSystem<PhysicsWorld>()?.Colliders.Count ?? 0,
            world.FindSystem<NavigationWorld>()?.Agents.Count ?? 0,
            world.FindSystem<ParticleWorld>()?.ParticleCount ?? 0,
            world.FindSystem<AnimationWorld>()?.AnimatorCount ?? 0,
            drawCalls,
            instances);

    /// <summary>Every object in the loaded scenes, children included.</summary>
    public static int CountObjects(World world)
    {
        var n = 0;
        var scenes = world.Scenes.Loaded;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                n += CountTree(roots[r].Transform);
            }
        }

        return n;
    }

    public string[] Lines() =>
    [
        string.Create(CultureInfo.InvariantCulture, $"frame {FrameMilliseconds:0.0} ms  {FramesPerSecond:0} fps  fixed steps {FixedSteps}"),
        string.Create(CultureInfo.InvariantCulture, $"objects {Objects}  colliders {Colliders}  agents {Agents}"),
        string.Create(CultureInfo.InvariantCulture, $"particles {Particles}  animators {Animators}"),
        string.Create(CultureInfo.InvariantCulture, $"draw calls {DrawCalls}  instances {Instances}"),
    ];

    public override string ToString() => string.Join(" | ", Lines());

    private static int CountTree(Transform t)
    {
        if (t.GameObject.IsDestroyed)
        {
            return 0;
        }

        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += CountTree(t.GetChild(i));
        }

        return n;
    }
}
