/*
 * Lets the player pick one state by touching an item or dragging the slider. SetControlStates
 * rebuilds the items and circles and has to run before anything can be selected. Touches and drags
 * both end in Select, which raises the event and then makes the item the only active one. Update
 * reads that active item back: while the handle is pressed the slider's value chooses the item,
 * and otherwise the item's index pulls the slider. Sizes follow a frame later, in SizeAfterLayout,
 * once the circles have been laid out.
 */
namespace PlatterRush.UI.Widgets;

using System.Collections;
using System.Numerics;
using PlatterRush.Engine;
using PlatterRush.Engine.UI;

/// <summary>
/// A segmented selector of up to three states on a slider. Items are made from the item
/// template, one circle of each kind per state; the handle shows while an item is active and
/// the slider settles on the active item's index at <see cref="SLIDER_SPEED"/> units a second.
/// </summary>
public sealed class SliderControl : Component
{
    public const float SLIDER_SPEED = 20f;
    public const int MaxItems = 3;

    /// <summary>Width the slider has beyond the distance between the outer circles.</summary>
    public const float SliderPadding = 217f;

    internal Template? _itemRecipe;
    internal Template? _circleBackgroundRecipe;
    internal Template? _circleForegroundRecipe;

    internal GameObject? _itemTemplate;
    internal CustomSlider? _slider;
    internal SliderHandle? _handle;
    internal Transform? _circleBackgroundParent;
    internal Transform? _circleForegroundParent;
    internal RectTransform? _line;
    internal readonly List<GameObject> _circlesBackground = [];
    internal readonly List<GameObject> _circlesForeground = [];
    /// <summary>
    /// A list in the order the states were given; an item's index here is also its position on the
    /// slider, so reordering would break ItemAt and IndexOf.
    /// </summary>
    internal readonly List<(uint State, SliderItem Item)> _itemsDictionary = [];

    public event Action<uint>? OnSelectedState;

    public IReadOnlyList<(uint State, SliderItem Item)> Items => _itemsDictionary;

    public int CircleCount => _circlesBackground.Count;

    public CustomSlider? Slider => _slider;

    public SliderHandle? Handle => _handle;

    public void SetControlStates(IReadOnlyList<uint> states)
    {
        foreach (var (_, item) in _itemsDictionary)
        {
            // Unsubscribed before being destroyed, so an old item can no longer reach Select.
            item.OnClick -= OnItemTouched;
            Destroy(item.GameObject);
        }

        foreach (var circle in _circlesBackground.Concat(_circlesForeground))
        {
            Destroy(circle);
        }

        _itemsDictionary.Clear();
        _circlesBackground.Clear();
        _circlesForeground.Clear();

        // Gives only the parent and the place among siblings; the items themselves are built from
        // the recipe.
        var template = _itemTemplate!;
        for (var i = 0; i < Math.Min(MaxItems, states.Count); i++)
        {
            var state = states[i];
            if (_itemsDictionary.Exists(e => e.State == state))
            {
                throw new ArgumentException($"The state {state} is given twice.", nameof(states));
            }

            var go = GameObject.Instantiate(_itemRecipe!, template.Transform.Parent);
            // Puts the items right after the template in state order: with the template at 2 they
            // land at 3, 4 and 5.
            go.Transform.SetSiblingIndex(template.Transform.GetSiblingIndex() + 1 + i);
            var item = go.GetComponent<SliderItem>() ?? go.AddComponent<SliderItem>();
            go.SetActive(true);
            _itemsDictionary.Add((state, item));
        }

        foreach (var _ in states)
        {
            _circlesBackground.Add(MakeCircle(_circleBackgroundRecipe!, _circleBackgroundParent!));
            _circlesForeground.Add(MakeCircle(_circleForegroundRecipe!, _circleForegroundParent!));
        }

        // The range is known now; waiting a frame for it would clamp an early selection.
        _slider!.MaxValue = Math.Max(0, states.Count - 1);
        StartCoroutine(SizeAfterLayout());
        foreach (var (_, item) in _itemsDictionary)
        {
            item.OnClick += OnItemTouched;
        }

        template.SetActive(false);
    }

