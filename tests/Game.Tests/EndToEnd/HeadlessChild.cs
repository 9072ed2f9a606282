namespace PlatterRush.Game.Tests.EndToEnd;

using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// The built game run as a child process with `--headless` over a data folder: one executable
/// shared by every test, its progress lines read back as they come.
/// </summary>
internal static partial class HeadlessChild
{
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll");

    /// <summary>Starts the game; the caller reads its output (both streams are redirected) and ends it.</summary>
    public static Process Start(string dataDirectory, params string[] options)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Dll, "--headless", "--data-dir", dataDirectory }.Concat(options))
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the game.");
    }

    /// <summary>Runs the game to its own end and gives its exit code and both outputs.</summary>
    public static (int ExitCode, string Stdout, string Stderr) Run(string dataDirectory, params string[] options)
    {
        using var child = Start(dataDirectory, options);
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            child.Kill();
            child.WaitForExit();
            throw new TimeoutException("The headless game did not end within a minute:\n" + stderr.Result);
        }

        return (child.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>A progress line ("loaded", "ended", "saving" or "saved" with the levels completed and the coins), or null for any other line.</summary>
    public static (string Kind, Progress State)? Parse(string line)
    {
        var match = ProgressLine().Match(line);
        return match.Success
            ? (match.Groups[1].Value, new Progress(uint.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), uint.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture)))
            : null;
    }

    [GeneratedRegex(@"^(loaded|ended|saving|saved) completed=(\d+) coins=(\d+)$")]
    private static partial Regex ProgressLine();

    public readonly record struct Progress(uint Completed, uint Coins)
    {
        public override string ToString() => $"{Completed} levels, {Coins} coins";
    }
}
