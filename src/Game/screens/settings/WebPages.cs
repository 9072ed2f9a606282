namespace PlatterRush.Screens.Settings;

using System.Diagnostics;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;

/// <summary>
/// Opens the game's own web pages in the system browser. Only absolute https addresses are
/// handed to the shell, so a page link can never start a program or open a local file.
/// </summary>
public static class WebPages
{
    /// <summary>How a page is opened; tests put a recorder here instead of the browser.</summary>
    public static Action<string> Opener
    {
        get => World.RequireCurrent().GetSystem<Holder>().Opener;
        set => World.RequireCurrent().GetSystem<Holder>().Opener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <exception cref="ArgumentException">The address is not an absolute https address.</exception>
    public static void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException("Only absolute https addresses are opened.", nameof(url));
        }

        Opener(uri.AbsoluteUri);
    }

    private static void OpenInBrowser(string url)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"WebPages: the browser could not be opened ({ex.GetType().Name}).");
        }
    }

    internal sealed class Holder : WorldSystem
    {
        public Action<string> Opener { get; set; } = OpenInBrowser;
    }
}
