namespace PlatterRush.Tools.Bundler.Building;

using System.Reflection;
using System.Text.Json;

/// <summary>A reference to another entry, by string id or number, filled in once every entry is known.</summary>
internal sealed record PendingRef(SourceEntry Entry, string Path, object Owner, FieldInfo Field, int ListIndex, JsonElement Value, Type Target);
