/*
 * Prints a summary line for a bundle, one row per index entry and, on request, the records as
 * JSON. Run goes over the bytes twice: Configs decodes the records, then BundleIndex reads the raw
 * index, and row i joins entry i with record i. Configs has to come first, since BundleIndex.Read
 * relies on the checks made by Load.
 */
using System.Buffers.Binary;
using System.Text.Json;
using configs;
using game;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Tools.Bundler.Layout;

namespace PlatterRush.Tools.Bundler.Commands;

/// <summary>Lists a bundle's entries, and with --json prints every decoded record.</summary>
public sealed class DumpCommand : ICommand
{
    public string Name => "dump";

    public string Usage => "dump <bundle file> [--json]";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        bool json = args.Contains("--json");
        // The flag may stand anywhere. Any other argument counts as a file, so a file plus a
        // misspelt option makes two and ends in exit code 2.
        var files = args.Where(a => a != "--json").ToList();
        if (files.Count != 1)
        {
            error.WriteLine("usage: " + Usage);
            return 2;
        }

        byte[] bytes;
        var configs = new Configs();
        try
        {
            bytes = File.ReadAllBytes(files[0]);
            configs.Load(new MemoryStream(bytes, 0, bytes.Length, writable: false, publiclyVisible: true));
            // Fetches every record once inside the try, so that one failing verification gives
            // exit code 1 before any row is printed.
            for (int i = 0; i < configs.Count; i++)
            {
                configs.At(i);
            }
        }
        catch (Exception e) when (e is VerificationException or IOException)
        {
            error.WriteLine($"{files[0]}: {e.Message}");
            return 1;
        }

        var index = BundleIndex.Read(bytes);
        output.WriteLine($"format {index.Format}, version {index.Version}, index {index.HeaderSize} bytes, {index.Entries.Count} entries");
        for (int i = 0; i < index.Entries.Count; i++)
        {
            var e = index.Entries[i];
            var conf = configs.At(i)!;
            // The record's string id is shown only if its CRC-32 equals the stored hash; otherwise
            // a zero hash gives "-" and a hash of 77 gives "#77".
            var strid = conf.strid.Length > 0 && Hash.CRC32(conf.strid) == e.StridHash ? conf.strid : e.StridHash == 0 ? "-" : $"#{e.StridHash}";
            // An LZ4 payload starts with four little-endian bytes, shown here as the record size;
            // for other formats the stored size is shown.
            var raw = e.Format == ConfEntry.FMT_LZ4 ? BinaryPrimitives.ReadUInt32LittleEndian(e.Payload) : (uint)e.Size;
            output.WriteLine($"{e.Id,10} {strid,-34} {conf.GetType().Name,-22} {FormatName(e.Format),-8} {e.Size,6} bytes, record {raw} bytes");
        }

        if (json)
        {
            using var stream = new MemoryStream();
            // Disposing the writer flushes it, so this block must end before stream.ToArray is
            // called.
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartArray();
                for (int i = 0; i < configs.Count; i++)
                {
                    RecordJson.Write(writer, configs.At(i)!, typeof(ConfBase));
                }

                writer.WriteEndArray();
            }

            output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        }

        return 0;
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
