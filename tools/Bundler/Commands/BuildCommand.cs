/*
 * Checks the arguments, has BundleBuilder build the whole bundle in memory and only then writes
 * it, so faulty sources leave an existing bundle file untouched.
 */
using PlatterRush.Tools.Bundler.Building;

namespace PlatterRush.Tools.Bundler.Commands;

/// <summary>Packs the JSON sources into a bundle file.</summary>
public sealed class BuildCommand : ICommand
{
    public string Name => "build";

    public string Usage => "build <configs dir> <bundle file>";

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args.Count != 2)
        {
            error.WriteLine("usage: " + Usage);
            return 2;
        }

        try
        {
            var (bundle, entries) = BundleBuilder.Build(args[0]);
            // The full path gives a bare file name a directory too; null is left for a root path.
            var dir = Path.GetDirectoryName(Path.GetFullPath(args[1]));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }

            File.WriteAllBytes(args[1], bundle);
            output.WriteLine($"{entries.Count} entries, {bundle.Length} bytes: {args[1]}");
            return 0;
        }
        catch (Exception e) when (e is BundleException or IOException or UnauthorizedAccessException)
        {
            // A missing sources folder also lands here, as DirectoryNotFoundException is an
            // IOException.
            error.WriteLine(e.Message);
            return 1;
        }
    }
}
