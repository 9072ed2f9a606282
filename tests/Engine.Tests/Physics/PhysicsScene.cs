/*
 * Wraps a headless host with a 0.02 s step so that a physics test can place colliders, advance
 * frames and read what happened. Box, Sphere and Capsule each place an object, add and size a
 * collider, then attach a body if one was asked for. Record adds an EventRecorder that writes into
 * the scene's Log, which tests compare as text. Disposing the scene disposes the host, so tests
 * hold it in a using declaration.
 */
namespace PlatterRush.Engine.Tests.Physics;

using System.Numerics;

/// <summary>A headless world stepping one fixed step per frame, with helpers to place colliders.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost(0.02f);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    public List<string> Log { get; } = [];

    public enum Body
    {
        None,
        Kinematic,
        Dynamic,
    }

    public GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Body body = Body.None, int layer = 0)
    {
        var go = Place(name, position, layer);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        AddBody(go, body);
        return go;
    }

    public GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false, Body body = Body.None, int layer = 0)
    {
        var go = Place(name, position, layer);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        AddBody(go, body);
        return go;
    }

    public GameObject Capsule(string name, Vector3 position, float radius, float height, bool trigger = false, Body body = Body.None, int layer = 0)
    {
        var go = Place(name, position, layer);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.IsTrigger = trigger;
        AddBody(go, body);
        return go;
    }

    public EventRecorder Record(GameObject go)
    {
        var r = go.AddComponent<EventRecorder>();
        // Replaces the recorder's own list with the scene's, so entries from several recorded
        // objects land in one list in the order the callbacks ran.
        r.Log = Log;
        return r;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();

    private static GameObject Place(string name, Vector3 position, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        // The position is set here, before the caller adds a collider, so the collider starts out
        // at its final place.
        go.Transform.Position = position;
        return go;
    }

    private static void AddBody(GameObject go, Body body)
    {
        // None leaves the object with a collider and no Rigidbody, which is how the tests build
        // static geometry.
        if (body == Body.None)
        {
            return;
        }

        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = body == Body.Kinematic;
        // Gravity is switched off so that a body moves only as the test tells it to; tests about
        // falling turn it back on.
        rb.UseGravity = false;
    }
}

/// <summary>Writes every contact callback as "Receiver:Event:Other" and can act inside one.</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Log { get; set; } = [];

    public Action<string, Collider>? OnEvent { get; set; }

    protected internal override void OnTriggerEnter(Collider other) => Write("TriggerEnter", other);

    protected internal override void OnTriggerStay(Collider other) => Write("TriggerStay", other);

    protected internal override void OnTriggerExit(Collider other) => Write("TriggerExit", other);

    protected internal override void OnCollisionEnter(Collision collision) => Write("CollisionEnter", collision.Collider);

    protected internal override void OnCollisionStay(Collision collision) => Write("CollisionStay", collision.Collider);

    protected internal override void OnCollisionExit(Collision collision) => Write("CollisionExit", collision.Collider);

    private void Write(string kind, Collider other)
    {
        // The entry is added before the handler runs, so it stays in the log even when OnEvent
        // throws, moves the object or destroys it.
        Log.Add($"{Name}:{kind}:{other.Name}");
        OnEvent?.Invoke(kind, other);
    }
}
