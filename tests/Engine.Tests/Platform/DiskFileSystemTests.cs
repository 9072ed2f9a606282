/*
 * Pins down the promises of DiskFileSystem on a real disk: creating refuses an occupied path,
 * moving replaces only on request, and repeated deletes or directory creations do no harm. The
 * last test drives the same file system through AtomicFile.Write and looks at what remains in the
 * directory.
 */
namespace PlatterRush.Engine.Tests.Services;

public sealed class DiskFileSystemTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly IFileSystem _fs = DiskFileSystem.Instance;

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void CreateRefusesAnythingAlreadyThereAndMoveReplacesOnlyWhenAsked()
    {
        var a = _dir.File("a");
        var b = _dir.File("b");
        var victim = _dir.File("victim");
        File.WriteAllText(victim, "not to be touched");
        File.CreateSymbolicLink(a, victim);

        // A planted link (or any file) at the path is never opened, let alone written through.
        Assert.Throws<IOException>(() => _fs.Create(a).Dispose());
        Assert.Equal("not to be touched", File.ReadAllText(victim));
        // Removes the link and not its target, which frees the name for the create that has to
        // succeed.
        File.Delete(a);
        using (var stream = _fs.Create(a))
        {
            stream.Write("new"u8);
        }

        File.WriteAllText(b, "b");
        Assert.Throws<IOException>(() => _fs.Move(a, b));
        _fs.Move(a, b, overwrite: true);

        Assert.False(_fs.FileExists(a));
        Assert.Equal("new", File.ReadAllText(b));
    }

    [Fact]
    public void DeleteOnCloseLeavesNothingAndDeleteToleratesMissingFiles()
    {
        var probe = _dir.File("probe");
        using (var stream = _fs.CreateDeleteOnClose(probe))
        {
            stream.WriteByte(1);
            Assert.True(_fs.FileExists(probe));
        }

        Assert.False(_fs.FileExists(probe));
        // The stream's disposal has already removed the file, so this call meets a missing path
        // and must not throw.
        _fs.Delete(probe);
        _fs.CreateDirectory(_dir.File("x/y"));
        _fs.CreateDirectory(_dir.File("x/y"));
        Assert.True(_fs.DirectoryExists(_dir.File("x/y")));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(AtomicFile.TemporaryMark + "0123456789abcdef")]
    public void AtomicWriteIgnoresATemporaryFileLeftByACrash(string leftover)
    {
        var target = _dir.File("state");
        // The leftover is longer than "fresh", so reusing it without truncation would leave a
        // visible tail in the target.
        File.WriteAllText(target + leftover, "half written garbage from a crash, longer than the new content");

        AtomicFile.Write(_fs, target, "fresh"u8);

        Assert.Equal("fresh", File.ReadAllText(target));
        // The leftover must be gone as well, under the plain ".tmp" name and under the marked one.
        Assert.Equal(["state"], Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }
}
