namespace PlatterRush.Engine.Tests.Services;

using System.Diagnostics;

/// <summary>Named pipes for tests, and a guard for calls that must not wait on one.</summary>
internal static class NonRegularFiles
{
    public static void MakeNamedPipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Runs the call and fails if it does not come back at once: a pipe opened the blocking way would hold the test for good.</summary>
    public static T Promptly<T>(Func<T> call)
    {
        var task = Task.Run(call);
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the call waited instead of coming back");
        return task.Result;
    }
}
