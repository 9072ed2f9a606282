namespace PlatterRush.Bench.Startup;

using System.Diagnostics;
using System.Globalization;

/// <summary>
/// Runs a program to its end and reads its peak resident set (VmHWM, which the kernel keeps as a
/// high-water mark) until it exits.
/// </summary>
internal static class PeakMemory
{
    public static long MeasureBytes(MeasuredProgram program, int frames, string display)
    {
        using var process = new Process { StartInfo = program.StartInfo(program.RunArguments(frames), display) };
        process.ErrorDataReceived += static (_, _) => { };
        process.OutputDataReceived += static (_, _) => { };
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var peak = 0L;
        var status = $"/proc/{process.Id}/status";
        while (!process.WaitForExit(100))
        {
            peak = Math.Max(peak, ReadHighWaterMark(status));
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program.Name} exited with {process.ExitCode}.");
        }

        return peak;
    }

    private static long ReadHighWaterMark(string status)
    {
        try
        {
            foreach (var line in File.ReadLines(status))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var kib = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kib, CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
            // The process ended between two reads.
        }

        return 0;
    }
}
