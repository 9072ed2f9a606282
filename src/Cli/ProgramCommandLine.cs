using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Reflection;

namespace PlatterRush.Cli;

/// <summary>
/// A program's command line, read the way the game and every tool of ours read theirs: --help
/// prints the usage to standard output, --version the product's version; a wrong verb, option
/// or value prints one line and the usage to standard error. Response files and directives are
/// off, so every argument is taken as it stands (a file name may begin with "@" or "[").
/// </summary>
public sealed class ProgramCommandLine
{
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    private readonly Command _root;
    private readonly HelpText _help;

    /// <param name="root">The program's command: its options and arguments, or its verbs.</param>
    /// <param name="programName">The name the usage shows.</param>
    /// <param name="product">The assembly whose informational version --version prints.</param>
    public ProgramCommandLine(Command root, string programName, Assembly product)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentException.ThrowIfNullOrEmpty(programName);
        ArgumentNullException.ThrowIfNull(product);
        _root = root;
        _help = new HelpText(programName);
        var version = product.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? product.GetName().Version?.ToString()
            ?? "0";
        if (root is RootCommand rootCommand)
        {
            rootCommand.Directives.Clear();
        }

        if (!root.Options.OfType<HelpOption>().Any())
        {
            root.Add(new HelpOption());
        }

        if (!root.Options.OfType<VersionOption>().Any())
        {
            root.Add(new VersionOption());
        }

        RefuseOptionsAsArguments(root);
        foreach (var option in root.Options)
        {
            if (option is HelpOption)
            {
                option.Description = "show this text";
                option.Action = new HelpRequest(_help);
            }
            else if (option is VersionOption)
            {
                option.Description = "show the version";
                option.Action = new VersionRequest(version);
            }
        }
    }

    /// <summary>
    /// Reads <paramref name="args"/>. Returns the parsed command line when the program goes on, or
    /// null when it has already answered: with the help or the version (<paramref name="exit"/> is
    /// <see cref="ExitCode.Done"/>), or with the mistake and the usage (<see cref="ExitCode.WrongUsage"/>).
    /// </summary>
    public ParseResult? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exit)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var parse = _root.Parse(args, Configuration);

        // "--version" on its own answers even where the arguments the work needs are missing.
        var versionAlone = parse.Action is VersionRequest && (parse.Errors.Count == 0 || parse.Tokens.Count == 1);
        if (parse.Action is HelpRequest || versionAlone)
        {
            exit = parse.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }

        if (parse.Errors.Count > 0)
        {
            error.WriteLine(Mistake(parse));
            _help.Write(parse.CommandResult.Command, error);
            exit = ExitCode.WrongUsage;
            return null;
        }

        exit = ExitCode.Done;
        return parse;
    }

    /// <summary>
    /// The one line that says what is wrong: an unknown option, the first word not understood, a
    /// missing verb or argument, an option without its value, else the parser's own first error.
    /// </summary>
    private static string Mistake(ParseResult parse)
    {
        var command = parse.CommandResult.Command;
        var misplaced = command.Arguments.SelectMany(a => parse.GetResult(a)?.Tokens ?? []).FirstOrDefault(t => LooksLikeOption(t.Value));
        if (misplaced is not null)
        {
            return UnknownOption(misplaced.Value);
        }

        if (parse.UnmatchedTokens.Count > 0)
        {
            var token = parse.UnmatchedTokens[0];
            return LooksLikeOption(token) ? UnknownOption(token)
                : command.Subcommands.Count > 0 ? $"Unknown verb '{token}'."
                : $"Unexpected argument '{token}'.";
        }

        if (command.Subcommands.Count > 0 && command.Action is null)
        {
            return "No verb given: " + string.Join(", ", command.Subcommands.Where(c => !c.Hidden).Select(c => c.Name)) + ".";
        }

        var missing = command.Arguments.FirstOrDefault(a => a.Arity.MinimumNumberOfValues > 0 && parse.GetResult(a) is not { Tokens.Count: > 0 });
        if (missing is not null)
        {
            return $"Missing <{missing.HelpName ?? missing.Name}>.";
        }

        var first = parse.Errors[0];
        return first.SymbolResult is OptionResult { Tokens.Count: 0, Implicit: false } option && option.Option.Arity.MinimumNumberOfValues > 0
            ? OptionValue.NeedsAValue(option.Option.Name)
            : first.Message;
    }

    private static string UnknownOption(string token) => $"Unknown option '{token}'.";

    private static bool LooksLikeOption(string token) => token.Length > 1 && token[0] == '-';

    /// <summary>
    /// The parser takes a word it does not know as an option ("--force") for the next argument;
    /// it is refused instead, so a mistyped option never becomes a file name.
    /// </summary>
    private static void RefuseOptionsAsArguments(Command command)
    {
        foreach (var argument in command.Arguments)
        {
            argument.Validators.Add(result =>
            {
                if (result.Tokens.FirstOrDefault(t => LooksLikeOption(t.Value)) is { } token)
                {
                    result.AddError(UnknownOption(token.Value));
                }
            });
        }

        foreach (var verb in command.Subcommands)
        {
            RefuseOptionsAsArguments(verb);
        }
    }

    private sealed class HelpRequest(HelpText help) : SynchronousCommandLineAction
    {
        public override bool ClearsParseErrors => true;

        public override int Invoke(ParseResult parseResult)
        {
            help.Write(parseResult.CommandResult.Command, parseResult.InvocationConfiguration.Output);
            return ExitCode.Done;
        }
    }

    private sealed class VersionRequest(string version) : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(version);
            return ExitCode.Done;
        }
    }
}
