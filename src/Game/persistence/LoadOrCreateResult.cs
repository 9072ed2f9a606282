namespace PlatterRush.Persistence;

/// <summary>Whether the boot loaded a save or started fresh, and what the load attempt reported.</summary>
public readonly record struct LoadOrCreateResult(LoadOrCreateStatus Status, PersistError PersistError);
