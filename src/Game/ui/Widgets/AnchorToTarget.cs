namespace PlatterRush.UI.Widgets;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI;

/// <summary>
/// Keeps an interface element over a point of the 3D world, as the main camera sees it; if asked,
/// also inside the screen, hanging below a second point when there is no room above the first, and
/// clear of another element (a counter in a corner) by the shortest way round it.
/// </summary>
public sealed class AnchorToTarget : Component
{
    internal UpdateMode _updateMode = UpdateMode.LATE_UPDATE;
    internal Vector3 _anchorOffset;
    internal Vector3 _worldLocalOffset;
    internal Transform? _target;
    internal RectTransform? _rectTransform;

    /// <summary>How far inside the screen's edges what the element shows is kept, in canvas units; negative lets it leave the screen.</summary>
    internal float _screenMargin = -1f;

    /// <summary>Where the element hangs (its top there, the offset turned down) when above the target it would cross the screen's top.</summary>
    internal Transform? _below;

    /// <summary>An element this one never covers while it is shown; null for none.</summary>
    internal RectTransform? _keepClearOf;

    public Transform? Target => _target;

    public void SetTarget(Transform? target, bool needUpdate)
    {
        _target = target;
        if (needUpdate)
        {
            Refresh();
        }
    }

    /// <summary>A viewport point (0 to 1 across the screen, y up) in canvas units from the canvas centre.</summary>
    public static Vector2 ViewportToCanvas(Vector2 viewport, Vector2 canvasSize) => (viewport - new Vector2(0.5f, 0.5f)) * canvasSize;

    /// <summary>A screen point (pixels, y from the top) in canvas units from the canvas centre.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen, Vector2 screenSize, Vector2 canvasSize)
        => ViewportToCanvas(new Vector2(screen.X / screenSize.X, 1f - (screen.Y / screenSize.Y)), canvasSize);

    protected override void Awake() => _rectTransform ??= GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_updateMode == UpdateMode.UPDATE)
        {
            Refresh();
        }
    }

    protected override void LateUpdate()
    {
        if (_updateMode == UpdateMode.LATE_UPDATE)
        {
            Refresh();
        }
    }

    protected override void FixedUpdate()
    {
        if (_updateMode == UpdateMode.FIXED_UPDATE)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        if (_target is null || !_target || _rectTransform is null || Camera.Main is not { } camera)
        {
            return;
        }

        var world = _target.Position + Vector3.Transform(_worldLocalOffset, _target.Rotation);
        var offset = new Vector2(_anchorOffset.X, _anchorOffset.Y);
        var position = CanvasPoint(camera, world) + offset;
        _rectTransform.AnchoredPosition = _screenMargin < 0f ? position : KeepInside(camera, position, offset);
    }

    private static Vector2 CanvasPoint(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return ScreenToCanvas(new Vector2(screen.X, screen.Y), camera.PixelSize, UI.Canvas.Size);
    }

    private Vector2 KeepInside(Camera camera, Vector2 position, Vector2 offset)
    {
        var half = (UI.Canvas.Size * 0.5f) - new Vector2(_screenMargin);
        var shown = ShownExtent();
        if (position.Y + shown.YMax > half.Y && _below is { } below && below)
        {
            position.Y = CanvasPoint(camera, below.Position).Y - offset.Y - shown.YMax;
        }

        var kept = new Vector2(Within(position.X, -half.X - shown.X, half.X - shown.XMax), Within(position.Y, -half.Y - shown.Y, half.Y - shown.YMax));
        return _keepClearOf is { } other && other && other.GameObject.ActiveInHierarchy ? ClearOf(camera, kept, shown, half, other.CanvasRect) : kept;
    }

    /// <summary>
    /// Out from under <paramref name="canvasArea"/>: the nearest of sideways past either of its edges
    /// (staying on the screen) and hanging below the second point; straight down below it only
    /// when neither is free.
    /// </summary>
    private Vector2 ClearOf(Camera camera, Vector2 position, Rect shown, Vector2 half, Rect canvasArea)
    {
        var area = new Rect(canvasArea.X - (UI.Canvas.Size.X * 0.5f), canvasArea.Y - (UI.Canvas.Size.Y * 0.5f), canvasArea.Width, canvasArea.Height);
        if (!Covers(position, shown, area))
        {
            return position;
        }

        var best = new Vector2(position.X, area.Y - _screenMargin - shown.YMax);
        var bestMove = float.MaxValue;
        Span<Vector2> ways =
        [
            new(area.X - _screenMargin - shown.XMax, position.Y),
            new(area.XMax + _screenMargin - shown.X, position.Y),
            _below is { } below && below ? new(position.X, CanvasPoint(camera, below.Position).Y - new Vector2(_anchorOffset.X, _anchorOffset.Y).Y - shown.YMax) : position,
        ];
        foreach (var way in ways)
        {
            var onScreen = way.X + shown.X >= -half.X && way.X + shown.XMax <= half.X && way.Y + shown.Y >= -half.Y && way.Y + shown.YMax <= half.Y;
            var move = Vector2.DistanceSquared(way, position);
            if (onScreen && move < bestMove && !Covers(way, shown, area))
            {
                best = way;
                bestMove = move;
            }
        }

        return best;
    }

    private static bool Covers(Vector2 position, Rect shown, Rect area)
    {
        var overlap = new Rect(position.X + shown.X, position.Y + shown.Y, shown.Width, shown.Height).Intersect(area);
        return overlap.Width > 0f && overlap.Height > 0f;
    }

    /// <summary>A value kept between two limits; midway when the element is too large to fit between them.</summary>
    private static float Within(float value, float low, float high) => low > high ? (low + high) * 0.5f : Math.Clamp(value, low, high);

    /// <summary>
    /// What the element shows, in its own units from its pivot (as of the last layout): its active
    /// children (a row is often wider than what it holds), or its own rectangle when it has none.
    /// </summary>
    private Rect ShownExtent()
    {
        var rect = _rectTransform!;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } part && part.CanvasRect.Width > 0f)
            {
                var a = rect.CanvasToLocal(part.CanvasRect.Min);
                var b = rect.CanvasToLocal(part.CanvasRect.Max);
                min = Vector2.Min(min, Vector2.Min(a, b));
                max = Vector2.Max(max, Vector2.Max(a, b));
            }
        }

        return min.X > max.X ? rect.Rect : Rect.FromMinMax(min, max);
    }
}
