namespace PlatterRush.Tools.Package;

using PlatterRush.Cli;

/// <summary>Package does one thing: its arguments are those of <see cref="PackageVerb"/>.</summary>
public static class PackageCommandLine
{
    public static VerbTool Create() => VerbTool.Single("Package", typeof(PackageCommandLine).Assembly, new PackageVerb());
}
