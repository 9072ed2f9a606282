namespace PlatterRush.World.Level;

using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// The level format's JSON reading, generated at build time so a natively compiled game reads
/// levels without reflection; the options are the rules of <see cref="LevelDescriptionReader"/>.
/// </summary>
[JsonSourceGenerationOptions(
    PropertyNameCaseInsensitive = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(LevelDescription))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
