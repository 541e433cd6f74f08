/*
 * Follows a remote configuration message from its delivery to the game's variables, the preference
 * cache and the ad mediation calls. A message is posted through HostBridge and handled when the
 * runtime steps; the boot then applies and caches it, while one that comes after the boot is only
 * cached for the next launch. Messages that cannot be read completely must leave everything as it
 * was. Some tests drive RemoteConfig's parse, save and load directly, and the last checks how the
 * desktop host fetches the text from a file or the content server.
 */
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Scenes;
using Seekwell.Host;
using Xunit;

namespace Seekwell.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public sealed class RemoteConfigTests : BootScene
{
    // Every key, values unlike the packaged catalogue's so a test can tell where a value came from.
    private const string Good =
        "reward_video_coins_value#40;hint_cost#7;daily_reward#[{\"day\":1,\"coins\":20,\"multiplicator\":2},{\"day\":\"2\",\"coins\":\"35\",\"multiplicator\":3}];"
        + "banner_on#false;video_on_level_selected_on#TRUE;ad_tower_rewards#[{\"coins\":5},{\"coins\":\"9\"}];ad_tower_refresh_time#120;"
        + "levels_stars_points#[{\"star1\":1,\"star2\":2,\"star3\":3,\"star4\":4,\"star5\":5},{\"star1\":11,\"star2\":12,\"star3\":13,\"star4\":14,\"star5\":15}];"
        + "fill_star_prices#[{\"coins\":1},{\"coins\":2}];first_open_on#true;second_open_on#False;third_plus_open_on#tRuE;"
        + "double_pre_level_points_timer#600.5;actions_list#{\"actions_list\":[{\"ID\":\"1\",\"name\":\"appStartInterstitial\",\"type\":\"START_INTERSTITIAL\",\"fireRate\":0}]}";

    /// <summary>
    /// Records the mediation calls in order, so tests can check both which were made and that the
    /// configuration came before the start.
    /// </summary>
    private readonly List<string> mediation = [];

    /// <summary>
    /// Attaching the pump to the runtime's loop is what lets a sent message reach its receiver on a
    /// later step.
    /// </summary>
    private void BootWithAds()
    {
        Boot();
        MenuCalls.SetMediationConfig = text => mediation.Add("config " + text);
        MenuCalls.InitializeMediation = () => mediation.Add("initialize");
        HostMessagePump.Attach(runtime.loop);
    }

    private static void Send(string message) => HostBridge.messages.SendMessage(RemoteConfig.ObjectName, "ConfigParams", message);

    /// <summary>
    /// Preference keys that must all stay absent after a rejected message.
    /// </summary>
    private static readonly string[] cacheKeys =
    [
        "DataFromRemoteConfig", "RewardVideoCoinsRC", "HintCostRC", "DailyRewardsRC", "BannerOnRC", "FirstOpenOnRC", "SecondOpenOnRC",
        "ThirdPlusOpenOnRC", "RewardVideoOnStartLevelRC", "AdTowerRewardsRC", "AdTowerRefreshTimeRC", "Level1StarsPointsRC",
        "FillStarPricesRC", "DoublePointsAdTimerRC", "MediationActionListRC",
    ];

    [Fact]
    public void A_message_during_the_boot_scene_is_applied_and_cached_by_the_boot()
    {
        BootWithAds();
        // A copy is needed: if the boot wrote into the same array, comparing it with itself would
        // hide the change. Good gives star points for two levels only, so level 3 has to keep
        // these.
        var catalogueStars = (int[])GlobalVariables.starValuesLevel3.Clone();
        Send(Good);
        runtime.Step();

        // After one step the message has been read and marked as received, but its values are
        // neither cached nor applied; that happens later in the boot.
        Assert.True(RemoteConfig.Instance!.dataSetFromServer);
        Assert.Equal(1, GlobalVariables.prefs.GetInt("DataFromRemoteConfig"));
        Assert.False(GlobalVariables.prefs.HasKey("HintCostRC"));
        Assert.NotEqual(7, GlobalVariables.hintCost);

        runtime.Advance(4.7f);

        Assert.Contains(log, l => l.text == "Loaded Data From Server");
        Assert.Equal(40, GlobalVariables.coinsForWatchedVideo);
        Assert.Equal(7, GlobalVariables.hintCost);
        Assert.False(GlobalVariables.bannerOn);
        // The message says TRUE here and tRuE for the third-open flag, so these checks also cover
        // booleans in any letter case.
        Assert.True(GlobalVariables.rewardVideoOnStartLevelOn);
        Assert.True(GlobalVariables.firstOpenOn);
        Assert.False(GlobalVariables.secondOpenOn);
        Assert.True(GlobalVariables.thirdPlusOpenOn);
        Assert.Equal(600.5f, GlobalVariables.doublePointsAdTimer);
        Assert.Equal([1, 2, 3, 4, 5], GlobalVariables.starValuesLevel1);
        Assert.Equal([11, 12, 13, 14, 15], GlobalVariables.starValuesLevel2);
        Assert.Equal(catalogueStars, GlobalVariables.starValuesLevel3);
        // The message holds two prices, so only the first two places are compared.
        Assert.Equal([1, 2], GlobalVariables.fillStarPrices[..2]);
        var state = GlobalVariables.globalVariables!;
        // The second reward has its numbers in quotes, and "35" must be read as 35 just like a
        // bare number.
        Assert.Equal([(20, 2), (35, 3)], state.dailyRewards.Select(d => (d.coins, d.multiplicator)));
        Assert.Equal([5, 9], state.adTowerRewards);
        Assert.Equal(120, state.adTowerRefreshTimer);
        Assert.Equal("7", GlobalVariables.prefs.GetString("HintCostRC"));
        Assert.Equal(["config " + RemoteConfig.Instance.mediationConfigString, "initialize"], mediation);
        // Skips the seven characters of "config " that the recorder puts in front.
        Assert.StartsWith("{\"actions_list\"", mediation[0][7..], StringComparison.Ordinal);
    }

