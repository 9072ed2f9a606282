namespace PlatterRush.Tools.Package;

using PlatterRush.Engine.UI;
using PlatterRush.UI.Sprites;

/// <summary>
/// Makes one platform's archive: publishes the game into a folder named after the version and
/// the platform, adds the player's README, the licence and (on Linux) the menu entry and the
/// icon, and packs the folder into the archive in the output folder.
/// </summary>
internal static class PackageBuilder
{
    /// <returns>The archive's path.</returns>
    /// <exception cref="PackageException">A step failed.</exception>
    public static string Build(PackageTarget target, string repository, string output)
    {
        var staging = Path.Combine(output, ".staging-" + target.Rid);
        var folder = Path.Combine(staging, target.FolderName);
        try
        {
            RemoveQuietly(staging);
            Directory.CreateDirectory(folder);
            Publisher.Publish(target, Path.Combine(repository, "src", "Game", "Game.csproj"), folder);
            if (!File.Exists(Path.Combine(folder, target.Executable)))
            {
                throw new PackageException($"the publish made no {target.Executable}");
            }

            // Debugging symbols stay with the developers (the native build writes them beside the program).
            foreach (var symbols in Directory.EnumerateFiles(folder, "*.*", SearchOption.AllDirectories).Where(static f => f.EndsWith(".dbg", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal)).ToList())
            {
                File.Delete(symbols);
            }

            File.WriteAllText(Path.Combine(folder, PlayerReadme.FileName), PlayerReadme.For(target));
            File.Copy(Path.Combine(repository, "LICENSE"), Path.Combine(folder, "LICENSE"));
            if (target.DesktopEntry)
            {
                File.WriteAllText(Path.Combine(folder, DesktopEntry.FileName), DesktopEntry.For(target));
                File.WriteAllBytes(Path.Combine(folder, DesktopEntry.IconFileName), PngEncoder.Encode(AppIcon.Draw(AppIcon.PackagedSize)));
            }

            var archive = Path.Combine(output, target.ArchiveName);
            Archiver.Pack(folder, archive, target.Archive);
            return archive;
        }
        catch (IOException ex)
        {
            throw new PackageException(ex.Message);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new PackageException(ex.Message);
        }
        finally
        {
            RemoveQuietly(staging);
        }
    }

    private static void RemoveQuietly(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A left-over staging folder is removed by the next run; the archive is what counts.
        }
    }
}
