/*
 * Rebuilds a bundle in memory from its configs folder and compares it byte for byte with the file
 * on disk. Run turns a null from FirstDifference into exit code 0 and a text into 1.
 * FirstDifference tests for equal bytes, then whether the bundle loads, then the entries in pairs,
 * then their counts. The byte comparison alone decides; the later steps only find words for the
 * mismatch.
 */
using configs;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Tools.Bundler.Building;
using PlatterRush.Tools.Bundler.Layout;

namespace PlatterRush.Tools.Bundler.Commands;

/// <summary>Checks that a bundle is exactly what its sources build, naming the first difference.</summary>
public sealed class VerifyCommand : ICommand
{
    public string Name => "verify";

    public string Usage => "verify <bundle file> <configs dir>";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 2)
        {
            error.WriteLine("usage: " + Usage);
            return 2;
        }

        try
        {
            var actual = File.ReadAllBytes(args[0]);
            var (expected, entries) = BundleBuilder.Build(args[1]);
            var difference = FirstDifference(actual, expected, entries);
            if (difference == null)
            {
                output.WriteLine($"{args[0]} matches {args[1]} ({entries.Count} entries)");
                return 0;
            }

            error.WriteLine($"{args[0]} does not match {args[1]}: {difference}");
            return 1;
        }
        catch (Exception e) when (e is BundleException or IOException)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }

    public static string? FirstDifference(byte[] actual, byte[] expected, IReadOnlyList<BuiltEntry> entries)
    {
        if (actual.AsSpan().SequenceEqual(expected))
        {
            return null;
        }

        try
        {
            // The loaded object is dropped. The call is needed because BundleIndex.Read may only
            // be given a bundle that Load accepts.
            new Configs().Load(new MemoryStream(actual, 0, actual.Length, writable: false, publiclyVisible: true));
        }
        catch (VerificationException e)
        {
            return "the bundle does not load: " + e.Message;
        }

        var have = BundleIndex.Read(actual).Entries;
        // Entries are paired by position, over the shorter of the two lists. An entry missing from
        // the middle therefore shows up as an id mismatch at its place, and one missing at the end
        // as a count mismatch after the loop.
        for (int i = 0; i < Math.Min(have.Count, entries.Count); i++)
        {
            var want = entries[i];
            var got = have[i];
            var label = $"entry {i + 1} (id {want.Source.Id}, {want.Source.File} {want.Source.Label})";
            if (got.Id != want.Source.Id)
            {
                return $"{label}: the bundle has id {got.Id} here";
            }

            if (got.ClassId != want.Source.Record.CLASS_ID())
            {
                return $"{label}: the bundle holds class {got.ClassId}, the source a {want.Source.Record.GetType().Name}";
            }

            if (got.Format != want.Format || !got.Payload.AsSpan().SequenceEqual(want.Stored))
            {
                return $"{label}: the record differs from its source";
            }
        }

        if (have.Count != entries.Count)
        {
            return $"the bundle has {have.Count} entries, the sources {entries.Count}";
        }

        // Reached when ids, classes, formats, payloads and counts agree but the bytes do not, for
        // example when only a string id hash differs.
        return "the header or index differs (string ids or version)";
    }
}
