using System.CommandLine;
using System.Reflection;

namespace PlatterRush.Cli;

/// <summary>
/// A tool made of verbs ("Bundler dump FILE"), or of one verb that is the whole tool
/// ("RecordGen SCHEMA DIR"). It reads the command line, runs the verb it names and turns every
/// failure into one line on standard error: the help exits 0, a wrong command line 2, a failed
/// verb 1. No input ends in a stack trace.
/// </summary>
public sealed class VerbTool
{
    private readonly string _name;
    private readonly ProgramCommandLine _commandLine;
    private readonly Dictionary<Command, Verb> _verbs;

    private VerbTool(string name, Command root, Assembly product, IEnumerable<Verb> verbs)
    {
        _name = name;
        _verbs = verbs.ToDictionary(v => v.Command);
        _commandLine = new ProgramCommandLine(root, name, product);
    }

    /// <summary>A tool whose first argument names one of <paramref name="verbs"/>.</summary>
    public static VerbTool WithVerbs(string name, string description, Assembly product, params Verb[] verbs)
    {
        var root = new Command(name, description);
        foreach (var verb in verbs)
        {
            root.Add(verb.Command);
        }

        return new VerbTool(name, root, product, verbs);
    }

    /// <summary>A tool that does one thing: the verb's arguments are the tool's.</summary>
    public static VerbTool Single(string name, Assembly product, Verb verb) => new(name, verb.Command, product, [verb]);

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (_commandLine.Parse(args, output, error, out var exit) is not { } parse)
        {
            return exit;
        }

        try
        {
            return _verbs[parse.CommandResult.Command].Run(parse, output, error);
        }
        catch (ToolFailure failure)
        {
            error.WriteLine(failure.Message);
            return ExitCode.Failed;
        }
        catch (Exception unexpected) when (unexpected is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{_name}: {unexpected.Message}");
            return ExitCode.Failed;
        }
    }
}
