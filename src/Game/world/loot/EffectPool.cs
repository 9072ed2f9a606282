namespace PlatterRush.World.Loot;

using System.Numerics;
using PlatterRush.Art.Effects;
using PlatterRush.Engine;
using PlatterRush.Util;

/// <summary>
/// The level's short bursts (hit puffs, pick-up sparkles), kept under the level's root and used
/// again once they have played out: prey are hit and pieces taken several times a second, and a
/// fresh object each time would load the collector. A burst keeps its template's rotation and
/// scale each time it is handed out.
/// </summary>
public sealed class EffectPool : Component
{
    private const int FirstBatch = 4;

    private readonly Dictionary<Template, List<Made>> _made = [];

    /// <summary>
    /// A burst of the template playing at a world position. In a level it comes from the level's
    /// pool; outside one (a bare scene) it is made afresh and removes itself as before.
    /// </summary>
    public static GameObject Spawn(Template template, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (LevelContext.Root is not { } root)
        {
            var made = GameObject.Instantiate(template);
            made.Transform.Position = position;
            return made;
        }

        return root.GameObject.GetOrCreate<EffectPool>().Take(template, position);
    }

    private GameObject Take(Template template, Vector3 position)
    {
        if (!_made.TryGetValue(template, out var made))
        {
            // A swing may hit several prey at once, so a few bursts are made at the first call.
            made = [];
            _made.Add(template, made);
            for (var i = 0; i < FirstBatch; i++)
            {
                Make(template, made, play: false);
            }
        }

        for (var i = made.Count - 1; i >= 0; i--)
        {
            var entry = made[i];
            if (!entry.Effect)
            {
                made.RemoveAt(i);
                continue;
            }

            if (!entry.Effect.IsPlaying)
            {
                entry.Effect.GameObject.SetActive(true);
                var t = entry.Effect.Transform;
                t.Position = position;
                t.Rotation = entry.Rotation;
                t.LocalScale = entry.Scale;
                entry.Effect.Play();
                return entry.Effect.GameObject;
            }
        }

        var go = Make(template, made, play: true);
        go.Transform.Position = position;
        return go;
    }

    private GameObject Make(Template template, List<Made> made, bool play)
    {
        var go = GameObject.Instantiate(template, Transform);
        var transform = go.Transform;
        // The template's own rotation holds in the world, wherever the level stands.
        var rotation = transform.LocalRotation;
        transform.Rotation = rotation;
        if (go.GetComponent<EffectPlayback>() is { } playback)
        {
            // Something that never finishes playing cannot be told apart from one in use, so
            // only bursts played by an effect playback are kept.
            playback.DestroyWhenDone = false;
            playback.PlayOnStart = false;
            if (play)
            {
                playback.Play();
            }
            else
            {
                // Made ahead: it waits out of sight until it is handed out.
                go.SetActive(false);
            }

            made.Add(new Made(playback, rotation, transform.LocalScale));
        }

        return go;
    }

    private readonly record struct Made(EffectPlayback Effect, Quaternion Rotation, Vector3 Scale);
}
