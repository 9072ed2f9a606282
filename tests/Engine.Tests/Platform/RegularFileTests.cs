/*
 * Puts entries that are not regular files at a path and checks that KindOf names them and that
 * OpenRead and OpenAppend throw NotARegularFileException with the same kind. A victim file beside
 * them shows whether anything was written through a link. The other tests mark off the
 * neighbouring cases: a missing file, an ordinary one, and one whose mode forbids reading.
 */
namespace PlatterRush.Engine.Tests.Services;

using System.Runtime.Versioning;

/// <summary>Data files open only as regular files: a pipe, directory, link or device is refused at once.</summary>
public sealed class RegularFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly IFileSystem _fs = DiskFileSystem.Instance;

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A link counts as a link whether or not its target exists, so the kind is judged on the entry
    /// itself without following it.
    /// </summary>
    public static TheoryData<string, FileEntryKind> NotFiles => new()
    {
        { "named pipe", FileEntryKind.NamedPipe },
        { "directory", FileEntryKind.Directory },
        { "link to a file", FileEntryKind.SymbolicLink },
        { "link to nothing", FileEntryKind.SymbolicLink },
        { "device", FileEntryKind.Device },
    };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public void WhatIsNoRegularFileIsRefusedWithoutWaitingAndNothingBehindItIsTouched(string entry, FileEntryKind kind)
    {
        var victim = _dir.File("victim");
        File.WriteAllText(victim, "elsewhere");
        var path = Make(entry, victim);

        Assert.Equal(kind, _fs.KindOf(path));
        // Opening a pipe blocks until the other end is opened, for reading and writing alike,
        // hence the time limit. Assert.Throws hands back the exception, so its kind can be checked
        // afterwards.
        var read = NonRegularFiles.Promptly(() => Assert.Throws<NotARegularFileException>(() => _fs.OpenRead(path).Dispose()));
        var append = NonRegularFiles.Promptly(() => Assert.Throws<NotARegularFileException>(() => _fs.OpenAppend(path).Dispose()));

        Assert.Equal(kind, read.Kind);
        Assert.Equal(kind, append.Kind);
        Assert.Contains(NotARegularFileException.Describe(kind), read.Message, StringComparison.Ordinal);
        Assert.Equal("elsewhere", File.ReadAllText(victim));
    }

    [Fact]
    public void RegularFilesReadAndAppendAndAMissingOneIsMadeOnlyToAppend()
    {
        var path = _dir.File("journal");
        Assert.Equal(FileEntryKind.None, _fs.KindOf(path));
        Assert.Throws<FileNotFoundException>(() => _fs.OpenRead(path).Dispose());

        // Each pass opens the file anew: the first has to create it, and the second has to add at
        // the end and not overwrite "one".
        foreach (var line in new[] { "one\n", "two\n" })
        {
            using var stream = _fs.OpenAppend(path);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(line));
        }

        using var reader = new StreamReader(_fs.OpenRead(path));
        Assert.Equal(FileEntryKind.RegularFile, _fs.KindOf(path));
        Assert.Equal("one\ntwo\n", reader.ReadToEnd());
    }

    [NotRootFact]
    [UnsupportedOSPlatform("windows")]
    public void AFileTheUserMayNotReadIsRefusedAsUnreadableNotAsSomethingElse()
    {
        var path = _dir.File("secret");
        File.WriteAllText(path, "x");
        File.SetUnixFileMode(path, UnixFileMode.None);

        // The entry is a regular file, so the refusal must be about access and not about its kind.
        Assert.Throws<UnauthorizedAccessException>(() => _fs.OpenRead(path).Dispose());
    }

    /// <summary>
    /// Creates the entry under the name "data" and returns its path. The device case creates
    /// nothing and returns an existing device, since making one takes root rights.
    /// </summary>
    private string Make(string entry, string victim)
    {
        var path = _dir.File("data");
        switch (entry)
        {
            case "named pipe":
                NonRegularFiles.MakeNamedPipe(path);
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "link to a file":
                File.CreateSymbolicLink(path, victim);
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, _dir.File("nothing"));
                break;
            case "device":
                return "/dev/null";
        }

        return path;
    }
}
