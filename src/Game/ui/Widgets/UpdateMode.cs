namespace PlatterRush.UI.Widgets;

/// <summary>The engine phase in which a follower refreshes.</summary>
public enum UpdateMode
{
    UPDATE = 0,
    LATE_UPDATE = 1,
    FIXED_UPDATE = 2,
}
