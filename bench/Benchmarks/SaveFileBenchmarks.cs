namespace PlatterRush.Bench;

using BenchmarkDotNet.Attributes;
using game;
using PlatterRush.Engine;
using PlatterRush.Persistence;

/// <summary>
/// One save of a player's game to the disk, beside the least any durable replacement of a file
/// costs: write the same number of bytes to a new file, push it to the disk, rename it over the
/// old one and push the directory. Both go to a folder on the same disk (not a memory file
/// system, where pushing to the disk costs nothing). A third line takes the save's own file steps
/// (a new file under a fresh random name, readable by its owner only, renamed over the old save)
/// without encoding or encrypting anything, so what is left between it and the save is the work
/// on the bytes. The key derivation is timed on its own for what a save paid when it derived the
/// key every time.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveFileBenchmarks
{
    private const string DeviceId = "0123456789abcdef0123456789abcdef";

    private readonly string _secret = SaveSecret.FromDeviceId(DeviceId);
    private string _folder = null!;
    private string _save = null!;
    private string _floorTarget = null!;
    private string _floorTemporary = null!;
    private byte[] _floorBytes = null!;
    private DataSave _data;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "save-bench-" + Environment.ProcessId)).FullName;
        _save = Path.Combine(_folder, "game.dat");
        _floorTarget = Path.Combine(_folder, "floor.dat");
        _floorTemporary = _floorTarget + ".tmp";
        _data = Sample();
        Save();
        _floorBytes = new byte[new FileInfo(_save).Length];
        Random.Shared.NextBytes(_floorBytes);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public PersistError Save()
    {
        var result = Persister.DoSaveToFile(_data, _save, Persister.TemporaryPathFor(_save), _secret, DiskFileSystem.Instance);
        return result.IsOk() ? result : throw new InvalidOperationException(result.ToString());
    }

    [Benchmark(Baseline = true)]
    public void WriteFsyncRename()
    {
        WriteDurably(_floorTemporary);
        File.Move(_floorTemporary, _floorTarget, overwrite: true);
        DirectorySync.Flush(_folder);
    }

    [Benchmark]
    public void SaveFileSteps()
    {
        var temporary = Persister.TemporaryPathFor(_floorTarget);
        using (var file = DiskFileSystem.Instance.Create(temporary, ownerOnly: true))
        {
            file.Write(_floorBytes);
            DiskFileSystem.Instance.FlushToDisk(file);
        }

        DiskFileSystem.Instance.Move(temporary, _floorTarget, overwrite: true);
        DirectorySync.Flush(_folder);
    }

    [Benchmark]
    public byte[] DeriveKey() => AES.DeriveKey(_secret);

    private void WriteDurably(string path)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        file.Write(_floorBytes);
        file.Flush(flushToDisk: true);
    }

    private static DataSave Sample()
    {
        var local = new DataGame { extId = "ext-42" };
        local.player.id = 42;
        local.inventory.purchased.Add(new DataItem { protoId = 166039439, amount = 250 });
        local.inventory.equipped.Add(new DataItem { protoId = 900, amount = 1 });
        local.progress.completed = 7;
        local.progress.sequence.AddRange([3u, 4u, 5u]);
        local.timeRewards.daily.dayIndex = 3;
        local.timeRewards.daily.lastEntryTime = "12/01/2026 10:00:00";
        local.buffs.buffs.Add(new DataBuff { type = EnumBuffType.BUFF2, level = 2 });
        return new DataSave { local = local, remote = new DataGame() };
    }
}