    [Fact]
    public void A_message_after_the_boot_scene_is_only_cached_and_applies_at_the_next_launch()
    {
        BootWithAds();
        runtime.Advance(4.7f);
        var hint = GlobalVariables.hintCost;
        // An empty scene under the menu's name is enough to leave the boot scene.
        SceneManager.RegisterScene("MainMenu", 1, _ => { });
        SceneManager.LoadScene("MainMenu");
        runtime.Step();

        Send(Good);
        runtime.Step();

        Assert.Equal(hint, GlobalVariables.hintCost);
        Assert.Equal("7", GlobalVariables.prefs.GetString("HintCostRC"));
        Assert.Equal(1, GlobalVariables.prefs.GetInt("DataFromRemoteConfig"));

        // The next launch finds no message and applies the saved copy.
        var config = RemoteConfig.Instance!;
        // Clearing the flag and the hint cost imitates a fresh launch: the 7 checked below can
        // then only come from the preferences.
        config.dataSetFromServer = false;
        config.hintCost = 0;
        mediation.Clear();
        var step = config.StartUp();
        // Runs the start-up coroutine to its end by hand, passing over whatever it yields, so no
        // game time is needed.
        while (step.MoveNext()) { }

        Assert.Contains(log, l => l.text == "Loaded Data From Prefs");
        Assert.Equal(7, GlobalVariables.hintCost);
        Assert.Equal(600.5f, GlobalVariables.doublePointsAdTimer);
        Assert.Equal("initialize", mediation[^1]);
    }

