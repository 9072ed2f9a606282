namespace PlatterRush.Tools.Package;

using System.CommandLine;
using PlatterRush.Util;

/// <summary>
/// `Package &lt;rid&gt; [--out dist]`: the archive players download for one platform. Help goes to
/// standard output; a wrong command line is one line and the usage on standard error (exit 2);
/// a failure is one line (exit 1).
/// </summary>
public static class Program
{
    private static readonly string Usage = $"usage: Package <{string.Join('|', PackageTarget.All.Select(t => t.Rid))}> [--out <dir>]";

    public static int Main(string[] args)
    {
        var rid = new Argument<string>("rid") { Description = "The platform: " + string.Join(", ", PackageTarget.All.Select(t => t.Rid)) };
        rid.AcceptOnlyFromAmong([.. PackageTarget.All.Select(t => t.Rid)]);
        var output = new Option<DirectoryInfo>("--out") { Description = "Where the archive goes", DefaultValueFactory = _ => new DirectoryInfo("dist") };
        var root = new RootCommand("Makes the archive of Platter Rush that players download for one platform.") { rid, output };
        root.SetAction(result => Run(PackageTarget.Find(result.GetValue(rid)!)!, result.GetValue(output)!));

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // The parser's message may list the choices on lines of their own; here it is one line.
            Console.Error.WriteLine(string.Join(' ', parsed.Errors[0].Message.Split(['\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
            Console.Error.WriteLine(Usage);
            return 2;
        }

        return parsed.Invoke();
    }

    private static int Run(PackageTarget target, DirectoryInfo output)
    {
        try
        {
            var repository = Repository.Root();
            Directory.CreateDirectory(output.FullName);
            Console.WriteLine($"Packaging {Settings.CLIENT_APP_NAME} {Settings.VERSION} for {target.Rid}...");
            var archive = PackageBuilder.Build(target, repository, output.FullName);
            Console.WriteLine(archive);
            return 0;
        }
        catch (PackageException ex)
        {
            Console.Error.WriteLine($"Package: {ex.Message}");
            return 1;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Package: {ex.Message}");
            return 1;
        }
    }
}
