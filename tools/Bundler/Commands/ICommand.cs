namespace PlatterRush.Tools.Bundler.Commands;

/// <summary>One verb of the tool. Exit codes: 0 done, 1 the work failed, 2 wrong arguments.</summary>
public interface ICommand
{
    string Name { get; }

    string Usage { get; }

    int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error);
}
