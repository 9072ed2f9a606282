/*
 * Launches the program with its output redirected and lets the error-stream callback complete a
 * task when the first-frame line arrives, while the calling thread blocks on that task. The clock
 * starts just before the process does, so process creation is counted. Whether the wait succeeds
 * or times out, the process tree is killed and waited for before control returns.
 */
namespace PlatterRush.Bench.Startup;

using System.Diagnostics;

/// <summary>Starts a program and times it from the start until it reports its first frame; then stops it.</summary>
internal static class FirstFrameTimer
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    public static TimeSpan Measure(MeasuredProgram program, string display)
    {
        var seen = new TaskCompletionSource<TimeSpan>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = new Stopwatch();
        using var process = new Process { StartInfo = program.StartInfo(program.StartupArguments(), display) };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.Contains(program.FirstFrameLine, StringComparison.Ordinal))
            {
                // The first matching line sets the time; later ones are ignored, where SetResult
                // would throw.
                seen.TrySetResult(clock.Elapsed);
            }
        };
        // Reading and discarding keeps a full output pipe from blocking the program.
        process.OutputDataReceived += static (_, _) => { };
        clock.Start();
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        try
        {
            if (!seen.Task.Wait(Limit))
            {
                throw new InvalidOperationException($"{program.Name} showed no first frame within {Limit.TotalSeconds:0} s.");
            }

            return seen.Task.Result;
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            process.WaitForExit();
        }
    }
}
