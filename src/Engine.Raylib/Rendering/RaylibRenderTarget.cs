using Raylib_cs;

namespace PlatterRush.Engine.Raylib;

/// <summary>
/// What the renderer keeps in <see cref="RenderTexture.HostHandle"/>: the Raylib render
/// texture a camera draws into. Painters that show it (a canvas image of a preview) draw
/// <see cref="Texture"/> with a negative source height, as OpenGL stores pictures bottom up.
/// </summary>
public sealed class RaylibRenderTarget
{
    internal RaylibRenderTarget(RenderTexture2D target) => Target = target;

    public RenderTexture2D Target { get; }

    public Texture2D Texture => Target.Texture;

    /// <summary>The host's picture for a render texture, once a camera has drawn into it.</summary>
    public static bool TryGet(RenderTexture texture, out Texture2D result)
    {
        if (texture.HostHandle is RaylibRenderTarget target)
        {
            result = target.Texture;
            return true;
        }

        result = default;
        return false;
    }
}
