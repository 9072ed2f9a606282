/*
 * Checks that every engine key but `None` maps to a Raylib key of its own, with two known pairs to
 * anchor the mapping.
 */
namespace PlatterRush.Engine.Raylib.Tests;

using Raylib_cs;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryKeyReadsItsOwnRaylibKey()
    {
        // `None` stands for no key, so it is exempt from needing a counterpart.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var mapped = keys.Select(KeyMap.ToRaylib).ToList();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(keys.Count, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.W, KeyMap.ToRaylib(Key.W));
        Assert.Equal(KeyboardKey.Escape, KeyMap.ToRaylib(Key.Escape));
    }
}
