namespace PlatterRush.World.Level;

using System.Text.Json;

/// <summary>
/// Reads a level file. Names are matched without regard to case, comments and trailing commas
/// are allowed, and a field the format does not have is an error rather than silently ignored,
/// so a misspelt "helth" does not quietly leave the default.
/// </summary>
public static class LevelDescriptionReader
{
    /// <exception cref="LevelDataException">The text is not JSON of the level format.</exception>
    public static LevelDescription Read(string file, string json)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize(json, LevelJsonContext.Default.LevelDescription)
                ?? throw new LevelDataException(file, "the file holds null instead of a level.");
        }
        catch (JsonException ex)
        {
            var where = ex.Path is { Length: > 0 } path ? $" at {path}" : string.Empty;
            var line = ex.LineNumber is { } n ? $" (line {n + 1})" : string.Empty;
            throw new LevelDataException(file, $"not a level description{where}{line}: {FirstSentence(ex.Message)}", ex);
        }
    }

    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end > 0 ? message[..(end + 1)] : message;
    }
}
