namespace PlatterRush.Tools.Package;

using PlatterRush.Util;

/// <summary>The Linux menu entry; the README tells how to point it at where the game was unpacked.</summary>
internal static class DesktopEntry
{
    public const string FileName = "platter-rush.desktop";
    public const string IconName = "platter-rush";
    public const string IconFileName = IconName + ".png";

    public static string For(PackageTarget target) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.0
        Name={Settings.CLIENT_APP_NAME}
        Comment=Chase the animals, stack the food, serve every diner
        Exec={target.Executable}
        Icon={IconName}
        Terminal=false
        Categories=Game;ActionGame;
        StartupWMClass={Settings.CLIENT_APP_NAME}

        """;
}
