namespace PlatterRush.Tools.SaveTool;

/// <summary>The command line does not say what the verb needs.</summary>
internal sealed class UsageException(string message) : Exception(message);
