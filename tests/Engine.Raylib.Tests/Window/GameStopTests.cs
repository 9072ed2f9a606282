namespace PlatterRush.Engine.Raylib.Tests;

using System.Diagnostics;
using System.Runtime.InteropServices;
using PlatterRush.Boot;

/// <summary>
/// How the game in its window ends: a terminal stop ends it within a second even while it hangs
/// on a data file; a boot stopped by a broken game file and a final save that is not written
/// make the process fail (exit 1), a run with a frame limit at once.
/// </summary>
[Collection(nameof(WindowTests))]
public sealed partial class GameStopTests : IDisposable
{
    /// <summary>The game's own deadline is 0.75 s; the rest is room for a busy machine to end the process.</summary>
    private static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(1.5);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "platter-rush-stop-" + Guid.NewGuid().ToString("N"));

    public GameStopTests() => Directory.CreateDirectory(_dir);

    private static string Game => Path.Combine(AppContext.BaseDirectory, "PlatterRush.dll");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A named pipe where a data file belongs blocks whoever opens it to read, until a writer comes.</summary>
    [WindowTheory]
    [InlineData("settings.json")]
    [InlineData("game.dat")]
    public void SigtermEndsTheGameWithinASecondWhileItHangsOnADataFile(string file)
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var pipe = Path.Combine(data, file);
        Assert.Equal(0, MakeFifo(pipe, Convert.ToInt32("600", 8)));
        using var child = DisplayEnvironment.StartDotnet(Game, "--data-dir", data);
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = new OutputCollector(child.StandardError);

        // A writer's open returns once the game opens the pipe to read; the game then waits in its
        // read, since the writer stays open and writes nothing. Or the game passes the file by and boots.
        var writer = Task.Run(() => Open(pipe, OpenWriteOnly));
        try
        {
            var first = Task.WaitAny([writer, stderr.Seen("GameData.Load"), child.WaitForExitAsync()], TimeSpan.FromMinutes(1));
            Assert.True(first is 0 or 1, $"The game neither opened {file} nor booted.\n{stderr.Text}");

            var pid = GamePid(child);
            using var exited = ExitWatch.Of(pid);
            var stop = Stopwatch.StartNew();
            Assert.Equal(0, Kill(pid, Sigterm));
            var ended = exited.Wait(TimeSpan.FromSeconds(10));
            var took = stop.Elapsed;

            Assert.True(ended, $"The game did not end within 10 s of SIGTERM.\n{stderr.Text}");
            Assert.True(took < StopLimit, $"The game took {took.TotalSeconds:0.00} s to end after SIGTERM.\n{stderr.Text}");
        }
        finally
        {
            if (!child.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                child.Kill(entireProcessTree: true);
            }

            // A reader of our own lets a writer still waiting in its open go; the game may have
            // moved the pipe aside under another name, so it is found by its kind.
            var reader = writer.IsCompleted ? -1 : Open(PipeIn(data), OpenReadOnly | OpenNonBlocking);
            Close(writer.Result);
            Close(reader);
        }

        // Ended by its own deadline (1) or by an ordinary quit (0, once the file is passed by), never by the signal itself.
        Assert.True(child.ExitCode is 0 or 1, $"exit {child.ExitCode}\n{stdout.Result}\n{stderr.Text}");
    }

    [WindowFact]
    public void ABrokenBundleEndsAFramesRunAtOnceWithExit1AndTheLineOnScreenAndInTheLog()
    {
        var copy = GameCopy();
        File.Delete(Path.Combine(copy, "resources", G.BundlePath));
        var shot = Path.Combine(_dir, "stopped.png");

        var result = DisplayEnvironment.RunDotnet(Path.Combine(copy, "PlatterRush.dll"), "--frames", "100000", "--data-dir", Path.Combine(_dir, "data"), "--screenshot", shot);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("stopped: quit requested", result.Stdout);
        Assert.Contains("The game cannot start: resources/ext_config/configs/packed_bundle is missing.", result.Stderr);

        // The line stands in white between the title and the bar, where the loading screen is otherwise all orange.
        var image = PngImage.Load(shot);
        var white = 0;
        for (var y = image.Height / 2; y < image.Height * 5 / 8; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image[x, y];
                white += r > 230 && g > 230 && b > 230 ? 1 : 0;
            }
        }

        Assert.True(white > 500, $"{white} white pixels where the line should be");
    }

    [WindowFact]
    public void AQuitSaveThatIsNotWrittenEndsTheRunWithExit1()
    {
        // A file where the data folder's parent should be: nothing can be written below it.
        var blocker = Path.Combine(_dir, "blocker");
        File.WriteAllText(blocker, "in the way");

        var result = DisplayEnvironment.RunDotnet(Game, "--frames", "30", "--data-dir", Path.Combine(blocker, "data"));

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("30 frames", result.Stdout);
        Assert.Contains(G.SaveErrorMessage, result.Stderr);
    }

    private static string PipeIn(string directory) =>
        Directory.EnumerateFileSystemEntries(directory).Single(path => RegularFile.KindOf(path) == FileEntryKind.NamedPipe);

    /// <summary>The game's files copied beside the test's, so one of them can be broken.</summary>
    private string GameCopy()
    {
        var copy = Path.Combine(_dir, "game");
        foreach (var file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return copy;
    }

    /// <summary>The game's own process: the child itself, or the one xvfb-run started for it.</summary>
    private static int GamePid(Process child)
    {
        var pending = new Queue<int>([child.Id]);
        while (pending.TryDequeue(out var pid))
        {
            // xvfb-run names the game among its own arguments; the game is the dotnet that runs it.
            var argv = File.Exists($"/proc/{pid}/cmdline") ? File.ReadAllText($"/proc/{pid}/cmdline").Split('\0') : [];
            if (argv.Length > 1 && Path.GetFileName(argv[0]) == "dotnet" && argv[1].EndsWith("PlatterRush.dll", StringComparison.Ordinal))
            {
                return pid;
            }

            var children = $"/proc/{pid}/task/{pid}/children";
            foreach (var next in File.Exists(children) ? File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries) : [])
            {
                pending.Enqueue(int.Parse(next, System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        throw new InvalidOperationException("The game's process was not found.");
    }

    private const int Sigterm = 15;
    private const int OpenReadOnly = 0;
    private const int OpenWriteOnly = 1;
    private const int OpenNonBlocking = 0x800;

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    /// <summary>Collects a child's output as it comes, so a test can wait for a line while the child runs.</summary>
    private sealed class OutputCollector
    {
        private readonly System.Text.StringBuilder _text = new();
        private readonly List<(string Marker, TaskCompletionSource Seen)> _waiting = [];

        public OutputCollector(StreamReader reader) => _ = Task.Run(async () =>
        {
            var buffer = new char[4096];
            int n;
            while ((n = await reader.ReadAsync(buffer)) > 0)
            {
                lock (_text)
                {
                    _text.Append(buffer, 0, n);
                    Release();
                }
            }
        });

        public string Text
        {
            get
            {
                lock (_text)
                {
                    return _text.ToString();
                }
            }
        }

        /// <summary>Completes once the output holds the marker.</summary>
        public Task Seen(string marker)
        {
            var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (_text)
            {
                _waiting.Add((marker, seen));
                Release();
            }

            return seen.Task;
        }

        private void Release()
        {
            var text = _text.ToString();
            foreach (var (marker, seen) in _waiting)
            {
                if (text.Contains(marker, StringComparison.Ordinal))
                {
                    seen.TrySetResult();
                }
            }
        }
    }

    /// <summary>Waits for a process that is not our child to end, through a pidfd: no polling of the process table.</summary>
    private sealed partial class ExitWatch : IDisposable
    {
        private const long PidfdOpen = 434;
        private const short PollIn = 1;

        private readonly int _fd;

        private ExitWatch(int fd) => _fd = fd;

        public static ExitWatch Of(int pid)
        {
            var fd = (int)Syscall(PidfdOpen, pid, 0);
            Assert.True(fd >= 0, $"pidfd_open({pid}) failed: {Marshal.GetLastPInvokeError()}");
            return new ExitWatch(fd);
        }

        public bool Wait(TimeSpan timeout)
        {
            var poll = new PollFd { Fd = _fd, Events = PollIn };
            return Poll(ref poll, 1, (int)timeout.TotalMilliseconds) == 1;
        }

        public void Dispose() => Close(_fd);

        [LibraryImport("libc", EntryPoint = "syscall", SetLastError = true)]
        private static partial long Syscall(long number, int pid, int flags);

        [LibraryImport("libc", EntryPoint = "poll")]
        private static partial int Poll(ref PollFd fds, nuint count, int timeout);

        [StructLayout(LayoutKind.Sequential)]
        private struct PollFd
        {
            public int Fd;
            public short Events;
            public short Revents;
        }
    }
}
