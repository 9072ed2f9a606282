/*
 * Holds one flag and serialises itself to indented JSON, sharing a single options object between
 * calls.
 */
using System.Text.Json;

namespace PlatterRush;

/// <summary>The developer cheats' record.</summary>
public sealed class CheatsWindowData
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public bool ProgressIsFrozen { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, Indented);
}
