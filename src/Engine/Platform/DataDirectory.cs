namespace PlatterRush.Engine;

/// <summary>
/// Finds the persistent data directory: the <c>--data-dir &lt;dir&gt;</c> option first, then the
/// environment variable <c>PLATTER_RUSH_DATA_DIR</c>, else the platform's data folder plus
/// "PlatterRush" (XDG data home, or ~/.local/share, on Linux).
/// </summary>
public static class DataDirectory
{
    public const string OptionName = "--data-dir";
    public const string EnvironmentVariable = "PLATTER_RUSH_DATA_DIR";
    public const string FolderName = "PlatterRush";

    public static string Resolve(IReadOnlyList<string> args) => Resolve(args, Environment.GetEnvironmentVariable);

    /// <summary>The full path of the data directory for these command-line arguments and environment.</summary>
    /// <exception cref="ArgumentException">The option is given without a directory.</exception>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(environment);
        if (FromArguments(args) is { } fromArgs)
        {
            return Path.GetFullPath(fromArgs);
        }

        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
        {
            return Path.GetFullPath(fromEnvironment);
        }

        return Path.Combine(PlatformDataHome(environment), FolderName);
    }

    private static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == OptionName)
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"The option {OptionName} needs a directory after it.", nameof(args));
                }

                found = args[++i];
            }
            else if (arg.StartsWith(OptionName + "=", StringComparison.Ordinal))
            {
                found = arg[(OptionName.Length + 1)..];
                if (found.Length == 0)
                {
                    throw new ArgumentException($"The option {OptionName} needs a directory after it.", nameof(args));
                }
            }
        }

        return found;
    }

    private static string PlatformDataHome(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        // XDG says a relative data home is to be ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        if (home.Length == 0)
        {
            throw new InvalidOperationException($"No home directory is known; pass {OptionName} or set {EnvironmentVariable}.");
        }

        return Path.Combine(home, ".local", "share");
    }
}
