/*
 * Creates windows on demand and follows them through their own events: a show adds the window to
 * the visible stack, a hide removes it, a close also forgets the instance, so the next request
 * builds a new one. Sorting the stack sets the drawing order, and the dimming background is then
 * placed from that order. Deferred shows wait in a queue that moves on one entry each time a close
 * leaves the stack empty. Init must run before the first window is requested, since it loads the
 * templates and hooks the background.
 */
namespace PlatterRush.UI;

using System.Collections;
using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Engine.UI;
using PlatterRush.Services.Assets;

/// <summary>
/// Keeps every window: one instance per class, made from its template on first request; the
/// visible stack ordered by <see cref="Window.ZOrder"/> with the dimming background just under
/// the topmost window when it asks for one; and a queue of shows deferred until the stack
/// empties.
/// </summary>
public sealed class WindowsController : Component
{
    public const string WindowsFolder = "UI/Windows";

    internal Canvas? _canvas;
    internal Transform? _windowContainer;
    internal RectTransform? _background;
    internal BackgroundController? _backgroundController;
    internal ClickHandlerMediator? _backgroundClicker;
    /// <summary>
    /// Ordered from farthest to nearest, so the last entry is the topmost window.
    /// </summary>
    internal readonly List<Window> _visibleWindows = [];
    /// <summary>
    /// Keyed by the class that was asked for; hidden windows stay here until they close.
    /// </summary>
    internal readonly Dictionary<Type, Window> _windows = [];
    /// <summary>
    /// Windows that have gone off screen but have been neither shown again nor closed. An entry is
    /// added only after the hide has finished, not while the close animation plays.
    /// </summary>
    internal readonly List<Window> _hidingWindows = [];
    /// <summary>
    /// First in, first out; see OnAfterWindowClose for when an entry runs.
    /// </summary>
    internal readonly List<Action> _windowQueue = [];
    internal readonly List<Prefab> _availableWindows = [];

    /// <summary>A window came on screen (it was not visible before).</summary>
    public event Action<Window>? WindowShown;

    /// <summary>A window starts to go: its close animation begins (or, without one, it goes at once).</summary>
    public event Action<Window>? WindowHiding;

    /// <summary>A window went off screen, its close animation over.</summary>
    public event Action<Window>? WindowHidden;

    public Canvas Canvas => _canvas ?? throw new InvalidOperationException("The window manager has no canvas.");

    /// <summary>
    /// Returns the live list, not a copy: showing or hiding a window while looping over it breaks
    /// the loop.
    /// </summary>
    public IReadOnlyList<Window> GetVisibleStack() => _visibleWindows;

    public int QueuedCount => _windowQueue.Count;

    /// <summary>
    /// Call once: a second call would add the templates again and double the click and sound
    /// handlers.
    /// </summary>
    public void Init()
    {
        _availableWindows.AddRange(Assets.LoadAll<Prefab>(WindowsFolder));
        Canvas.PlaneDistance = 1f;
        Canvas.SortingOrder = 10;
        _backgroundClicker!.OnClick += TryCloseActiveWindow;
        _backgroundController!.Init();
        WindowSounds.Listen(this);
    }

    public T? GetOrCreateWindow<T>()
        where T : Window
        => (T?)GetOrCreateWindow(typeof(T));

    /// <summary>The same for a window class known only at run time (the gallery's tour).</summary>
    public Window? GetOrCreateWindow(Type type)
    {
        if (!typeof(Window).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} is not a window.", nameof(type));
        }

