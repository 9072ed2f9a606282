namespace PlatterRush.Engine.UI;

/// <summary>
/// Something the canvas draws on its element's rectangle. Graphics are also what touches hit:
/// a graphic with <see cref="RaycastTarget"/> set catches a touch inside its rectangle.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The state colour a control puts on its target graphic (pressed, disabled), multiplied in when drawn.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>Draws the graphic; <paramref name="context"/> maps canvas units to pixels and carries the group alpha.</summary>
    protected internal abstract void Paint(in PaintContext context);

    protected internal override void Awake() => _ = RectTransform;

    protected Color Tinted(Color color, in PaintContext context)
    {
        var c = color * StateTint;
        return c with { A = c.A * context.Alpha };
    }
}
