namespace PlatterRush.Session;

using PlatterRush.Engine;

/// <summary>
/// Tells the screens, once, that the boot found a save it could not read and started a fresh
/// game, and where the old file was kept. The boot posts it; the main screen takes it when it is
/// first shown, so the player hears of it exactly once.
/// </summary>
public sealed class SetAsideSaveNotice : WorldSystem
{
    private string? _keptAt;

    public static SetAsideSaveNotice Current => World.RequireCurrent().GetSystem<SetAsideSaveNotice>();

    public void Post(string keptAt)
    {
        ArgumentException.ThrowIfNullOrEmpty(keptAt);
        _keptAt = keptAt;
    }

    /// <summary>The path the unreadable save was moved to, the first time it is asked for.</summary>
    public bool TryTake(out string keptAt)
    {
        keptAt = _keptAt ?? string.Empty;
        _keptAt = null;
        return keptAt.Length > 0;
    }
}
