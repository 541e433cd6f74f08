/*
 * Drives the game the way the ad plugin does, with text messages addressed to the object
 * "QuenmarCMS", and checks what they change: the quit request, static ready flags, the game clock
 * or a call back to the host. The constructor boots the Level scene with the objects from
 * AdsBuilder and attaches the message pump to the loop. Tests then go through Send, so their
 * assertions look at state one frame after a message.
 */
using Seekwell.Game.Ads;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Ads;

/// <summary>The host's ad plugin messages as the host sends them: by object name, between frames.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PluginMessageTests : HeadlessGame
{
    public PluginMessageTests()
    {
        BootScene("Level", 3, () => AdsBuilder.Build());
        HostMessagePump.Attach(runtime.loop);
    }

    /// <summary>
    /// The frame stepped after the post gives the pump its turn, so callers can assert as soon as
    /// Send returns.
    /// </summary>
    private void Send(string method, string text)
    {
        HostBridge.messages.SendMessage("QuenmarCMS", method, text);
        runtime.Step();
    }

    /// <summary>
    /// The part after # is the ad ID: NotReady quits only together with 5, and NotReady with no ID
    /// does not count as 5.
    /// </summary>
    [Theory]
    [InlineData("InterstitialStatus", "NotReady#5", true)]
    [InlineData("InterstitialStatus", "NotReady#2", false)]
    [InlineData("InterstitialStatus", "Ended#5", false)]
    [InlineData("InterstitialStatus", "Ready#5", false)]
    [InlineData("InterstitialStatus", "NotReady", false)]
    public void Only_a_not_ready_exit_interstitial_quits_the_game(string method, string text, bool quits)
    {
        Send(method, text);

        Assert.Equal(quits, Application.isQuitRequested);
    }

    [Theory]
    [InlineData("7", true, "7")]
    [InlineData("0", false, "12")]
    [InlineData("-3", false, "12")]
    [InlineData("soon", false, "12")]
    public void Start_interstitial_availability_follows_the_number_and_keeps_the_last_ID(string text, bool ready, string id)
    {
        // Stores ID 12 first, so a rejected 0, -3 or soon can be seen to clear the ready flag
        // while leaving 12 in place.
        Send("SetStartInterstitialAvailability", "12");

        Send("SetStartInterstitialAvailability", text);

        Assert.Equal(ready, QuenmarCMS.startInterstitialReady);
        Assert.Equal(id, QuenmarCMS.START_INTERSTITIAL_ID);
    }

    [Fact]
    public void Music_regulation_off_freezes_the_game_clock_until_it_is_on_again()
    {
        Send("RegulateMusic", "off");
        var frozen = Time.time;
        runtime.Frames(120);

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(frozen, Time.time);

        Send("RegulateMusic", "on");
        runtime.Frames(60);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(Time.time > frozen);
        Send("RegulateMusic", "loud");
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Status_flags_follow_their_messages_and_odd_values_change_nothing()
    {
        Send("OnCMSReady", "true");
        Send("OnCMSReady", "maybe");
        Send("BannerStatus", "Ready");
        Send("FakeLoadingStatus", "Ready");
        // The log line asserted below shows the split: 10 is read as the option and 84 as the
        // field.
        Send("ReturnedValueFromServer", "42#10#84");

        Assert.True(QuenmarCMS.CMSinitialized);
        Assert.True(QuenmarCMS.bannerReady);
        Assert.True(QuenmarCMS.Instance!.fakeLoadingReady);
        Assert.Contains(log, l => l.text.Contains("no use for option 10, field 84", StringComparison.Ordinal));
        Assert.Contains(log, l => l.text.Contains("OnCMSReady: unexpected", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ready_stickee_ad_is_shown_through_the_host()
    {
        var host = new RecordingHost();
        HostBridge.activity = host;

        Send("StickeeStatus", "Ready#3");
        // Adds no second entry to host.calls: the list compared below holds ID 3 alone.
        Send("StickeeStatus", "NotReady#4");

        Assert.Equal(["ShowStickeeAds|3"], host.calls);
    }
}
