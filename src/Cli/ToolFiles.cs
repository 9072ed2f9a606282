namespace PlatterRush.Cli;

/// <summary>
/// The files and folders a tool is given on its command line. Each way they can be wrong (missing,
/// a folder where a file belongs, unreadable) becomes a <see cref="ToolFailure"/> that names the path.
/// </summary>
public static class ToolFiles
{
    public static byte[] ReadAllBytes(string path)
    {
        RequireFile(path);
        return Guard(path, () => File.ReadAllBytes(path));
    }

    public static string ReadAllText(string path)
    {
        RequireFile(path);
        return Guard(path, () => File.ReadAllText(path));
    }

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, making its folder when missing.</summary>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        if (Directory.Exists(path))
        {
            throw new ToolFailure(path, "is a directory, not a file");
        }

        Guard(path, () =>
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllBytes(path, bytes);
            return true;
        });
    }

    /// <summary>An existing file: not missing and not a directory.</summary>
    private static void RequireFile(string path)
    {
        if (Directory.Exists(path))
        {
            throw new ToolFailure(path, "is a directory, not a file");
        }

        if (!File.Exists(path))
        {
            throw new ToolFailure(path, "no such file");
        }
    }

    /// <summary>An existing directory: not missing and not a file.</summary>
    public static void RequireDirectory(string path)
    {
        if (File.Exists(path))
        {
            throw new ToolFailure(path, "is a file, not a directory");
        }

        if (!Directory.Exists(path))
        {
            throw new ToolFailure(path, "no such directory");
        }
    }

    /// <summary>A directory to write into: it may be missing, but it may not be a file.</summary>
    public static void RequireWritableDirectory(string path)
    {
        if (File.Exists(path))
        {
            throw new ToolFailure(path, "is a file, not a directory");
        }
    }

    /// <summary>Runs a file operation on <paramref name="path"/>, reporting an I/O failure against the path.</summary>
    public static T Guard<T>(string path, Func<T> operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        try
        {
            return operation();
        }
        catch (UnauthorizedAccessException)
        {
            throw new ToolFailure(path, "permission denied");
        }
        catch (IOException e)
        {
            throw new ToolFailure(path, e.Message);
        }
    }
}
