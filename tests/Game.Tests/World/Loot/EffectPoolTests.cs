/*
 * Pins down how long a burst from EffectPool.Spawn lives, which depends on whether the world holds
 * a Level. With one, the burst hangs under the level, outlasts its playback and is handed out
 * again; without one, it has no parent and is gone once it has played. Each test steps its own
 * HeadlessHost just past TotalDuration to let the burst play out.
 */
namespace PlatterRush.Game.Tests.World.Loot;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;
using PlatterRush.World.Level;
using PlatterRush.World.Loot;

public sealed class EffectPoolTests
{
    [Fact]
    public void InALevelAPlayedOutBurstIsHandedOutAgainAsItsTemplateMadeIt()
    {
        using var host = new HeadlessHost();
        var level = new GameObject("Level").AddComponent<Level>();
        // The turned level makes the rotation check below mean something: a burst that inherited
        // its parent's 90 degrees would give a dot of about 0.707 against identity, not 1.
        level.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        var puff = ModelCatalog.Get(ModelCatalog.HitPuff);

        var first = EffectPool.Spawn(puff, new Vector3(1f, 2f, 3f));
        // Spoils the scale on purpose, so that the reuse further down has something to restore.
        first.Transform.LocalScale = new Vector3(2f);
        var second = EffectPool.Spawn(puff, Vector3.Zero);

        // One still playing is never handed out twice.
        Assert.NotSame(first, second);
        Assert.Same(level.Transform, first.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, first.Transform.Rotation) > 0.9999f);

        // Inactive playbacks count too, so this also takes in bursts that exist under the level
        // but have not been handed out.
        var made = level.GetComponentsInChildren<EffectPlayback>(includeInactive: true);
        host.StepSeconds(first.GetComponent<EffectPlayback>()!.TotalDuration + 0.1f);
        Assert.True(first);
        Assert.False(first.GetComponent<EffectPlayback>()!.IsPlaying);

        // As many bursts again as were made: every one is an old one, set up afresh.
        var again = Enumerable.Range(0, made.Length).Select(i => EffectPool.Spawn(puff, new Vector3(i, 0f, 5f))).ToArray();
        Assert.Equal(made.Length, again.Distinct().Count());
        Assert.All(again, a => Assert.Contains(a.GetComponent<EffectPlayback>()!, made));
        Assert.All(again, a => Assert.True(a.ActiveInHierarchy && a.GetComponent<EffectPlayback>()!.IsPlaying));
        Assert.All(again, a => Assert.Equal(Vector3.One, a.Transform.LocalScale));
        Assert.All(again, a => Assert.True(Quaternion.Dot(Quaternion.Identity, a.Transform.Rotation) > 0.9999f));
        // Index 2 needs at least three playbacks in made, though just two bursts were asked for
        // above.
        Assert.Equal(new Vector3(2f, 0f, 5f), again[2].Transform.Position);
    }

    [Fact]
    public void WithoutALevelEachBurstIsMadeAfreshAndRemovesItself()
    {
        using var host = new HeadlessHost();
        var puff = ModelCatalog.Get(ModelCatalog.HitPuff);

        var effect = EffectPool.Spawn(puff, new Vector3(0f, 1f, 0f));
        Assert.Null(effect.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), effect.Transform.Position);

        host.StepSeconds(effect.GetComponent<EffectPlayback>()!.TotalDuration + 0.1f);
        Assert.False(effect);
    }
}
