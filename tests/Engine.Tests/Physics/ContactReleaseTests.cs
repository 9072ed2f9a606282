namespace PlatterRush.Engine.Tests.Physics;

using System.Numerics;
using System.Runtime.CompilerServices;
using static PlatterRush.Engine.Tests.Physics.PhysicsScene;

/// <summary>
/// Contacts are pooled between steps; a pooled contact must not keep the colliders it last
/// joined, or a destroyed level stays in memory until the pool happens to reuse it.
/// </summary>
public sealed class ContactReleaseTests
{
    public static TheoryData<string> Endings => new() { "parted-then-destroyed", "destroyed-while-touching", "solids-destroyed-while-touching" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void DestroyedCollidersAreNotKeptByThePhysics(string ending)
    {
        using var s = new PhysicsScene();

        // A long-lived pair that keeps touching, as the floor and the chef do across levels.
        s.Box("Floor", Vector3.Zero, new Vector3(10f, 1f, 10f));
        s.Sphere("Stayer", new Vector3(3f, 0.5f, 0f), 0.5f, trigger: true, body: Body.Kinematic);

        var gone = TouchAndDestroy(s, ending);
        for (var i = 0; i < 3; i++)
        {
            s.Step();
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, w => Assert.False(w.IsAlive, "a destroyed collider is still reachable"));
        Assert.Equal(1, s.Physics.ContactCount);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] TouchAndDestroy(PhysicsScene s, string ending)
    {
        var solid = ending == "solids-destroyed-while-touching";
        var t = s.Box("T", new Vector3(0f, 5f, 0f), Vector3.One, trigger: !solid);
        var m = s.Sphere("M", new Vector3(0.5f, 5f, 0f), 0.5f, body: solid ? Body.Dynamic : Body.Kinematic);
        s.Record(t);
        s.Record(m);
        s.Step();
        Assert.NotEmpty(s.Log);

        if (ending == "parted-then-destroyed")
        {
            m.Transform.Position = new Vector3(-5f, 5f, 0f);
            s.Step();
            Assert.Contains("T:TriggerExit:M", s.Log);
        }

        WeakReference[] gone = [new(t), new(m), new(t.GetComponent<Collider>()), new(m.GetComponent<Collider>())];
        GameObject.DestroyImmediate(t);
        GameObject.DestroyImmediate(m);
        return gone;
    }
}
