/*
 * Checks the Linux archive as a player would get it: one test reads its entries and unpacked
 * files, the other starts the unpacked program. Both share one PackagedGame, which finds or builds
 * the archive and unpacks it, so a test must not change the unpacked files the other relies on.
 * PackagedGameFact skips them where no archive can be had.
 */
namespace PlatterRush.Game.Tests.Packaging;

using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using PlatterRush.Tools.Package;
using PlatterRush.Util;

public sealed class PackagedGameTests(PackagedGame package) : IClassFixture<PackagedGame>
{
    [PackagedGameFact]
    public void TheArchiveHoldsTheProgramItsResourcesTheReadmeTheLicenceTheMenuEntryAndTheIcon()
    {
        var entries = new Dictionary<string, TarEntry>();
        using (var file = File.OpenRead(package.Archive))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        using (var tar = new TarReader(gzip))
        {
            while (tar.GetNextEntry() is { } entry)
            {
                // Only names and modes are used once the reader is closed; file contents are read
                // from the unpacked folder.
                entries[entry.Name] = entry;
            }
        }

        var top = PackageTarget.Find("linux-x64")!.FolderName + "/";
        string[] expected =
        [
            "PlatterRush", "libraylib.so", "README.txt", "LICENSE", DesktopEntry.FileName, DesktopEntry.IconFileName,
            "resources/ext_config/configs/packed_bundle", "resources/levels/Level1.json", "resources/localization/terms.json",
        ];
        Assert.All(expected, name => Assert.True(entries.ContainsKey(top + name), $"{name} is not in the archive"));
        Assert.True((entries[top + "PlatterRush"].Mode & UnixFileMode.UserExecute) != 0, "the program may not run");
        // A native program needs no managed assemblies beside it, so a .dll here would point to
        // the wrong kind of build.
        Assert.DoesNotContain(entries.Keys, static name => name.EndsWith(".dbg", StringComparison.Ordinal) || name.EndsWith(".pdb", StringComparison.Ordinal) || name.EndsWith(".dll", StringComparison.Ordinal));

        var icon = File.ReadAllBytes(Path.Combine(package.Folder, DesktopEntry.IconFileName));
        // These bytes open the PNG signature, so the icon is judged by its content and not by its
        // file name.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], icon[..4]);
        Assert.Contains($"Icon={DesktopEntry.IconName}", File.ReadAllText(Path.Combine(package.Folder, DesktopEntry.FileName)));
    }

    [PackagedGameFact]
    public void TheNativeProgramFindsItsResourcesBesideItselfFromAnyFolderAndLogsItsVersionFirst()
    {
        var start = new ProcessStartInfo(package.Program, ["--check-levels"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = package.Elsewhere,
        };
        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is read to its end.
        // Reading them one after the other could hang, with the program blocked on a full pipe.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, stderr.Result);
        Assert.Contains("Level 1 seed 1: won", stdout);
        var first = stderr.Result.Split('\n')[0];
        // Only the end of the line is compared, which leaves room for a log prefix before the
        // name.
        Assert.EndsWith($"Platter Rush {Settings.VERSION} (linux-x64, native)", first.TrimEnd(), StringComparison.Ordinal);
        // The folder the program was started from must stay empty, so a run may not leave logs or
        // saves there.
        Assert.Empty(Directory.EnumerateFileSystemEntries(package.Elsewhere));
    }
}
