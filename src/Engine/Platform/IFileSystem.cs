namespace PlatterRush.Engine;

/// <summary>
/// What the game needs of a file system: enough to write a save through a temporary file and a
/// rename, and to test a directory by creating a file that vanishes when closed.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    /// <summary>Opens an existing file for reading; others may read it at the same time.</summary>
    Stream OpenRead(string path);

    /// <summary>
    /// Creates the file, or empties an existing one, for reading and writing. With
    /// <paramref name="ownerOnly"/> a new file is readable only by its owner where the platform allows.
    /// </summary>
    Stream Create(string path, bool ownerOnly = false);

    /// <summary>Creates a new file that is deleted as soon as the stream is closed.</summary>
    Stream CreateDeleteOnClose(string path);

    /// <summary>Renames a file; with <paramref name="overwrite"/> an existing target is replaced in one step.</summary>
    void Move(string source, string destination, bool overwrite = false);

    /// <summary>Deletes a file; a missing file is not an error.</summary>
    void Delete(string path);

    /// <summary>Creates a directory and its parents; an existing one is fine.</summary>
    void CreateDirectory(string path);

    /// <summary>Pushes what was written to a stream of <see cref="Create"/> down to the disk.</summary>
    void FlushToDisk(Stream stream);
}
