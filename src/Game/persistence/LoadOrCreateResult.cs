namespace PlatterRush;

/// <summary>
/// Whether the boot loaded a save or started fresh, what the load attempt reported, and where an
/// unreadable save was moved aside this boot (null when none was).
/// </summary>
public readonly record struct LoadOrCreateResult(LoadOrCreateStatus Status, PersistError PersistError, string? SetAsidePath = null);
