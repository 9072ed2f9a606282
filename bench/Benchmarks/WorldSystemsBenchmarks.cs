namespace PlatterRush.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using PlatterRush.Engine;

/// <summary>
/// One headless frame of a level-sized world with every engine system busy: 30 prey walking on
/// the grid with animators, a character mover, 60 loot bodies, a trigger zone, a following and
/// aiming camera on a target group, and 500 particles.
/// </summary>
[MemoryDiagnoser]
public class WorldSystemsBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1f / 60f);
        var random = new Random(1);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        for (var i = 0; i < 12; i++)
        {
            var wall = new GameObject($"Wall{i}");
            wall.Transform.Position = new Vector3(Next(random, 15f), 1f, Next(random, 15f));
            wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 0.5f);
        }

        _host.World.GetSystem<NavigationWorld>().Bake(new NavBuildSettings { Area = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(20f, 2f, 20f)) });
        var spots = Enumerable.Range(0, 8).Select(_ => new Vector3(Next(random, 15f), 0f, Next(random, 15f))).ToArray();
        var clip = new AnimationClip("Run", loop: true)
            .EulerRotation("Leg", (0f, new Vector3(30f, 0f, 0f)), (0.25f, new Vector3(-30f, 0f, 0f)), (0.5f, new Vector3(30f, 0f, 0f)))
            .Event(0.1f, "Step");
        var controller = new AnimatorController().AddFloat("Speed");
        controller.AddState("Run", clip);
        var group = new GameObject("Group").AddComponent<TargetGroup>();
        for (var i = 0; i < 30; i++)
        {
            var prey = new GameObject($"Prey{i}");
            prey.Transform.Position = new Vector3(Next(random, 15f), 0f, Next(random, 15f));
            prey.AddComponent<NavMeshAgent>();
            prey.AddComponent<Wanderer>().Spots = spots;
            prey.AddComponent<SphereCollider>().Center = new Vector3(0f, 0.5f, 0f);
            prey.AddComponent<Rigidbody>().IsKinematic = true;
            new GameObject("Leg").Transform.SetParent(prey.Transform, worldPositionStays: false);
            prey.AddComponent<Animator>().Controller = controller;
            group.AddMember(prey.Transform);
        }

        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent<CharacterMover>();
        player.AddComponent<Walker>();
        var zone = new GameObject("Zone").AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(6f, 2f, 6f);
        for (var i = 0; i < 60; i++)
        {
            var loot = new GameObject($"Loot{i}");
            loot.Transform.Position = new Vector3(Next(random, 10f), 1f + (i * 0.1f), Next(random, 10f));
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
        fx.MaxParticles = 500;
        fx.RateOverTime = 500f;
        fx.GravityModifier = 1f;
        _host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private static float Next(Random random, float range) => (((float)random.NextDouble() * 2f) - 1f) * range;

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
}
