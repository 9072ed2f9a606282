namespace PlatterRush.Engine;

/// <summary>What sits at a path, seen without following a link there.</summary>
public enum FileEntryKind
{
    None,
    RegularFile,
    Directory,
    SymbolicLink,
    NamedPipe,
    Device,
    Socket,
}
