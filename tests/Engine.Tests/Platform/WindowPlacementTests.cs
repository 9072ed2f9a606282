/*
 * Checks that a stored WindowPlacement is fitted onto the monitors at hand by ClampOnto, and that
 * Save and Load carry it through a PreferenceStore. Load gives null when a stored value is
 * missing, of the wrong kind or out of range, so a caller gets a whole placement or none.
 */
namespace PlatterRush.Engine.Tests.Services;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// The second monitor spans x from 1920 to 3200 and is only 1024 high, so the expected
    /// positions reveal which monitor was chosen.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The size is kept where it fits and the position gives way. In the third row 2900 + 540
    /// passes the right edge at 3200, so x becomes 2660, and 100 + 960 passes 1024, so y becomes
    /// 64. In the fourth row 120 pixels of the width lie on the first monitor and 420 on the
    /// second, which therefore wins.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Clamps => new()
    {
        { "inside the first monitor: kept", new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        { "inside the second monitor: kept", new(2000, 20, 540, 960, true), new(2000, 20, 540, 960, true) },
        { "hanging off the right edge of the second: pulled back", new(2900, 100, 540, 960, false), new(2660, 64, 540, 960, false) },
        { "mostly on the second: moved wholly onto it", new(1800, 10, 540, 960, false), new(1920, 10, 540, 960, false) },
        { "on a monitor unplugged since, left of them all: onto the nearest", new(-3000, 200, 540, 960, false), new(0, 120, 540, 960, false) },
        { "far below everything: onto the nearest, at its bottom", new(2200, 9000, 540, 960, false), new(2200, 64, 540, 960, false) },
        { "taller than its monitor: shrunk to it", new(0, 0, 1080, 1920, false), new(0, 0, 1080, 1080, false) },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void AStoredPlacementIsMovedOntoAMonitorThatExists(string name, WindowPlacement stored, WindowPlacement expected)
    {
        Assert.True(expected == stored.ClampOnto(TwoMonitors), name);
    }

    [Fact]
    public void WithoutMonitorsToMeasureThePlacementStaysAsItIs()
    {
        var stored = new WindowPlacement(-3000, 200, 540, 960, false);

        Assert.Equal(stored, stored.ClampOnto([]));
        Assert.Equal(-1, stored.MonitorOf([]));
    }

    [Fact]
    public void APlacementSurvivesTheFileAndANewStore()
    {
        // A negative x is valid, as a monitor can lie left of the main one, so Load must not take
        // it for damage.
        var placement = new WindowPlacement(-40, 1200, 700, 820, FullScreen: true);
        var store = NewStore();
        placement.Save(store);
        Assert.True(store.Save());

        Assert.Equal(placement, WindowPlacement.Load(NewStore()));
        Assert.Null(WindowPlacement.Load(new PreferenceStore(DiskFileSystem.Instance, _dir.File("other.json"))));
    }

    /// <summary>
    /// The rows probe both ends of the ranges. int.MinValue has no positive counterpart, so a check
    /// through Math.Abs would throw on it, and a flag of 7 must not pass as true merely for not
    /// being zero.
    /// </summary>
    public static TheoryData<string, string, int> Damaged => new()
    {
        { "a width of zero", WindowPlacement.WidthKey, 0 },
        { "a negative height", WindowPlacement.HeightKey, -960 },
        { "a width past any monitor", WindowPlacement.WidthKey, int.MaxValue },
        { "a position a million pixels away", WindowPlacement.XKey, 1_000_000 },
        { "the smallest integer as a position", WindowPlacement.YKey, int.MinValue },
        { "a full-screen flag of 7", WindowPlacement.FullScreenKey, 7 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedValueReadsAsNothingStored(string name, string key, int value)
    {
        var store = NewStore();
        new WindowPlacement(10, 20, 540, 960, false).Save(store);
        // Spoils one key of an otherwise valid placement, so a null result can only come from that
        // key.
        store.SetInt(key, value);

        Assert.True(WindowPlacement.Load(store) is null, name);
    }

    [Fact]
    public void AMissingOrMistypedValueReadsAsNothingStored()
    {
        var store = NewStore();
        new WindowPlacement(10, 20, 540, 960, false).Save(store);
        store.DeleteKey(WindowPlacement.YKey);
        Assert.Null(WindowPlacement.Load(store));

        // Saving again restores the deleted key, so the second check fails on the mistyped width
        // alone.
        new WindowPlacement(10, 20, 540, 960, false).Save(store);
        store.SetString(WindowPlacement.WidthKey, "wide");
        Assert.Null(WindowPlacement.Load(store));
    }

    /// <summary>
    /// Each call reads the same file afresh, so values set in one store reach the next only after
    /// Save.
    /// </summary>
    private PreferenceStore NewStore() => new(DiskFileSystem.Instance, _dir.File(PreferenceStore.FileName));
}
