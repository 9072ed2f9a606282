namespace PlatterRush.Engine;

/// <summary>
/// What the game needs of a file system: enough to write a save through a temporary file and a
/// rename, and to test a directory by creating a file that vanishes when closed.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    /// <summary>What sits at the path, without following a link there.</summary>
    FileEntryKind KindOf(string path);

    /// <summary>
    /// Opens an existing regular file for reading; others may read it at the same time. A pipe,
    /// device, directory or link at the path is refused with <see cref="NotARegularFileException"/>,
    /// without waiting.
    /// </summary>
    Stream OpenRead(string path);

    /// <summary>
    /// Opens a regular file for appending, making it when it is missing; anything else at the
    /// path is refused like <see cref="OpenRead"/> refuses it.
    /// </summary>
    Stream OpenAppend(string path);

    /// <summary>
    /// Creates a new file for reading and writing; anything already at the path, a link
    /// included, makes it fail, so nothing is ever written through a planted link. With
    /// <paramref name="ownerOnly"/> the file is readable only by its owner where the platform allows.
    /// </summary>
    Stream Create(string path, bool ownerOnly = false);

    /// <summary>Creates a new file that is deleted as soon as the stream is closed.</summary>
    Stream CreateDeleteOnClose(string path);

    /// <summary>
    /// Renames a file (a link is renamed, not followed) or a directory; with
    /// <paramref name="overwrite"/> an existing target file is replaced in one step.
    /// </summary>
    void Move(string source, string destination, bool overwrite = false);

    /// <summary>Deletes a file; a missing file is not an error.</summary>
    void Delete(string path);

    /// <summary>Creates a directory and its parents; an existing one is fine.</summary>
    void CreateDirectory(string path);

    /// <summary>Pushes what was written to a stream of <see cref="Create"/> down to the disk.</summary>
    void FlushToDisk(Stream stream);
}
