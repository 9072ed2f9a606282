namespace PlatterRush.Tools.Package;

using PlatterRush.Util;

/// <summary>
/// A platform players download the game for: how it is published and what its archive is. The
/// Linux build is compiled ahead of time into one native program; the others are self-contained,
/// trimmed single-file programs, cross-built here (they cannot be run here). Each keeps Raylib's
/// native library and the resources folder beside the program.
/// </summary>
internal sealed record PackageTarget(string Rid, bool NativeAot, string Executable, ArchiveKind Archive, bool DesktopEntry)
{
    public static readonly IReadOnlyList<PackageTarget> All =
    [
        new("linux-x64", NativeAot: true, "PlatterRush", ArchiveKind.TarGz, DesktopEntry: true),
        new("win-x64", NativeAot: false, "PlatterRush.exe", ArchiveKind.Zip, DesktopEntry: false),
        new("osx-arm64", NativeAot: false, "PlatterRush", ArchiveKind.TarGz, DesktopEntry: false),
    ];

    /// <summary>The folder inside the archive and the archive's name without its extension.</summary>
    public string FolderName => $"PlatterRush-{Settings.VERSION}-{Rid}";

    public string ArchiveName => FolderName + (Archive == ArchiveKind.Zip ? ".zip" : ".tar.gz");

    public static PackageTarget? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);

    public IReadOnlyList<string> PublishArguments(string project, string output)
    {
        List<string> arguments = ["publish", project, "-c", "Release", "-r", Rid, "-o", output, "-nologo", "-p:DebugType=none"];
        if (NativeAot)
        {
            arguments.Add("-p:PublishAot=true");
        }
        else
        {
            arguments.AddRange(["--self-contained", "-p:PublishSingleFile=true", "-p:PublishTrimmed=true"]);
        }

        return arguments;
    }
}
