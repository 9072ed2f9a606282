namespace PlatterRush.Game.Tests.Boot;

using System.Text;
using game;
using PlatterRush.Economy;
using PlatterRush.Engine;
using PlatterRush.Engine.Diagnostics;
using PlatterRush.Game.Tests.Economy;
using PlatterRush.Game.Tests.Persistence;
using PlatterRush.Persistence;
using PlatterRush.Services;
using PlatterRush.Util;

/// <summary>
/// The game with every feature on (so the time rewards ask the time server) against a server on
/// the loopback address that answers badly, late or never: the boot never waits for it, and no
/// answer can make a save fail or push a stored date out of range.
/// </summary>
[Collection(GameBootCollection.Name)]
public sealed class TimeServerBootTests : IDisposable
{
    private const string GoodDate = "Date: {0:ddd, dd MMM yyyy HH:mm:ss} GMT\r\n";

    private readonly TestDirectory _directory = new();

    public static TheoryData<string> Answers => ["garbage", "none", "huge", "many headers", "hang", "slow trickle", "year 0001", "year 9999"];

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_boot_never_waits_for_the_time_server_and_saving_never_fails(string answer)
    {
        using var server = Serve(answer);
        var held = answer is "hang" or "slow trickle";
        Log.ResetHistory();
        using var game = new GameOverFileSystem(_directory, DiskFileSystem.Instance, allFeatures: true);
        ServiceSettings.Current = ServiceSettings.Defaults;
        var clock = NetTime.Instance;
        clock.Endpoint = server.Endpoint;

        // Long enough never to run out in the test: a held answer stays held until it is released.
        clock.Timeout = TimeSpan.FromMinutes(5);

        game.Boot();
        WaitFor(server.Requested, "the request");
        if (held)
        {
            Assert.False(clock.Fetch!.IsCompleted, "the answer came although it was held");
        }

        Assert.True(game.Root.SaveGameState(), "the save while the time was asked failed");
        server.Release();
        WaitFor(clock.Fetch!, "the end of the fetch");
        game.Host.Step();

        if (!held)
        {
            Assert.False(clock.IsAvailable);
            Assert.Single(Log.GetHistory().Split('\n'), l => l.Contains("NetTime: no time from 127.0.0.1", StringComparison.Ordinal));
        }

        Assert.True(game.Root.SaveGameState(), "the save after the answer failed");
        var saved = new DataSave();
        Assert.True(Persister.LoadFromFile(ref saved, _directory.File(Settings.DATA_FILE), SaveSecret.FromDeviceId(Platform.DeviceId.Value)).IsOk());
        Assert.True(TimeText.TryParse(saved.local.timeRewards.daily.lastEntryTime, out var entered), saved.local.timeRewards.daily.lastEntryTime);
        Assert.Equal(DateTime.Now, entered, TimeSpan.FromDays(1));
    }

    public void Dispose() => _directory.Dispose();

    // Blocking, not awaited: the game's world runs continuations only when it steps.
    private static void WaitFor(Task task, string what) => Assert.True(task.Wait(TimeSpan.FromSeconds(30)), what + " did not come");

    private static LoopbackTimeServer Serve(string answer)
    {
        var now = string.Format(System.Globalization.CultureInfo.InvariantCulture, GoodDate, DateTime.UtcNow);
        return answer switch
        {
            "garbage" => LoopbackTimeServer.Raw([0x00, 0xff, 0xfe, .. "not HTTP at all\r\n\r\n"u8]),
            "none" => new LoopbackTimeServer("Server: test\r\n"),
            "huge" => new LoopbackTimeServer("Date: " + new string('7', 100_000) + "\r\n"),
            "many headers" => new LoopbackTimeServer(
                string.Concat(Enumerable.Range(0, 1000).Select(i => $"X-Filler-{i}: {i}\r\n")) + "Date: Fri, 31 Dec 9999 23:59:59 GMT\r\n" + now),
            "hang" => new LoopbackTimeServer(now, holdAnswer: true),
            "slow trickle" => LoopbackTimeServer.Raw(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + now + "Content-Length: 0\r\n\r\n"), sentBeforeHold: 30),
            "year 0001" => new LoopbackTimeServer("Date: Mon, 01 Jan 0001 00:00:00 GMT\r\n"),
            "year 9999" => new LoopbackTimeServer("Date: Fri, 31 Dec 9999 23:59:59 GMT\r\n"),
            _ => throw new ArgumentOutOfRangeException(nameof(answer), answer, null),
        };
    }
}
