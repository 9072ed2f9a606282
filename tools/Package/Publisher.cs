namespace PlatterRush.Tools.Package;

using System.Diagnostics;

/// <summary>Publishes the game for a target with the SDK that runs this tool.</summary>
internal static class Publisher
{
    /// <exception cref="PackageException">The SDK could not be started or the publish failed.</exception>
    public static void Publish(PackageTarget target, string project, string output)
    {
        var start = new ProcessStartInfo("dotnet", target.PublishArguments(project, output))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new PackageException("could not start dotnet");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            throw new PackageException($"could not start dotnet: {ex.Message}");
        }

        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            var log = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new PackageException($"publishing for {target.Rid} failed: {FirstError(log + errors.Result)}");
            }
        }
    }

    /// <summary>The first error the build reported, without the project path MSBuild appends.</summary>
    private static string FirstError(string log)
    {
        foreach (var line in log.Split('\n'))
        {
            var at = line.IndexOf(": error ", StringComparison.Ordinal);
            if (at >= 0)
            {
                var text = line[(at + 2)..].Trim();
                var project = text.LastIndexOf(" [", StringComparison.Ordinal);
                return project > 0 ? text[..project] : text;
            }
        }

        return "dotnet publish exited with an error";
    }
}
