/*
 * Rebuilds the bundle from its sources in memory and compares it with the file byte for byte. Run
 * reports the outcome and picks the exit code, while FirstDifference explains a mismatch by going
 * from whole file to single entry. Its steps build on each other: the index is read only after the
 * bundle has loaded, and the closing message holds only because the earlier checks found nothing.
 */
namespace PlatterRush.Tools.Bundler.Verbs;

using System.CommandLine;
using configs;
using PlatterRush.Cli;
using PlatterRush.Tools.Bundler.Building;
using PlatterRush.Tools.Bundler.Layout;

/// <summary>Checks that a bundle is exactly what its sources build, naming the first difference.</summary>
public sealed class VerifyVerb : Verb
{
    private readonly Argument<string> _bundle = new("bundle file") { Description = "the bundle to check" };
    private readonly Argument<string> _configs = new("configs dir") { Description = "the folder of *.json sources it must match" };

    public VerifyVerb()
        : base("verify", "Checks that a bundle is exactly what its sources build, naming the first difference.")
    {
        // The bundle comes first here and the folder second, the reverse of the build verb.
        Command.Add(_bundle);
        Command.Add(_configs);
    }

    public override int Run(ParseResult parse, TextWriter output, TextWriter error)
    {
        var path = parse.GetRequiredValue(_bundle);
        var configs = parse.GetRequiredValue(_configs);
        var actual = ToolFiles.ReadAllBytes(path);
        var (expected, entries) = Sources.Build(configs);
        var difference = FirstDifference(actual, expected, entries);
        if (difference == null)
        {
            output.WriteLine($"{path} matches {configs} ({entries.Count} entries)");
            return ExitCode.Done;
        }

        error.WriteLine($"{path} does not match {configs}: {difference}");
        return ExitCode.Failed;
    }

    /// <summary>
    /// Returns null when the bytes are identical, otherwise a description of the first difference.
    /// The entries must come from the same build as the expected bytes, or the message would name
    /// the wrong source.
    /// </summary>
    public static string? FirstDifference(byte[] actual, byte[] expected, IReadOnlyList<BuiltEntry> entries)
    {
        if (actual.AsSpan().SequenceEqual(expected))
        {
            return null;
        }

        try
        {
            new Configs().Load(new MemoryStream(actual, 0, actual.Length, writable: false, publiclyVisible: true));
        }
        catch (VerificationException e)
        {
            return "the bundle does not load: " + e.Message;
        }

        var have = BundleIndex.Read(actual).Entries;
        // Entries are paired by position over the shorter list. With 3 in the bundle and 5 from
        // the sources, the first 3 are compared and the count message follows if they agree. An
        // entry missing from the middle shows up earlier, as a different id at its place.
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

        // Ids, classes, formats, payloads and count all agree here, so the differing bytes lie
        // outside what the loop compared.
        return "the header or index differs (string ids or version)";
    }
}