    /// <summary>The item whose range on the slider holds <paramref name="value"/>, or null.</summary>
    public SliderItem? ItemAt(float value)
    {
        // Each item owns half a unit either side of its index, cut off at the ends. With three
        // items the ranges are 0 to 0.5, 0.5 to 1.5 and 1.5 to 2; a shared border such as 0.5 goes
        // to the lower item, which is tested first. A value outside them gives null, as does an
        // empty list.
        var count = _itemsDictionary.Count;
        for (var i = 0; i < count; i++)
        {
            var low = i == 0 ? 0f : i - 0.5f;
            var high = i == count - 1 && i > 0 ? i : i + 0.5f;
            if (value >= low && value <= high)
            {
                return _itemsDictionary[i].Item;
            }
        }

        return null;
    }

    public SliderItem? ActiveItem
    {
        get
        {
            foreach (var (_, item) in _itemsDictionary)
            {
                if (item.IsActive)
                {
                    return item;
                }
            }

            return null;
        }
    }

    protected override void Start() => _handle?.GameObject.SetActive(false);

    protected override void Update()
    {
        var active = ActiveItem;
        var handle = _handle!;
        handle.GameObject.SetActive(active is not null);
        if (active is null || _slider is not { } slider)
        {
            return;
        }

        if (handle.HandleIsPressed)
        {
            var under = ItemAt(slider.Value);
            // Selects only on crossing into another item's range, so holding still does not raise
            // the event each frame.
            if (under is not null && under != active)
            {
                Select(under);
            }
        }
        else
        {
            var target = IndexOf(active);
            var step = SLIDER_SPEED * Time.DeltaTime;
            var value = slider.Value;
            // Lands exactly on the target once it is within one step, which prevents swinging
            // around it. With a frame of 0.02 s the step is 0.4, so going from 0 to 1 passes 0.4
            // and 0.8, then snaps to 1.
            slider.Value = MathF.Abs(target - value) <= step ? target : value + (MathF.Sign(target - value) * step);
        }
    }

    private static GameObject MakeCircle(Template recipe, Transform parent)
    {
        var circle = GameObject.Instantiate(recipe, parent);
        circle.SetActive(true);
        return circle;
    }

    private int IndexOf(SliderItem item) => _itemsDictionary.FindIndex(e => e.Item == item);

    private void OnItemTouched(SliderItem item) => Select(item);

    private void Select(SliderItem item)
    {
        var index = IndexOf(item);
        // An item no longer in the list is ignored.
        if (index < 0)
        {
            return;
        }

        // Raised before the switch, so a listener reading ActiveItem still sees the previous
        // choice. Touching the active item raises it again, though MakeOnlyActive then changes
        // nothing.
        OnSelectedState?.Invoke(_itemsDictionary[index].State);
        MakeOnlyActive(item);
    }

    private void MakeOnlyActive(SliderItem? item)
    {
        if (item is null || item.IsActive)
        {
            return;
        }

        // Has to be read before the loop, which activates the new item and would make this true
        // every time.
        var hadActive = ActiveItem is not null;
        foreach (var (_, other) in _itemsDictionary)
        {
            other.SetActive(other == item);
        }

        if (_handle?.Image is { } icon)
        {
            icon.Sprite = item.ActiveSprite;
        }

        // The first selection puts the slider straight on its item; later ones leave the move to
        // Update.
        if (!hadActive && _slider is { } slider)
        {
            slider.Value = IndexOf(item);
        }
    }

    private IEnumerator SizeAfterLayout()
    {
        // The circles were only just created, so their canvas positions are read a frame later,
        // after a forced layout.
        yield return null;
        Canvas.ForceUpdateCanvases();
        var distance = 0f;
        if (_circlesBackground.Count > 0)
        {
            var first = _circlesBackground[0].GetComponent<RectTransform>()!.CanvasRect.Center.X;
            var last = _circlesBackground[^1].GetComponent<RectTransform>()!.CanvasRect.Center.X;
            distance = MathF.Abs(last - first);
        }

        _line!.SizeDelta = new Vector2(distance, _line.SizeDelta.Y);
        var slider = _slider!;
        var rect = slider.GetComponent<RectTransform>()!;
        // Without circles the width is 0; a single circle has distance 0 and gives 217, and a
        // distance of 400 gives 617.
        rect.SizeDelta = new Vector2(_circlesBackground.Count > 0 ? distance + SliderPadding : 0f, rect.SizeDelta.Y);
        slider.MaxValue = Math.Max(0, _circlesBackground.Count - 1);
    }
}
