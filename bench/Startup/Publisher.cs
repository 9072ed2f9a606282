using System.Diagnostics;

namespace PlatterRush.Bench.Startup;

/// <summary>Publishes a project of the repository with Native AOT, as players get it.</summary>
internal static class Publisher
{
    public static string Publish(string project, string executable, string output)
    {
        var root = RepositoryRoot();
        var start = new ProcessStartInfo("dotnet", ["publish", Path.Combine(root, project), "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true", "-o", output, "-nologo", "-v", "quiet"])
        {
            RedirectStandardOutput = true,
        };
        Console.WriteLine($"publishing {project} (Native AOT)...");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"Publishing {project} failed:\n{log}");
        }

        return Path.Combine(output, executable);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PlatterRush.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Run this from the repository (no PlatterRush.slnx above the program).");
    }
}
