namespace PlatterRush.Tools.Bundler.Verbs;

using configs;
using PlatterRush.Cli;

/// <summary>A bundle file given on the command line, read whole and loaded, every entry decoded.</summary>
internal static class BundleFile
{
    /// <exception cref="ToolFailure">The file is missing or unreadable, or is not a bundle that loads.</exception>
    public static (byte[] Bytes, Configs Configs) Load(string path)
    {
        var bytes = ToolFiles.ReadAllBytes(path);
        var configs = new Configs();
        try
        {
            configs.Load(new MemoryStream(bytes, 0, bytes.Length, writable: false, publiclyVisible: true));
            for (int i = 0; i < configs.Count; i++)
            {
                configs.At(i);
            }
        }
        catch (VerificationException e)
        {
            throw new ToolFailure(path, "not a bundle that loads: " + (e.Message.Length > 0 ? e.Message : "it fails the bundle's checks"));
        }

        return (bytes, configs);
    }
}
