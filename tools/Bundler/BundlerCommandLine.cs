namespace PlatterRush.Tools.Bundler;

using PlatterRush.Cli;
using PlatterRush.Tools.Bundler.Verbs;

/// <summary>The Bundler's verbs: build a bundle from its sources, dump one, verify one against its sources.</summary>
public static class BundlerCommandLine
{
    public static VerbTool Create() => VerbTool.WithVerbs(
        "Bundler",
        "Builds, lists and checks the game's configuration bundle.",
        typeof(BundlerCommandLine).Assembly,
        new BuildVerb(),
        new DumpVerb(),
        new VerifyVerb());
}
