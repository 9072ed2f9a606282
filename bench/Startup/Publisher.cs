/*
 * Runs `dotnet publish` in Release as a child process and hands back the path where the requested
 * file should lie in the output folder. Both public methods differ only in the options they pass
 * to the shared step, which finds the repository root, waits for the build and throws with its log
 * on a non-zero exit code. The file name is joined to the folder without checking that it exists.
 */
namespace PlatterRush.Bench.Startup;

using System.Diagnostics;

/// <summary>Publishes a project of the repository with Native AOT, as players get it.</summary>
internal static class Publisher
{
    /// <summary>Publishes natively (Native AOT); returns the executable's path.</summary>
    public static string PublishNative(string project, string executable, string output)
    {
        Publish(project, output, "Native AOT", ["-r", "linux-x64", "-p:PublishAot=true"]);
        return Path.Combine(output, executable);
    }

    /// <summary>Publishes for the installed .NET runtime, as `dotnet run` runs a program; returns the assembly's path.</summary>
    public static string PublishForRuntime(string project, string assembly, string output)
    {
        Publish(project, output, "for the .NET runtime", []);
        return Path.Combine(output, assembly);
    }

    private static void Publish(string project, string output, string how, IReadOnlyList<string> options)
    {
        var root = RepositoryRoot();
        var start = new ProcessStartInfo("dotnet", ["publish", Path.Combine(root, project), "-c", "Release", .. options, "-o", output, "-nologo", "-v", "quiet"])
        {
            RedirectStandardOutput = true,
        };
        Console.WriteLine($"publishing {project} ({how})...");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        // Reading to the end comes before waiting: if the pipe filled up unread, dotnet would
        // block and never exit.
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"Publishing {project} failed:\n{log}");
        }
    }

    private static string RepositoryRoot()
    {
        // The search climbs from the program's own folder, so the caller's working directory does
        // not matter.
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
