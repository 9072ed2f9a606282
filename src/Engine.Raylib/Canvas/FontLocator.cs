namespace PlatterRush.Engine.Raylib.Canvas;

/// <summary>
/// Finds the interface font on this machine: the first of DejaVu Sans, Liberation Sans, Noto
/// Sans, Segoe UI and Arial, with its bold and italic faces where they exist.
/// </summary>
internal static class FontLocator
{
    // Regular, bold, italic file names of each family, in order of preference.
    private static readonly (string Regular, string Bold, string Italic)[] Families =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf", "LiberationSans-Italic.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSans-Italic.ttf"),
        ("segoeui.ttf", "segoeuib.ttf", "segoeuii.ttf"),
        ("arial.ttf", "arialbd.ttf", "ariali.ttf"),
        ("Arial.ttf", "Arial Bold.ttf", "Arial Italic.ttf"),
    ];

    public static (string? Regular, string? Bold, string? Italic) Find()
    {
        var files = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var dir in FontDirectories())
        {
            try
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*.ttf", SearchOption.AllDirectories))
                {
                    files.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An unreadable font folder is skipped; others may still have a face.
            }
        }

        foreach (var (regular, bold, italic) in Families)
        {
            if (files.TryGetValue(regular, out var path))
            {
                return (path, files.GetValueOrDefault(bold), files.GetValueOrDefault(italic));
            }
        }

        return (null, null, null);
    }

    private static IEnumerable<string> FontDirectories()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] candidates =
        [
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            Path.Combine(home, ".fonts"),
            Path.Combine(home, ".local", "share", "fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            "/Library/Fonts",
            "/System/Library/Fonts",
        ];
        return candidates.Where(d => !string.IsNullOrEmpty(d) && Directory.Exists(d)).Distinct();
    }
}
