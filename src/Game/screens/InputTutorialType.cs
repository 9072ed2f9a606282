namespace PlatterRush.Screens;

using PlatterRush.Engine;

/// <summary>The input hints the tutorial overlay can show.</summary>
public enum InputTutorialType
{
    HOLD_TO_MOVE = 0,
}

/// <summary>One hint of the tutorial overlay: its type and the object that shows it.</summary>
public sealed class InputTutorialItem
{
    public InputTutorialItem(InputTutorialType type, GameObject? view)
    {
        Type = type;
        View = view;
    }

    public InputTutorialType Type { get; }

    public GameObject? View { get; }
}
