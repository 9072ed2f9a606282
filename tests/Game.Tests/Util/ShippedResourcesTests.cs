/*
 * Checks that the files of content/resources end up in the resources folder beside the executable
 * and are readable through Resources. Each test starts a HeadlessHost first, because the lookups
 * go through its ResourceStore.
 */
namespace PlatterRush.Game.Tests.Util;

using PlatterRush.Engine;
using PlatterRush.Tests.Shared;

public sealed class ShippedResourcesTests
{
    [Fact]
    public void FilesOfTheContentFolderAreFoundByPathNextToTheExecutable()
    {
        using var host = new HeadlessHost();
        var store = host.World.GetSystem<ResourceStore>();

        var readme = Resources.Load<RawAsset>("README.md");

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "resources"), store.RawRoot);
        Assert.NotNull(readme);
        Assert.StartsWith("# Raw resources", readme.Text);
        Assert.Contains("README.md", Resources.List(""));
    }

    [Fact]
    public void EveryContentFileShipsUnderItsOwnPath()
    {
        using var host = new HeadlessHost();
        var source = RepoPaths.Of("content", "resources");

        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // Resource paths use forward slashes, while GetRelativePath uses the platform's
            // separator: "a\b.txt" must become "a/b.txt".
            var path = Path.GetRelativePath(source, file).Replace('\\', '/');
            // Comparing raw bytes also catches changed line endings or encoding.
            Assert.Equal(File.ReadAllBytes(file), Resources.ReadBytes(path));
        }
    }
}
