/*
 * Finds the repository root by climbing from the folder of the running test binaries to the
 * nearest folder that holds PlatterRush.slnx, once per process, and builds the other paths from
 * that root.
 */
namespace PlatterRush.Tests.Shared;

/// <summary>Paths inside the repository the tests run from.</summary>
internal static class RepoPaths
{
    public static readonly string Root = FindRoot();

    public static string Of(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PlatterRush.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("PlatterRush.slnx not found above " + AppContext.BaseDirectory);
    }
}
