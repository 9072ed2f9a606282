namespace PlatterRush.Screens;

using PlatterRush.Engine;
using PlatterRush.UI;

/// <summary>An overlay with an input hint; any key, button or touch that goes down closes it.</summary>
public sealed class TutorialWindow : ParameterWindow<InputTutorialType>
{
    // Part of the play's own display, on and off with every level: no sound of its own.
    public override string WindowOpenSfx => string.Empty;

    public override string WindowCloseSfx => string.Empty;

    internal InputTutorialItem[] _items = [];

    public IReadOnlyList<InputTutorialItem> Items => _items;

    protected override void OnInit()
    {
        foreach (var item in _items)
        {
            item.View?.SetActive(false);
        }
    }

    protected override void OnShow(InputTutorialType type)
    {
        // Several items may share a type and light up together; with no match none does.
        foreach (var item in _items)
        {
            if (item.Type == type)
            {
                item.View?.SetActive(true);
            }
        }
    }

    protected override void Update()
    {
        if (Input.PointerPressed || AnyKeyDown())
        {
            Close();
        }
    }

    private static bool AnyKeyDown()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (Input.GetKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }
}
