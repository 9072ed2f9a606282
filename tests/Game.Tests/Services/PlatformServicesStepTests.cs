/*
 * Checks the start-up step of the platform services: the coroutine returned by SDK.Load, and the
 * analytics, attribution and social clients it brings up. The tests drive that coroutine by hand,
 * drain it with RunToEnd, or let the engine run it on a component. Results are read from the
 * static facades and from the journal and log lines that ServiceWorld collects. xUnit builds a new
 * instance of the class for each test, so each one starts from a fresh world in which nothing is
 * loaded.
 */
namespace PlatterRush.Game.Tests.Services;

using PlatterRush.Engine;
using PlatterRush.Services;
using PlatterRush.Services.Analytics;

public sealed class PlatformServicesStepTests : IDisposable
{
    /// <summary>
    /// 32 capitals and digits, the form an attribution key must have. The event log is switched on
    /// below because the tests read the journal.
    /// </summary>
    private const string Key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";

    private readonly ServiceWorld _game = new(new ServiceSettings(Key, "", "", "", "", eventLogEnabled: true));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void LoadStartsAnalyticsAndAttributionThenTheSocialClientAFrameLater()
    {
        // Calling Load only creates the iterator; its body runs from the first MoveNext. That call
        // stops at a null yield with analytics and attribution up, and the second one brings up
        // the social client and ends.
        var step = new SDK().Load();

        Assert.True(step.MoveNext());
        Assert.Null(step.Current);
        Assert.IsType<LocalProductSDK>(ProductStatistics.Backend);
        Assert.IsType<LocalUserAcquisitionSDK>(UserAcquisition.Backend);
        Assert.False(SocialNetworkClient.Current.IsInitialized);

        Assert.False(step.MoveNext());
        Assert.True(SocialNetworkClient.Current.IsInitialized);
        Assert.Contains(_game.LogLines, l => l.EndsWith("SDK.InitFacebook: Facebook init complete & app activated\n", StringComparison.Ordinal));

        var fingerprint = ServiceSettings.Fingerprint(Key);
        // The order matters as well as the content: the whole journal is compared, so an extra or
        // swapped event fails. The attribution key appears only as its fingerprint.
        Assert.Equal(
            [
                """{"service":"analytics","event":"init","build":"0.01.0"}""",
                $$"""{"service":"attribution","event":"connect","key":"{{fingerprint}}"}""",
                """{"service":"social","event":"init"}""",
                """{"service":"social","event":"activate_app"}""",
            ],
            _game.JournalEvents());
    }

    [Fact]
    public void ASecondLoadOnlyActivatesTheAppAgain()
    {
        RunToEnd(new SDK().Load());
        // The journal is only appended to, so slicing from this count leaves just the lines of the
        // second load.
        var before = _game.JournalEvents().Length;

        RunToEnd(new SDK().Load());

        var added = _game.JournalEvents()[before..];
        Assert.Equal("""{"service":"social","event":"activate_app"}""", added[^1]);
        Assert.DoesNotContain(added, l => l.Contains("\"social\",\"event\":\"init\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBootAwaitsTheStepOnTheMainLoopAndResumesAfterOneFrame()
    {
        var root = new GameObject("root").AddComponent<Runner>();
        // StartCoroutine runs the body up to its first yield before it returns, so analytics is
        // ready without a frame having passed. The one Step below resumes the body and finishes
        // it.
        var sequence = root.StartCoroutine(new SDK().Load());

        Assert.IsType<LocalProductSDK>(ProductStatistics.Backend);
        Assert.False(SocialNetworkClient.Current.IsInitialized);
        _game.Host.Step();
        Assert.True(SocialNetworkClient.Current.IsInitialized);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void ResumingReconnectsTheAttributionClientEvenBeforeInit()
    {
        var sdk = new SDK();
        sdk.Reconnect();

        // Reconnect reaches the attribution client directly, so it counts a connection while the
        // facade still has its null back end. Load then adds the second and the later Reconnect
        // the third.
        Assert.IsType<NullUserAcquisitionSDK>(UserAcquisition.Backend);
        Assert.Equal(1, AttributionClient.GetInstance(Key).ConnectCount);

        RunToEnd(sdk.Load());
        sdk.Reconnect();
        Assert.Equal(3, AttributionClient.GetInstance(Key).ConnectCount);
        Assert.Equal(3, _game.JournalEvents().Count(l => l.Contains("\"event\":\"connect\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSocialClientCoveringTheGameStopsTimeAndUncoveringRestoresIt()
    {
        RunToEnd(new SDK().Load());

        SocialNetworkClient.Current.ReportGameShown(false);
        Assert.Equal(0f, Time.TimeScale);
        SocialNetworkClient.Current.ReportGameShown(true);
        Assert.Equal(1f, Time.TimeScale);

        Assert.Contains(_game.LogLines, l => l.EndsWith("SDK.Facebook: isGameShown: False\n", StringComparison.Ordinal));
        Assert.Contains(_game.LogLines, l => l.EndsWith("SDK.Facebook: isGameShown: True\n", StringComparison.Ordinal));
    }

    [Fact]
    public void AttributionEventsAndPurchasesAreJournalledWithoutKeysOrReceiptsInTheClear()
    {
        RunToEnd(new SDK().Load());
        // A null name is accepted and journalled as an empty string.
        UserAcquisition.SendEvent(null!);
        UserAcquisition.SendEvent("tutorial_done");
        UserAcquisition.Transaction("coins_100", "EUR", 2, 0.99, "tx-1", "RECEIPT-BODY", "SIGNATURE-BODY");

        var events = _game.JournalEvents();
        // Load has already written its own lines, so the three events are addressed from the end.
        Assert.Equal("""{"service":"attribution","event":"event","name":""}""", events[^3]);
        Assert.Equal("""{"service":"attribution","event":"event","name":"tutorial_done"}""", events[^2]);
        Assert.Equal(
            "{\"service\":\"attribution\",\"event\":\"transaction\",\"product_id\":\"coins_100\",\"currency\":\"EUR\",\"quantity\":2,\"unit_price\":0.99,\"transaction_id\":\"tx-1\"," +
            $"\"receipt\":\"{ServiceSettings.Fingerprint("RECEIPT-BODY")}\",\"signature\":\"{ServiceSettings.Fingerprint("SIGNATURE-BODY")}\"}}",
            events[^1]);

        // Searches the raw journal file together with the log, since a secret could leak through
        // either.
        var everything = File.ReadAllText(_game.JournalPath) + string.Concat(_game.LogLines);
        Assert.DoesNotContain(Key, everything, StringComparison.Ordinal);
        Assert.DoesNotContain("RECEIPT-BODY", everything, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs the step to its end without engine frames. What it yields is ignored, so this suits
    /// only steps that wait for nothing but the next frame.
    /// </summary>
    private static void RunToEnd(System.Collections.IEnumerator step)
    {
        while (step.MoveNext())
        {
        }
    }

    /// <summary>
    /// Exists only because a coroutine needs a component to run on.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
