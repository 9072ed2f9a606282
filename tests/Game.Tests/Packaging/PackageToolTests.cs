/*
 * Checks the packaging tool from two sides: its classes are called directly for the publish
 * arguments, the archives and the readme, and the built tool is started as a separate process for
 * its command line. Archives are read back into a map from entry name to Unix mode, so both kinds
 * can be checked by the same assertions. Run returns the exit code and both streams, which
 * together make up the command-line contract: 0 for success, 2 for wrong usage, 1 for a failure
 * while working.
 */
namespace PlatterRush.Game.Tests.Packaging;

using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Tools.Package;
using PlatterRush.Util;

public sealed class PackageToolTests : IDisposable
{
    /// <summary>
    /// The tool is expected beside the test assembly and is started through dotnet.
    /// </summary>
    private static readonly string Tool = Path.Combine(AppContext.BaseDirectory, "PlatterRush.Tools.Package.dll");

    private readonly TestDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("linux-x64", "PlatterRush-{0}-linux-x64.tar.gz", true)]
    [InlineData("win-x64", "PlatterRush-{0}-win-x64.zip", false)]
    [InlineData("osx-arm64", "PlatterRush-{0}-osx-arm64.tar.gz", false)]
    public void EachPlatformHasItsArchiveNamedByTheVersionAndItsKindOfBuild(string rid, string archive, bool native)
    {
        var target = PackageTarget.Find(rid)!;
        var arguments = target.PublishArguments("Game.csproj", "out").ToList();

        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, archive, Settings.VERSION), target.ArchiveName);
        Assert.Equal(native, arguments.Contains("-p:PublishAot=true"));
        // For the native build this only says that the two options do not occur together; for the
        // others both must be there.
        Assert.Equal(!native, arguments.Contains("-p:PublishSingleFile=true") && arguments.Contains("--self-contained"));
        // The runtime identifier must directly follow -r. Without -r, IndexOf gives -1 and the
        // first argument is compared instead, which fails too.
        Assert.Equal(rid, arguments[arguments.IndexOf("-r") + 1]);
    }

    [Theory]
    [InlineData(ArchiveKind.TarGz)]
    [InlineData(ArchiveKind.Zip)]
    public void AnArchiveHoldsTheFolderAtItsTopAndATarKeepsWhatMayRun(ArchiveKind kind)
    {
        // The name of this folder, not its path in the temporary directory, must become the top of
        // the archive.
        var folder = Directory.CreateDirectory(_dir.File("Game-1-x")).FullName;
        File.WriteAllText(Path.Combine(folder, "run"), "#!/bin/sh\n");
        // Unix modes cannot be set on Windows, so the check of the modes further down is left out
        // there as well.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(folder, "run"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.CreateDirectory(Path.Combine(folder, "resources"));
        // Gets no execute permission, so it shows that the archiver does not simply mark all files
        // as executable.
        File.WriteAllText(Path.Combine(folder, "resources", "a.txt"), "a");
        var archive = _dir.File(kind == ArchiveKind.Zip ? "out.zip" : "out.tar.gz");

        Archiver.Pack(folder, archive, kind);

        var entries = Entries(archive, kind);
        Assert.Contains("Game-1-x/run", entries.Keys);
        Assert.Contains("Game-1-x/resources/a.txt", entries.Keys);
        // Rejects anything that would unpack beside the folder, such as a bare "resources/a.txt".
        Assert.All(entries.Keys, static name => Assert.StartsWith("Game-1-x/", name, StringComparison.Ordinal));
        if (kind == ArchiveKind.TarGz && !OperatingSystem.IsWindows())
        {
            Assert.True((entries["Game-1-x/run"] & UnixFileMode.UserExecute) != 0);
            Assert.True((entries["Game-1-x/resources/a.txt"] & UnixFileMode.UserExecute) == 0);
        }
    }

    [Fact]
    public void ThePlayersReadmeSaysHowToStartTheControlsWhereTheSaveIsAndWhatLeavesTheMachine()
    {
        foreach (var target in PackageTarget.All)
        {
            var text = PlayerReadme.For(target);
            Assert.Contains(target.Executable, text);
            Assert.Contains("Controls", text);
            // The search starts at the save section because the name may also occur earlier in the
            // text. If the heading is missing, the index is -1 and the slice throws, which fails
            // the test as well.
            Assert.Contains("PlatterRush", text[text.IndexOf("Your save", StringComparison.Ordinal)..]);
            Assert.Contains("https://www.google.com/", text);
            Assert.Contains(Settings.VERSION, text);
        }
    }

    [Fact]
    public void HelpGoesToStandardOutput()
    {
        var (exit, stdout, stderr) = Run("--help");

        Assert.Equal(0, exit);
        Assert.Contains("--out", stdout);
        Assert.Contains("linux-x64", stdout);
        Assert.Equal(string.Empty, stderr);
    }

    [Fact]
    public void TheVersionIsTheGamesAndNeedsNoPlatform()
    {
        // The whole output is compared, so any extra word or line on either stream fails.
        Assert.Equal((0, Settings.VERSION + "\n", string.Empty), Run("--version"));
    }

    [Theory]
    [InlineData("mac-x64")]
    [InlineData("")]
    [InlineData("linux-x64", "--bogus")]
    public void AWrongCommandLineIsOneLineAndTheUsageWithExitTwo(params string[] args)
    {
        // An empty string in the data stands for no arguments at all, since the filter drops it
        // before the tool starts.
        var (exit, stdout, stderr) = Run(args.Where(static a => a.Length > 0).ToArray());

        Assert.Equal(2, exit);
        Assert.Equal(string.Empty, stdout);
        var lines = stderr.TrimEnd().Split('\n');
        // The usage must be the second line, right after the one-line error; a single line of
        // output would fail on the index.
        Assert.StartsWith("Usage: Package <linux-x64|win-x64|osx-arm64> [options]", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void AFailureIsOneLineWithExitOneAndNoStackTrace()
    {
        // The platform is valid and the path is taken by a file, so the command line is accepted
        // and the failure comes later, with exit code 1 instead of 2.
        var notAFolder = _dir.File("taken");
        File.WriteAllText(notAFolder, "a file where the output folder would go");

        var (exit, _, stderr) = Run("linux-x64", "--out", notAFolder);

        Assert.Equal(1, exit);
        // A stack trace would add lines, so a single line also proves that none was printed.
        Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.StartsWith("Package: ", stderr, StringComparison.Ordinal);
    }

    private static (int Exit, string Stdout, string Stderr) Run(params string[] args)
    {
        var (exit, stdout, stderr) = ExternalTool.Run("dotnet", [Tool, .. args]);
        return (exit, Encoding.UTF8.GetString(stdout), stderr);
    }

    private static Dictionary<string, UnixFileMode> Entries(string archive, ArchiveKind kind)
    {
        var entries = new Dictionary<string, UnixFileMode>();
        if (kind == ArchiveKind.Zip)
        {
            using var zip = ZipFile.OpenRead(archive);
            foreach (var entry in zip.Entries)
            {
                // Zip entries get mode 0 because no mode is read for them, so callers may check
                // permissions only for a tar. Separators are made uniform so that one expected
                // name fits both kinds.
                entries[entry.FullName.Replace('\\', '/')] = 0;
            }

            return entries;
        }

        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        while (tar.GetNextEntry() is { } entry)
        {
            // Directory entries of a tar are skipped, while those of a zip would stay in the map.
            if (entry.EntryType == TarEntryType.RegularFile)
            {
                entries[entry.Name] = entry.Mode;
            }
        }

        return entries;
    }
}
