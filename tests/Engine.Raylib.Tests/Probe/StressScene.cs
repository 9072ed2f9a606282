namespace PlatterRush.Engine.Raylib.Tests;

using System.Numerics;

/// <summary>
/// A level's worth of drawing for measuring the window: 300 lit meshes of every shape on a
/// fogged floor, one in six with a blob shadow, and five fountains holding 500 billboard
/// particles between them. It asks to quit after a number of seconds of real time.
/// </summary>
internal static class StressScene
{
    public const int Meshes = 300;
    public const int Fountains = 5;
    public const int ParticlesPerFountain = 100;

    public static void Build(World world, double seconds)
    {
        world.MakeCurrent();
        var settings = world.RenderSettings;
        settings.Fog = true;
        settings.FogStartDistance = 15f;
        settings.FogEndDistance = 60f;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 14f, -16f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 12f));
        new GameObject("Sun").AddComponent<Light>().Transform.Rotation = MathUtil.LookRotation(ShowcaseScene.SunTravel, Vector3.UnitY);

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 12f);
        floor.AddComponent<MeshRenderer>().Size = new Vector3(40f, 1f, 40f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        var shapes = Enum.GetValues<PrimitiveShape>();
        // The floor is one of the meshes.
        for (var i = 0; i < Meshes - 1; i++)
        {
            var go = new GameObject("Mesh " + i);
            go.Transform.Position = new Vector3(-15f + (i % 20 * 1.6f), 0.5f, -2f + (i / 20 * 1.9f));
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.37f);
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = shapes[i % (shapes.Length - 1)]; // no planes: they vanish edge-on
            r.Size = new Vector3(0.8f);
            r.Material = new Material(new Color(0.3f + (i % 7 * 0.1f), 0.4f + (i % 5 * 0.1f), 0.5f + (i % 3 * 0.15f)));
            if (i % 6 == 0)
            {
                go.AddComponent<BlobShadow>().Radius = 0.6f;
            }
        }

        for (var f = 0; f < Fountains; f++)
        {
            var go = new GameObject("Fountain " + f);
            go.Transform.Position = new Vector3(-12f + (f * 6f), 0f, 8f);
            var ps = go.AddComponent<ParticleSystem>();
            ps.MaxParticles = ParticlesPerFountain;
            // Born faster than they die, so each pool stays full.
            ps.RateOverTime = 200f;
            ps.StartLifetime = 1.5f;
            ps.StartSpeed = new FloatRange(3f, 5f);
            ps.StartSize = 0.3f;
            ps.GravityModifier = 0.4f;
            ps.StartColor = new Color(1f, 0.8f, 0.2f);
        }

        new GameObject("Timer").AddComponent<QuitAfter>().Seconds = seconds;
    }

    private sealed class QuitAfter : Component
    {
        public double Seconds { get; set; }

        protected override void Update()
        {
            if (Time.RealTime >= Seconds)
            {
                Application.Quit();
            }
        }
    }
}
