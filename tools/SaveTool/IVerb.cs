namespace PlatterRush.Tools.SaveTool;

/// <summary>One command of the tool.</summary>
internal interface IVerb
{
    string Name { get; }

    string Usage { get; }

    /// <summary>Verbs for the test suite only are left out of the usage text.</summary>
    bool Hidden => false;

    /// <summary>Runs the command; the result is the process exit code.</summary>
    int Run(string[] args);
}
