/*
 * Plays the models' animation controllers in a headless engine and checks the states reached, the
 * events raised and how far the parts really move. Most of the work runs through Spawn, which
 * attaches an EventRecorder beside the model's Animator; a test then sets parameters, steps the
 * host and reads the outcome. Sample steps one frame at a time and keeps a reading from each, and
 * Spread turns those readings into a range. The track test needs no stepping: it reads the clips'
 * track paths by reflection and looks each one up in the model.
 */
namespace PlatterRush.Game.Tests.Art;

using System.Collections;
using System.Reflection;
using PlatterRush.Art;
using PlatterRush.Art.Animation;
using PlatterRush.Art.Models;
using PlatterRush.Engine;

public sealed class ModelAnimationTests
{
    /// <summary>
    /// One frame at 60 per second, about 0.0167 s, used as slack in the timing checks. Events are
    /// stamped with the game time of a frame, so they can miss a clip's exact time by a part of
    /// one.
    /// </summary>
    private const float Frame = 1f / 60f;

    public static TheoryData<string> AnimatedModels => new(ModelCatalog.Chef, ModelCatalog.Pig, ModelCatalog.Chicken, ModelCatalog.Rabbit, ModelCatalog.Cow, ModelCatalog.DinerGreen);

    [Theory]
    [MemberData(nameof(AnimatedModels))]
    public void EveryTrackOfEveryClipFindsItsPart(string path)
    {
        using var host = new HeadlessHost();
        var model = GameObject.Instantiate(ModelCatalog.Get(path));
        var controller = model.GetComponent<Animator>()!.Controller!;

        // Gathers the state name with the path, so a failure shows which clip drives a part that
        // does not exist.
        var missing = controller.States
            .SelectMany(s => TrackPaths(s.Clip).Select(p => (State: s.Name, Path: p)))
            .Where(t => ModelBuilder.Find(model.Transform, t.Path) is null)
            .ToArray();

        // A controller without states would also leave the missing list empty, so this has to hold
        // for the next check to mean anything.
        Assert.NotEmpty(controller.States);
        Assert.Empty(missing);
    }

    [Fact]
    public void OneFrameOfAttackingPlaysAWholeSwingWithTheKnifeOutAndTheHitboxOpenInTheMiddle()
    {
        using var host = new HeadlessHost();
        var (chef, animator, events) = Spawn(ModelCatalog.Chef);
        host.Step();

        // The parameter is true for a single frame. The three events expected below therefore show
        // that a started swing runs to its end after the parameter has dropped.
        animator.SetBool(AnimationNames.IsAttacking, true);
        host.Step();
        animator.SetBool(AnimationNames.IsAttacking, false);
        host.StepSeconds(1f);

        Assert.Equal([AnimationNames.ShowKnife, AnimationNames.EnableHitbox, AnimationNames.DisableHitbox], events.Names);
        // Index 1 is the opening event and index 2 the closing one, an order the assertion above
        // has just fixed. Both times are rounded to frames, so their difference may be off by a
        // frame either way.
        var open = events.Events[2].Time - events.Events[1].Time;
        Assert.InRange(open, ChefAnimations.HitboxOff - ChefAnimations.HitboxOn - Frame, ChefAnimations.HitboxOff - ChefAnimations.HitboxOn + Frame);
        Assert.Equal(AnimationNames.Idle, animator.GetCurrentStateInfo().Name);
        // Back in Idle, the trail must have its folded scale again; a swing that ended without
        // restoring it would leave it stretched.
        Assert.Equal(ChefAnimations.TrailFolded, ModelBuilder.Require(chef.Transform, ModelParts.KnifeTrail).LocalScale);
    }

    [Fact]
    public void HeldAttackingSwingsAgainAndAgainWithTheHitboxAlwaysClosedBetweenSwings()
    {
        using var host = new HeadlessHost();
        var (_, animator, events) = Spawn(ModelCatalog.Chef);
        host.Step();

        animator.SetBool(AnimationNames.IsAttacking, true);
        host.StepSeconds(1.5f);
        animator.SetBool(AnimationNames.IsAttacking, false);
        host.StepSeconds(1f);

        // ShowKnife events are recorded too and would upset the strict alternation checked below,
        // so they are filtered out.
        var hitbox = events.Names.Where(n => n is AnimationNames.EnableHitbox or AnimationNames.DisableHitbox).ToArray();
        // Two events make one swing, so holding the parameter for 1.5 s has to give three or four
        // swings.
        Assert.InRange(hitbox.Length / 2, 3, 4);
        // Even places must open the hitbox and odd places close it. A swing that restarted before
        // its closing event would put two openings in a row and fail at the second.
        for (var i = 0; i < hitbox.Length; i++)
        {
            Assert.Equal(i % 2 == 0 ? AnimationNames.EnableHitbox : AnimationNames.DisableHitbox, hitbox[i]);
        }
    }

