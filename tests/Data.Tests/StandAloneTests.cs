namespace PlatterRush.Data.Tests;

using System.Xml.Linq;
using PlatterRush.Tests.Shared;

/// <summary>
/// The data framework stands on its own: the game and the tools build on it, never the other way,
/// and it logs through its own hooks, which the game connects to its log.
/// </summary>
public sealed class StandAloneTests
{
    [Fact]
    public void TheDataFrameworkReferencesNoneOfOurProjects()
    {
        var project = XDocument.Load(RepoPaths.Of("src", "Data", "Data.csproj"));
        Assert.Empty(project.Descendants("ProjectReference"));

        var assemblies = typeof(configs.Configs).Assembly.GetReferencedAssemblies().Select(a => a.Name!);
        Assert.DoesNotContain(assemblies, name => name.StartsWith("PlatterRush", StringComparison.Ordinal));
    }
}
