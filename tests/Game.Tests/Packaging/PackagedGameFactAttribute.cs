namespace PlatterRush.Game.Tests.Packaging;

using PlatterRush.Game.Tests.EndToEnd;

/// <summary>
/// A test of the Linux archive players download. It runs on Linux with an archive already made
/// (PLATTER_RUSH_PACKAGE_DIR, as .ci/run makes it) or, as a long test, making one itself (a
/// native build takes a minute); elsewhere it is skipped with the way to run it.
/// </summary>
public sealed class PackagedGameFactAttribute : FactAttribute
{
    public const string DirectoryVariable = "PLATTER_RUSH_PACKAGE_DIR";

    public PackagedGameFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The native package is built and run on Linux.";
        }
        else if (Environment.GetEnvironmentVariable(DirectoryVariable) is not { Length: > 0 } && Environment.GetEnvironmentVariable(LongFactAttribute.Variable) != "1")
        {
            Skip = $"Packaged game: set {DirectoryVariable} to a folder with the linux-x64 archive, or {LongFactAttribute.Variable}=1 to build one.";
        }
    }
}
