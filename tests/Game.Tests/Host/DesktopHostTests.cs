/*
 * Checks the desktop host that answers the game's native calls, and the probe behind its network
 * check. The game calls the host over the static HostBridge; answers come back as queued messages
 * that take effect only when DeliverPending runs. Analytics calls are written to a file in a
 * temporary folder instead. The NetworkProbe tests use real loopback sockets, or a replaced clock
 * and connect function, and wait for background checks through the Answer helper. Since the bridge
 * and game variables are static, the class belongs to the shared game-state collection.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Host;
using Xunit;

namespace Seekwell.Game.Tests.Host;

[Collection(GameStateCollection.Name)]
public sealed class DesktopHostTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("seekwell-host-").FullName;

    public void Dispose() => Directory.Delete(dataFolder, recursive: true);

    /// <summary>
    /// The version is derived from the configured code, not copied: "1042" arrives as 42, and a
    /// null code arrives as 1.
    /// </summary>
    [Theory]
    [InlineData("amazon", null, true, 1)]
    [InlineData("google", "1042", false, 42)]
    public void Boot_calls_are_answered_by_messages_delivered_between_frames(string store, string? versionCode, bool amazon, int version)
    {
        var settings = new HostSettings { storeVariant = store, versionCode = versionCode, nativePlacementId = "N1", pauseNativePlacementId = "P1", mobileAdsAppId = "APP" };
        using var host = new DesktopHost(settings, HostBridge.messages, dataFolder, _ => { });

        Assert.True(TestCatalogue.Boot(new MemoryKeyValueStore(), TestCatalogue.With(("0#1#x#0#0", 0)), host));

        // Nothing is answered during the boot itself.
        Assert.Equal(12000, GlobalVariables.gameVersionCode);
        // Five answers are queued and none applied, so the version still reads 12000. Applying
        // them during the boot would break this check.
        Assert.Equal(5, HostBridge.messages.count);
        var game = GlobalVariables.globalVariables!;
        // The callback maps an object name to its receivers. Names other than GlobalVariables get
        // an empty list.
        HostBridge.DeliverPending(name => name == "GlobalVariables" ? [game] : []);

        Assert.Equal(amazon, GlobalVariables.isAmazon);
        Assert.Equal(version, GlobalVariables.gameVersionCode);
        Assert.Equal("N1", GlobalVariables.nativeAdPlacementID);
        Assert.Equal("P1", GlobalVariables.pauseNativeAdPlacementID);
        Assert.Equal("APP", GlobalVariables.mobileAdsAppId);
    }

    [Fact]
    public void A_host_told_to_answer_nothing_leaves_the_game_on_its_defaults()
    {
        var settings = new HostSettings { storeVariant = "amazon", answers = false };
        using var host = new DesktopHost(settings, HostBridge.messages, dataFolder, _ => { });

        Assert.True(TestCatalogue.Boot(new MemoryKeyValueStore(), TestCatalogue.With(("0#1#x#0#0", 0)), host));

        // With answers switched off nothing is queued at all, so the defaults below are final and
        // not merely waiting for delivery.
        Assert.Equal(0, HostBridge.messages.count);
        Assert.Equal(12000, GlobalVariables.gameVersionCode);
        Assert.False(GlobalVariables.isAmazon);
        Assert.False(HostBridge.CallBoolean("isNetworkAvailable"));
    }

    [Fact]
    public void Analytics_calls_become_JSON_lines_in_the_data_folder()
    {
        var clock = new DateTimeOffset(2026, 5, 4, 3, 2, 1, TimeSpan.Zero);
        // The block disposes the host before the file is read, so that all three lines are
        // complete on disk.
        using (var host = new DesktopHost(new HostSettings(), HostBridge.messages, dataFolder, _ => { }, clock: () => clock))
        {
            TestCatalogue.Boot(new MemoryKeyValueStore(), TestCatalogue.With(("0#1#x#0#0", 0)), host);
            var game = GlobalVariables.globalVariables!;
            // The quotes inside the value check the JSON escaping: the parsed text must give them
            // back unchanged.
            game.AnalyticsEvent("LevelStarted", "Mode", "Classic \"quoted\"");
            game.AnalyticsEvent("Opened");
            game.LevelUnlockedAnalyticsEvent("LevelUnlocked", 1, 2);
        }

        var lines = File.ReadAllLines(Path.Combine(dataFolder, DesktopHost.AnalyticsFileName));

        Assert.Equal(3, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("2026-05-04T03:02:01.000Z", first.GetProperty("time").GetString());
        Assert.Equal("AnalyticsEvent", first.GetProperty("method").GetString());
        // Event name and arguments are joined with "#". The level event further down adds its
        // numbers as name and value pairs, such as "World,1".
        Assert.Equal("LevelStarted#Mode#Classic \"quoted\"", first.GetProperty("text").GetString());
        Assert.Equal("AnalyticsEventEmpty", JsonDocument.Parse(lines[1]).RootElement.GetProperty("method").GetString());
        Assert.Equal("LevelUnlocked#World,1#Level,2", JsonDocument.Parse(lines[2]).RootElement.GetProperty("text").GetString());
    }

    [Fact]
    public void Unknown_methods_are_logged_once_and_ignored()
    {
        var log = new List<string>();
        using var host = new DesktopHost(new HostSettings(), HostBridge.messages, dataFolder, log.Add);
        // Reset comes before the host is assigned, so the bridge starts out clean and then points
        // at this host.
        HostBridge.Reset();
        HostBridge.activity = host;

        Assert.True(HostBridge.Call("ShowTeleporter", "1"));
        Assert.True(HostBridge.Call("ShowTeleporter", "2"));
        Assert.False(HostBridge.CallBoolean("IsTeleporterReady"));

        // Three calls but two method names: the repeated ShowTeleporter adds no second line. An
        // unknown method still counts as called, while an unknown boolean question answers false.
        Assert.Equal(2, log.Count);
        Assert.Contains("ShowTeleporter", log[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Network_check_connects_to_the_content_server()
    {
        // Port 0 lets the system choose a free port, which is then read back from the endpoint.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var open = ((IPEndPoint)listener.LocalEndpoint).Port;
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var closedPort = ((IPEndPoint)closed.LocalEndpoint).Port;
        // Binding and then stopping yields a port number on which nothing is listening any more.
        closed.Stop();
        var timeout = TimeSpan.FromSeconds(2);
        try
        {
            Assert.True(Answer(new NetworkProbe("embedded", timeout, TimeSpan.Zero)));
            Assert.True(Answer(new NetworkProbe("http://127.0.0.1:" + open + "/content", timeout, TimeSpan.Zero)));
            Assert.False(Answer(new NetworkProbe("http://127.0.0.1:" + closedPort, timeout, TimeSpan.Zero)));
            // This port does accept connections, so the false answer comes from the unsupported
            // scheme.
            Assert.False(Answer(new NetworkProbe("ftp://127.0.0.1:" + open, timeout, TimeSpan.Zero)));
            Assert.False(Answer(new NetworkProbe("not a url", timeout, TimeSpan.Zero)));
        }
        finally
        {
            listener.Stop();
        }
    }

    [Fact]
    public void Network_answer_is_reused_for_a_few_seconds()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var now = TimeSpan.Zero;
        // Answers are kept for five seconds, measured by the clock variable that the test moves by
        // hand.
        var probe = new NetworkProbe("http://127.0.0.1:" + port, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(5), () => now);

        Assert.True(Answer(probe));
        listener.Stop();
        now = TimeSpan.FromSeconds(4);
        // At 4 seconds the old answer is still fresh: it stays true though the listener has
        // stopped, and no new check is started.
        Assert.True(probe.IsReachable());
        Assert.False(probe.checking);
        now = TimeSpan.FromSeconds(6);
        // At 6 seconds the answer has expired, yet asking returns the old one at once and starts a
        // check in the background. Only when that check finishes does the result turn false.
        Assert.True(probe.IsReachable());
        Assert.False(probe.Answer(TimeSpan.FromSeconds(5)));
        Assert.False(probe.IsReachable());
    }

    [Fact]
    public void Asking_never_waits_for_a_connect_that_hangs()
    {
        var hanging = new TaskCompletionSource<bool>();
        // The connect function returns a task that stays unfinished until the test completes it,
        // which imitates a hanging connection without using the network.
        var probe = new NetworkProbe("http://content.test", TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(5), connect: (_, _, _) => hanging.Task);

        // With no result yet the probe answers true, and it repeats that answer while the check is
        // pending.
        Assert.True(probe.IsReachable());
        Assert.True(probe.checking);
        Assert.True(probe.IsReachable());

        hanging.SetResult(false);
        Assert.False(probe.Answer(TimeSpan.FromSeconds(5)));
        Assert.False(probe.checking);
    }

    // Asks, then waits for the background check's answer.
    private static bool Answer(NetworkProbe probe)
    {
        // The return value is ignored because it may predate the check; the call is made to start
        // one.
        probe.IsReachable();
        return probe.Answer(TimeSpan.FromSeconds(5));
    }
}
