namespace PlatterRush.Game.Tests.Editor;

using PlatterRush.Editor;

/// <summary>The levels the editor tests start from: the new-level template and the shipped files.</summary>
internal static class EditorFixture
{
    public static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "resources", "levels");

    public static IEnumerable<string> ShippedFiles => Directory.GetFiles(LevelsFolder, "Level*.json").Order(StringComparer.Ordinal);

    /// <summary>The template: two pigs by listed spots, one plate wanting three sausages, on a 12 by 16 lawn.</summary>
    public static LevelDocument Template() => LevelDocument.New();
}
