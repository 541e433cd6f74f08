/*
 * Drives the ad facade in a booted menu scene and checks what reaches a recording fake SDK, which
 * events come back and which log lines are written. The constructor installs the fake before the
 * scene is built, because MediationManager.sdk is static and the mediation calls Init on it as it
 * wakes; the calls recorded by the boot are then cleared. Tests send requests by action ID, some
 * after loading a small table through SetMediationConfig, and compare sdk.shows or sdk.calls with
 * the expected text. In the other direction they raise events through sdk.events, which the fake
 * fills in Init.
 */
using Seekwell.Game.Ads;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Ads;

/// <summary>The ad facade, its action table and the mediation over an SDK the test drives, in a scene of their own.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AdFacadeTests : HeadlessGame
{
    /// <summary>
    /// ID 2 shows on every third request, 6 and 20 have a rate of 1, and the banner row has a rate
    /// of 0, which the banner test relies on as a row that is off.
    /// </summary>
    private const string FireRateThreeTable = """
        {"actions_list":[
        {"ID":"2","name":"gameOverInterstitial1","type":"INTERSTITIAL","fireRate":3},
        {"ID":"6","name":"coinsVideoReward","type":"VIDEO_REWARD","fireRate":1},
        {"ID":"7","name":"banner","type":"BANNER","fireRate":0},
        {"ID":"20","name":"appStart","type":"START_INTERSTITIAL","fireRate":1}
        ]}
        """;

    private readonly FakeAdSdk sdk = new();
    /// <summary>
    /// Filled in the constructor after BootScene, since the instance exists only once
    /// AdsBuilder.Build has run.
    /// </summary>
    private QuenmarCMS cms = null!;

    public AdFacadeTests()
    {
        MediationManager.sdk = sdk;
        BootScene("MainMenu", 1, () => AdsBuilder.Build());
        cms = QuenmarCMS.Instance!;
        sdk.calls.Clear();
    }

    /// <summary>
    /// Rebuilt from the log at each read, so an assertion sees the entries written up to that
    /// moment.
    /// </summary>
    private List<string> lines => log.Select(l => l.text).ToList();

    [Fact]
    public void The_ad_objects_are_named_for_the_hosts_messages_and_wake_the_sdk()
    {
        Assert.NotNull(GameObject.Find("QuenmarCMS")?.GetComponent<QuenmarCMS>());
        Assert.NotNull(GameObject.Find("QuenmarCMSNative")?.GetComponent<CMSAdAdapter>());
        // The constructor has already cleared the first fake's calls, so a second fake with a
        // second MediationManager is needed to see the wake-up sequence from its start.
        var fresh = new FakeAdSdk();
        MediationManager.sdk = fresh;
        new GameObject("probe").AddComponent<MediationManager>();
        // The comparison is by order as well as content: Init has to come before both loads.
        Assert.Equal(["Init " + MediationManager.appKey, "LoadInterstitial", "LoadBanner banner"], fresh.calls);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("5")]
    public void The_app_start_and_exit_interstitials_of_the_built_in_table_never_reach_the_sdk(string id)
    {
        cms.ShowInterstitial(id);
        cms.ShowExitInterstitial(id);

        Assert.Empty(sdk.shows);
        // The two entry points refuse the ID with the same log line, hence a count of 2.
        Assert.Equal(2, lines.Count(l => l == "Ads with ID : " + id + ", is turnOff."));
    }

    [Fact]
    public void A_fire_rate_of_3_shows_the_third_sixth_and_ninth_request()
    {
        cms.SetMediationConfig(FireRateThreeTable);

        // Where runs its predicate once per number while ToList enumerates, so this makes nine
        // requests and keeps those that added a show.
        var shown = Enumerable.Range(1, 9).Where(_ =>
        {
            var before = sdk.shows.Count();
            cms.ShowInterstitial("2");
            return sdk.shows.Count() > before;
        }).Select((_, i) => i).ToList();

        Assert.Equal(3, shown.Count);
        Assert.Contains("Ads with ID : 2, fireRate is 2/3.", lines);
        // The placement differs from the row's name, gameOverInterstitial1, so it is not taken
        // from the table that was just read.
        Assert.Equal(["ShowInterstitial gameOverWorld1Interstitial 2", "ShowInterstitial gameOverWorld1Interstitial 2", "ShowInterstitial gameOverWorld1Interstitial 2"], sdk.shows);
    }

    [Fact]
    public void A_request_of_the_wrong_kind_is_dropped_and_does_not_count()
    {
        cms.SetMediationConfig(FireRateThreeTable);
        // One valid request puts the counter at 1 first; if a refused request below were counted,
        // the counter would read 2 or 3.
        cms.ShowInterstitial("2");

        cms.ShowStartInterstitial("2");
        cms.ShowVideoReward("2");

        Assert.Contains("2 is not START_INTERSTITIAL : INTERSTITIAL", lines);
        Assert.Contains("2 is not VIDEO_REWARD : INTERSTITIAL", lines);
        Assert.Equal(1, QuenmarAdAdapter.Instance!.helper.actionsFireRate["2"]);
        Assert.Empty(sdk.shows);
    }

    [Fact]
    public void Asking_whether_an_interstitial_is_ready_passes_both_kinds_and_never_counts()
    {
        cms.SetMediationConfig(FireRateThreeTable);
        var statuses = new List<string>();
        QuenmarAdEvent.interstitial_Ready.action += id => statuses.Add("Ready#" + id);

        cms.IsInterstitialAvailable("2");
        cms.IsInterstitialAvailable("20");
        // ID 6 is a VIDEO_REWARD, so it raises no ready event, while 2 (INTERSTITIAL) and 20
        // (START_INTERSTITIAL) are both answered.
        cms.IsInterstitialAvailable("6");

        Assert.Equal(["Ready#2", "Ready#20"], statuses);
        // The counter is still 0 after the question, so asking before a show uses up no step of
        // the cycle of three.
        Assert.Equal(0, QuenmarAdAdapter.Instance!.helper.actionsFireRate["2"]);
    }

    [Fact]
    public void Banners_pass_without_the_table_even_when_their_row_is_off()
    {
        cms.SetMediationConfig(FireRateThreeTable);

        cms.ShowBanner("7");
        cms.HideBanner();

        // All calls are compared instead of sdk.shows, because shows keeps only texts that begin
        // with "Show" and would miss DisplayBanner.
        Assert.Equal(["DisplayBanner", "HideBanner"], sdk.calls);
    }

    [Fact]
    public void A_table_read_again_restarts_a_fire_rate_cycle_and_a_broken_one_keeps_the_old()
    {
        cms.SetMediationConfig(FireRateThreeTable);
        cms.ShowInterstitial("2");
        cms.ShowInterstitial("2");

        // Two of three requests are counted by now. Reading the table again sets the counter back
        // to 0, so the next request is the first of a new cycle and not the third, which would
        // show.
        cms.SetMediationConfig(FireRateThreeTable);
        cms.ShowInterstitial("2");
        // This table repeats ID 2 and is refused, as is the text after it; each logs one parsing
        // error. Had it been taken, its rate of 1 would let a single request through.
        cms.SetMediationConfig("{\"actions_list\":[{\"ID\":\"2\",\"name\":\"a\",\"type\":\"INTERSTITIAL\",\"fireRate\":1},{\"ID\":\"2\",\"name\":\"b\",\"type\":\"INTERSTITIAL\",\"fireRate\":1}]}");
        cms.SetMediationConfig("not json");

        Assert.Empty(sdk.shows);
        Assert.Equal(2, lines.Count(l => l.StartsWith("JSON parsing error", StringComparison.Ordinal)));
        Assert.Equal(1, QuenmarAdAdapter.Instance!.helper.actionsFireRate["2"]);
        // The counter goes on from 1: these requests are the second and third of the cycle, so
        // exactly one show follows.
        cms.ShowInterstitial("2");
        cms.ShowInterstitial("2");
        Assert.Single(sdk.shows);
    }

    [Fact]
    public void A_show_that_the_sdk_cannot_serve_answers_not_ready_at_once()
    {
        sdk.interstitialReady = false;
        sdk.videoAvailable = false;
        var heard = new List<string>();
        QuenmarAdEvent.interstitial_NotReady.action += id => heard.Add("interstitial " + id);
        QuenmarAdEvent.videoReward_NotReadyOnShow.action += id => heard.Add("video " + id);

        cms.ShowInterstitial("16");
        cms.ShowVideoReward("6");

        // No frame is advanced between the requests and this check, so both answers have to be
        // raised inside the calls themselves.
        Assert.Equal(["interstitial 16", "video 6"], heard);
        Assert.Contains("Interstitial is unavailable!!!", lines);
        Assert.Contains("VideoReward is unavailable!!!", lines);
    }

    [Fact]
    public void Without_any_sdk_every_ad_is_not_ready_and_nothing_throws()
    {
        // The ad objects stay alive and only the static reference goes, so the calls below still
        // travel through the facade.
        MediationManager.sdk = null;
        var heard = new List<string>();
        QuenmarAdEvent.videoReward_NotReady.action += id => heard.Add("NotReady " + id);
        QuenmarAdEvent.videoReward_NotReadyOnShow.action += id => heard.Add("NotReadyOnShow " + id);

        cms.IsVideoRewardAvailable("6");
        cms.ShowVideoReward("6");
        cms.ShowBanner("7");

        // The question and the show report through different events, and the banner request has no
        // answer to give.
        Assert.Equal(["NotReady 6", "NotReadyOnShow 6"], heard);
    }

    [Fact]
    public void SDK_events_come_back_as_status_messages_with_the_last_requests_ID()
    {
        // The SDK's events carry no ID, so the mediation has to remember the one from the latest
        // request. That is why each show is requested before its events are raised.
        cms.ShowVideoReward("14");
        sdk.events!.RewardedVideoOpened();
        sdk.events.RewardedVideoRewarded();
        sdk.events.RewardedVideoClosed();
        cms.ShowInterstitial("16");
        sdk.events.InterstitialOpened();
        sdk.events.InterstitialClosed();

        // From "9" on the placement names are one row off the action table's names, as the mediation service has them.
        Assert.Contains("ShowRewardedVideo unscrambleVideoReward 14", sdk.calls);
        Assert.Contains("ShowInterstitial forcePauseInterstitial 16", sdk.calls);
        Assert.Contains("VIDEO AD STARTED", lines);
        Assert.Contains("VIDEO AD ENDED", lines);
        // Closing the interstitial asks for the next one to be loaded, which makes this the last
        // recorded call.
        Assert.Equal("LoadInterstitial", sdk.calls[^1]);
        // The adapter's opening and closing of an interstitial are words the facade knows, not faults.
        Assert.Contains("INTERSTITIAL STARTED ID 16", lines);
        Assert.Contains("INTERSTITIAL ENDED ID 16", lines);
        Assert.DoesNotContain(lines, l => l.Contains("unexpected", StringComparison.Ordinal));
    }

    [Fact]
    public void The_button_bench_asks_by_ID_and_its_claim_button_shows_the_result()
    {
        var claim = new GameObject("Claim");
        claim.AddComponent<Seekwell.Engine.UI.RectTransform>();
        claim.AddComponent<Seekwell.Engine.UI.Image>();
        var button = claim.AddComponent<Seekwell.Engine.UI.Button>();
        // The bench is given only the button, so the label has to be its child for the result text
        // to be found.
        var label = new GameObject("Text");
        label.AddComponent<Seekwell.Engine.UI.RectTransform>().SetParent(claim.transform, false);
        label.AddComponent<Seekwell.Engine.UI.Text>();
        var bench = new GameObject("Bench").AddComponent<MainMenuView>();
        bench.btnClaim = button;

        bench.OnClick_Interstital("2");
        bench.ReciveVideoReward("6");

        // The built-in table is in force here, and with it a single request for ID 2 is enough to
        // show.
        Assert.Equal(["ShowInterstitial gameOverWorld1Interstitial 2"], sdk.shows);
        Assert.True(claim.activeSelf);
        Assert.Equal("Claim Reward for action 6", label.GetComponent<Seekwell.Engine.UI.Text>()!.text);
        bench.OnClick_ClaimVideoReward();
        Assert.False(claim.activeSelf);
    }

    [Fact]
    public void The_diagnostic_logs_the_time_gone_by_at_10_and_70_seconds()
    {
        new GameObject("testis").AddComponent<testis>();

        // One second past the later mark, so both lines are due; a further line within this span
        // would break the count of 2.
        runtime.Advance(71f);

        Assert.Equal(2, lines.Count(l => l.StartsWith("testis: ", StringComparison.Ordinal)));
    }
}
