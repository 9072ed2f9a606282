/*
 * Holds the assembly's metadata and the product banner to the one version string in Settings.
 */
namespace PlatterRush.Game.Tests.Boot;

using System.Reflection;
using PlatterRush.Util;

public sealed class ProductVersionTests
{
    [Fact]
    public void TheBuildsVersionIsTheGamesClientVersionWithNothingAfterIt()
    {
        var assembly = typeof(Settings).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

        // `--version` prints the informational version; a source revision after it would make two versions.
        Assert.Equal(Settings.VERSION, informational);
        Assert.Equal(Version.Parse(Settings.VERSION).ToString(3), assembly.GetName().Version!.ToString(3));
        Assert.StartsWith($"Platter Rush {Settings.VERSION} (", ProductInfo.Banner, StringComparison.Ordinal);
    }
}
