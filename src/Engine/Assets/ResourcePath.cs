namespace PlatterRush.Engine;

/// <summary>
/// Resource paths are relative, '/'-separated and stay inside the resources: "Levels/Level1".
/// Anything that could reach outside ("..", a drive, a rooted path) is refused.
/// </summary>
public static class ResourcePath
{
    // A drive separator, wildcards and NUL have no place in a resource name.
    private static readonly char[] ForbiddenCharacters = [':', '*', '?', '\0'];

    /// <summary>The canonical form of a path: forward slashes, no leading or trailing slash.</summary>
    /// <exception cref="ArgumentException">The path leaves the resources or has empty parts.</exception>
    public static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var text = path.Replace('\\', '/').Trim('/');
        if (text.Length == 0)
        {
            return text;
        }

        foreach (var segment in text.Split('/'))
        {
            if (segment is "" or "." or ".." || segment.IndexOfAny(ForbiddenCharacters) >= 0)
            {
                throw new ArgumentException($"\"{path}\" is not a path inside the resources.", nameof(path));
            }
        }

        return text;
    }

    /// <summary>Whether <paramref name="path"/> lies in <paramref name="folder"/> or below it ("" holds everything).</summary>
    internal static bool IsUnder(string path, string folder) =>
        folder.Length == 0 || (path.Length > folder.Length && path[folder.Length] == '/' && path.StartsWith(folder, StringComparison.Ordinal));
}
