using System.Numerics;

namespace PlatterRush.Engine.UI;

/// <summary>One entry of a drop-down list.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// A button that opens a list of options over everything else; choosing one sets the value
/// and closes the list, touching outside closes it. The change is raised only on a real change.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;
    private GameObject? _list;

    public List<DropdownOption> Options { get; } = [];

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    public Image? CaptionImage { get; set; }

    /// <summary>
    /// Builds one entry of the open list. The first text found in it gets the option's text and
    /// an image named "Item Image" its picture; a plain entry is made when not set.
    /// </summary>
    public Template? ItemTemplate { get; set; }

    public float ItemHeight { get; set; } = 90f;

    public Color ListColor { get; set; } = new(1f, 1f, 1f);

    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>
    /// A non-null reference alone does not count as open: the object's own conversion to bool has
    /// to agree.
    /// </summary>
    public bool IsExpanded => _list is not null && _list;

    /// <summary>The open list's entries, top first (empty when closed).</summary>
    public IReadOnlyList<Button> Items { get; private set; } = [];

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Options.Add(new DropdownOption(t));
        }

        // Adding to an empty list makes index 0 valid, so the caption can change although the
        // value did not.
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        // Written to the field directly, so no change event is raised; with no options left, the
        // refresh blanks the caption.
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The index can lie outside the list, as 0 does when there are no options; the caption is
        // then emptied and its image switched off.
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is { IsDestroyed: false } text)
        {
            text.Content = option?.Text ?? string.Empty;
        }

        if (CaptionImage is { IsDestroyed: false } image)
        {
            image.Sprite = option?.Image;
            image.Enabled = option?.Image is not null;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Show();
        }
    }

    /// <summary>Opens the list under the root canvas, below the drop-down.</summary>
    public void Show()
    {
        if (IsExpanded || GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var root = canvas.RectTransform;
        _list = UiBuilder.Create("Dropdown List", root.Transform);
        var listRect = _list.GetComponent<RectTransform>()!;
        listRect.Stretch();

        var blocker = UiBuilder.Create("Blocker", _list.Transform);
        blocker.GetComponent<RectTransform>()!.Stretch();
        // The clear image gives touches a graphic to hit, so that a touch outside the panel
        // reaches the button and closes the list.
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        var own = GetComponent<RectTransform>()!;
        var panel = UiBuilder.Create("Panel", _list.Transform);
        var panelRect = panel.GetComponent<RectTransform>()!;
        var bounds = own.CanvasRect;
        var height = ItemHeight * Options.Count;
        // With both anchors at the parent's bottom-left corner and the pivot at the panel's
        // top-left, the position set below is simply where the panel's top-left corner goes.
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = Vector2.Zero;
        panelRect.Pivot = new Vector2(0f, 1f);
        panelRect.SizeDelta = new Vector2(bounds.Width, height);
        // Below the control if it fits, else above it.
        var top = bounds.Y - height >= 0 ? bounds.Y : bounds.YMax + height;
        // Three items of 90 need 270: a control whose bottom is at 300 leaves 30, so top is 300.
        // Five need 450, so with the control's top at 380 the panel's top is 830 and its bottom
        // rests on 380.
        panelRect.AnchoredPosition = new Vector2(bounds.X, top);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Color = ListColor;
        panelImage.CornerRadius = 16f;
        panelImage.ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        var layout = panel.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;

        var items = new List<Button>(Options.Count);
        for (var i = 0; i < Options.Count; i++)
        {
            items.Add(BuildItem(panel.Transform, i));
        }

        Items = items;
    }

    public void Hide()
    {
        if (_list is not null)
        {
            // Switched off at once: until the end of the frame destroys it, it catches no touch.
            _list.SetActive(false);
            Destroy(_list);
            _list = null;
        }

        Items = [];
    }

    /// <summary>
    /// The list hangs under the canvas and not under this object, so it has to be closed explicitly
    /// here.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private Button BuildItem(Transform parent, int index)
    {
        var option = Options[index];
        GameObject item;
        if (ItemTemplate is not null)
        {
            item = GameObject.Instantiate(ItemTemplate, parent);
            if (item.GetComponent<RectTransform>() is null)
            {
                item.AddComponent<RectTransform>();
            }
        }
        else
        {
            item = UiBuilder.Create("Item", parent);
            item.AddComponent<Image>().Color = index == _value ? new Color(0.85f, 0.93f, 1f) : Color.Clear;
            var label = UiBuilder.Create("Item Label", item.Transform);
            label.GetComponent<RectTransform>()!.Stretch();
            var text = label.AddComponent<Text>();
            text.Color = new Color(0.2f, 0.2f, 0.25f);
            text.EnableAutoSizing = true;
            text.FontSizeMax = ItemHeight * 0.5f;
        }

        item.Name = $"Item {index}: {option.Text}";
        item.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, ItemHeight);
        if (item.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
        {
            caption.Content = option.Text;
        }

        foreach (var image in item.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (image.GameObject.Name == "Item Image")
            {
                image.Sprite = option.Image;
            }
        }

        // Touches hit graphics, so a template without one on its root gets a clear image for its
        // button.
        if (item.GetComponent<Graphic>() is null)
        {
            item.AddComponent<Image>().Color = Color.Clear;
        }

        var button = item.GetComponent<Button>() ?? item.AddComponent<Button>();
        // Each call has its own index, so each button keeps the right one. Value is set before
        // Hide, so change listeners run while the list is still open.
        button.OnClick.AddListener(() =>
        {
            Value = index;
            Hide();
        });
        return button;
    }

    private void Set(int value, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. If the clamped index equals the
        // current one, only the caption is refreshed and no event is raised.
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value)
        {
            RefreshShownValue();
            return;
        }

        _value = v;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }
}
