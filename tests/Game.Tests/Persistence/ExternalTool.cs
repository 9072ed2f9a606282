/*
 * Starts a program, waits for it with no time limit and hands back its exit code without judging
 * it.
 */
namespace PlatterRush.Game.Tests.Persistence;

using System.Diagnostics;

/// <summary>Runs a command-line program with arguments passed as a list (no shell) and collects its output.</summary>
internal static class ExternalTool
{
    public static (int ExitCode, byte[] Stdout, string Stderr) Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start " + program);
        // Read in the background while standard output is copied; reading them in turn could
        // deadlock once the child fills the other pipe.
        var stderr = process.StandardError.ReadToEndAsync();
        using var stdout = new MemoryStream();
        // Copied as raw bytes because decrypted output is not text.
        process.StandardOutput.BaseStream.CopyTo(stdout);
        process.WaitForExit();
        return (process.ExitCode, stdout.ToArray(), stderr.Result);
    }
}
