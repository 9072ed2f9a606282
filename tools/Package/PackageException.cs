namespace PlatterRush.Tools.Package;

/// <summary>A packaging step that failed; its message is the one line the tool prints.</summary>
internal sealed class PackageException(string message) : Exception(message);
