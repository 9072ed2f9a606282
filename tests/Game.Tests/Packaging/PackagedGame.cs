namespace PlatterRush.Game.Tests.Packaging;

using System.Formats.Tar;
using System.IO.Compression;
using PlatterRush.Tools.Package;

/// <summary>The linux-x64 archive (the one given, or one built for the tests), unpacked once for the class.</summary>
public sealed class PackagedGame : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("platter-rush-package-").FullName;

    public PackagedGame()
    {
        var target = PackageTarget.Find("linux-x64")!;
        var given = Environment.GetEnvironmentVariable(PackagedGameFactAttribute.DirectoryVariable);
        Archive = given is { Length: > 0 }
            ? Path.Combine(Path.GetFullPath(given), target.ArchiveName)
            : PackageBuilder.Build(target, Repository.Root(), Path.Combine(_scratch, "dist"));
        Unpacked = Path.Combine(_scratch, "unpacked");
        Directory.CreateDirectory(Unpacked);
        using var file = File.OpenRead(Archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        TarFile.ExtractToDirectory(gzip, Unpacked, overwriteFiles: false);
        Folder = Path.Combine(Unpacked, target.FolderName);
        Program = Path.Combine(Folder, target.Executable);
    }

    public string Archive { get; }

    public string Unpacked { get; }

    /// <summary>The folder the archive unpacks into.</summary>
    public string Folder { get; }

    public string Program { get; }

    /// <summary>A folder that has nothing to do with the game, to start it from.</summary>
    public string Elsewhere => Directory.CreateDirectory(Path.Combine(_scratch, "elsewhere")).FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);
}
