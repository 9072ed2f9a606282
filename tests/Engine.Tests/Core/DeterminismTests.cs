/*
 * Plays the same scripted scene in fresh hosts and compares the final positions as text, so equal
 * seeds must match and different seeds must not.
 */
namespace PlatterRush.Engine.Tests.Core;

using System.Numerics;

public sealed class DeterminismTests
{
    [Fact]
    public void SameSeedAndInputGiveTheSameFrames()
    {
        Assert.Equal(Run(seed: 7), Run(seed: 7));
        Assert.NotEqual(Run(seed: 7), Run(seed: 8));
    }

    /// <summary>
    /// W is held for 15 frames and released for 15, four times over in 120 frames, so input takes
    /// part in the result too.
    /// </summary>
    private static string Run(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        var walkers = Enumerable.Range(0, 20).Select(i => new GameObject($"w{i}").AddComponent<Walker>()).ToList();
        for (var frame = 0; frame < 120; frame++)
        {
            host.World.Input.SetKey(Key.W, frame % 30 < 15);
            host.Step();
        }

        return string.Join(";", walkers.Select(w => w.Transform.Position.ToString()));
    }

    private sealed class Walker : Component
    {
        private Vector3 _heading;

        protected internal override void Start() => _heading = SharedRandom.OnUnitSphere;

        /// <summary>
        /// All walkers draw from one shared random stream, so a change in their update order
        /// changes the headings and the result.
        /// </summary>
        protected internal override void Update()
        {
            var speed = Input.GetKey(Key.W) ? 2f : 0.5f;
            Transform.Position += _heading * speed * Time.DeltaTime;
            if (SharedRandom.Value < 0.05f)
            {
                _heading = SharedRandom.OnUnitSphere;
            }
        }
    }
}
