using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

namespace PlatterRush;

/// <summary>Keeps an interface element over a point of the 3D world, as the main camera sees it.</summary>
public sealed class AnchorToTarget : Component
{
    internal UpdateMode _updateMode = UpdateMode.LATE_UPDATE;
    internal Vector3 _anchorOffset;
    internal Vector3 _worldLocalOffset;
    internal Transform? _target;
    internal RectTransform? _rectTransform;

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
        var screen = camera.WorldToScreenPoint(world);
        var pixels = camera.PixelSize;
        var canvas = ScreenToCanvas(new Vector2(screen.X, screen.Y), pixels, UI.Canvas.Size);
        _rectTransform.AnchoredPosition = canvas + new Vector2(_anchorOffset.X, _anchorOffset.Y);
    }
}
