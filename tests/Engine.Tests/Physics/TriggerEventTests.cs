/*
 * Pins down which contact callbacks fire, in what order and in which step, above all when
 * colliders change during a callback. EventsPerStep takes a scenario name and an expected log: the
 * name selects both the setup and a branch of the switch that drives the frames. After each step
 * the shared scene log is joined into one string and cleared, and the frame strings are compared
 * together at the end. Separate tests cover throwing callbacks, child colliders and colliders that
 * share a body.
 */
namespace PlatterRush.Engine.Tests.Physics;

using System.Numerics;
using static PlatterRush.Engine.Tests.Physics.PhysicsScene;

/// <summary>
/// In an expected log the bars separate frames, so a run of n frames has n - 1 of them: "|||"
/// stands for four silent frames. A name in the table without its own case in the switch runs the
/// default branch.
/// </summary>
public sealed class TriggerEventTests
{
    /// <summary>
    /// Each scenario: a trigger "T" at the origin and a mover "M" placed and moved frame by frame
    /// (one fixed step per frame); the log of every callback, frame by frame ("|" between frames).
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        { "enter-stay-exit", "T:TriggerEnter:M,M:TriggerEnter:T|T:TriggerStay:M,M:TriggerStay:T|T:TriggerExit:M,M:TriggerExit:T|" },
        { "no-body-either-side", "|||" },
        { "static-trigger-static-solid", "|||" },
        { "layers-ignored", "|||" },
        { "disable-in-enter", "T:TriggerEnter:M|||" },
        { "destroy-in-enter", "T:TriggerEnter:M,M:TriggerEnter:T||" },
        { "reenable-inside", "T:TriggerEnter:M,M:TriggerEnter:T||T:TriggerEnter:M,M:TriggerEnter:T|T:TriggerStay:M,M:TriggerStay:T" },
        { "deactivate-object-inside", "T:TriggerEnter:M,M:TriggerEnter:T||" },
        { "moved-out-in-enter", "T:TriggerEnter:M,M:TriggerEnter:T|T:TriggerExit:M,M:TriggerExit:T|" },
        { "matrix-change-inside", "T:TriggerEnter:M,M:TriggerEnter:T|||T:TriggerEnter:M,M:TriggerEnter:T" },
        { "disabled-component-still-hears", "T:TriggerEnter:M,M:TriggerEnter:T|T:TriggerStay:M,M:TriggerStay:T" },
        { "character-mover-counts-as-body", "T:TriggerEnter:M,M:TriggerEnter:T|T:TriggerStay:M,M:TriggerStay:T" },
        { "trigger-meets-trigger", "T:TriggerEnter:M,M:TriggerEnter:T|T:TriggerStay:M,M:TriggerStay:T|T:TriggerExit:M,M:TriggerExit:T|" },
        { "toggle-in-enter-gives-new-enter", "T:TriggerEnter:M|T:TriggerEnter:M,M:TriggerEnter:T|T:TriggerStay:M,M:TriggerStay:T" },
        { "destroy-other-in-exit", "T:TriggerEnter:M,M:TriggerEnter:T|T:TriggerExit:M,M:TriggerExit:T|" },
        { "dynamic-solids-collide", "T:CollisionEnter:M,M:CollisionEnter:T|T:CollisionStay:M,M:CollisionStay:T|T:CollisionExit:M,M:CollisionExit:T" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void EventsPerStep(string scenario, string expected)
    {
        using var s = new PhysicsScene();
        var frames = new List<string>();
        // With its radius of 0.5, the sphere at 0.5 covers x from 0 to 1 and overlaps T, which
        // ends at 0.5. At 5 it is well clear.
        var inside = new Vector3(0.5f, 0f, 0f);
        var outside = new Vector3(5f, 0f, 0f);
        // T gets no body in any scenario, so whether the pair has one depends on M alone. The two
        // body-less scenarios differ in M's collider, which is a trigger in one and solid in the
        // other.
        var body = scenario == "no-body-either-side" || scenario == "static-trigger-static-solid" ? Body.None : Body.Kinematic;
        var t = s.Box("T", Vector3.Zero, Vector3.One, trigger: scenario != "dynamic-solids-collide");
        GameObject m;
        if (scenario == "character-mover-counts-as-body")
        {
            // No Rigidbody or collider is added here, so the expected events show that a
            // CharacterMover is enough for a trigger to notice the object.
            m = new GameObject("M");
            m.Transform.Position = outside;
            m.AddComponent<CharacterMover>();
        }
        else
        {
            m = s.Sphere("M", outside, 0.5f, trigger: scenario is "no-body-either-side" or "trigger-meets-trigger", body: scenario == "dynamic-solids-collide" ? Body.Dynamic : body, layer: scenario == "layers-ignored" ? 8 : 0);
        }

        var tRec = s.Record(t);
        var mRec = s.Record(m);
        if (scenario == "layers-ignored")
        {
            // T is on layer 0 and M on layer 8, so this one pair of layers silences them.
            s.Physics.IgnoreLayerCollision(0, 8);
        }

        // One step with M outside, its log thrown away, lets the first recorded frame start with
        // the two apart. Handlers are attached later, so they cannot run in this step.
        s.Step();
        s.Log.Clear();

        void Frame(Vector3? position = null)
        {
            // Without a position M is left where it is, which matters after a handler has moved or
            // destroyed it.
            if (position is { } p)
            {
                m.Transform.Position = p;
            }

            s.Step();
            frames.Add(string.Join(",", s.Log));
            s.Log.Clear();
        }

        switch (scenario)
        {
            case "disable-in-enter":
                // T hears first and disables M's collider, so M's own Enter is dropped. No Exit
                // follows, and moving M back inside stays silent while the collider is off.
                tRec.OnEvent = (kind, _) => { if (kind == "TriggerEnter") { m.GetComponent<Collider>()!.Enabled = false; } };
                Frame(inside);
                Frame();
                Frame(outside);
                Frame(inside);
                break;
            case "destroy-in-enter":
                // Destroying M inside T's callback does not cancel M's Enter in the same step,
                // unlike disabling its collider. The pair then ends without an Exit. The later
                // frames pass no position, so M is not touched once destroyed.
                tRec.OnEvent = (kind, _) => { if (kind == "TriggerEnter") { GameObject.Destroy(m); } };
                Frame(inside);
                Frame();
                Frame();
                break;
            case "reenable-inside":
                Frame(inside);
                // Disabling the collider ends the contact without an Exit, and enabling it again
                // counts as a new Enter even though M has not moved.
                m.GetComponent<Collider>()!.Enabled = false;
                Frame();
                m.GetComponent<Collider>()!.Enabled = true;
                Frame();
                Frame();
                break;
            case "deactivate-object-inside":
                Frame(inside);
                // Deactivating the whole object ends the contact silently too, and moving it out
                // afterwards brings no late Exit.
                m.SetActive(false);
                Frame();
                Frame(outside);
                break;
            case "moved-out-in-enter":
                // M moves itself out during its Enter, after T has been told, so the next step
                // reports an Exit to both sides instead of a Stay.
                mRec.OnEvent = (kind, _) => { if (kind == "TriggerEnter") { m.Transform.Position = outside; } };
                Frame(inside);
                Frame();
                Frame();
                break;
            case "matrix-change-inside":
                Frame(inside);
                // Both objects are on layer 0, so ignoring that layer against itself drops the
                // pair with no Exit. Lifting the rule while they still overlap produces a new
                // Enter.
                s.Physics.IgnoreLayerCollision(0, 0);
                Frame();
                Frame();
                s.Physics.IgnoreLayerCollision(0, 0, ignore: false);
                Frame();
                break;
            case "toggle-in-enter-gives-new-enter":
                // The flag limits the toggle to the first Enter; without it the second Enter would
                // toggle again and the Stay in the third frame would not come.
                var toggled = false;
                tRec.OnEvent = (kind, _) =>
                {
                    if (kind == "TriggerEnter" && !toggled)
                    {
                        toggled = true;
                        var collider = m.GetComponent<Collider>()!;
                        // Off and on within one callback still breaks the contact: M misses its
                        // Enter in this step, and both sides get a new one in the next.
                        collider.Enabled = false;
                        collider.Enabled = true;
                    }
                };
                Frame(inside);
                Frame();
                Frame();
                break;
            case "destroy-other-in-exit":
                // T is told of the Exit before M, so destroying T from M's handler loses no entry.
                // Moving M back inside is then silent because T is gone.
                mRec.OnEvent = (kind, _) => { if (kind == "TriggerExit") { GameObject.Destroy(t); } };
                Frame(inside);
                Frame(outside);
                Frame(inside);
                break;
            case "disabled-component-still-hears":
                // Only the recorder components are disabled, not the objects or their colliders,
                // and callbacks are still expected to reach them.
                tRec.Enabled = false;
                mRec.Enabled = false;
                Frame(inside);
                Frame();
                break;
            case "character-mover-counts-as-body":
                Frame(inside);
                Frame();
                break;
            case "dynamic-solids-collide":
                // The ball moves toward T, which is solid in this scenario. Their centres touch at
                // a distance of 1, so 0.95 gives an overlap of 0.05. It is placed there again for
                // the second frame so that the Stay does not depend on where the first step left
                // it.
                m.GetComponent<Rigidbody>()!.Velocity = new Vector3(-1f, 0f, 0f);
                Frame(new Vector3(0.95f, 0f, 0f));
                Frame(new Vector3(0.95f, 0f, 0f));
                Frame(outside);
                break;
            default:
                // Enter, Stay, Exit and then a silent frame for pairs that react; the scenarios
                // that expect silence run through the same moves.
                Frame(inside);
                Frame();
                Frame(outside);
                Frame();
                break;
        }

        Assert.Equal(expected, string.Join("|", frames));
    }

    [Fact]
    public void AThrowingCallbackIsReportedAndTheOtherSideStillHears()
    {
        using var s = new PhysicsScene();
        // With this policy an exception from a callback goes to the ExceptionThrown event and the
        // step carries on, so M can still be told after T's handler throws.
        s.World.ExceptionPolicy = ExceptionPolicy.Log;
        var errors = new List<Exception>();
        s.World.ExceptionThrown += (ex, _) => errors.Add(ex);
        var t = s.Box("T", Vector3.Zero, Vector3.One, trigger: true);
        var m = s.Sphere("M", new Vector3(5f, 0f, 0f), 0.5f, body: Body.Kinematic);
        s.Record(t).OnEvent = (_, _) => throw new InvalidOperationException("boom");
        s.Record(m);
        s.Step();
        m.Transform.Position = Vector3.Zero;
        s.Step();
        s.Step();
        Assert.Equal(["T:TriggerEnter:M", "M:TriggerEnter:T", "T:TriggerStay:M", "M:TriggerStay:T"], s.Log);
        // T's handler throws once for the Enter and once for the Stay. Its log entries are present
        // as well, since the recorder writes before it calls the handler.
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void RigidbodyObjectHearsAboutChildColliders()
    {
        using var s = new PhysicsScene();
        s.Box("T", Vector3.Zero, Vector3.One, trigger: true);
        var root = new GameObject("Root");
        root.Transform.Position = new Vector3(5f, 0f, 0f);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var child = new GameObject("Child");
        // The child keeps its zero local position and so sits on the root, moving with it from x =
        // 5 to the origin.
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        child.AddComponent<SphereCollider>();
        // The recorder sits on the root, which has no collider of its own, so an entry can only
        // appear if the child's contact is passed to the object that holds the Rigidbody. T has no
        // recorder, hence the single entry.
        s.Record(root);
        s.Step();
        root.Transform.Position = Vector3.Zero;
        s.Step();
        Assert.Equal(["Root:TriggerEnter:T"], s.Log);
        Assert.Same(root.GetComponent<Rigidbody>(), child.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void CollidersOfOneBodyNeverMeet()
    {
        using var s = new PhysicsScene();
        var root = s.Sphere("Root", Vector3.Zero, 0.5f, body: Body.Kinematic);
        var child = new GameObject("Child");
        child.Transform.SetParent(root.Transform, worldPositionStays: false);
        // The child's trigger box lies right over the root's sphere from the start, but both
        // belong to the root's Rigidbody, so three steps must leave the log empty.
        child.AddComponent<BoxCollider>().IsTrigger = true;
        s.Record(root);
        s.Step(3);
        Assert.Empty(s.Log);
    }
}