        // Builds the window only when the class has no entry, so repeated requests return the same
        // instance until it closes.
        if (!_windows.TryGetValue(type, out var window))
        {
            var template = _availableWindows.FirstOrDefault(p => p.Is(type));
            var created = Assets.Create<Window>(template, _windowContainer);
            // Registered before Init, so a request for the same class made from inside OnInit
            // finds this instance instead of building a second.
            _windows[type] = created;
            created.GameObject.Name = type.Name;
            created.Init();
            // The manager subscribes before any outside caller gets the window, so its handlers
            // run ahead of theirs.
            created.OnShow += OnWindowShow;
            created.OnHiding += w => WindowHiding?.Invoke(w);
            created.OnHide += OnWindowHide;
            created.OnClose += OnWindowClose;
            created.OnAfterClose += OnAfterWindowClose;
            // Switched off directly rather than through Hide, so a new window raises no hide
            // events.
            created.GameObject.SetActive(false);
            window = created;
        }

        // Also catches a cached window whose object has since been destroyed: the reference is not
        // null but tests false.
        if (window is null || !window)
        {
            Log.Error("Failed to create window TYPE={" + type.FullName + "}");
            return null;
        }

        return window;
    }

    /// <summary>
    /// Never creates a window, and also returns one that exists but is hidden; use IsWindowVisible
    /// to ask about the screen.
    /// </summary>
    public T? GetWindow<T>()
        where T : Window
        => _windows.TryGetValue(typeof(T), out var window) ? (T)window : null;

    public T ShowWindow<T>()
        where T : ParameterlessWindow
    {
        var window = GetOrCreateWindow<T>()!;
        window.Show();
        return window;
    }

    public T ShowWindow<T, TA1>(TA1 a1)
        where T : ParameterWindow<TA1>
    {
        var window = GetOrCreateWindow<T>()!;
        window.Show(a1);
        return window;
    }

    public T ShowWindow<T, TA1, TA2>(TA1 a1, TA2 a2)
        where T : ParameterWindow<TA1, TA2>
    {
        var window = GetOrCreateWindow<T>()!;
        window.Show(a1, a2);
        return window;
    }

    public void CloseWindow<T>()
        where T : Window
        => GetWindow<T>()?.Close();

    /// <summary>Whether a window of exactly this class is in the visible stack.</summary>
    public bool IsWindowVisible<T>()
        where T : Window
        => _visibleWindows.Exists(w => w.GetType() == typeof(T));

    public bool HasAnyVisible() => _visibleWindows.Count > 0;

    /// <summary>
    /// Compares exact classes, so a base class in the list does not match its subclasses. A plain
    /// sequence is copied once, so it is not run again for each window.
    /// </summary>
    public bool HasAnyOf(IEnumerable<Type> types)
    {
        var set = types as ICollection<Type> ?? [.. types];
        return _visibleWindows.Exists(w => set.Contains(w.GetType()));
    }

    public bool ThereIsNoHidingWindows() => _hidingWindows.Count == 0;

    public string? GetTopmostWindowName() => _visibleWindows.Count > 0 ? _visibleWindows[^1].GameObject.Name : null;

    public void HideVisibleStack()
    {
        // Works on a copy because a window without an animation leaves the stack during its Hide
        // call.
        foreach (var window in _visibleWindows.ToArray())
        {
            window.Hide();
        }
    }

    /// <summary>Closes every visible window without the manager hearing of it (no caller in this game).</summary>
    public void CloseVisibleStack()
    {
        foreach (var window in _visibleWindows.ToArray())
        {
            window.OnShow -= OnWindowShow;
            window.OnHide -= OnWindowHide;
            window.OnClose -= OnWindowClose;
            window.OnAfterClose -= OnAfterWindowClose;
            window.Close();
        }
    }

    /// <summary>
    /// Shows at once when the stack is empty, otherwise waits its turn in the queue.
    /// </summary>
    public void ShowAfter<T>()
        where T : ParameterlessWindow
        => ShowOrQueue(() => ShowWindow<T>());

    public void ShowAfter<T, TA1>(TA1 a1)
        where T : ParameterWindow<TA1>
        => ShowOrQueue(() => ShowWindow<T, TA1>(a1));

    public void ShowAfter<T, TA1, TA2>(TA1 a1, TA2 a2)
        where T : ParameterWindow<TA1, TA2>
        => ShowOrQueue(() => ShowWindow<T, TA1, TA2>(a1, a2));

    public void ShowAfter<T, TA1, TA2>(TA1 a1, TA2 a2, Action<Window> onClose)
        where T : ParameterWindow<TA1, TA2>
        => ShowOrQueue(() =>
        {
            Window shown = ShowWindow<T, TA1, TA2>(a1, a2);
            // Subscribed after the manager's own handler, so when the window closes, the next
            // queued window is shown before onClose runs. The window is destroyed on closing, so
            // the subscription serves one close.
            shown.OnAfterClose += onClose;
        });

    /// <summary>Always queued, even with nothing visible; the action prepares the window before it shows.</summary>
    public void ShowAfter<T>(Action<T> action)
        where T : Window
        => _windowQueue.Add(() =>
        {
            Log.Error("ShowAfter invoke");
            // The window is looked up or created when the entry runs, not when it is queued, so
            // one closed in the meantime is built anew.
            var window = GetOrCreateWindow<T>()!;
            action(window);
            window.Show();
        });

    public IEnumerator ShowWithDelay<T>(float delay)
        where T : Window
    {
        // This method is not itself an iterator, so the window is created at the call; only the
        // Show waits for the delay.
        var window = GetOrCreateWindow<T>();
        return Delayed(window, delay);
    }

    public IEnumerator WaitForWindow<T>()
        where T : Window
    {
        // Waits for the window to exist, not to be visible: one created but still hidden ends the
        // wait.
        while (GetWindow<T>() is null)
        {
            yield return null;
        }
    }

    public IEnumerator WaitForWindowForTime<T>(float seconds)
        where T : Window
    {
        var elapsed = 0f;
        // Checked before the first wait, so an existing window or a limit of zero ends it without
        // losing a frame. Time is added per frame, so the wait can overrun by part of a frame.
        while (GetWindow<T>() is null && elapsed < seconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }

    public IEnumerator WaitForWindowClose<T>()
        where T : Window
    {
        Window? window = GetWindow<T>();
        // No such window counts as already closed. One that exists but is hidden is waited for
        // until it really closes; hiding it is not enough.
        if (window is null)
        {
            yield break;
        }

        var closed = false;
        window.OnAfterClose += _ => closed = true;
        while (!closed)
        {
            yield return null;
        }
    }

    public IEnumerator CloseWindowAndWait<T>()
        where T : Window
    {
        var window = GetWindow<T>();
        if (window is null)
        {
            yield break;
        }

        window.Close();
        // If the close finished within the call above, OnWindowClose has already removed the entry
        // and this wait ends at once; otherwise it lasts until the close animation is over.
        yield return WaitForWindowClose<T>();
    }

    public IEnumerator WaitForWindowThenWaitForClose<T>()
        where T : Window
    {
        yield return WaitForWindow<T>();
        yield return WaitForWindowClose<T>();
    }

    public IEnumerator WaitForWindowForTimeThenWaitForClose<T>(float seconds)
        where T : Window
    {
        yield return WaitForWindowForTime<T>(seconds);
        yield return WaitForWindowClose<T>();
    }

    public static TValue GetOr<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> map, TKey key, TValue defaultValue)
        => map.TryGetValue(key, out var value) ? value : defaultValue;

    private static IEnumerator Delayed(Window? window, float delay)
    {
        yield return new WaitForSeconds(delay);
        // A null window, from a failed creation, is skipped quietly.
        window?.Show();
    }

    private Window? Topmost => _visibleWindows.Count > 0 ? _visibleWindows[^1] : null;

    private void ShowOrQueue(Action show)
    {
        // A window playing its close animation is still in the stack, so a show asked for during
        // it is queued.
        if (!HasAnyVisible())
        {
            show();
        }
        else
        {
            _windowQueue.Add(show);
        }
    }

    private void OnWindowShow(Window window)
    {
        // A window already in the stack is sorted again but not announced twice.
        var shown = !_visibleWindows.Contains(window);
        if (shown)
        {
            _visibleWindows.Add(window);
        }

        // Must come before UpdateBackground, which reads the topmost entry and its slot in the
        // container.
        SortWindows();
        UpdateBackground(Topmost);
        if (shown)
        {
            WindowShown?.Invoke(window);
        }
    }

    private void OnWindowHide(Window window)
    {
        // Removed first, so the background below follows the window that is now on top.
        _visibleWindows.Remove(window);
        _hidingWindows.Add(window);

        // Each hide hooks a fresh pair of handlers, so they unhook themselves once they have run.
        void Forget(Window w)
        {
            // Runs at the next show or close, whichever comes first. Without the unhooking, a
            // window shown and hidden many times would gather a pair of handlers per hide.
            _hidingWindows.Remove(window);
            window.OnShow -= Forget;
            window.OnAfterClose -= Forget;
        }

        window.OnShow += Forget;
        window.OnAfterClose += Forget;
        UpdateBackground(Topmost);
        WindowHidden?.Invoke(window);
    }

    private void OnWindowClose(Window window)
    {
        // The entry is under the class it was asked for, which may be a base of the window's own.
        foreach (var (type, registered) in _windows.ToArray())
        {
            if (registered == window)
            {
                _windows.Remove(type);
            }
        }

        // The hide has normally removed it already; this covers a close that went through without
        // one.
        _visibleWindows.Remove(window);
    }

    private void OnAfterWindowClose(Window window)
    {
        // One entry per close: with A and B queued, closing the last visible window shows A, and B
        // waits until A closes.
        if (_windowQueue.Count > 0 && _visibleWindows.Count == 0)
        {
            var next = _windowQueue[0];
            // Taken out before it runs, so a close triggered inside the show cannot start the same
            // entry again.
            _windowQueue.RemoveAt(0);
            next();
        }
    }

    private void TryCloseActiveWindow()
    {
        // Only the topmost window can be closed this way, and only if it both shows the background
        // and allows the click.
        if (Topmost is { CanBeClosedByBackground: true, NeedShowBackground: true } top)
        {
            top.Close();
        }
    }

    /// <summary>Highest order first, equal orders in the order shown; container slot 0 stays the background's.</summary>
    private void SortWindows()
    {
        // This sort keeps equal orders in sequence: orders 0, 4, 4 become 4, 4, 0 in slots 1, 2,
        // 3, and the window of order 0, drawn last, is nearest the viewer.
        var sorted = _visibleWindows.OrderByDescending(w => w.ZOrder).ToArray();
        _visibleWindows.Clear();
        _visibleWindows.AddRange(sorted);
        for (var i = 0; i < _visibleWindows.Count; i++)
        {
            _visibleWindows[i].Transform.SetSiblingIndex(i + 1);
        }
    }

    private void UpdateBackground(Window? top)
    {
        // A queued show is about to follow, so the background is left as it is rather than faded
        // out and straight back in.
        if (top is null && _windowQueue.Count > 0)
        {
            return;
        }

        if (top is null || !top.NeedShowBackground)
        {
            _backgroundController!.Hide();
            return;
        }

        var background = _background!;
        // Going to slot 0 first puts the background below every window, so the top window's slot
        // counts it. With the top window in slot 3, the background then moves to 2, the two lower
        // windows drop to 0 and 1, and the top one stays at 3.
        background.Transform.SetSiblingIndex(0);
        background.Transform.SetSiblingIndex(Math.Max(0, top.Transform.GetSiblingIndex() - 1));
        background.AnchoredPosition3D = new Vector3(0f, 0f, top.ZOrder);
        background.AnchorMin = Vector2.Zero;
        background.AnchorMax = Vector2.One;
        // Reaches 100 units past each edge of the container, so no undimmed border shows.
        background.OffsetMin = new Vector2(-100f, -100f);
        background.OffsetMax = new Vector2(100f, 100f);
        _backgroundController!.Show();
    }
}
