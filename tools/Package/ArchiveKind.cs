namespace PlatterRush.Tools.Package;

internal enum ArchiveKind
{
    TarGz,
    Zip,
}
