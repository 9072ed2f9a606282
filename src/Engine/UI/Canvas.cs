using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>
/// The root of an interface drawn over the screen (screen-space overlay). Canvases draw in
/// ascending sorting order, so a higher order is on top and is hit first. The canvas's
/// rectangle is the screen divided by the scale of its <see cref="CanvasScaler"/>, if any.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? _rect;

    public int SortingOrder { get; set; }

    /// <summary>Kept for templates that set it; an overlay canvas draws at no depth.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Canvas units per screen pixel inverse: screen pixels per canvas unit.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>()?.ScaleFor(World.Screen.Width, World.Screen.Height) ?? 1f;

    /// <summary>The canvas's size in canvas units for the current screen.</summary>
    public Vector2 Size
    {
        get
        {
            var scale = ScaleFactor;
            return new Vector2(World.Screen.Width / scale, World.Screen.Height / scale);
        }
    }

    /// <summary>A screen point (pixels, y from the top) in canvas units (y from the bottom).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var scale = ScaleFactor;
        return new Vector2(screen.X / scale, (World.Screen.Height - screen.Y) / scale);
    }

    /// <summary>A canvas point in screen pixels, y from the top.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var scale = ScaleFactor;
        return new Vector2(canvas.X * scale, World.Screen.Height - (canvas.Y * scale));
    }

    /// <summary>Lays out every canvas of the current world now, as reading rectangles mid-frame may need.</summary>
    public static void ForceUpdateCanvases() => PlatterRush.Engine.World.RequireCurrent().GetSystem<CanvasSystem>().UpdateLayout();

    protected internal override void Awake()
    {
        _ = RectTransform;
        World.GetSystem<CanvasSystem>().Add(this);
    }

    protected internal override void OnDestroy() => World.GetSystem<CanvasSystem>().Remove(this);
}
