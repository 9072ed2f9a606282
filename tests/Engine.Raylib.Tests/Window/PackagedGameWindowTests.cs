namespace PlatterRush.Engine.Raylib.Tests;

using System.Formats.Tar;
using System.IO.Compression;

/// <summary>
/// The natively compiled game from the Linux archive opens its window and draws, started from a
/// folder that is not its own. The archive comes from PLATTER_RUSH_PACKAGE_DIR (.ci/run makes
/// it); without it the test is skipped. Like every window test it fails without a display under CI=true.
/// </summary>
[Collection(nameof(WindowTests))]
public sealed class PackagedGameWindowTests : IDisposable
{
    private const string DirectoryVariable = "PLATTER_RUSH_PACKAGE_DIR";

    private readonly string _dir = Directory.CreateTempSubdirectory("platter-rush-packaged-window-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [PackagedWindowFact]
    public void ThePackagedNativeGameDrawsAFrameInItsWindow()
    {
        var archive = Directory.GetFiles(Environment.GetEnvironmentVariable(DirectoryVariable) ?? string.Empty, "PlatterRush-*-linux-x64.tar.gz").Single();
        using (var file = File.OpenRead(archive))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, _dir, overwriteFiles: false);
        }

        var program = Directory.GetFiles(_dir, "PlatterRush", SearchOption.AllDirectories).Single();
        var elsewhere = Directory.CreateDirectory(Path.Combine(_dir, "elsewhere")).FullName;
        var shot = Path.Combine(_dir, "frame.png");

        var result = DisplayEnvironment.RunProgram(program, elsewhere, "--frames", "90", "--data-dir", Path.Combine(_dir, "data"), "--screenshot", shot);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Load(shot);
        Assert.True(image.DistinctColours() > 16, $"The frame is nearly one flat colour ({image.DistinctColours()} colours)");
    }

    [AttributeUsage(AttributeTargets.Method)]
    private sealed class PackagedWindowFactAttribute : FactAttribute
    {
        public PackagedWindowFactAttribute()
        {
            if (!OperatingSystem.IsLinux())
            {
                Skip = "The native package is built and run on Linux.";
            }
            else if (Environment.GetEnvironmentVariable(DirectoryVariable) is not { Length: > 0 })
            {
                Skip = $"Packaged game: set {DirectoryVariable} to a folder with the linux-x64 archive (dotnet run --project tools/Package -- linux-x64 --out DIR); .ci/run does.";
            }
            else
            {
                Skip = DisplayEnvironment.WindowTestSkip;
            }
        }
    }
}
