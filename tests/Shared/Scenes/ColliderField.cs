namespace PlatterRush.Testing;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// The field the physics benchmarks time and the broad-phase tests check: spheres and boxes
/// spread over a square, a quarter of them triggers and a third of them bodies (every other body
/// kinematic, none falling).
/// </summary>
internal static class ColliderField
{
    public static void Fill(int count, float spread, Random random)
    {
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject($"C{i}");
            go.Transform.Position = new Vector3(Next(random) * spread, Next(random) * 2f, Next(random) * spread);
            if (i % 2 == 0)
            {
                go.AddComponent<SphereCollider>().Radius = 0.5f;
            }
            else
            {
                go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            }

            go.GetComponent<Collider>()!.IsTrigger = i % 4 == 0;
            if (i % 3 == 0)
            {
                var rb = go.AddComponent<Rigidbody>();
                rb.IsKinematic = i % 2 == 0;
                rb.UseGravity = false;
            }
        }
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public static float Next(Random random) => ((float)random.NextDouble() * 2f) - 1f;
}
