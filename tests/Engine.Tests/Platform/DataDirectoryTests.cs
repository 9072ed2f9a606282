/*
 * Checks how DataDirectory.Resolve picks the data folder: the command-line option first, then the
 * environment variable, then the platform's own folder. The environment is passed in as a lookup
 * function, so the tests leave the process's real variables alone.
 */
namespace PlatterRush.Engine.Tests.Services;

public sealed class DataDirectoryTests
{
    public static TheoryData<string[], string?, string?, string> Cases()
    {
        var data = new TheoryData<string[], string?, string?, string>
        {
            { ["--data-dir", "/tmp/pr-a"], "/tmp/pr-env", "/xdg", "/tmp/pr-a" },
            { ["--other", "--data-dir=/tmp/pr-b"], null, null, "/tmp/pr-b" },
            { [], "/tmp/pr-env", "/xdg", "/tmp/pr-env" },
        };
        // The XDG and HOME rules are tested on Linux only. A relative XDG_DATA_HOME is passed
        // over, and the path under HOME is used instead.
        if (OperatingSystem.IsLinux())
        {
            data.Add([], null, "/xdg", "/xdg/PlatterRush");
            data.Add([], null, null, "/home/chef/.local/share/PlatterRush");
            data.Add([], "", "relative/xdg", "/home/chef/.local/share/PlatterRush");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void OptionThenEnvironmentThenPlatformFolder(string[] args, string? envDir, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = envDir,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/chef",
        };

        // GetFullPath puts the expected value in the platform's form, since on Windows a path such
        // as /tmp/pr-a gains a drive letter.
        Assert.Equal(Path.GetFullPath(expected), DataDirectory.Resolve(args, k => environment.GetValueOrDefault(k)));
    }

    [Fact]
    public void RelativeDirectoryBecomesFullPath()
    {
        var resolved = DataDirectory.Resolve(["--data-dir", "saves"], _ => null);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), resolved);
    }

    /// <summary>
    /// An option name following --data-dir, such as --fullscreen, must not be taken as the
    /// directory.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "--fullscreen")]
    [InlineData("--data-dir=")]
    public void OptionWithoutDirectoryIsAClearError(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => DataDirectory.Resolve(args, _ => null));
        Assert.Contains("--data-dir needs a directory", error.Message);
    }
}
