namespace PlatterRush.Engine.Tests.UI;

using System.Numerics;
using PlatterRush.Engine.UI;

/// <summary>A headless world with one canvas and a pointer that presses like a player: set the input, step a frame.</summary>
internal sealed class CanvasFixture : IDisposable
{
    public CanvasFixture(int width = 540, int height = 960, float match = 0.5f)
    {
        Host = new HeadlessHost();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = UiBuilder.CreateCanvas("Canvas", 0, match);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Canvas Canvas { get; }

    public CanvasSystem System => World.GetSystem<CanvasSystem>();

    /// <summary>An element with a graphic, placed by its lower-left corner and size in canvas units.</summary>
    public GameObject Panel(string name, Rect rect, Transform? parent = null)
    {
        var go = UiBuilder.Create(name, parent ?? Canvas.Transform);
        var rt = go.GetComponent<RectTransform>()!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = rect.Min;
        rt.SizeDelta = rect.Size;
        go.AddComponent<Image>();
        return go;
    }

    public (Button Button, Func<int> Clicks) ClickCounter(string name, Rect rect, Transform? parent = null)
    {
        var go = Panel(name, rect, parent);
        var button = go.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>A canvas point (y up) as a screen pixel (y down).</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    public void Press(Vector2 canvasPoint)
    {
        World.Input.SetPointer(Screen(canvasPoint), true);
        Host.Step();
    }

    public void MoveTo(Vector2 canvasPoint)
    {
        World.Input.SetPointer(Screen(canvasPoint), true);
        Host.Step();
    }

    public void Release(Vector2 canvasPoint)
    {
        World.Input.SetPointer(Screen(canvasPoint), false);
        Host.Step();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Press(canvasPoint);
        Release(canvasPoint);
    }

    public RecordingPainter Draw()
    {
        var painter = new RecordingPainter();
        System.Draw(painter);
        return painter;
    }

    public void Dispose() => Host.Dispose();
}
