namespace PlatterRush.Screens.Settings;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>The developer cheats' record.</summary>
public sealed class CheatsWindowData
{
    public bool ProgressIsFrozen { get; set; }

    public string ToJson() => JsonSerializer.Serialize(this, CheatsJsonContext.Default.CheatsWindowData);
}

/// <summary>The cheats record's JSON writing, generated at build time.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(CheatsWindowData))]
internal sealed partial class CheatsJsonContext : JsonSerializerContext;
