/*
 * Checks the analytics facade: how it names locations, how its enumerations become the service's
 * numeric codes, and what reaches the event journal. ProductStatistics hands events to its current
 * back end, which is a null one until Init puts the local one in place. The local back end writes
 * each event as a JSON line, which the tests read back through ServiceWorld. The order of Init and
 * the first event therefore decides whether that event is kept.
 */
namespace PlatterRush.Game.Tests.Services;

using PlatterRush.Services;
using PlatterRush.Services.Analytics;

public sealed class ProductStatisticsTests : IDisposable
{
    private readonly ServiceWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Padding counts digits, not the sign, and never cuts: -5 becomes -005 and 1234 stays whole.
    /// The location is the first argument although the world comes first in the name.
    /// </summary>
    [Theory]
    [InlineData(7, 1, "world_01 - location_007")]
    [InlineData(0, 1, "world_01 - location_000")]
    [InlineData(1234, 1, "world_01 - location_1234")]
    [InlineData(-5, 1, "world_01 - location_-005")]
    [InlineData(12, 123, "world_123 - location_012")]
    [InlineData(3, -2, "world_-02 - location_003")]
    public void LocationNamesPadTheWorldToTwoAndTheLocationToThreeDigits(int location, int world, string expected) =>
        Assert.Equal(expected, ProductStatistics.CombineLocationName(location, world));

    /// <summary>
    /// The codes are the service's own and go into the journal as numbers, so renumbering them
    /// changes what is reported. UNDEFINED maps to 0 here and in the tables below.
    /// </summary>
    [Theory]
    [InlineData(EnumProductProgressStatus.START, 1)]
    [InlineData(EnumProductProgressStatus.COMPLETE, 2)]
    [InlineData(EnumProductProgressStatus.FAIL, 3)]
    [InlineData(EnumProductProgressStatus.UNDEFINED, 0)]
    public void ProgressionStatusesMapToTheServicesCodes(EnumProductProgressStatus status, int code) =>
        Assert.Equal(code, AnalyticsCodes.Of(status));

    [Theory]
    [InlineData(EnumProductResourcesFlow.SINK, 2)]
    [InlineData(EnumProductResourcesFlow.SOURCES, 1)]
    [InlineData(EnumProductResourcesFlow.UNDEFINED, 0)]
    public void FlowsMapToTheServicesCodes(EnumProductResourcesFlow flow, int code) => Assert.Equal(code, AnalyticsCodes.Of(flow));

    /// <summary>
    /// The codes do not follow the order of the rows: LOADED is 6 while SHOW is 2. Do not derive
    /// one from the other.
    /// </summary>
    [Theory]
    [InlineData(EnumProductAdAction.CLICKED, 1)]
    [InlineData(EnumProductAdAction.LOADED, 6)]
    [InlineData(EnumProductAdAction.REQUEST, 5)]
    [InlineData(EnumProductAdAction.SHOW, 2)]
    [InlineData(EnumProductAdAction.FAILED_SHOW, 3)]
    [InlineData(EnumProductAdAction.REWARD_RECEIVED, 4)]
    [InlineData(EnumProductAdAction.UNDEFINED, 0)]
    public void AdActionsMapToTheServicesCodes(EnumProductAdAction action, int code) => Assert.Equal(code, AnalyticsCodes.Of(action));

    [Theory]
    [InlineData(EnumProductAdType.BANNER, 6)]
    [InlineData(EnumProductAdType.INTERSTITIAL, 4)]
    [InlineData(EnumProductAdType.PLAYABLE, 3)]
    [InlineData(EnumProductAdType.VIDEO, 1)]
    [InlineData(EnumProductAdType.OFFER_WALL, 5)]
    [InlineData(EnumProductAdType.REWARDED_VIDEO, 2)]
    [InlineData(EnumProductAdType.UNDEFINED, 0)]
    public void AdTypesMapToTheServicesCodes(EnumProductAdType type, int code) => Assert.Equal(code, AnalyticsCodes.Of(type));

