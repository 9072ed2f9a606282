/*
 * Builds the text of the player's README from one template with two platform-dependent parts, the
 * starting steps and the save location. PackageBuilder writes the result into the folder before
 * packing it. Only the application name, version and platform id come from code; file names,
 * options and paths in the prose are literals, so they have to be edited by hand when the things
 * they describe change.
 */
namespace PlatterRush.Tools.Package;

using PlatterRush.Util;

/// <summary>The short README.txt that goes into every archive, worded for the platform it is for.</summary>
internal static class PlayerReadme
{
    public const string FileName = "README.txt";

    public static string For(PackageTarget target)
    {
        // The last arm serves any id not named above it, which among the current targets is
        // linux-x64; a new target would silently get the Linux wording here and in the save path
        // below. These strings aren't interpolated, so $PWD reaches the reader as written. The
        // menu commands repeat the values of DesktopEntry's FileName and IconFileName and rewrite
        // its Exec line, so they must change together.
        var start = target.Rid switch
        {
            "win-x64" => """
                Unpack the zip anywhere and run PlatterRush.exe in the folder. Windows may ask
                whether to run a program from an unknown publisher: the program is not signed.
                """,
            "osx-arm64" => """
                For Macs with Apple silicon. Unpack the archive, then in Terminal, in the folder:
                    xattr -dr com.apple.quarantine .    (the program is not signed)
                    ./PlatterRush
                """,
            _ => """
                Unpack the archive anywhere and run ./PlatterRush in the folder. It needs OpenGL 3.3
                (Mesa's software renderer is enough); the resources folder must stay beside it.

                To have it in your applications menu (from inside the folder):
                    install -Dm644 platter-rush.png ~/.local/share/icons/hicolor/256x256/apps/platter-rush.png
                    sed "s|^Exec=.*|Exec=$PWD/PlatterRush|" platter-rush.desktop > ~/.local/share/applications/platter-rush.desktop
                """,
        };
        // These are texts for the reader, not paths the tool opens, so the variables stay
        // unexpanded. Each is a single line, because the template indents only the line on which
        // the value is inserted.
        var save = target.Rid switch
        {
            "win-x64" => @"%LOCALAPPDATA%\PlatterRush",
            "osx-arm64" => "~/Library/Application Support/PlatterRush",
            _ => "$XDG_DATA_HOME/PlatterRush (usually ~/.local/share/PlatterRush)",
        };
        // The underline matches the title's length: the 4 covers two spaces and two parentheses,
        // so parts of 11, 5 and 7 characters give 27 equals signs. A raw string takes its line
        // endings from the source file, hence the change from CRLF to LF at the end, and it has no
        // final newline, hence the one added.
        return $"""
            {Settings.CLIENT_APP_NAME} {Settings.VERSION} ({target.Rid})
            {new string('=', Settings.CLIENT_APP_NAME.Length + Settings.VERSION.Length + target.Rid.Length + 4)}

            A casual 3D action game: a chef runs through a small arena, the knife swings by itself
            at fleeing animals, and the food they drop is carried stacked on the chef's back and
            served to the plates until every diner has eaten.

            Starting
            --------
            {start}

            Options: PlatterRush --help lists them (window size, --data-dir and more);
            PlatterRush --version prints the version.

            Controls
            --------
            Drag anywhere on the play area (mouse or touch) to steer the chef, or use WASD, the
            arrow keys, or a gamepad's left stick or D-pad. The knife swings by itself; stand at a
            plate to serve what you carry.
            The screens work without the mouse too: Tab / Shift+Tab, the arrow keys, the D-pad,
            the left stick or the shoulder buttons move a ring between the buttons (held, they
            repeat), Enter, Space or A presses, Esc or B closes a window (on the main screen Esc
            opens the settings), Start plays.
            F11 or Alt+Enter switch between a window and full screen (also "Fullscreen" in the
            settings, and --fullscreen at the start); the window's size, place and full screen
            are remembered for the next start. F3 shows frame times.

            Your save
            ---------
            The game keeps its save (game.dat), preferences and this computer's identifier in
                {save}
            or in the folder given with --data-dir (or PLATTER_RUSH_DATA_DIR). The save is
            encrypted with a key made from the identifier, so it belongs to this computer. To
            start over, delete the folder.

            What leaves your computer
            -------------------------
            While a time-based reward is on (they are off in this build; --all-features switches
            them on), the game asks https://www.google.com/ for the time at the start and each
            time its window gets the focus (one request whose "date" header checks the clock; set
            PLATTER_RUSH_TIME_SERVER to ask another server, PLATTER_RUSH_NETWORK_TIME=0 to ask
            none). Nothing else: this build talks to no analytics or advertising service; what such services would receive is written to
            service_events.jsonl in the save folder only (PLATTER_RUSH_EVENT_LOG=off stops it).
            The privacy and terms links of the information window open in your browser only
            when you press them.

            Licence
            -------
            MIT, see LICENSE. The program contains raylib (zlib licence), Raylib-cs (zlib
            licence), K4os.Compression.LZ4 (MIT) and the .NET runtime (MIT).
            """.Replace("\r\n", "\n", StringComparison.Ordinal) + "\n";
    }
}
