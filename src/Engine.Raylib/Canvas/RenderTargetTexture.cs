using System.Collections.Concurrent;
using System.Reflection;
using Raylib_cs;

namespace PlatterRush.Engine.Raylib.Canvas;

/// <summary>
/// Reads the texture out of whatever the renderer keeps in a render texture's host handle: a
/// holder type with a public <c>Texture</c> property of Raylib's texture type. Looked up once per type.
/// </summary>
internal static class RenderTargetTexture
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> Properties = new();

    public static Texture2D? Of(object handle)
    {
        var property = Properties.GetOrAdd(handle.GetType(), static t =>
        {
            var p = t.GetProperty("Texture", BindingFlags.Public | BindingFlags.Instance);
            return p?.PropertyType == typeof(Texture2D) ? p : null;
        });
        return property?.GetValue(handle) is Texture2D texture ? texture : null;
    }
}
