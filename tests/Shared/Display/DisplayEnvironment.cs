namespace PlatterRush.Tests.Display;

using System.Diagnostics;

/// <summary>
/// How the window tests get a screen: the desktop's (DISPLAY is set), or a virtual one that
/// xvfb-run starts for each child process. A test that draws runs its drawing in such a child
/// and reads its result; it never opens a window in the test process itself. Without a display
/// the tests skip (<see cref="WindowFactAttribute"/>), except on CI (CI=true), where a missing
/// display is a fault. Shared by every test project that opens windows.
/// </summary>
internal static class DisplayEnvironment
{
    private static int _children;

    public const string XvfbScreen = "-screen 0 1280x1024x24";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static bool CanShowWindow => HasDisplay || XvfbRun is not null;

    /// <summary>Why a window test is skipped here, or null when it runs (always under CI=true, where a missing display fails it).</summary>
    public static string? WindowTestSkip => CanShowWindow || OnCi
        ? null
        : "No display for the window test: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri libglx-mesa0). Set CI=true to make this a failure.";

    /// <summary>Starts `dotnet dll args` where it can open a window and waits for it to end.</summary>
    public static ChildResult RunDotnet(string dll, params string[] args) => Run(["dotnet", dll], args, withDisplay: true);

    /// <summary>Starts a native program from <paramref name="workingDirectory"/> where it can open a window, and waits for it to end.</summary>
    public static ChildResult RunProgram(string program, string workingDirectory, params string[] args) =>
        Run([program], args, withDisplay: true, workingDirectory: workingDirectory);

    /// <summary>Starts `dotnet dll args` where it can open a window, with extra environment variables.</summary>
    public static ChildResult RunDotnet(string dll, IReadOnlyDictionary<string, string> environment, params string[] args)
        => Run(["dotnet", dll], args, withDisplay: true, environment);

    /// <summary>Starts `dotnet dll args` with no DISPLAY at all.</summary>
    public static ChildResult RunDotnetWithoutDisplay(string dll, params string[] args) => Run(["dotnet", dll], args, withDisplay: false);

    /// <summary>Starts `dotnet dll args` with no DISPLAY, for a child that may take longer than two minutes.</summary>
    public static ChildResult RunDotnetWithoutDisplay(string dll, TimeSpan timeout, params string[] args) => Run(["dotnet", dll], args, withDisplay: false, timeout: timeout);

    /// <summary>Starts `dotnet dll args` with no DISPLAY and extra environment variables.</summary>
    public static ChildResult RunDotnetWithoutDisplay(string dll, IReadOnlyDictionary<string, string> environment, params string[] args)
        => Run(["dotnet", dll], args, withDisplay: false, environment);

    /// <summary>Starts `dotnet dll args` where it can open a window and returns at once; the caller reads its output and waits.</summary>
    public static Process StartDotnet(string dll, params string[] args)
        => Process.Start(StartInfo(["dotnet", dll], args, withDisplay: true, environment: null, workingDirectory: null)) ?? throw new InvalidOperationException($"Could not start {dll}.");

    private static ChildResult Run(string[] command, string[] args, bool withDisplay, IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null, TimeSpan? timeout = null)
    {
        var limit = timeout ?? TimeSpan.FromMinutes(2);
        var start = StartInfo(command, args, withDisplay, environment, workingDirectory);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {start.FileName}.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new ChildResult(-1, stdout.Result, stderr.Result + $"\n(timed out after {limit.TotalMinutes:0} minutes)");
        }

        ForgetAuthority(start);
        return new ChildResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Removes the authority file of a child that has ended (the lock files xauth may leave beside it too).</summary>
    private static void ForgetAuthority(ProcessStartInfo start)
    {
        var at = start.ArgumentList.IndexOf("-f");
        if (start.FileName != XvfbRun || at < 0)
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(start.ArgumentList[at + 1])!, Path.GetFileName(start.ArgumentList[at + 1]) + "*"))
        {
            File.Delete(file);
        }
    }

    private static ProcessStartInfo StartInfo(string[] command, string[] args, bool withDisplay, IReadOnlyDictionary<string, string>? environment, string? workingDirectory)
    {
        if (withDisplay && !CanShowWindow)
        {
            throw new InvalidOperationException("No display for the window test, and CI=true needs one: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth libgl1-mesa-dri libglx-mesa0).");
        }

        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        if (!withDisplay)
        {
            start.FileName = command[0];
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        else if (HasDisplay)
        {
            start.FileName = command[0];
        }
        else
        {
            start.FileName = XvfbRun!;
            // -a looks for a free display from -n up; starting each test process, and each child
            // of one, elsewhere keeps parallel runs from racing for the same number.
            var child = Interlocked.Increment(ref _children) % 16;

            // Our own authority file: xvfb-run's own temporary folder sometimes fails its clean-up
            // under load, and it then exits 5 in place of the program's exit code.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(AuthorityFile());
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-n");
            start.ArgumentList.Add((100 + ((Environment.ProcessId % 500) * 16) + child).ToString(System.Globalization.CultureInfo.InvariantCulture));
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add(XvfbScreen);
            start.ArgumentList.Add(command[0]);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        foreach (var a in command.Skip(1).Concat(args))
        {
            start.ArgumentList.Add(a);
        }

        return start;
    }

    /// <summary>A fresh, empty authority file for one child's virtual screen, in this test process's own folder.</summary>
    private static string AuthorityFile()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "platter-rush-xauth", Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        var file = Path.Combine(folder.FullName, Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(file, []);
        return file;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}

internal sealed record ChildResult(int ExitCode, string Stdout, string Stderr)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Stdout}\n--- stderr\n{Stderr}";
}
