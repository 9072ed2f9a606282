namespace PlatterRush.UI.Focus;

using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;
using PlatterRush.UI.Widgets;

/// <summary>
/// Keyboard and gamepad control of the windows. The topmost visible window with something to
/// press holds the focus; the keys and the pad move it, press it, cancel (the window's close or
/// "no thanks" button) and start (its start button). The ring shows from the first key or pad
/// use and hides at the next touch or mouse move. Until then, and while no window has anything
/// to press (in play), it does nothing at all, so the pointer's and the autopilot's games are
/// untouched.
/// </summary>
public sealed class FocusNavigator : Component
{
    private readonly List<Selectable> _targets = [];
    private readonly List<IFocusShortcuts> _shortcuts = [];
    private readonly List<SkipButton> _skips = [];
    private readonly List<Dropdown> _dropdowns = [];
    private readonly FocusInput _input = new();
    private FocusRing? _ring;
    private Window? _window;
    private Selectable? _focused;
    private Selectable? _pressed;
    private Vector2 _lastPointer;

    /// <summary>Whether the ring is on the screen (a key or the pad was used since the last touch).</summary>
    public bool RingShown { get; private set; }

    /// <summary>The focused element while the ring is shown.</summary>
    public Selectable? Focused => RingShown ? _focused : null;

    /// <summary>The window holding the focus, as of the last key or pad use.</summary>
    public Window? Window => _window;

    /// <summary>The elements the focus may land on, in the order Tab walks them.</summary>
    public IReadOnlyList<Selectable> Targets => _targets;

    protected override void Start()
    {
        _ring = FocusRing.Create(UI.Canvas);
        _lastPointer = World.RequireCurrent().Input.PointerPosition;
    }

    protected override void Update()
    {
        var input = World.RequireCurrent().Input;
        if (input.PointerPressed || input.PointerPosition != _lastPointer)
        {
            RingShown = false;
        }

        _lastPointer = input.PointerPosition;
        var action = _input.Read(input, Time.UnscaledDeltaTime);
        if (action == FocusAction.None && !RingShown)
        {
            return;
        }

        Refresh();
        if (action == FocusAction.None)
        {
            return;
        }

        if (_window is null)
        {
            _input.Release();
            return;
        }

        Act(action);
    }

    protected override void LateUpdate()
    {
        if (!RingShown || _ring is null)
        {
            if (_ring is { Target: not null })
            {
                _ring.Show(null);
            }

            return;
        }

        // A press may have opened or closed a window: the ring follows what can be pressed now.
        Refresh();
        _ring.Show(_focused);
    }

    private void Act(FocusAction action)
    {
        var wasShown = RingShown;
        RingShown = true;
        switch (action)
        {
            case FocusAction.Cancel or FocusAction.Escape:
                Cancel(menu: action == FocusAction.Escape);
                return;
            case FocusAction.Start:
                Press(Shortcut(static s => s.StartButton));
                return;
        }

        // The first key only shows where the focus is, so nothing is pressed unseen.
        if (!wasShown || _focused is null)
        {
            _focused ??= First();
            return;
        }

        switch (action)
        {
            case FocusAction.Submit:
                _pressed = _focused;
                Press(_focused);
                break;
            case FocusAction.Next:
                _focused = _targets[(_targets.IndexOf(_focused) + 1) % _targets.Count];
                break;
            case FocusAction.Previous:
                _focused = _targets[(_targets.IndexOf(_focused) + _targets.Count - 1) % _targets.Count];
                break;
            default:
                _focused = FocusTargets.Neighbour(_targets, _focused, Direction(action)) ?? _focused;
                break;
        }
    }

    private void Cancel(bool menu)
    {
        if (_window is null)
        {
            return;
        }

        // An open drop-down list closes first, as a tap beside it would.
        _dropdowns.Clear();
        _window.GameObject.GetComponentsInChildren(_dropdowns);
        for (var i = 0; i < _dropdowns.Count; i++)
        {
            if (_dropdowns[i].IsExpanded)
            {
                _dropdowns[i].Hide();
                return;
            }
        }

        var close = Shortcut(static s => s.CancelButton) ?? SkipOf(_window);
        Press(close ?? (menu ? Shortcut(static s => s.MenuButton) : null));
    }

    /// <summary>Finds the window holding the focus and what can be pressed in it; the focus stays where it was when it still can be.</summary>
    private void Refresh()
    {
        var canvases = Canvases;
        var canvas = UI.Canvas;
        // As the pointer does before it hits: what was made or moved this frame is placed first.
        canvases.UpdateLayout();
        Window? found = null;
        var stack = UI.GetVisibleStack();
        for (var i = stack.Count - 1; i >= 0 && found is null; i--)
        {
            FocusTargets.Collect(stack[i].GameObject, canvases, canvas, _targets);
            if (_targets.Count > 0)
            {
                found = stack[i];
            }
        }

        if (found != _window)
        {
            _window = found;
            _focused = null;
            _pressed = null;
        }

        // A press that opened something inside the window (a drop-down's list) and lost the focus
        // with it gives it back to the pressed element once that can be pressed again.
        if (_focused is not null && !_targets.Contains(_focused))
        {
            _focused = _pressed is not null && _targets.Contains(_pressed) ? _pressed : null;
        }

        if (RingShown && _focused is null)
        {
            _focused = First();
        }
    }

    /// <summary>Where the focus lands in a window: its start button when it has one (Play on the main screen), else the first element.</summary>
    private Selectable? First()
    {
        if (Shortcut(static s => s.StartButton) is { } start && _targets.Contains(start))
        {
            return start;
        }

        return _targets.Count > 0 ? _targets[0] : null;
    }

    private Selectable? Shortcut(Func<IFocusShortcuts, Selectable?> pick)
    {
        _shortcuts.Clear();
        _window?.GameObject.GetComponents(_shortcuts);
        for (var i = 0; i < _shortcuts.Count; i++)
        {
            if (pick(_shortcuts[i]) is { } button)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The window's "no thanks" while it is on the screen.</summary>
    private Selectable? SkipOf(Window window)
    {
        _skips.Clear();
        window.GameObject.GetComponentsInChildren(_skips);
        for (var i = 0; i < _skips.Count; i++)
        {
            if (_skips[i]._button is { } button && _targets.Contains(button))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>Taps the element when a finger could: a button hidden, covered or switched off is not pressed.</summary>
    private void Press(Selectable? target)
    {
        if (target is null || !FocusTargets.Reachable(target, Canvases, UI.Canvas))
        {
            return;
        }

        var rect = target.GetComponent<RectTransform>()!;
        Canvases.Tap(target.GameObject, UI.Canvas.CanvasToScreen(rect.CanvasRect.Center));
    }

    private CanvasSystem Canvases => World.RequireCurrent().GetSystem<CanvasSystem>();

    private static Vector2 Direction(FocusAction action) => action switch
    {
        FocusAction.Up => new Vector2(0f, 1f),
        FocusAction.Down => new Vector2(0f, -1f),
        FocusAction.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };
}
