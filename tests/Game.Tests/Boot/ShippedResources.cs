namespace PlatterRush.Game.Tests.Boot;

using PlatterRush.Engine;
using PlatterRush.Game.Tests.Persistence;

/// <summary>The resources shipped next to the executable, copied for a test to change.</summary>
internal static class ShippedResources
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, ResourceStore.FolderName);

    /// <summary>Copies every shipped resource into "resources" under the directory; the copy's path.</summary>
    public static string CopyInto(TestDirectory directory)
    {
        var copy = directory.File(ResourceStore.FolderName);
        foreach (var file in Directory.EnumerateFiles(Folder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }
}
