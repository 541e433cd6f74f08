/*
 * Plays AssetBundleManager against a test content server and checks which location bundles are
 * downloaded, cached, loaded and recorded, and which pop-up appears when that fails. Most tests
 * publish bundles on site, call Launch and Settle so that the paths and versions files are read,
 * then Choose a location and look at loadedAssetBundle, the menu and the preferences. A
 * LevelNDownloaded preference holds the version number last fetched, not a flag. Choosing a
 * location can also fetch a further one in advance, so tests about a single download first set
 * LastDownloadedAssetBundle to 20, past Level12.
 */
using Seekwell.Game.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Content;

[Collection(GameStateCollection.Name)]
public sealed class AssetBundleManagerTests : DownloadScene
{
    [Fact]
    public void First_launch_empties_the_cache_learns_the_versions_and_fetches_location_4_in_advance()
    {
        site.Bundle(4);
        Launch();
        Settle();

        Assert.Equal(1, prefs.GetInt("CacheCleared"));
        Assert.Equal(site.address + "/bundles/Android/" + ContentSite.Application + "/", bundles.serverPath);
        Assert.Equal(9, bundles.levelsAndVersions.Count);
        Assert.Equal(1, GlobalVariables.gameVersionFromXML);

        // Location 2 is packaged, so the download checked below is the one made in advance:
        // locationIndex stays 2 while Level4, version 2, goes to the cache.
        Choose(2);

        Assert.Equal(2, GlobalVariables.locationIndex);
        Assert.Equal(4, prefs.GetInt("LastDownloadedAssetBundle"));
        Assert.Equal(2, prefs.GetInt("Level4Downloaded"));
        Assert.Equal(-1, GlobalVariables.assetBundleToDownloadIndex);
        Assert.Contains(log, l => l.text == "Level in advance : Level4  2");
        // Fetching in advance fills the cache but leaves no bundle open.
        Assert.Empty(Engine.Content.AssetBundle.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void The_level_builds_its_location_from_the_downloaded_bundle()
    {
        PlayLocation4();

        var level = Game.Level.GameplayManager.gameplayManager!;
        Assert.NotNull(level.sceneHolder);
        Assert.True(level.sceneHolder!.transform.Find("ObjectsHolder")!.childCount > 8);
        Assert.NotEmpty(level.currentHiddenObjects);
        Assert.DoesNotContain(problems, p => p.Contains("not available", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_level_a_new_version_downloads_with_the_levels_pop_up_and_replays_and_no_network_goes_back_to_the_menu()
    {
        PlayLocation4();
        var first = Game.Level.GameplayManager.gameplayManager!;

        // The maker publishes version 3 while the level is played; the next play of the location fetches it.
        var shown = Game.Level.LevelContent.bundleSceneHolder!(4)!;
        // The map entry is raised directly, without a new versions file; the cached version 2 is
        // now older than 3, so the check downloads again.
        bundles.levelsAndVersions["Level4"] = 3;
        bundles.AssetBundleDownloadSceneCheck();
        var controls = Game.Level.LevelControler.Instance!;
        Assert.True(RunUntil(() => controls.downloadingPopup!.activeSelf, 5));
        // What the level still shows behind the pop-up and the curtain stays until the next scene has loaded.
        Assert.True(RunUntil(() => prefs.GetInt("Level4Downloaded") == 3, 5));
        Assert.True(shown != null);
        // The new manager must exist and differ from the old one; checking just for a difference
        // would pass while the field is null between scenes.
        Assert.True(RunUntil(() => Game.Level.GameplayManager.gameplayManager != first && Game.Level.GameplayManager.gameplayManager != null, 10));

        Assert.Equal(3, prefs.GetInt("Level4Downloaded"));
        Assert.Equal("Level", Engine.SceneManagement.SceneManager.GetActiveScene().name);
        Assert.Equal(3, bundles.loadedAssetBundle!.version);
        Assert.NotNull(Game.Level.GameplayManager.gameplayManager!.sceneHolder);
        // The variable still refers to the old object; the comparison is true because the engine
        // counts a destroyed object as null.
        Assert.True(shown == null);

        Assert.True(RunUntil(() => Game.Level.GameplayManager.gameStarted, 10));
        // With the server gone, version 4 cannot be fetched: the game goes back to the menu and
        // the record stays at 3.
        site.Stop();
        bundles.levelsAndVersions["Level4"] = 4;
        bundles.AssetBundleDownloadSceneCheck();
        Assert.True(RunUntil(() => Engine.SceneManagement.SceneManager.GetActiveScene().name == "MainMenu", 10));
        Assert.False(bundles.hasConnection);
        Assert.Equal(3, prefs.GetInt("Level4Downloaded"));
    }

    [Fact]
    public void Coming_back_from_the_background_reads_the_versions_file_that_was_missing()
    {
        // Removed before Launch, so the start-up read fails and leaves game version 0 and an empty
        // map.
        File.Delete(Path.Combine(site.bundles, "LevelsVersion.xml"));
        Launch();
        Settle();
        Assert.Equal(0, GlobalVariables.gameVersionFromXML);
        Assert.Empty(bundles.levelsAndVersions);

        site.Versions(2);
        // The game is away for one frame and comes back, after which the versions file is read
        // again without a relaunch.
        game.loop.SetPaused(true);
        game.Step();
        game.loop.SetPaused(false);

        Assert.True(RunUntil(() => GlobalVariables.gameVersionFromXML == 1, 5));
        Assert.Equal(9, bundles.levelsAndVersions.Count);
    }

    [Fact]
    public void The_key_P_empties_the_cache_only_when_the_setting_allows_it_and_never_while_a_bundle_loads()
    {
        site.Bundle(4);
        Launch();
        Settle();
        prefs.SetInt("LastDownloadedAssetBundle", 20);
        Choose(4);
        Assert.True(Engine.Content.Caching.IsVersionCached("Level4", 2));

        // The clearCacheKey setting has not been turned on yet, so this press changes nothing.
        Engine.Input.ScriptedInput.KeyPress(Engine.Input.KeyCode.P);
        game.Step();
        Assert.True(Engine.Content.Caching.IsVersionCached("Level4", 2));
        Assert.NotNull(bundles.loadedAssetBundle);

        AssetBundleManager.clearCacheKey = true;
        // An open request keeps the cache in use, so ClearAllCache refuses; once it is disposed,
        // the key press further down succeeds.
        var loading = Engine.Content.BundleRequest.LoadFromCacheOrDownload(site.address + "/bundles/Android/" + ContentSite.Application + "/Level5", 1);
        bundles.ClearAllCache();
        Assert.True(log.Exists(l => l.text == "Cache was in use."), string.Join("\n", log.TakeLast(5).Select(l => l.text)));
        Assert.True(Engine.Content.Caching.IsVersionCached("Level4", 2));
        loading.Dispose();
        game.Step();

        Engine.Input.ScriptedInput.KeyPress(Engine.Input.KeyCode.P);
        game.Step();
        Assert.Contains(log, l => l.text == "Successfully cleaned all caches.");
        Assert.False(Engine.Content.Caching.IsVersionCached("Level4", 2));
        Assert.Null(bundles.loadedAssetBundle);
    }

    [Fact]
    public void A_second_press_while_a_location_downloads_starts_no_second_download()
    {
        site.Bundle(4);
        Launch();
        Settle();
        prefs.SetInt("LastDownloadedAssetBundle", 20);

        GlobalVariables.locationIndex = 4;
        bundles.AssetBundleDownloadSceneCheck();
        game.Step();
        // Comes one frame after the first call, while that download runs; the single log line
        // below shows that it started nothing.
        bundles.AssetBundleDownloadSceneCheck();
        Assert.True(RunUntil(() => !bundles.downloading && Engine.Networking.WebRequest.running == 0));

        Assert.Single(log, l => l.text.StartsWith("Download and Cache : 4", StringComparison.Ordinal));
        Assert.Equal(2, prefs.GetInt("Level4Downloaded"));
    }

    [Fact]
    public void Packaged_locations_never_touch_the_network()
    {
        // With no server address given, locations 1 to 3 must open without a request, a pop-up or
        // download state.
        Launch(server: "");
        game.Frames(5);
        prefs.SetInt("LastDownloadedAssetBundle", 20);

        foreach (var location in new[] { 1, 2, 3 })
        {
            GlobalVariables.locationIndex = location;
            bundles.AssetBundleDownloadSceneCheck();
            game.Frames(3);
            Assert.Equal(0, Engine.Networking.WebRequest.running);
            Assert.False(bundles.alreadyDownloadingLevel);
        }

        Assert.Equal(0, site.requestsServed);
        Assert.False(menu.downloadingPopup!.activeSelf);
        Assert.False(menu.noConnectionPopup!.activeSelf);
    }

    [Fact]
    public void A_new_location_downloads_with_rising_whole_percents_then_opens_from_the_cache_with_the_server_stopped()
    {
        site.Bundle(5);
        Launch();
        Settle();
        prefs.SetInt("LastDownloadedAssetBundle", 20);
        var percents = new List<string>();
        GlobalVariables.locationIndex = 5;
        bundles.AssetBundleDownloadSceneCheck();
        // Collects the label once per change, skipping it while empty, so the list is the sequence
        // of percentages the pop-up showed.
        RunUntil(() =>
        {
            var label = menu.downloadProgressText!.text;
            if (label.Length > 0 && (percents.Count == 0 || percents[^1] != label)) percents.Add(label);
            return !bundles.alreadyDownloadingLevel;
        });

        Assert.True(menu.downloadingPopup!.activeSelf);
        Assert.Equal("100%", percents[^1]);
        Assert.All(percents, p => Assert.Matches("^[0-9]+%$", p));
        var numbers = percents.Select(p => int.Parse(p.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // A list equal to its own sorted copy means the percentage never went down.
        Assert.Equal(numbers.OrderBy(n => n), numbers);
        Assert.Equal(1f, menu.downloadProgressBarImage!.fillAmount);
        Assert.NotNull(bundles.loadedAssetBundle);
        Assert.Equal(2, prefs.GetInt("Level5Downloaded"));
        Assert.Equal("Level", GlobalVariables.sceneToLoad);

        // Stopped before the relaunch, so the game cannot read the versions file either and has to
        // open the cached bundle with what it stored.
        site.Stop();
        Relaunch();
        game.Frames(30);
        var served = site.requestsServed;
        Choose(5);

        Assert.NotNull(bundles.loadedAssetBundle);
        Assert.True(bundles.loadedAssetBundle!.isLoaded);
        Assert.False(menu.downloadingPopup!.activeSelf);
        Assert.False(menu.noConnectionPopup!.activeSelf);
        Assert.Equal(served, site.requestsServed);
        Assert.Equal("Level", GlobalVariables.sceneToLoad);
    }

    [Fact]
    public void A_higher_version_in_the_versions_file_downloads_the_location_again_with_the_pop_up()
    {
        site.Bundle(4);
        Launch();
        Settle();
        prefs.SetInt("LastDownloadedAssetBundle", 20);
        Choose(4);
        Assert.Equal(2, prefs.GetInt("Level4Downloaded"));

        // Published after version 2 was cached; the relaunch reads the new number, but the
        // download waits until the location is chosen.
        site.Versions(3);
        Relaunch();
        Settle();
        Assert.False(menu.downloadingPopup!.activeSelf);
        var served = site.requestsServed;
        Choose(4);

        Assert.True(menu.downloadingPopup!.activeSelf);
        Assert.Equal(3, prefs.GetInt("Level4Downloaded"));
        Assert.True(site.requestsServed >= served + 2, "a connection check and the bundle");
        Assert.Equal(3, bundles.loadedAssetBundle!.version);
    }

    [Fact]
    public void A_versions_file_whose_root_has_no_children_keeps_the_map_and_still_sets_the_game_version()
    {
        Launch();
        Settle();
        Assert.Equal(9, bundles.levelsAndVersions.Count);

        site.Versions(0, "<levels GameVersion=\"7\"/>");
        game.Step();
        // Reads the file again without a relaunch; the nine known entries, such as Level12 at
        // version 2, must survive a document that lists none.
        bundles.StartCoroutine(bundles.LoadLevelsAndVersions());
        Assert.True(RunUntil(() => GlobalVariables.gameVersionFromXML == 7));

        Assert.Equal(9, bundles.levelsAndVersions.Count);
        Assert.Equal(2, bundles.levelsAndVersions["Level12"]);
    }

    /// <summary>
    /// A bad entry drops only itself: the path-like name, the version -1 and the element called
    /// Other are skipped, while Level4 and game version 3 are kept. A document with a DTD or an
    /// unclosed element is refused whole, leaving no entries and game version 0.
    /// </summary>
    [Theory]
    [InlineData("<levels GameVersion=\"3\"><Level name=\"Level4\" version=\"5\"/><Level name=\"../../prefs\" version=\"9\"/><Level name=\"Level5\" version=\"-1\"/><Other name=\"Level6\" version=\"1\"/></levels>", 1, 3)]
    [InlineData("<!DOCTYPE levels [<!ENTITY a \"aaaa\">]><levels GameVersion=\"3\"><Level name=\"Level4\" version=\"5\"/></levels>", 0, 0)]
    [InlineData("<levels GameVersion=\"3\"><Level name=\"Level4\" version=\"5\"></levels>", 0, 0)]
    public void Versions_from_the_server_are_taken_entry_by_entry(string text, int entries, int gameVersion)
    {
        site.Versions(0, text);
        Launch();
        Settle();

        Assert.Equal(entries, bundles.levelsAndVersions.Count);
        if (entries > 0) Assert.Equal(5, bundles.levelsAndVersions["Level4"]);
        Assert.Equal(gameVersion, GlobalVariables.gameVersionFromXML);
    }

    [Fact]
    public void A_level_chosen_before_the_paths_file_arrived_starts_its_download_once_the_chain_has_run()
    {
        site.Bundle(6);
        Launch();
        prefs.SetInt("LastDownloadedAssetBundle", 20);
        GlobalVariables.locationIndex = 6;
        // Called without Settle, while serverPath is still empty; setServerPathAtRuntime then
        // marks that the download has to wait for the path.
        bundles.AssetBundleDownloadSceneCheck();
        Assert.Equal("", bundles.serverPath);
        Assert.True(bundles.setServerPathAtRuntime);

        Assert.True(RunUntil(() => prefs.HasKey("Level6Downloaded") && !bundles.alreadyDownloadingLevel));

        Assert.Equal(2, prefs.GetInt("Level6Downloaded"));
        Assert.Equal("Level6", bundles.loadedAssetBundle!.name);
    }

    [Fact]
    public void The_in_advance_choice_skips_the_location_about_to_be_played()
    {
        site.Bundle(4);
        site.Bundle(5);
        Launch();
        Settle();

        // LastDownloadedAssetBundle is not raised here, so the in-advance fetch runs; 4 is about
        // to be played, so it takes 5. Both are recorded, but Level4 is the one left loaded.
        Choose(4);

        Assert.Equal(2, prefs.GetInt("Level4Downloaded"));
        Assert.Equal(2, prefs.GetInt("Level5Downloaded"));
        Assert.Equal("Level4", bundles.loadedAssetBundle!.name);
        Assert.Contains(log, l => l.text == "Level in advance : Level5  2");
    }

    [Fact]
    public void A_stalled_download_is_abandoned_after_ten_seconds_with_the_error_pop_up()
    {
        using var stalling = new ContentSite.Stalling();
        // Points the bundle folder at the stalling server, while the paths file itself still comes
        // from site.
        site.PathsFile(stalling.address + "/bundles/");
        Launch(check: site.address + AssetBundleManager.PathsFile);
        // Network timing follows the game clock here, so the ten seconds pass in stepped frames
        // rather than in real waiting.
        TimeNetworkOnGameClock();
        RunUntil(() => bundles.serverPath.Length > 0 && Engine.Networking.WebRequest.running == 0, 5);
        prefs.SetInt("LastDownloadedAssetBundle", 20);
        GlobalVariables.locationIndex = 7;
        bundles.AssetBundleDownloadSceneCheck();
        Assert.True(RunUntil(() => bundles.loader is not null, 5));
        // Measured from the moment the loader exists; the 15 s wait below leaves room past the 10
        // s limit that the range check pins down.
        var started = Time.realtimeSinceStartup;

        Assert.True(RunUntil(() => bundles.loader is null, 15));
        var abandonedAfter = Time.realtimeSinceStartup - started;
        // Gives the pop-up time to open before it is checked.
        game.Advance(1f);

        Assert.InRange(abandonedAfter, 10f, 10.1f);
        Assert.True(menu.noConnectionPopup!.activeSelf);
        Assert.Equal(LanguageManager.connectionProblems, menu.noConnectionHeaderText!.text);
        Assert.Equal(LanguageManager.ThereWasAnError, menu.noConnectionText!.text);
        Assert.NotEmpty(menu.noConnectionText.text);
        Assert.False(prefs.HasKey("Level7Downloaded"));
        Assert.Null(bundles.loadedAssetBundle);
    }

    [Fact]
    public void A_slow_download_over_the_network_is_not_given_up_while_headless_game_time_races_ahead()
    {
        var bundle = File.ReadAllBytes(Path.Combine(RepoFiles.Root(), "content", "server", "bundles", "Android", ContentSite.Application, "Level7"));
        // Sends part of the bundle and holds the rest until Release.
        using var slow = new ContentSite.Stalling(bundle);
        site.PathsFile(slow.address + "/bundles/");
        Launch(check: site.address + AssetBundleManager.PathsFile);
        RunUntil(() => bundles.serverPath.Length > 0 && Engine.Networking.WebRequest.running == 0, 5);
        prefs.SetInt("LastDownloadedAssetBundle", 20);
        GlobalVariables.locationIndex = 7;
        bundles.AssetBundleDownloadSceneCheck();
        Assert.True(RunUntil(() => bundles.loader is { bytesReceived: > 0 }, 5));

        // Far more game time than the stall rule allows passes in a moment of the server's time.
        game.Advance(3 * AssetBundleManager.StallSeconds);
        Assert.NotNull(bundles.loader);
        // Progress is still under the stall mark, so the download survived because little network
        // time had passed, not because it had got far enough.
        Assert.True(bundles.loader!.progress < AssetBundleManager.StallProgress);
        Assert.False(menu.noConnectionPopup!.activeSelf);

        slow.Release();
        Assert.True(RunUntil(() => bundles.loader is null, 10));
        Assert.Equal("Level7", bundles.loadedAssetBundle?.name);
        Assert.True(prefs.HasKey("Level7Downloaded"));
        Assert.False(menu.noConnectionPopup.activeSelf);
    }

    /// <summary>
    /// Names the cases of the switch in the test below; the last one falls to its default branch,
    /// so a new kind needs a branch of its own.
    /// </summary>
    public static TheoryData<string> BrokenArchives => new() { "truncated", "tampered", "not a zip" };

    [Theory]
    [MemberData(nameof(BrokenArchives))]
    public void A_broken_archive_is_rejected_kept_nowhere_and_reported(string kind)
    {
        var good = File.ReadAllBytes(Path.Combine(RepoFiles.Root(), "content", "server", "bundles", "Android", ContentSite.Application, "Level8"));
        // Half an archive, an archive with one changed byte, and a web page served in place of the
        // bundle.
        var bytes = kind switch
        {
            "truncated" => good[..(good.Length / 2)],
            "tampered" => Tampered(good),
            _ => "<html>captive portal</html>"u8.ToArray(),
        };
        site.Bundle("Level8", bytes);
        Launch();
        Settle();
        prefs.SetInt("LastDownloadedAssetBundle", 20);

        Choose(8);
        game.Advance(1f);

        Assert.Null(bundles.loadedAssetBundle);
        // Neither the record nor the cache may keep the version, or a later launch could take the
        // broken bundle for a downloaded one.
        Assert.False(prefs.HasKey("Level8Downloaded"));
        Assert.False(Engine.Content.Caching.IsVersionCached(bundles.serverPath + "Level8", 2));
        Assert.True(menu.noConnectionPopup!.activeSelf);
        Assert.Equal(LanguageManager.ThereWasAnError, menu.noConnectionText!.text);
    }

    [Fact]
    public void Without_a_network_a_new_location_ends_in_the_translated_no_connection_pop_up()
    {
        site.Bundle(4);
        Launch();
        Settle();
        prefs.SetInt("LastDownloadedAssetBundle", 20);
        // Stopped after Settle, so the versions are known and it is the connection check made for
        // the download that fails.
        site.Stop();

        Choose(4);

        Assert.False(bundles.hasConnection);
        Assert.True(menu.noConnectionPopup!.activeSelf);
        Assert.False(menu.downloadingPopup!.activeSelf);
        Assert.Equal(LanguageManager.noInternetConnection, menu.noInternetConnectionText!.text);
        Assert.Equal(LanguageManager.pleaseTurnOnInternetConnection, menu.pleaseTurnOnInternetConnectionText!.text);
        // Rules out that both sides of the text comparison were empty.
        Assert.NotEmpty(menu.noInternetConnectionText.text);
        Assert.False(menu.clickBlocker!.activeSelf);
        Assert.Null(bundles.loadedAssetBundle);
    }

    [Fact]
    public void A_location_gone_from_the_cache_with_the_server_unreachable_says_why_and_shows_the_no_connection_pop_up()
    {
        site.Bundle(4);
        Launch();
        Settle();
        prefs.SetInt("LastDownloadedAssetBundle", 20);
        Choose(4);
        Assert.Equal(2, prefs.GetInt("Level4Downloaded"));
        // Level4Downloaded was written for version 2, but the bundle behind it is now gone.
        bundles.ClearAllCache();

        // Stopped before the relaunch, so no server path is learned; the log must give that as the
        // reason and not complain about the form of the address.
        site.Stop();
        Relaunch();
        game.Frames(30);
        log.Clear();
        Choose(4);

        Assert.Contains(log, l => l.text.Contains("Level4 is not in the bundle cache", StringComparison.Ordinal) && l.text.Contains("no content server address", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.text.Contains("not an http", StringComparison.Ordinal));
        Assert.True(menu.noConnectionPopup!.activeSelf);
        Assert.False(menu.downloadingPopup!.activeSelf);
        Assert.Null(bundles.loadedAssetBundle);
    }

    /// <summary>
    /// Two schemes other than http and https, and one relative path: each is refused and serverPath
    /// stays empty.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/")]
    [InlineData("javascript:alert(1)/")]
    [InlineData("bundles/")]
    public void A_paths_file_naming_no_web_folder_leaves_the_server_path_unknown(string path)
    {
        site.PathsFile(path);
        Launch();
        game.Advance(2f);
        RunUntil(() => Engine.Networking.WebRequest.running == 0, 5);

        Assert.Equal("", bundles.serverPath);
        Assert.Contains(log, l => l.text.Contains("names no http or https folder", StringComparison.Ordinal));
    }

    // Downloads location 4 in the menu, then plays a regular level on it until play has started.
    private void PlayLocation4()
    {
        site.Bundle(4);
        Launch();
        Settle();
        prefs.SetInt("LastDownloadedAssetBundle", 20);
        Choose(4);
        // World, level and mode are chosen before LoadScene, so the level is built from them; the
        // location is the 4 set by Choose.
        GlobalVariables.selectedWorld = 0;
        GlobalVariables.selectedLevel = 0;
        GlobalVariables.gameMode = GameMode.Regular;
        // The scene name has to be registered before LoadScene can find it.
        Game.Scenes.Level.LevelSceneBuilder.Register();
        Engine.SceneManagement.SceneManager.LoadScene("Level");
        // The level's own wake-up clears the started flag a level of an earlier scenario left set.
        game.Frames(2);
        Assert.True(RunUntil(() => Game.Level.GameplayManager.gameStarted, 10));
    }

    // One byte changed inside the first entry's stored data: the archive still opens as a zip, its entry does not check out.
    private static byte[] Tampered(byte[] good)
    {
        var bytes = (byte[])good.Clone();
        // A zip local file header has 30 fixed bytes, with the name length at offset 26 and the
        // extra field length at 28; the entry's data follows both fields. With a name of 10 bytes
        // and no extra field, the changed byte is at 30 + 10 + 0 + 8 = 48.
        var nameLength = BitConverter.ToUInt16(bytes, 26);
        var extraLength = BitConverter.ToUInt16(bytes, 28);
        // XOR with a non-zero value is certain to change the byte, whatever it was.
        bytes[30 + nameLength + extraLength + 8] ^= 0x5A;
        return bytes;
    }
}
