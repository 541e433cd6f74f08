/*
 * Checks how HostBridge passes messages from the host to the game's objects and calls from the
 * game to the host. The first two tests queue messages with SendMessage, then hand DeliverPending
 * a lookup that returns the receivers for a name. The last two set HostBridge.activity and call
 * the other way. HostBridge holds its queue and host in static members, so every test begins with
 * Reset.
 */
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Host;

/// <summary>
/// The shared collection keeps xUnit from running these tests in parallel with others that belong
/// to it.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HostBridgeTests
{
    private class Receiver
    {
        public List<string> heard { get; } = new();

        [HostMessage]
        public void Status(string text) => heard.Add("Status:" + text);

        /// <summary>
        /// Private and declared on the base class, yet the first test expects it to be reached
        /// through a DerivedReceiver.
        /// </summary>
        [HostMessage]
        private void Hidden(string text) => heard.Add("Hidden:" + text);

        [HostMessage]
        public void Fails(string text) => throw new InvalidOperationException(text);

        public void NotMarked(string text) => heard.Add("NotMarked:" + text);

        public void Touch() => Hidden("");
    }

    private sealed class DerivedReceiver : Receiver
    {
        [HostMessage]
        public void Extra(string text) => heard.Add("Extra:" + text);
    }

    /// <summary>
    /// Seven messages go in and three are heard. NotMarked is sent twice but may leave just one log
    /// line, the exception from Fails is logged instead of thrown to the caller, and the queue ends
    /// empty.
    /// </summary>
    [Fact]
    public void Messages_reach_marked_methods_in_order_and_nothing_else()
    {
        HostBridge.Reset();
        using var log = new LogCapture();
        var target = new DerivedReceiver();
        HostBridge.messages.SendMessage("Target", "Status", "Ready#3");
        HostBridge.messages.SendMessage("Target", "Hidden", "a");
        HostBridge.messages.SendMessage("Target", "Extra", "b");
        HostBridge.messages.SendMessage("Target", "NotMarked", "c");
        HostBridge.messages.SendMessage("Target", "NotMarked", "d");
        HostBridge.messages.SendMessage("Target", "Fails", "boom");
        HostBridge.messages.SendMessage("Nobody", "Status", "e");

        HostBridge.DeliverPending(name => name == "Target" ? [target] : []);

        Assert.Equal(["Status:Ready#3", "Hidden:a", "Extra:b"], target.heard);
        Assert.Single(log.lines, l => l.Contains("Target.NotMarked", StringComparison.Ordinal));
        Assert.Single(log.lines, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Single(log.lines, l => l.Contains("Nobody.Status", StringComparison.Ordinal));
        Assert.Equal(0, HostBridge.messages.count);
    }

    [Fact]
    public void Messages_posted_while_delivering_wait_for_the_next_pause()
    {
        HostBridge.Reset();
        var target = new Receiver();
        HostBridge.messages.SendMessage("Target", "Status", "1");

        // The lookup itself posts "2" while "1" is being delivered, so a delivery that read the
        // live queue to its end would hear both.
        HostBridge.DeliverPending(_ =>
        {
            HostBridge.messages.SendMessage("Target", "Status", "2");
            return [target];
        });

        Assert.Equal(["Status:1"], target.heard);
        Assert.Equal(1, HostBridge.messages.count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_failing_host_logs_and_the_game_goes_on(bool attached)
    {
        HostBridge.Reset();
        using var log = new LogCapture();
        HostBridge.activity = attached ? new RecordingHost { fail = true } : null;

        // Call and CallBoolean each log ErrorLine. CallOrLog logs the line it is given, and
        // nothing when that line is empty, so four failed calls leave three lines.
        Assert.False(HostBridge.Call("ShowBanner", "3"));
        Assert.False(HostBridge.CallBoolean("isNetworkAvailable"));
        Assert.False(HostBridge.CallOrLog("ShowInterstitial", "ShowInterstitial:   7", "7"));
        Assert.False(HostBridge.CallOrLog("AnalyticsEvent", "", "x"));

        Assert.Equal([HostBridge.ErrorLine, HostBridge.ErrorLine, "ShowInterstitial:   7"], log.lines);
    }

    [Fact]
    public void Integer_arguments_reach_the_host_as_integers()
    {
        HostBridge.Reset();
        var host = new RecordingHost();
        HostBridge.activity = host;

        HostBridge.Call("SendNotification", 3600, "Come back!", 2);

        Assert.Equal(["SendNotification|i:3600|Come back!|i:2"], host.calls);
    }
}