    [Fact]
    public void EventsBeforeInitReachTheNullBackEndAndAreLost()
    {
        // The event log is on in this world, so the missing file below is due to the null back
        // ends and not to a disabled journal.
        Assert.IsType<NullProductSDK>(ProductStatistics.Backend);
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.START, 7);
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SINK, "gold", 10, "buff", "BUFF1");
        UserAcquisition.SendEvent("early");

        Assert.False(File.Exists(_game.JournalPath));
    }

    [Fact]
    public void TheLocalBackEndWritesOneJsonLinePerEventAsTheServiceWouldReceiveIt()
    {
        ProductStatistics.Init();
        // No world is passed, so the name is built with world 1: location 7 becomes "world_01 -
        // location_007".
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.START, 7);
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.COMPLETE, 8);
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SINK, "gold", 150, "buff", "BUFF1");
        // Amounts are written as plain JSON numbers: 150 has no decimals and 2.5 uses a point.
        ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SOURCES, "gold", 2.5f, "offline", "1001");
        ProductStatistics.AdEvent(EnumProductAdAction.REWARD_RECEIVED, EnumProductAdType.REWARDED_VIDEO, "offline", "chest \"x\"\n");

        Assert.Equal(
            [
                """{"service":"analytics","event":"init","build":"0.01.0"}""",
                """{"service":"analytics","event":"progression","status":1,"progression":"world_01 - location_007"}""",
                """{"service":"analytics","event":"progression","status":2,"progression":"world_01 - location_008"}""",
                """{"service":"analytics","event":"resource","flow":2,"currency":"gold","amount":150,"item_type":"buff","item_id":"BUFF1"}""",
                """{"service":"analytics","event":"resource","flow":1,"currency":"gold","amount":2.5,"item_type":"offline","item_id":"1001"}""",
                """{"service":"analytics","event":"ad","action":4,"type":2,"sdk":"offline","placement":"chest \u0022x\u0022\n"}""",
            ],
            _game.JournalEvents());
        // JournalEvents strips the time stamp, so its form is checked once on a raw line, against
        // the pinned clock.
        Assert.StartsWith("""{"time":"2026-12-23T02:30:00.125Z",""", _game.JournalLines()[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("progression status 4")]
    [InlineData("flow 3")]
    [InlineData("ad action 7")]
    [InlineData("ad type 7")]
    [InlineData("amount NaN")]
    public void ValuesOutsideTheEnumerationsAreRefusedAndNothingIsSent(string which)
    {
        ProductStatistics.Init();
        // Init has already written its own line, so the test compares counts instead of expecting
        // an empty journal.
        var before = _game.JournalLines().Length;

        // C# lets any integer be cast to an enumeration, so undefined values can reach the facade.
        // Each number here is one past the highest code in use, and the last arm serves the
        // "amount NaN" case.
        Action send = which switch
        {
            "progression status 4" => () => ProductStatistics.ProgressionEvent((EnumProductProgressStatus)4, 1),
            "flow 3" => () => ProductStatistics.ResourcesEvent((EnumProductResourcesFlow)3, "gold", 1, "a", "b"),
            "ad action 7" => () => ProductStatistics.AdEvent((EnumProductAdAction)7, EnumProductAdType.VIDEO, "s", "p"),
            "ad type 7" => () => ProductStatistics.AdEvent(EnumProductAdAction.SHOW, (EnumProductAdType)7, "s", "p"),
            _ => () => ProductStatistics.ResourcesEvent(EnumProductResourcesFlow.SINK, "gold", float.NaN, "a", "b"),
        };

        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(send);
        Assert.Equal(before, _game.JournalLines().Length);
    }

    [Fact]
    public void WithTheEventLogSwitchedOffNothingIsWritten()
    {
        // This second world replaces the settings of the one in the field. It is disposed on
        // leaving the method, before xUnit disposes the outer one.
        using var off = new ServiceWorld(new ServiceSettings(ServiceSettings.Defaults.AttributionKey, "", "", "", "", eventLogEnabled: false));
        // One MoveNext is enough, as analytics and attribution start before the first yield.
        new SDK().Load().MoveNext();
        ProductStatistics.ProgressionEvent(EnumProductProgressStatus.FAIL, 3);
        UserAcquisition.Reconnect();

        Assert.False(EventJournal.Current.IsEnabled);
        Assert.IsType<LocalProductSDK>(ProductStatistics.Backend);
        // The directory may never have been created, and listing a missing one throws, so its
        // existence is tested first.
        Assert.False(Directory.Exists(off.DataDirectory) && Directory.EnumerateFiles(off.DataDirectory).Any());
    }
}
