namespace PlatterRush.Engine.Tests;

using System.Numerics;
using PlatterRush.Testing;

/// <summary>A level-like world with every engine system busy at once.</summary>
public sealed class BusyWorldTests
{
    private sealed class Walker : Component
    {
        public float Angle { get; set; }

        protected internal override void FixedUpdate()
        {
            var mover = GetComponent<CharacterMover>()!;
            Angle += 0.05f;
            var v = new Vector3(MathF.Cos(Angle), 0f, MathF.Sin(Angle)) * 5f;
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

    private sealed class Counter : Component, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        public void OnAnimationEvent(AnimationEvent animationEvent) => Count++;
    }

    private static HeadlessHost Build(int seed)
    {
        var host = new HeadlessHost(1f / 60f);
        var random = new Random(seed);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        for (var i = 0; i < 8; i++)
        {
            var wall = new GameObject($"Wall{i}");
            wall.Transform.Position = new Vector3((float)(random.NextDouble() * 30 - 15), 1f, (float)(random.NextDouble() * 30 - 15));
            wall.AddComponent<BoxCollider>().Size = new Vector3(3f, 2f, 0.5f);
        }

        host.World.GetSystem<NavigationWorld>().Bake(new NavBuildSettings { Area = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(20f, 2f, 20f)), CellSize = 0.5f });
        var spots = Enumerable.Range(0, 6).Select(_ => new Vector3((float)(random.NextDouble() * 30 - 15), 0f, (float)(random.NextDouble() * 30 - 15))).ToArray();
        var clip = new AnimationClip("Run", loop: true)
            .EulerRotation("Leg", (0f, new Vector3(30f, 0f, 0f)), (0.25f, new Vector3(-30f, 0f, 0f)), (0.5f, new Vector3(30f, 0f, 0f)))
            .Event(0.1f, "Step")
            .Event(0.35f, "Step");
        var controller = new AnimatorController().AddFloat("Speed");
        controller.AddState("Run", clip);
        var group = new GameObject("TargetGroup").AddComponent<TargetGroup>();
        for (var i = 0; i < 10; i++)
        {
            var prey = new GameObject($"Prey{i}") { Tag = "Prey" };
            prey.Transform.Position = new Vector3(-10f + (i * 2f), 0f, -10f);
            prey.AddComponent<NavMeshAgent>();
            prey.AddComponent<Wanderer>().Spots = spots;
            prey.AddComponent<SphereCollider>().Center = new Vector3(0f, 0.5f, 0f);
            prey.AddComponent<Rigidbody>().IsKinematic = true;
            var leg = new GameObject("Leg");
            leg.Transform.SetParent(prey.Transform, worldPositionStays: false);
            prey.AddComponent<Animator>().Controller = controller;
            prey.AddComponent<Counter>();
            group.AddMember(prey.Transform, 1f + (i % 3), 1f);
        }

        var player = new GameObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent<CharacterMover>();
        player.AddComponent<Walker>();
        var zone = new GameObject("Zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 2f, 6f);
        for (var i = 0; i < 20; i++)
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
        fx.MaxParticles = 300;
        fx.RateOverTime = 200f;
        fx.GravityModifier = 1f;
        fx.Seed = seed;
        return host;
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = Build(1);
        host.Step(300);
        var allocated = Allocations.During(() => host.Step(120));
        Assert.True(host.World.GetSystem<NavigationWorld>().Agents.All(a => a.HasPath));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheSameInputsGiveTheSameWorld()
    {
        var hashes = new List<int>();
        for (var run = 0; run < 2; run++)
        {
            using var host = Build(2);
            host.Step(400);
            var hash = new HashCode();
            foreach (var t in host.World.Scenes.ActiveScene.GetRootGameObjects().Select(g => g.Transform))
            {
                foreach (var v in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
                {
                    hash.Add(BitConverter.SingleToInt32Bits(v));
                }
            }

            hashes.Add(hash.ToHashCode());
        }

        Assert.Equal(hashes[0], hashes[1]);
    }
}
