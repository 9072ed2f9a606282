namespace PlatterRush.Screens;

/// <summary>Whether Play starts on the completed click or as soon as the touch goes down.</summary>
public enum EnumPlayButtonAction
{
    ON_CLICK = 0,
    ON_DOWN = 1,
}
