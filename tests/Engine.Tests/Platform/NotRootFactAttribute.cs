namespace PlatterRush.Engine.Tests.Services;

/// <summary>A test of file modes: skipped, with the reason, where it runs as root (whom mode 000 does not stop) or on Windows.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file modes only.";
        }
        else if (Environment.UserName == "root")
        {
            Skip = "Runs as root, whom mode 000 does not stop from reading; run as a user to check the refusal.";
        }
    }
}
