/*
 * Selects the container Archiver writes and the extension PackageTarget gives it.
 */
namespace PlatterRush.Tools.Package;

public enum ArchiveKind
{
    TarGz,
    Zip,
}
