namespace PlatterRush.Tools.Bundler.Verbs;

using PlatterRush.Cli;
using PlatterRush.Tools.Bundler.Building;

/// <summary>Builds a bundle from a sources folder given on the command line, reporting a broken source against its file.</summary>
internal static class Sources
{
    public static (byte[] Bundle, IReadOnlyList<BuiltEntry> Entries) Build(string configsDir)
    {
        ToolFiles.RequireDirectory(configsDir);
        try
        {
            return ToolFiles.Guard(configsDir, () => BundleBuilder.Build(configsDir));
        }
        catch (BundleException e)
        {
            throw new ToolFailure(Path.Combine(configsDir, e.File), $"{e.Entry}: {e.Problem}");
        }
    }
}
