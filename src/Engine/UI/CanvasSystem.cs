using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>
/// Every canvas of a world: lays them out, draws them in sorting order and runs the one
/// pointer through them. Touches are handled after Update and the step sequences, before
/// tweens; layout runs before touches and before drawing.
/// </summary>
public sealed class CanvasSystem : WorldSystem
{
    /// <summary>Pixels a touch must move before it counts as a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly PointerEventData _pointer = new();
    private readonly PointerEventData _tap = new();
    private bool _sortDirty = true;

    public override int Order => -100;

    /// <summary>What lays out text when nothing draws (headless); the drawing back-end replaces it.</summary>
    public ITextMeasurer Measurer { get; set; } = FixedWidthTextMeasurer.Instance;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public PointerEventData Pointer => _pointer;

    internal void Add(Canvas canvas)
    {
        _canvases.Add(canvas);
        _sortDirty = true;
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _sortDirty = true;
    }

    /// <summary>Places every element of every active canvas for the current screen size.</summary>
    public void UpdateLayout()
    {
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                var root = canvas.RectTransform;
                // The root gets the whole canvas size first, because its children are placed
                // relative to it.
                root.PlaceAsRoot(canvas.Size);
                LayOutChildren(root);
            }
        }
    }

    /// <summary>Lays out and draws every active canvas, lowest sorting order first.</summary>
    public void Draw(ICanvasPainter painter)
    {
        // Set before the layout so text is measured by the painter that will draw it. It stays in
        // place for layouts run between draws.
        Measurer = painter;
        UpdateLayout();
        foreach (var canvas in SortedCanvases())
        {
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var context = new PaintContext(painter, canvas.ScaleFactor, World.Screen.Height, 1f);
            DrawTree(canvas.GameObject, context);
        }
    }

    /// <summary>The object of the topmost graphic that catches a touch at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        var sorted = SortedCanvases();
        // Walks from the highest sorting order down, the reverse of drawing, and stops at the
        // first canvas with a hit.
        for (var i = sorted.Count - 1; i >= 0; i--)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var hit = RaycastTree(canvas.GameObject, canvas.ScreenToCanvas(screenPoint), blocks: true);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// The object whose click handler a tap at a screen point would reach, by the pointer's own
    /// rules (the topmost graphic that catches touches, then the nearest click handler above it),
    /// or null: what the keyboard and the gamepad may focus is exactly what a finger could press.
    /// </summary>
    public GameObject? ClickTargetAt(Vector2 screenPoint)
    {
        FindHandler<IPointerClickHandler>(Raycast(screenPoint), out var owner);
        return owner;
    }

    /// <summary>Presses the object as a tap at its centre would: pointer down, up and click on it, in that order.</summary>
    public void Tap(GameObject target, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(target);
        var p = _tap;
        p.Reset();
        p.Position = screenPoint;
        p.PressPosition = screenPoint;
        p.PointerCurrentRaycast = target;
        p.PointerPress = target;
        p.PointerClick = target;
        p.EligibleForClick = true;
        HandlerOn<IPointerDownHandler>(target)?.OnPointerDown(p);
        HandlerOn<IPointerUpHandler>(target)?.OnPointerUp(p);
        HandlerOn<IPointerClickHandler>(target)?.OnPointerClick(p);
        p.Reset();
    }

    protected internal override void AfterUpdate() => ProcessPointer();

    /// <summary>Rectangles are current for the next frame's code even when nothing draws (headless).</summary>
    protected internal override void AfterLateUpdate() => UpdateLayout();

    private static bool Blocks(GameObject obj, bool inherited)
    {
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not { Enabled: true })
        {
            return inherited;
        }

        // A group that does not block switches blocking off for its subtree. A blocking group
        // below it restores blocking only if it also ignores its parent groups.
        return group.BlocksRaycasts && (inherited || group.IgnoreParentGroups);
    }

    /// <summary>
    /// Climbs from the start towards the root and returns the nearest enabled handler, so a touch
    /// on a button's label finds the button. The owner is the object it was found on, or null when
    /// there is none.
    /// </summary>
    private static T? FindHandler<T>(GameObject? start, out GameObject? owner)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    owner = t.GameObject;
                    return handler;
                }
            }
        }

        owner = null;
        return null;
    }

    /// <summary>
    /// Looks on the object alone, without climbing. The pointer data stores objects rather than
    /// handlers, so the handler is looked up again at each event, and one disabled since the press
    /// is passed over.
    /// </summary>
    private static T? HandlerOn<T>(GameObject? obj)
        where T : class
    {
        if (obj is null || !obj)
        {
            return null;
        }

        // An index loop: a foreach over the read-only list would box its enumerator on every drag.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                return handler;
            }
        }

        return null;
    }

    private List<Canvas> SortedCanvases()
    {
        // The flag is set when a canvas is added or removed; a changed SortingOrder is caught by
        // the check in the else branch.
        if (_sortDirty || _sorted.Count != _canvases.Count)
        {
            _sorted.Clear();
            _sorted.AddRange(_canvases);
            // Stable: canvases of equal order keep the order they were made in.
            for (var i = 1; i < _sorted.Count; i++)
            {
                // The strict comparison stops at equal orders, which is what keeps the sort
                // stable: orders 5, 0, 5 become 0, 5, 5 with the two fives in their first
                // sequence.
                for (var j = i; j > 0 && _sorted[j].SortingOrder < _sorted[j - 1].SortingOrder; j--)
                {
                    (_sorted[j], _sorted[j - 1]) = (_sorted[j - 1], _sorted[j]);
                }
            }

            _sortDirty = false;
        }
        else
        {
            // Orders may be changed at any time; a cheap check keeps the list right.
            for (var i = 1; i < _sorted.Count; i++)
            {
                if (_sorted[i].SortingOrder < _sorted[i - 1].SortingOrder)
                {
                    _sortDirty = true;
                    // Calls itself once only, since the flag just set leads to the rebuilding
                    // branch.
                    return SortedCanvases();
                }
            }
        }

        return _sorted;
    }

    private void LayOutChildren(RectTransform parent)
    {
        var obj = parent.GameObject;
        var group = obj.GetComponent<LayoutGroup>();
        if (group is { Enabled: true })
        {
            // The group goes first because its arrangement has to be in place before the children
            // are placed below.
            group.Arrange(parent, Measurer);
        }

        var children = parent.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var childObj = children[i].GameObject;
            // Checking the object's own flag is enough here, as the walk never descends into an
            // inactive parent.
            if (!childObj.ActiveSelf)
            {
                continue;
            }

            var child = childObj.GetComponent<RectTransform>();
            // A child without a RectTransform ends the walk on that branch, so nothing beneath it
            // is laid out.
            if (child is null)
            {
                continue;
            }

            // Fitting comes before Place, which turns the fitted size into a rectangle; the
            // recursion then needs that rectangle for the next level.
            childObj.GetComponent<ContentSizeFitter>()?.Fit(child, parent.Rect.Size, Measurer);
            child.Place(parent.Rect, parent.Origin, parent.CanvasScale, parent.CanvasRotation);
            LayOutChildren(child);
        }
    }

    private void DrawTree(GameObject obj, PaintContext context)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        RectMask2D? mask = null;
        // Groups are read in a pass of their own, so alpha reaches the object's graphics whatever
        // the component order. A group of 0.5 under an alpha of 0.5 gives 0.25, or 0.5 if it
        // ignores its parents.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true } group)
            {
                context = context.WithAlpha(group.IgnoreParentGroups ? group.Alpha : context.Alpha * group.Alpha);
            }
        }

        // A fully transparent object ends the walk, so its children are not visited either.
        if (context.Alpha <= 0f)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true } graphic:
                    graphic.Paint(context);
                    break;
                case RectMask2D { Enabled: true } m:
                    mask = m;
                    break;
            }
        }

        if (mask is not null)
        {
            // Pushed after the object's own graphics are painted, so the mask clips only its
            // descendants. The matching PopClip below must run before the siblings are drawn.
            context.Painter.PushClip(context.ToScreen(mask.GetComponent<RectTransform>()?.CanvasRect ?? default));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i].GameObject, context);
        }

        if (mask is not null)
        {
            context.Painter.PopClip();
        }
    }

    private GameObject? RaycastTree(GameObject obj, Vector2 point, bool blocks)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        // Blocking being off does not end the search, because a deeper group may ignore its
        // parents and switch it on again.
        blocks = Blocks(obj, blocks);
        var rect = obj.GetComponent<RectTransform>();
        // Outside an enabled mask the whole subtree is out of reach, matching what is clipped away
        // when drawing.
        if (rect is not null && obj.GetComponent<RectMask2D>() is { Enabled: true } && !rect.CanvasRect.Contains(point))
        {
            return null;
        }

        // Later siblings are drawn on top, so they are asked first; children before their parent.
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastTree(children[i].GameObject, point, blocks);
            if (hit is not null)
            {
                return hit;
            }
        }

        // The rectangle limits only this object's own graphics; children reaching beyond it have
        // already been asked.
        if (!blocks || rect is null || !rect.CanvasRect.Contains(point))
        {
            return null;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, RaycastTarget: true })
            {
                return obj;
            }
        }

        return null;
    }

    private void ProcessPointer()
    {
        var input = World.Input;
        var p = _pointer;
        var position = input.PointerPosition;
        // Skips the layout and hit testing while no touch is starting or under way.
        if (!input.PointerPressed && !p.Active)
        {
            return;
        }

        // Update may have moved or added elements, and hit testing reads the rectangles.
        UpdateLayout();
        // Three separate tests rather than a chain, so a press and release reported in the same
        // frame still make a full tap.
        if (input.PointerPressed)
        {
            Press(position);
        }

        if (p.Active && input.PointerHeld)
        {
            Move(position);
        }

        if (p.Active && input.PointerReleased)
        {
            Release(position);
        }
    }

    private void Press(Vector2 position)
    {
        var p = _pointer;
        p.Reset();
        p.Active = true;
        p.Position = position;
        p.PressPosition = position;
        var hit = Raycast(position);
        p.PointerCurrentRaycast = hit;
        var down = FindHandler<IPointerDownHandler>(hit, out var downOwner);
        FindHandler<IPointerClickHandler>(hit, out var clickOwner);
        // Without a down handler the click owner counts as pressed, so Move can tell whether the
        // drag belongs to another object.
        p.PointerPress = downOwner ?? clickOwner;
        p.PointerClick = clickOwner;
        p.EligibleForClick = true;
        FindHandler<IDragHandler>(hit, out var dragOwner);
        p.PointerDrag = dragOwner;
        if (dragOwner is not null)
        {
            // Runs before Move first tests the threshold for this touch.
            HandlerOn<IInitializePotentialDragHandler>(dragOwner)?.OnInitializePotentialDrag(p);
        }

        // Comes last so the handler sees the completed pointer data.
        down?.OnPointerDown(p);
    }

    private void Move(Vector2 position)
    {
        var p = _pointer;
        p.Delta = position - p.Position;
        p.Position = position;
        // A press at (100, 100) that has reached (106, 108) is exactly 10 pixels away and starts
        // the drag.
        if (p.PointerDrag is { } drag && !p.Dragging
            && (!p.UseDragThreshold || Vector2.Distance(position, p.PressPosition) >= DragThreshold))
        {
            p.Dragging = true;
            HandlerOn<IBeginDragHandler>(drag)?.OnBeginDrag(p);
            // When the same object owns both press and drag, the press stands and a click may
            // still follow on release.
            if (p.PointerPress != drag)
            {
                // A drag taken over by a parent (a scroll view under a button) cancels the press.
                HandlerOn<IPointerUpHandler>(p.PointerPress)?.OnPointerUp(p);
                p.PointerPress = null;
                p.EligibleForClick = false;
            }
        }

        // Tested after the block above, so the frame that begins a drag also delivers its first
        // movement. A finger at rest sends nothing.
        if (p.Dragging && p.PointerDrag is { } dragging && p.Delta != Vector2.Zero)
        {
            HandlerOn<IDragHandler>(dragging)?.OnDrag(p);
        }
    }

    private void Release(Vector2 position)
    {
        var p = _pointer;
        p.Position = position;
        var hit = Raycast(position);
        p.PointerCurrentRaycast = hit;
        HandlerOn<IPointerUpHandler>(p.PointerPress)?.OnPointerUp(p);
        var click = FindHandler<IPointerClickHandler>(hit, out var clickOwner);
        // The click needs the same owner at press and release, not the same graphic: going down on
        // a button's label and up on its icon still counts. Handlers are called in the order up,
        // click, end of drag.
        if (p.EligibleForClick && click is not null && clickOwner == p.PointerClick)
        {
            click.OnPointerClick(p);
        }

        if (p.Dragging)
        {
            HandlerOn<IEndDragHandler>(p.PointerDrag)?.OnEndDrag(p);
        }

        // Left until last because the handlers above read this data.
        p.Reset();
    }
}