    /// <summary>
    /// Each row but the last, which is empty, damages one entry of Good and leaves the rest
    /// readable, so applying a message in part would show. The second string is a piece of the
    /// expected log line. The cases include a missing key, a missing '#', 5.5 where a whole number
    /// is needed, a level without its star5, and 99999999999, which is beyond the int limit of
    /// 2147483647.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { Good.Replace(";hint_cost#7", "", StringComparison.Ordinal), "no \"hint_cost\"" },
        { Good.Replace("hint_cost#7", "hint_cost 7", StringComparison.Ordinal), "an entry without '#'" },
        { Good.Replace("banner_on#false", "banner_on#yes", StringComparison.Ordinal), "\"banner_on\" cannot be read" },
        { Good.Replace("\"coins\":5}", "\"coins\":5.5}", StringComparison.Ordinal), "\"ad_tower_rewards\" cannot be read" },
        { Good.Replace("[{\"day\":1", "[{\"day\":1,\"day\":[", StringComparison.Ordinal), "\"daily_reward\" cannot be read" },
        { Good.Replace("\"star5\":15}", "\"star6\":15}", StringComparison.Ordinal), "\"levels_stars_points\" cannot be read" },
        { Good.Replace("hint_cost#7", "hint_cost#99999999999", StringComparison.Ordinal), "\"hint_cost\" cannot be read" },
        { "", "the message is empty" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_message_that_cannot_be_read_completely_changes_nothing(string message, string problem)
    {
        BootWithAds();
        Send(message);
        runtime.Advance(4.7f);

        Assert.False(RemoteConfig.Instance!.dataSetFromServer);
        Assert.All(cacheKeys, key => Assert.False(GlobalVariables.prefs.HasKey(key), key));
        Assert.Contains(log, l => l.text.Contains(problem, StringComparison.Ordinal));
        // 1800 is the timer's value without a configuration; the damaged messages that still have
        // content carry 600.5.
        Assert.Equal(1800f, GlobalVariables.doublePointsAdTimer);
        Assert.NotEqual(7, GlobalVariables.hintCost);
        // Mediation still starts, but without a configuration being handed to it.
        Assert.Equal(["initialize"], mediation);
    }

    [Fact]
    public void First_launch_without_a_message_keeps_the_catalogue_values_and_the_built_in_ad_table()
    {
        BootWithAds();
        // Read before the boot has run its course, so a change made by the boot itself would be
        // noticed.
        var hint = GlobalVariables.hintCost;
        runtime.Advance(4.7f);

        Assert.Equal(hint, GlobalVariables.hintCost);
        Assert.Equal(1800f, GlobalVariables.doublePointsAdTimer);
        Assert.False(GlobalVariables.firstOpenOn || GlobalVariables.secondOpenOn || GlobalVariables.thirdPlusOpenOn);
        Assert.False(GlobalVariables.prefs.HasKey("DataFromRemoteConfig"));
        Assert.Equal(["initialize"], mediation);
        Assert.Contains(log, l => l.text.Contains("catalogue values stay", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_daily_rewards_come_back_from_the_cache_in_order_with_their_three_numbers()
    {
        BootWithAds();
        var config = RemoteConfig.Instance!;
        // Sets the text directly and calls parse, then save, so neither the message pump nor the
        // boot's timing plays a part.
        config.unparsedData = Good;
        Assert.True(config.ParseDataFromServer());
        config.SaveDataToPrefs();

        // Rewards are stored as day#coins#multiplicator and joined with ';', so day 1 with 20
        // coins and factor 2 becomes 1#20#2.
        Assert.Equal("1#20#2;2#35#3", GlobalVariables.prefs.GetString("DailyRewardsRC"));
        // Emptied so that the rewards compared below must come from the preferences.
        config.dailyRewards = [];
        config.LoadDataFromPrefs();

        Assert.Equal([(1, 20, 2), (2, 35, 3)], config.dailyRewards.Select(d => (d.day, d.coins, d.multiplicator)));
        Assert.Equal([5, 9], config.adTowerRewards);
        // The message has no third level, and the cache must give that back as an empty list.
        Assert.Empty(config.level3Stars);
        Assert.True(config.thirdPlusOpenOn);
    }

    [Fact]
    public void The_sample_the_content_server_holds_reads_completely()
    {
        BootWithAds();
        var config = RemoteConfig.Instance!;
        config.unparsedData = File.ReadAllText(Path.Combine(RepoFiles.Root(), "content", "server", "config", "RemoteConfig.txt"));

        Assert.True(config.ParseDataFromServer());
        Assert.Equal(7, config.dailyRewards.Count);
        Assert.Equal(5, config.level5Stars.Count);
        Assert.StartsWith("{\"actions_list\":[", config.mediationConfigString, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_desktop_host_delivers_a_local_file_or_the_content_servers_configuration()
    {
        var folder = Directory.CreateTempSubdirectory("seekwell-config-").FullName;
        try
        {
            var file = Path.Combine(folder, "config.txt");
            File.WriteAllText(file, Good);
            var lines = new List<string>();
            var queue = new HostMessageQueue();

            // The time limit turns a delivery that hangs into a failure. With a file path given,
            // the file's text must arrive unchanged, addressed to the same object and method that
            // Send uses.
            await RemoteConfigSource.Deliver(queue, file, "", lines.Add).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(queue.TryTake(out var fromFile));
            Assert.Equal((RemoteConfig.ObjectName, "ConfigParams", Good), (fromFile.receiver, fromFile.method, fromFile.text));

            using var server = ContentServer.ContentServer.Start(Path.Combine(RepoFiles.Root(), "content", "server"));
            // With no file path, the configuration is fetched from the content server's address.
            await RemoteConfigSource.Deliver(queue, "", server.baseUrl, lines.Add).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.True(queue.TryTake(out var fromServer));
            Assert.StartsWith("reward_video_coins_value#", fromServer.text, StringComparison.Ordinal);

            // Neither a missing file nor a 404 answer may throw or queue a message; each only
            // leaves a line in the log.
            await RemoteConfigSource.Deliver(queue, Path.Combine(folder, "missing.txt"), "", lines.Add).WaitAsync(TimeSpan.FromSeconds(10));
            await RemoteConfigSource.Deliver(queue, "", server.baseUrl + "/nowhere", lines.Add).WaitAsync(TimeSpan.FromSeconds(10));
            Assert.Equal(0, queue.count);
            Assert.Contains(lines, l => l.Contains("missing.txt is not there", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.Contains("answered 404", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
