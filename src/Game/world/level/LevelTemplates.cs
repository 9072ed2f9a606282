namespace PlatterRush.World.Level;

using PlatterRush.Economy;
using PlatterRush.Engine;

/// <summary>
/// Finds the level files among the shipped resources and registers the template
/// "Levels/Level{N}" for each. Every file is read and checked here, so a broken level stops the
/// game's start with a message naming the file and the object, not the middle of a session.
/// </summary>
public static class LevelTemplates
{
    /// <exception cref="LevelDataException">A level file cannot become a level.</exception>
    public static IReadOnlyList<uint> Register(ResourceStore store, Action<string, object> register)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(register);
        var ids = new List<uint>();
        foreach (var (id, path) in LevelFiles.Find(store))
        {
            var plan = LevelFiles.Load(store, path);
            register(LevelSettings.GetPrefabPath(id), LevelTemplateBuilder.Create(id, plan));
            ids.Add(id);
        }

        return ids;
    }

    /// <summary>The levels of the current world's resources.</summary>
    public static void Register(Action<string, object> register) => Register(Resources.Store, register);
}
