/*
 * Builds help from a System.CommandLine command tree and writes it to the given writer. The usage
 * line comes from walking up the command's parents; each section then turns symbols into pairs of
 * label and description, which are aligned and wrapped to a fixed width. Hidden symbols are left
 * out throughout, and a section without rows prints nothing, not even its title.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Text;

namespace PlatterRush.Cli;

/// <summary>
/// The usage of a program or of one of its verbs, in one style for the game and every tool: the
/// usage line, what the command does, then its arguments, verbs and options in aligned columns.
/// </summary>
public sealed class HelpText(string programName)
{
    private const int Width = 100;
    private const int Indent = 2;

    public void Write(Command command, TextWriter to)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(to);
        to.WriteLine("Usage: " + UsageLine(command));
        if (!string.IsNullOrEmpty(command.Description))
        {
            to.WriteLine();
            to.WriteLine(command.Description);
        }

        Section(to, "Arguments:", command.Arguments.Where(a => !a.Hidden).Select(a => (Label(a), a.Description)));
        Section(to, "Verbs:", command.Subcommands.Where(c => !c.Hidden).Select(c => (VerbLabel(c), c.Description)));
        Section(to, "Options:", OptionsOf(command).Select(o => (Label(o), o.Description)));
    }

    private string UsageLine(Command command)
    {
        var line = new StringBuilder(programName);
        var path = new Stack<Command>();
        // The root has no parent command and is never pushed, so programName stands in for it. The
        // stack then yields the outermost verb first: for "b" under "a" the line reads
        // "programName a b".
        for (var c = command; c.Parents.FirstOrDefault() is Command parent; c = parent)
        {
            path.Push(c);
        }

        foreach (var verb in path)
        {
            line.Append(' ').Append(verb.Name);
        }

        if (command.Subcommands.Any(c => !c.Hidden))
        {
            line.Append(" <verb>");
        }

        foreach (var argument in command.Arguments.Where(a => !a.Hidden))
        {
            line.Append(' ').Append(Label(argument));
        }

        return line.Append(" [options]").ToString();
    }

    /// <summary>The command's own options and those its parents pass down (help, version).</summary>
    private static IEnumerable<Option> OptionsOf(Command command)
    {
        var inherited = command.Parents.OfType<Command>().SelectMany(p => p.Options.Where(o => o.Recursive));
        // False sorts before true and the sort is stable, so help and version go last while the
        // others keep their order.
        return command.Options.Concat(inherited).Where(o => !o.Hidden).Distinct().OrderBy(o => o is HelpOption or VersionOption);
    }

    private static string VerbLabel(Command verb) =>
        string.Join(' ', verb.Arguments.Where(a => !a.Hidden).Select(Label).Prepend(verb.Name));

    private static string Label(Argument argument)
    {
        var name = "<" + (argument.HelpName ?? argument.Name) + ">";
        return argument.Arity.MinimumNumberOfValues == 0 ? "[" + name + "]" : name;
    }

    private static string Label(Option option)
    {
        // "-h" and "--help" are shown; "-?" and "/h" work but would only crowd the column.
        var names = option.Aliases.Append(option.Name).Where(IsShownName).Distinct().OrderBy(n => n.Length).ThenBy(n => n, StringComparer.Ordinal);
        // Shortest name first, so "-h" precedes "--help".
        var label = string.Join(", ", names);
        // A bool option can accept an explicit value too, so its type is checked as well to show
        // it as a plain flag.
        var takesValue = option.ValueType != typeof(bool) && option.Arity.MaximumNumberOfValues > 0;
        return takesValue ? label + " " + (option.HelpName ?? "VALUE") : label;
    }

    private static bool IsShownName(string name) =>
        name.StartsWith("--", StringComparison.Ordinal) || (name.Length == 2 && name[0] == '-' && char.IsAsciiLetter(name[1]));

    private static void Section(TextWriter to, string title, IEnumerable<(string Label, string? Description)> rows)
    {
        // The rows are a lazy query and are gone through several times below, so they are
        // evaluated once here.
        var list = rows.ToList();
        if (list.Count == 0)
        {
            return;
        }

        to.WriteLine();
        to.WriteLine(title);
        // A longest label of 10 gives column 14: indent, label and a gap of two. Descriptions then
        // get 100 - 14 = 86 characters.
        var column = list.Max(r => r.Label.Length) + Indent + Indent;
        foreach (var (label, description) in list)
        {
            // The floor of 30 keeps descriptions readable beside very long labels, at the price of
            // lines wider than Width. A missing description becomes empty text, for which Wrap
            // still returns one line, so lines[0] exists.
            var lines = Wrap(description ?? "", Math.Max(Width - column, 30));
            to.WriteLine((new string(' ', Indent) + label).PadRight(column) + lines[0]);
            foreach (var more in lines.Skip(1))
            {
                to.WriteLine(new string(' ', column) + more);
            }
        }
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The extra 1 counts the joining space. A word longer than the width is not split; it
            // gets a line of its own.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : "").Append(word);
        }

        // Added even when empty, which guarantees callers at least one line.
        lines.Add(line.ToString());
        return lines;
    }
}
