using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>The one pointer's state as the event system sends it; positions in screen pixels, y from the top.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The element whose handler got the press.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The element that will get the click if the touch comes up over it.</summary>
    public GameObject? PointerClick { get; internal set; }

    public GameObject? PointerDrag { get; internal set; }

    /// <summary>What the touch is over now.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>Dragging starts only after the touch moved this far, unless a handler switches it off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    internal bool Active { get; set; }

    internal void Reset()
    {
        PointerPress = null;
        PointerClick = null;
        PointerDrag = null;
        PointerCurrentRaycast = null;
        Dragging = false;
        EligibleForClick = false;
        UseDragThreshold = true;
        Delta = Vector2.Zero;
        Active = false;
    }
}
