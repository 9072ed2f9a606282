/*
 * Prints a bundle in two views that share one entry order: the raw index read by BundleIndex, and
 * the records decoded by Configs. BundleFile.Load must come first, since BundleIndex.Read relies
 * on a bundle that has already loaded. The listing needs both views for each line, while the
 * optional JSON needs only the decoded records.
 */
namespace PlatterRush.Tools.Bundler.Verbs;

using System.Buffers.Binary;
using System.CommandLine;
using System.Text.Json;
using configs;
using game;
using PlatterRush.Cli;
using PlatterRush.Tools.Bundler.Layout;

/// <summary>Lists a bundle's entries, and with --json prints every decoded record.</summary>
public sealed class DumpVerb : Verb
{
    private readonly Argument<string> _bundle = new("bundle file") { Description = "the bundle to read" };
    private readonly Option<bool> _json = new("--json") { Description = "also print every decoded record as JSON" };

    public DumpVerb()
        : base("dump", "Lists a bundle's entries, and with --json prints every decoded record.")
    {
        Command.Add(_bundle);
        Command.Add(_json);
    }

    public override int Run(ParseResult parse, TextWriter output, TextWriter error)
    {
        var (bytes, configs) = BundleFile.Load(parse.GetRequiredValue(_bundle));
        var index = BundleIndex.Read(bytes);
        output.WriteLine($"format {index.Format}, version {index.Version}, index {index.HeaderSize} bytes, {index.Entries.Count} entries");
        for (int i = 0; i < index.Entries.Count; i++)
        {
            var e = index.Entries[i];
            var conf = configs.At(i)!;
            // The record's own string id is shown only if its CRC32 equals the hash in the index.
            // Otherwise a zero hash prints as "-" and another hash as "#" and its number, which
            // exposes a mismatch.
            var strid = conf.strid.Length > 0 && Hash.CRC32(conf.strid) == e.StridHash ? conf.strid : e.StridHash == 0 ? "-" : $"#{e.StridHash}";
            // An LZ4 payload starts with a four-byte little-endian record size, so that is read;
            // for the other formats the stored size is printed.
            var raw = e.Format == ConfEntry.FMT_LZ4 ? BinaryPrimitives.ReadUInt32LittleEndian(e.Payload) : (uint)e.Size;
            output.WriteLine($"{e.Id,10} {strid,-34} {conf.GetType().Name,-22} {FormatName(e.Format),-8} {e.Size,6} bytes, record {raw} bytes");
        }

        if (parse.GetValue(_json))
        {
            using var stream = new MemoryStream();
            // The writer is disposed before the stream is read, which flushes its buffered JSON;
            // without that the text could be cut short.
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartArray();
                for (int i = 0; i < configs.Count; i++)
                {
                    // With ConfBase as the declared type, each record of a subclass carries its
                    // "$type".
                    RecordJson.Write(writer, configs.At(i)!, typeof(ConfBase));
                }

                writer.WriteEndArray();
            }

            output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        }

        return ExitCode.Done;
    }

    private static string FormatName(uint format) => format switch
    {
        ConfEntry.FMT_BIN => "bin",
        ConfEntry.FMT_LZ4 => "lz4",
        ConfEntry.FMT_FILE_REF => "file",
        ConfEntry.FMT_LZ4_REF => "lz4-ref",
        _ => format.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
