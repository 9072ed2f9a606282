/*
 * Runs the catalogue's short effects on a headless host and checks how their parts move, grow and
 * vanish over time. Each test instantiates an effect, gets its EffectPlayback, steps the host by
 * fractions of the playback's own durations and looks at the child transforms. Using those
 * durations keeps the tests valid when an effect's timing is changed.
 */
namespace PlatterRush.Game.Tests.Art;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;

public sealed class EffectPlaybackTests
{
    public static TheoryData<string> Effects => new(ModelCatalog.HitPuff, ModelCatalog.PickupSparkle, ModelCatalog.KnifeTrail);

    [Theory]
    [MemberData(nameof(Effects))]
    public void BurstsOutAndRemovesItselfKeepingTheSpawnersScale(string path)
    {
        using var host = new HeadlessHost();
        var effect = GameObject.Instantiate(ModelCatalog.Get(path), new Vector3(3f, 1f, 2f), Quaternion.Identity);
        effect.Transform.LocalScale = new Vector3(2f);
        var playback = effect.GetComponent<EffectPlayback>()!;
        // The parts are collected now, while the effect still exists, because it destroys itself
        // at the end.
        var parts = effect.Transform.Children.ToArray();
        host.Step();
        Assert.All(parts, p => Assert.True(p.LocalScale.X < 0.8f, $"{p.GameObject.Name} starts at {p.LocalScale}"));

        host.StepSeconds(playback.TotalDuration * 0.4f);
        Assert.True(playback.IsPlaying);
        Assert.Contains(parts, p => p.LocalScale.X > 0.05f);
        // The playback scales the children, so the scale set on the root by whoever spawned it
        // must stay as it was.
        Assert.Equal(new Vector3(2f), effect.Transform.LocalScale);

        host.StepSeconds((playback.TotalDuration * 0.6f) + 0.05f);
        // The reference is still held, so this relies on the object's conversion to bool, which is
        // false once it has been destroyed.
        Assert.False(effect);
    }

    [Fact]
    public void PlayingAgainRestartsFromTheCentreAndAKeptEffectStays()
    {
        using var host = new HeadlessHost();
        var effect = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.HitPuff));
        var playback = effect.GetComponent<EffectPlayback>()!;
        playback.DestroyWhenDone = false;
        var part = effect.Transform.GetChild(0);
        // Read before the first step, while the part is still at its starting place.
        var home = part.LocalPosition;
        host.StepSeconds(playback.Duration + 0.1f);
        Assert.True(effect);
        Assert.False(playback.IsPlaying);
        Assert.NotEqual(home, part.LocalPosition);

        playback.Play();

        // No step has run since Play, so Play itself must put the part back and shrink it to zero.
        Assert.Equal(home, part.LocalPosition);
        Assert.Equal(Vector3.Zero, part.LocalScale);
        host.StepSeconds(playback.Duration + 0.1f);
        Assert.True(effect);
        Assert.InRange(part.LocalScale.X, 0f, 1e-3f);
    }

    [Fact]
    public void TheTrailSweepsFromTheBladeOutwards()
    {
        using var host = new HeadlessHost();
        var trail = GameObject.Instantiate(ModelCatalog.Get(ModelCatalog.KnifeTrail));
        var playback = trail.GetComponent<EffectPlayback>()!;
        var first = trail.Transform.GetChild(0);
        var last = trail.Transform.GetChild(trail.Transform.ChildCount - 1);

        // Children start one after another in child order, so after two stagger steps the first
        // has grown while the last has not begun.
        host.StepSeconds(playback.Stagger * 2f);

        Assert.True(first.LocalScale.X > 0.3f, $"the first segment is at {first.LocalScale}");
        Assert.Equal(Vector3.Zero, last.LocalScale);
        // The staggered starts make the whole effect last longer than a single part's Duration.
        Assert.True(playback.TotalDuration > playback.Duration);
        Assert.Equal(Vector3.Zero, first.LocalPosition);
    }
}
