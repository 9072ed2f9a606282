namespace PlatterRush.Demo;

using System.Numerics;
using PlatterRush.Engine;

/// <summary>Endless tweens that keep the showcase alive: turning in place and bobbing up and down.</summary>
public static class ShowcaseMotion
{
    /// <summary>Turns the part about its vertical axis forever, one turn per <paramref name="secondsPerTurn"/>.</summary>
    public static void Spin(Transform part, float secondsPerTurn)
        => part.TweenLocalRotate(new Vector3(0f, 360f, 0f), secondsPerTurn, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetLink(part.GameObject);

    /// <summary>Bobs the part by <paramref name="height"/> and back, forever, starting after <paramref name="delay"/>.</summary>
    public static void Bob(Transform part, float height, float seconds, float delay = 0f)
        => part.TweenLocalMoveY(part.LocalPosition.Y + height, seconds)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(delay)
            .SetLink(part.GameObject);
}
