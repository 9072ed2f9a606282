/*
 * Runs particle systems on a headless host with 0.02 s frames, so that counts, sizes and times can
 * be worked out by hand. The tests configure a system through Effect, step the host, and look at
 * ParticleCount or at the mesh instances that CollectInstances writes into a list. The
 * ParticleWorld system of the host's world does the simulating, and one test calls it directly to
 * measure allocation.
 */
namespace PlatterRush.Engine.Tests.Effects;

using PlatterRush.Testing;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Returns a system that is already active, so bursts due at time 0 have been emitted by the
    /// time the caller gets it.
    /// </summary>
    private static ParticleSystem Effect(Action<ParticleSystem> setup)
    {
        var go = new GameObject("Fx");
        // Set up on an inactive object so play-on-awake sees the settings.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void BurstThenDieOutAndDestroyThemselves()
    {
        using var host = new HeadlessHost(0.02f);
        var ps = Effect(p =>
        {
            p.Looping = false;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.Bursts.Add(new ParticleBurst(0.09f, 5));
            p.StartLifetime = new FloatRange(0.3f, 0.5f);
            p.StopAction = ParticleStopAction.Destroy;
        });
        Assert.Equal(12, ps.ParticleCount);
        // Five frames make 0.1 s, past the second burst at 0.09. The shortest life is 0.3 s, so
        // nothing has died: 12 + 5 = 17.
        host.Step(5);
        Assert.Equal(17, ps.ParticleCount);
        // A further 1.2 s outlasts the longest life of the last burst, 0.09 + 0.5 s, so the stop
        // action must have run.
        host.Step(60);
        Assert.False(ps.GameObject);
        Assert.Equal(0, host.World.GetSystem<ParticleWorld>().SystemCount);
    }

    [Fact]
    public void ContinuousEmissionFollowsTheRateAndStopsOnRequest()
    {
        using var host = new HeadlessHost(0.02f);
        var ps = Effect(p =>
        {
            p.RateOverTime = 50f;
            p.StartLifetime = 10f;
            p.MaxParticles = 1000;
        });
        // One second at 50 per second. A life of 10 s and a cap of 1000 keep deaths and the limit
        // out of the count.
        host.Step(50);
        Assert.Equal(50, ps.ParticleCount);
        // A plain Stop ends emission but lets living particles go on; with clear they are removed
        // at once.
        ps.Stop();
        host.Step(10);
        Assert.Equal(50, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        host.Step();
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void PoolIsCappedAndNothingIsAllocatedWhileRunning()
    {
        using var host = new HeadlessHost(0.02f);
        var ps = Effect(p =>
        {
            p.RateOverTime = 1000f;
            p.MaxParticles = 64;
            p.GravityModifier = 1f;
        });
        // Room for 128 instances, twice the cap of 64, so the list itself does not grow while
        // allocations are measured.
        var instances = new List<MeshInstance>(128);
        // 0.4 s at 1000 per second asks for 400 particles, so the pool is full before measuring
        // starts.
        host.Step(20);
        ps.CollectInstances(instances);
        var particles = host.World.GetSystem<ParticleWorld>();
        var allocated = Allocations.During(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                // Called directly instead of stepping the host, which keeps the rest of the frame
                // out of the measurement.
                particles.AfterUpdate();
                instances.Clear();
                ps.CollectInstances(instances);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(64, ps.ParticleCount);
        Assert.Equal(64, instances.Count);
        Assert.Contains(ps, host.World.GetSystem<RenderRegistry>().InstanceSources);
    }

    [Fact]
    public void GravitySizeAndColourOverLife()
    {
        using var host = new HeadlessHost(0.02f);
        var ps = Effect(p =>
        {
            p.RateOverTime = 0f;
            p.Shape = ParticleEmitShape.Point;
            p.StartSpeed = 0f;
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.EndSizeMultiplier = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.Black;
            p.GravityModifier = 1f;
        });
        ps.Emit(1);
        // 25 frames of 0.02 s are 0.5 s, half of the one-second life.
        host.Step(25);
        var instances = new List<MeshInstance>();
        ps.CollectInstances(instances);
        var m = Assert.Single(instances).World;
        Assert.Equal(1f, m.M11, 2); // half-way through life: half the size
        Assert.Equal(0.5f, instances[0].Color.R, 2);
        // A loose bound: under gravity of 9.81 a fall from rest covers about 1.2 in half a second.
        Assert.True(m.Translation.Y < -1f, $"fell only to {m.Translation.Y}");
    }

    /// <summary>
    /// Without an explicit seed the particles must still repeat from one fresh host to the next.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSameSeedGivesTheSameParticles(bool explicitSeed)
    {
        var runs = new List<string>();
        for (var run = 0; run < 2; run++)
        {
            // Disposed at the end of each pass, so the second run starts in a new world.
            using var host = new HeadlessHost(0.02f);
            var ps = Effect(p =>
            {
                if (explicitSeed)
                {
                    p.Seed = 42;
                }

                p.Shape = ParticleEmitShape.Sphere;
                p.StartSpeed = new FloatRange(1f, 4f);
            });
            host.Step(30);
            var instances = new List<MeshInstance>();
            ps.CollectInstances(instances);
            runs.Add(string.Join(";", instances.Select(i => i.World.Translation)));
        }

        Assert.Equal(runs[0], runs[1]);
    }
}
