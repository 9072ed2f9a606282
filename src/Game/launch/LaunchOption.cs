namespace PlatterRush.Launch;

using System.CommandLine;
using PlatterRush.Cli;

/// <summary>One option of the game's command line and how its value sets the <see cref="LaunchOptions"/>.</summary>
internal abstract class LaunchOption
{
    public abstract Option Option { get; }

    /// <summary>The options with this one's value applied, when it was given.</summary>
    public abstract LaunchOptions Apply(LaunchOptions options, ParseResult parse);

    public static LaunchOption Flag(string name, string description, Func<LaunchOptions, bool, LaunchOptions> apply) =>
        new Typed<bool>(new Option<bool>(name) { Description = description }, apply);

    public static LaunchOption Text(string name, string valueName, string description, Func<LaunchOptions, string, LaunchOptions> apply) =>
        new Typed<string>(new Option<string>(name) { Description = description, HelpName = valueName, CustomParser = OptionValue.Text! }, apply);

    /// <summary>An option whose value may be left out; the option alone applies an empty text.</summary>
    public static LaunchOption OptionalText(string name, string valueName, string description, Func<LaunchOptions, string, LaunchOptions> apply) =>
        new Typed<string?>(new Option<string?>(name) { Description = description, HelpName = valueName, Arity = ArgumentArity.ZeroOrOne }, (o, v) => apply(o, v ?? string.Empty));

    public static LaunchOption Number(string name, string valueName, int max, string description, Func<LaunchOptions, int, LaunchOptions> apply) =>
        new Typed<int?>(new Option<int?>(name) { Description = description, HelpName = valueName, CustomParser = OptionValue.PositiveInt(max) }, (o, v) => apply(o, v!.Value));

    private sealed class Typed<T>(Option<T> option, Func<LaunchOptions, T, LaunchOptions> apply) : LaunchOption
    {
        public override Option Option => option;

        public override LaunchOptions Apply(LaunchOptions options, ParseResult parse) =>
            parse.GetResult(option) is null ? options : apply(options, parse.GetValue(option)!);
    }
}
