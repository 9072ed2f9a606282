namespace PlatterRush.Testing;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// A level-like world with every engine system busy at once: prey walking the navigation grid
/// with animators whose events reach a receiver, a character mover, loot bodies, a trigger zone,
/// a following and aiming camera on a target group, and particles. The engine's tests check that
/// its steady frames allocate nothing and repeat exactly; the benchmark times one of its frames.
/// </summary>
internal static class BusyWorld
{
    /// <summary>The engine tests' world: small enough to step hundreds of frames in a moment.</summary>
    public static readonly Size Small = new(Walls: 8, Prey: 10, Loot: 20, Particles: 300, ParticleRate: 200f);

    /// <summary>About a level's worth, for the benchmark.</summary>
    public static readonly Size Level = new(Walls: 12, Prey: 30, Loot: 60, Particles: 500, ParticleRate: 500f);

    /// <summary>A world of the given size, laid out from <paramref name="seed"/>; nothing has been stepped yet.</summary>
    public static HeadlessHost Build(int seed, Size size)
    {
        var host = new HeadlessHost(1f / 60f);
        var random = new Random(seed);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        for (var i = 0; i < size.Walls; i++)
        {
            var wall = new GameObject($"Wall{i}");
            wall.Transform.Position = new Vector3(Spread(random, 15f), 1f, Spread(random, 15f));
            wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 0.5f);
        }

        host.World.GetSystem<NavigationWorld>().Bake(new NavBuildSettings { Area = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(20f, 2f, 20f)), CellSize = 0.5f });
        var spots = Enumerable.Range(0, 6).Select(_ => new Vector3(Spread(random, 15f), 0f, Spread(random, 15f))).ToArray();
        var clip = new AnimationClip("Run", loop: true)
            .EulerRotation("Leg", (0f, new Vector3(30f, 0f, 0f)), (0.25f, new Vector3(-30f, 0f, 0f)), (0.5f, new Vector3(30f, 0f, 0f)))
            .Event(0.1f, "Step")
            .Event(0.35f, "Step");
        var controller = new AnimatorController().AddFloat("Speed");
        controller.AddState("Run", clip);
        var group = new GameObject("TargetGroup").AddComponent<TargetGroup>();
        for (var i = 0; i < size.Prey; i++)
        {
            // Rows of ten across the baked area.
            var prey = new GameObject($"Prey{i}") { Tag = "Prey" };
            prey.Transform.Position = new Vector3(-10f + (i % 10 * 2f), 0f, -10f + (i / 10 * 2f));
            prey.AddComponent<NavMeshAgent>();
            prey.AddComponent<Wanderer>().Spots = spots;
            prey.AddComponent<SphereCollider>().Center = new Vector3(0f, 0.5f, 0f);
            prey.AddComponent<Rigidbody>().IsKinematic = true;
            var leg = new GameObject("Leg");
            leg.Transform.SetParent(prey.Transform, worldPositionStays: false);
            prey.AddComponent<Animator>().Controller = controller;
            prey.AddComponent<StepCounter>();
            group.AddMember(prey.Transform, 1f + (i % 3), 1f);
        }

        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent<CharacterMover>();
        player.AddComponent<Walker>();
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 2f, 6f);
        for (var i = 0; i < size.Loot; i++)
        {
            var loot = new GameObject($"Loot{i}");
            loot.Transform.Position = new Vector3((i % 5) - 2f, 2f + (i * 0.3f), (i / 5) - 2f);
            loot.AddComponent<SphereCollider>().Radius = 0.2f;
            loot.AddComponent<Rigidbody>();
        }

        var main = new GameObject("Main") { Tag = Camera.MainCameraTag };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var view = new GameObject("Play").AddComponent<VirtualCamera>();
        view.Follow = group.Transform;
        view.LookAt = group.Transform;
        view.FollowOffset = new Vector3(0f, 12f, -10f);
        var fx = new GameObject("Fx").AddComponent<ParticleSystem>();
        fx.MaxParticles = size.Particles;
        fx.RateOverTime = size.ParticleRate;
        fx.GravityModifier = 1f;
        fx.Seed = seed;
        return host;
    }

    /// <summary>Uniform in [-range, range).</summary>
    private static float Spread(Random random, float range) => (float)((random.NextDouble() * 2 * range) - range);

    /// <summary>How much of everything there is.</summary>
    internal readonly record struct Size(int Walls, int Prey, int Loot, int Particles, float ParticleRate);

    /// <summary>The player: runs in a circle, held to the ground.</summary>
    private sealed class Walker : Component
    {
        private float _angle;

        protected internal override void FixedUpdate()
        {
            var mover = GetComponent<CharacterMover>()!;
            _angle += 0.05f;
            var v = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * 5f;
            mover.Move((v + new Vector3(0f, mover.IsGrounded ? -1f : -10f, 0f)) * Time.DeltaTime);
        }
    }

    /// <summary>A prey: walks from spot to spot.</summary>
    private sealed class Wanderer : Component
    {
        private int _next;

        public Vector3[] Spots { get; set; } = [];

        protected internal override void Update()
        {
            var agent = GetComponent<NavMeshAgent>()!;
            if (!agent.HasPath || agent.RemainingDistance < 0.1f)
            {
                agent.SetDestination(Spots[_next++ % Spots.Length]);
            }
        }
    }

    /// <summary>Hears the prey's step events, so the animators' events have somewhere to go.</summary>
    private sealed class StepCounter : Component, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        public void OnAnimationEvent(AnimationEvent animationEvent) => Count++;
    }
}
