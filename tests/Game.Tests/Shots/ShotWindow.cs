namespace PlatterRush.Game.Tests.Shots;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.Raylib;
using PlatterRush.Engine.UI;
using PlatterRush.UI;
using Rl = Raylib_cs.Raylib;

/// <summary>
/// The hidden window a shot draws into, in the child process that <see cref="ShotProgram"/>
/// runs under a screen. Raylib's log goes through ours; a window that cannot open is a failure,
/// never a quiet pass. Whatever needs the window's GL context is disposed before it.
/// </summary>
internal sealed class ShotWindow : IDisposable
{
    public ShotWindow(int width, int height, string title)
    {
        // Raylib ends the process instead of failing when there is no X display to open on.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new InvalidOperationException("No display: a shot is drawn under the screen its test starts (xvfb-run), not on its own.");
        }

        RaylibTraceLog.Install();
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Rl.InitWindow(width, height, title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The shot's window could not open.");
        }
    }

    public void Dispose() => Rl.CloseWindow();

    /// <summary>Where an element of the interface canvas stands on the screen, in pixels.</summary>
    public static Rect ScreenRect(Transform element)
    {
        Canvas.ForceUpdateCanvases();
        var rect = element.GetComponent<RectTransform>()!.CanvasRect;
        var a = UI.Canvas.CanvasToScreen(rect.Min);
        var b = UI.Canvas.CanvasToScreen(rect.Max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// The share of the pixels of <paramref name="area"/> (screen pixels from the top left) that
    /// differ clearly between two pictures, looking at every <paramref name="step"/>-th row and column.
    /// </summary>
    public static float ChangedShare(Raylib_cs.Image before, Raylib_cs.Image after, Rect area, int step = 1)
    {
        int changed = 0, total = 0;
        for (var y = Math.Max(0, (int)area.Y); y < Math.Min(before.Height, (int)area.YMax); y += step)
        {
            for (var x = Math.Max(0, (int)area.X); x < Math.Min(before.Width, (int)area.XMax); x += step)
            {
                var p = Rl.GetImageColor(before, x, y);
                var q = Rl.GetImageColor(after, x, y);
                total++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60)
                {
                    changed++;
                }
            }
        }

        return total == 0 ? 0f : (float)changed / total;
    }

    /// <summary>With PLATTER_RUSH_SHOTS=DIR, keeps the picture there.</summary>
    public static void Keep(Raylib_cs.Image image, string name)
    {
        if (Environment.GetEnvironmentVariable("PLATTER_RUSH_SHOTS") is { Length: > 0 } folder)
        {
            Rl.ExportImage(image, Path.Combine(folder, name));
        }
    }
}
