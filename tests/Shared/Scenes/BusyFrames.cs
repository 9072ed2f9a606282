namespace PlatterRush.Testing;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>
/// The busy frame that the frame benchmark times and the tween allocation test measures: many
/// components with an Update and tweens of every kind that yoyo for ever (moves, scales, full
/// turns and punch sequences).
/// </summary>
internal static class BusyFrames
{
    public static void AddDrifters(int count)
    {
        for (var i = 0; i < count; i++)
        {
            new GameObject($"c{i}").AddComponent<Drifter>();
        }
    }

    public static void StartMixedTweens(int count)
    {
        for (var i = 0; i < count; i++)
        {
            var t = new GameObject($"t{i}").Transform;
            switch (i % 4)
            {
                case 0:
                    t.TweenMove(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.TweenScale(2f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    t.TweenLocalRotate(new Vector3(0f, 360f, 0f), 1.3f, RotateMode.FastBeyond360).SetLoops(-1, LoopType.Yoyo);
                    break;
                default:
                    Tweens.Sequence()
                        .Append(t.TweenLocalMoveY(1f, 0.4f))
                        .Append(t.TweenPunchScale(new Vector3(0.3f), 0.5f))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
        }
    }

    /// <summary>A component whose Update moves its object a little every frame.</summary>
    private sealed class Drifter : Component
    {
        protected internal override void Update() => Transform.LocalPosition += new Vector3(0f, 0.001f, 0f);
    }
}