    [Fact]
    public void SpawnLandsWithGroundedAsTheDropEndsThenShowsTheKnifeAndStands()
    {
        using var host = new HeadlessHost();
        var (_, animator, events) = Spawn(ModelCatalog.Chef);
        host.Step();

        // Taken just before the trigger is set, so the landing time below is measured from the
        // trigger and not from the start of the world.
        var start = host.World.Time.Time;
        animator.SetTrigger(AnimationNames.Spawn);
        host.StepSeconds(1.5f);

        Assert.Equal([AnimationNames.Grounded, AnimationNames.ShowKnife], events.Names);
        // The window allows one frame early but two late, because the trigger is set between
        // frames and can be acted on no sooner than the next one.
        Assert.InRange(events.Events[0].Time - start, ChefAnimations.LandingTime - Frame, ChefAnimations.LandingTime + (2 * Frame));
        Assert.Equal(AnimationNames.Idle, animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void InputRunsTheLegsAndReleasingItStands()
    {
        using var host = new HeadlessHost();
        var (chef, animator, _) = Spawn(ModelCatalog.Chef);
        var leg = ModelBuilder.Require(chef.Transform, ModelParts.LegLeft);
        host.Step();

        animator.SetFloat(AnimationNames.Input, 1f);
        host.StepSeconds(0.3f);
        // Sampling begins 0.3 s after the input changes, so the readings come from the run and not
        // from the change into it.
        var swings = Sample(host, () => MathUtil.ToEuler(leg.LocalRotation).X, 30);

        Assert.Equal(AnimationNames.Run, animator.GetCurrentStateInfo().Name);
        // The state name alone would also be right for a clip that moves nothing; the range of the
        // leg's pitch shows that the tracks reach the part.
        Assert.True(Spread(swings) > 40f, $"the leg swings only {Spread(swings)} degrees");

        animator.SetFloat(AnimationNames.Input, 0f);
        host.StepSeconds(0.5f);
        Assert.Equal(AnimationNames.Idle, animator.GetCurrentStateInfo().Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void FleeingAnimalsRunInWhicheverLookIsShown(int look)
    {
        foreach (var path in ModelCatalog.PreyPaths)
        {
            // Each animal gets a world of its own, disposed before the next one is spawned.
            using var host = new HeadlessHost();
            var (animal, animator, _) = Spawn(path);
            for (var i = 0; i < PreyModel.LookCount; i++)
            {
                // Leaves exactly one look active, since a new animal starts on its first look and
                // the test may ask for another.
                ModelBuilder.Require(animal.Transform, ModelParts.Look(i)).GameObject.SetActive(i == look);
            }

            var body = ModelBuilder.Require(animal.Transform, $"{ModelParts.Look(look)}/Body");
            host.Step();
            // The bob while standing is the baseline that the running bob is compared with.
            var resting = Spread(Sample(host, () => body.LocalPosition.Y, 30));

            animator.SetBool(AnimationNames.IsRunning, true);
            host.StepSeconds(0.3f);
            var running = Spread(Sample(host, () => body.LocalPosition.Y, 30));

            Assert.Equal(AnimationNames.Run, animator.GetCurrentStateInfo().Name);
            // The two limits cover each other. With a resting bob of 0.01 the ratio alone would
            // accept 0.021, so the floor of 0.04 decides; with a resting bob of 0.03 the ratio
            // asks for more than 0.06.
            Assert.True(running > 0.04f && running > resting * 2f, $"{path}: the body bobs {running} running, {resting} resting");

            animator.SetBool(AnimationNames.IsRunning, false);
            host.StepSeconds(0.5f);
            Assert.Equal(AnimationNames.Idle, animator.GetCurrentStateInfo().Name);
        }
    }

    [Fact]
    public void DinerWaitsQuietlyThenEatsWithOneShockWave()
    {
        using var host = new HeadlessHost();
        var (diner, animator, events) = Spawn(ModelCatalog.DinerGreen);
        var mouth = ModelBuilder.Require(diner.Transform, ModelParts.Mouth);
        host.StepSeconds(3f);
        Assert.Empty(events.Events);

        var start = host.World.Time.Time;
        animator.SetTrigger(AnimationNames.Eat);
        // Chewing is sampled from 1.2 s after the trigger, and the three further seconds give a
        // repeated shock wave time to show up as a second Grounded event.
        host.StepSeconds(1.2f);
        var chewing = Spread(Sample(host, () => mouth.LocalScale.Y, 60));
        host.StepSeconds(3f);

        Assert.Equal([AnimationNames.Grounded], events.Names);
        Assert.InRange(events.Events[0].Time - start, DinerAnimations.LandingTime - Frame, DinerAnimations.LandingTime + (2 * Frame));
        Assert.Equal(AnimationNames.Eating, animator.GetCurrentStateInfo().Name);
        Assert.True(chewing > 1f, $"the mouth opens by only {chewing}");
    }

    /// <summary>
    /// The recorder is added before the caller steps the host, so it is in place for the first
    /// animated frame.
    /// </summary>
    private static (GameObject Model, Animator Animator, EventRecorder Events) Spawn(string path)
    {
        var model = GameObject.Instantiate(ModelCatalog.Get(path));
        return (model, model.GetComponent<Animator>()!, model.AddComponent<EventRecorder>());
    }

    /// <summary>
    /// Steps before each read, so the first value already belongs to a new frame. The host is left
    /// advanced by the given number of frames, which the callers' timings include.
    /// </summary>
    private static float[] Sample(HeadlessHost host, Func<float> read, int frames)
    {
        var values = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            values[i] = read();
        }

        return values;
    }

    /// <summary>Range of angles or heights, with angles read in (-180, 180].</summary>
    private static float Spread(float[] values)
    {
        // Angles past 180 are wrapped so a swing through zero is not misread: 350 and 10 become
        // -10 and 10, a range of 20 and not 340. Heights and scales stay far below 180 and pass
        // unchanged.
        var v = values.Select(x => x > 180f ? x - 360f : x).ToArray();
        return v.Max() - v.Min();
    }

    /// <summary>The part paths a clip's tracks drive (kept internal by the engine, read here to catch typos).</summary>
    private static IEnumerable<string> TrackPaths(AnimationClip clip)
    {
        // Both properties are found by name, so renaming either makes the test throw instead of
        // quietly yielding no paths. Path must be public for the plain GetProperty call to see it.
        var tracks = (IEnumerable)typeof(AnimationClip).GetProperty("Tracks", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(clip)!;
        foreach (var track in tracks)
        {
            yield return (string)track.GetType().GetProperty("Path")!.GetValue(track)!;
        }
    }
}
