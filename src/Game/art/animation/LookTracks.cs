/*
 * Wraps a clip so that one call adds the same track once under each damage look's root. Callers
 * chain the calls, which return this object, and take the finished clip from Clip at the end.
 */
namespace PlatterRush.Art.Animation;

using System.Numerics;
using PlatterRush.Art;
using PlatterRush.Art.Models;
using PlatterRush.Engine;

/// <summary>Adds each track to every damage look of an animal, so the clip moves whichever look is shown.</summary>
public sealed class LookTracks
{
    private readonly string[] _prefixes;

    public LookTracks(AnimationClip clip, int looks = PreyModel.LookCount)
    {
        Clip = clip;
        // Paths become the look's name, a slash and the part's path. A count of 0 gives no
        // prefixes, so the calls then add nothing.
        _prefixes = Enumerable.Range(0, looks).Select(i => ModelParts.Look(i) + "/").ToArray();
    }

    public AnimationClip Clip { get; }

    public LookTracks Euler(string path, params (float Time, Vector3 Degrees)[] keys)
    {
        // The looks get the same keys and so move in step, whichever is visible.
        foreach (var prefix in _prefixes)
        {
            Clip.EulerRotation(prefix + path, keys);
        }

        return this;
    }

    public LookTracks Position(string path, params (float Time, Vector3 Value)[] keys)
    {
        foreach (var prefix in _prefixes)
        {
            Clip.Position(prefix + path, keys);
        }

        return this;
    }

    public LookTracks Scale(string path, params (float Time, Vector3 Value)[] keys)
    {
        foreach (var prefix in _prefixes)
        {
            Clip.Scale(prefix + path, keys);
        }

        return this;
    }
}
