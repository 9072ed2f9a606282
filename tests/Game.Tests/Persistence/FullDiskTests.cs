namespace PlatterRush.Game.Tests.Persistence;

using game;
using PlatterRush.Persistence;
using Xunit.Abstractions;

/// <summary>
/// Saves onto storage that is really full: a 1 MB tmpfs filled up (needs root, as in CI), and
/// /dev/full behind the temporary file. Where neither can be had the case says so and
/// checks nothing.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class FullDiskTests(ITestOutputHelper output) : IDisposable
{
    private readonly TestDirectory _dir = new();

    [Fact]
    public void A_save_onto_a_full_tmpfs_reports_disk_full_and_the_previous_save_still_loads()
    {
        var mount = Path.Combine(_dir.Path, "small");
        Directory.CreateDirectory(mount);
        var mounted = ExternalTool.Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", mount);
        if (mounted.ExitCode != 0)
        {
            output.WriteLine("Skipped: no 1 MB tmpfs can be mounted here (" + mounted.Stderr.Trim() + ").");
            return;
        }

        try
        {
            var path = Path.Combine(mount, "game.dat");
            Assert.True(Persister.SaveToFile(SaveFixtures.Sample(1), path, SaveFixtures.Secret).IsOk());
            FillUp(Path.Combine(mount, "filler"));

            var result = Persister.SaveToFile(SaveFixtures.Sample(2), path, SaveFixtures.Secret);

            AssertDiskFull(result);
            Assert.Equal(["filler", "game.dat"], Directory.GetFiles(mount).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            AssertLoads(path, SaveFixtures.Sample(1));
        }
        finally
        {
            ExternalTool.Run("umount", mount);
        }
    }

    [Fact]
    public void A_save_whose_temporary_file_is_dev_full_reports_disk_full_and_the_previous_save_still_loads()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full"))
        {
            output.WriteLine("Skipped: there is no /dev/full here.");
            return;
        }

        var path = _dir.File("game.dat");
        Assert.True(Persister.SaveToFile(SaveFixtures.Sample(1), path, SaveFixtures.Secret).IsOk());

        // The temporary file is opened on /dev/full, which answers every write with ENOSPC.
        // (A link planted under the temporary name is never followed, so the disk cannot be played that way.)
        var fullDisk = new FaultyFileSystem { Creating = _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write) };
        var result = Persister.SaveToFile(SaveFixtures.Sample(2), path, SaveFixtures.Secret, fullDisk);

        AssertDiskFull(result);
        Assert.Equal(["game.dat"], _dir.Names());
        AssertLoads(path, SaveFixtures.Sample(1));
    }

    public void Dispose() => _dir.Dispose();

    private static void AssertDiskFull(PersistError result)
    {
        Assert.True(result.Code == PersistCode.IO_ERR_DISK_FULL, result.ToString());
        Assert.StartsWith("IO write error: ", result.Description);
        Assert.Equal(0, result.Bytes);
    }

    private static void AssertLoads(string path, DataSave expected)
    {
        var data = new DataSave();
        var loaded = Persister.LoadFromFile(ref data, path, SaveFixtures.Secret);
        Assert.True(loaded.IsOk(), loaded.ToString());
        Assert.Equal(expected, data);
    }

    private static void FillUp(string path)
    {
        var chunk = new byte[64 * 1024];
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        try
        {
            while (true)
            {
                filler.Write(chunk);
            }
        }
        catch (IOException)
        {
            // Full now; a byte at a time takes the last partial page too.
        }

        try
        {
            while (true)
            {
                filler.WriteByte(0);
                filler.Flush();
            }
        }
        catch (IOException)
        {
        }
    }
}
