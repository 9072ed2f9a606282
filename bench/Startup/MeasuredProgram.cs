namespace PlatterRush.Bench.Startup;

using System.Diagnostics;

/// <summary>
/// One of the two programs compared: how to start it for a start-up run and for a run of a
/// given length, and the line it writes (to standard error) once its first frame is shown.
/// </summary>
internal sealed record MeasuredProgram(string Name, IReadOnlyList<string> Command, string FirstFrameLine, Func<IReadOnlyList<string>> StartupArguments, Func<int, IReadOnlyList<string>> RunArguments)
{
    public ProcessStartInfo StartInfo(IReadOnlyList<string> arguments, string display)
    {
        var start = new ProcessStartInfo(Command[0], [.. Command.Skip(1), .. arguments])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            // An unrelated working directory: the programs find their resources next to themselves.
            WorkingDirectory = Path.GetTempPath(),
        };
        start.Environment["DISPLAY"] = display;
        return start;
    }
}
