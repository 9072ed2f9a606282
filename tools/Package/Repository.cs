namespace PlatterRush.Tools.Package;

/// <summary>Finds the repository the tool belongs to: the folder holding PlatterRush.slnx.</summary>
internal static class Repository
{
    /// <exception cref="PackageException">Neither the tool's folder nor the current one is inside the repository.</exception>
    public static string Root()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "PlatterRush.slnx")))
                {
                    return dir.FullName;
                }
            }
        }

        throw new PackageException("run this inside the repository (no PlatterRush.slnx found above the tool or the current folder)");
    }
}
