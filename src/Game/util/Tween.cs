namespace PlatterRush.Util;

using System.Collections;
using PlatterRush.Engine;

/// <summary>A frame-driven interpolation routine for step sequences.</summary>
public static class Tween
{
    /// <summary>
    /// Calls <paramref name="update"/> at once with 0, then once a frame with the fraction of
    /// <paramref name="time"/> passed in game time, and last with exactly 1. A time of 0 or less
    /// calls it only with 1.
    /// </summary>
    public static IEnumerator Animate(float time, Action<float> update)
    {
        ArgumentNullException.ThrowIfNull(update);
        return Run(time, update);
    }

    private static IEnumerator Run(float time, Action<float> update)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            update(elapsed / time);
            elapsed += Time.DeltaTime;
            yield return null;
        }

        update(1f);
    }
}
