using System.Globalization;

namespace Seekwell.Game.Core;

public sealed partial class GlobalVariables
{
    /// <summary>The tutorial keys in game-mode order 0..9; presence alone marks a tutorial done.</summary>
    public static readonly string[] tutorialKeys =
    [
        "TutorialCompletedRegular", "TutorialCompletedTimeAttack", "TutorialCompletedPictures",
        "TutorialCompletedSilhouettes", "TutorialCompletedAnagram", "TutorialCompletedFlashlight",
        "TutorialCompletedSceneParts", "TutorialCompletedFindTheDifference", "TutorialCompletedMosaicGame",
        "TutorialCompletedMemoryGame",
    ];

    private static readonly string[] ratingKeys = [RatingKeys.AlreadyRated, RatingKeys.SecondEnter, RatingKeys.Rate1, RatingKeys.Rate2, RatingKeys.Rate3];

    /// <summary>Runs the boot steps in order; false when the catalogue could not be read (see <see cref="bootFailure"/>).</summary>
    /// <remarks>Called by <c>Awake</c>, which adds the engine-facing steps (screen sleep, surviving scene loads, frame rate).</remarks>
    public bool Boot()
    {
        // Every boot write is a default or a repair that the next boot would make again, so the boot saves
        // once, at its end: one atomic write instead of one per key, and a repaired text lands with its backup.
        var store = prefs;
        var batch = new SaveBatch(store);
        prefs = batch;
        bool booted;
        try
        {
            booted = RunBootSteps();
        }
        finally
        {
            prefs = store;
        }
        batch.Flush();
        if (booted) RunBootHostCalls();
        return booted;
    }

    private bool RunBootSteps()
    {
        assetBundleToDownloadIndex = -1;
        quitGame = false;
        sceneToLoad = "";
        alreadyEnteredLevelSelectPhase = false;
        playLoadingDepartAnimation = false;
        selectedLevel = selectedWorld = lastPlayedWorld = lastPlayedLevel = 0;
        lastTwoObjects = "";
        starValuesLevel1 = new int[5];
        starValuesLevel2 = new int[5];
        starValuesLevel3 = new int[5];
        starValuesLevel4 = new int[5];
        starValuesLevel5 = new int[5];
        fillStarPrices = new int[5];
        hiddenObjectsByDifficulty = new int[3];
        // A host that reports its own identifier keeps it; otherwise the game gives its package name.
        if (Seekwell.Engine.Runtime.Application.identifier.Length == 0) Seekwell.Engine.Runtime.Application.identifier = PackageName;
        applicationID = Seekwell.Engine.Runtime.Application.identifier;
        possibleStoryLocationsFromXml = new List<string>();
        globalVariables ??= this;

        if (!ParseXMLForStarValues()) return false;
        mobileAdsAppId = "";

        if (!prefs.HasKey(RatingKeys.AlreadyRated))
        {
            foreach (var key in ratingKeys) prefs.SetInt(key, 0);
            prefs.Save();
        }
        else if (prefs.GetInt(RatingKeys.SecondEnter) != RatingKeys.Done)
        {
            prefs.SetInt(RatingKeys.SecondEnter, RatingKeys.Done);
            prefs.Save();
        }

        if (prefs.HasKey(NotificationsOnKey))
        {
            notificationsOn = prefs.GetInt(NotificationsOnKey) == 1;
        }
        else
        {
            notificationsOn = true;
            prefs.SetInt(NotificationsOnKey, 1);
            prefs.Save();
        }

        if (!prefs.HasKey("AlreadyLiked"))
        {
            prefs.SetInt("AlreadyLiked", 0);
            prefs.Save();
        }

        lastPlayedStoryWorld = prefs.HasKey(LastPlayedStoryWorldKey) ? prefs.GetInt(LastPlayedStoryWorldKey) : -1;
        lastPlayedStoryLevel = prefs.HasKey(LastPlayedStoryLevelKey) ? prefs.GetInt(LastPlayedStoryLevelKey) : -1;

        isTablet = false;
        oneLevelFinished = false;

        tutorialCompletedRegular = prefs.HasKey(tutorialKeys[0]);
        tutorialCompletedTimeAttack = prefs.HasKey(tutorialKeys[1]);
        tutorialCompletedPictures = prefs.HasKey(tutorialKeys[2]);
        tutorialCompletedSilhouettes = prefs.HasKey(tutorialKeys[3]);
        tutorialCompletedAnagram = prefs.HasKey(tutorialKeys[4]);
        tutorialCompletedFlashlight = prefs.HasKey(tutorialKeys[5]);
        tutorialCompletedSceneParts = prefs.HasKey(tutorialKeys[6]);
        tutorialCompletedFindTheDifference = prefs.HasKey(tutorialKeys[7]);
        tutorialCompletedMosaicGame = prefs.HasKey(tutorialKeys[8]);
        tutorialCompletedMemoryGame = prefs.HasKey(tutorialKeys[9]);
        firstStoryCompleted = prefs.HasKey(FirstStoryCompletedKey);

        StoryProgress.Restore();

        if (prefs.HasKey(AdTowerClaimKey))
        {
            currentAdTowerReward = prefs.GetInt(AdTowerClaimKey);
        }
        else
        {
            currentAdTowerReward = 0;
            prefs.SetInt(AdTowerClaimKey, 0);
            prefs.Save();
        }

        return true;
    }

    private void RunBootHostCalls()
    {
        SetPlacementIDFromNative();
        SetIsAmazonFromNative();
        SetMobileAdsAppIDFromNative();
    }

    /// <summary>Reads the catalogue into the class-level fields, loads the coins and reconciles the saved progress.</summary>
    /// <returns>False, with <see cref="bootFailure"/> set and nothing written, when the catalogue is broken.</returns>
    public bool ParseXMLForStarValues()
    {
        string? text;
        try
        {
            text = catalogueSource();
        }
        catch (Exception e)
        {
            text = null;
            GameLog.Warning("Level catalogue could not be loaded: " + e.Message);
        }
        var result = CatalogueParser.Parse(text);
        if (result.value is not { } c)
        {
            bootFailure = result.error!.ToString();
            GameLog.Error(bootFailure);
            return false;
        }

        // Fresh arrays, so the operation also stands on its own outside the boot.
        starValuesLevel1 = (int[])c.starValues[0].Clone();
        starValuesLevel2 = (int[])c.starValues[1].Clone();
        starValuesLevel3 = (int[])c.starValues[2].Clone();
        starValuesLevel4 = (int[])c.starValues[3].Clone();
        starValuesLevel5 = (int[])c.starValues[4].Clone();
        basicPointsValue = c.basicPoints;
        numberOfOfferedObjectsForSearching = c.objectsOfferedInInterface;
        hintCountDownTime = c.hintButtonAnimationTime;
        timeAttackModeTime = c.timeAttackTime;
        hintCost = c.hintCost;
        maxBonusMultiplier = c.maxBonusMultiplier;
        bonusTime = c.bonusTimeDuration;
        coinsForWatchedVideo = c.coinsForWatchedVideo;
        coinsForFacebookPageLike = c.coinsForFacebookLike;
        mainCharacterName = c.mainCharacterName;
        fillStarPrices = (int[])c.fillStarCoins.Clone();
        adTowerRewards = new List<int>(c.adTowerRewards);
        adTowerRefreshTimer = c.adTowerRefreshTime;
        bannerOn = c.bannerOn;
        rewardVideoOnStartLevelOn = c.rewardVideoOnStartLevelOn;
        timeAttackExtraTime = c.timeAttackExtraTime;
        hiddenObjectsByDifficulty = (int[])c.hiddenObjectsByDifficulty.Clone();

        // A balance of the wrong type is kept aside by the store and counts as absent: the start balance is used.
        var savedCoins = prefs.GetInt(CoinsKey, c.startCoinsNumber);
        if (prefs.HasKey(CoinsKey))
        {
            coins = savedCoins;
        }
        else
        {
            coins = c.startCoinsNumber;
            prefs.SetInt(CoinsKey, coins);
            prefs.Save();
        }

        var n = c.worlds.Count;
        levelTypes = NewLists<int>(n);
        levelFlipes = NewLists<int>(n);
        levelLocations = NewLists<int>(n);
        levelPoints = NewLists<int>(n);
        levelStars = NewLists<int>(n);
        levelStarsDifficulty = NewLists<int>(n);
        storyLevelXmls = NewLists<string>(n);
        savedEntriesBeyondCatalogue = NewLists<string>(n);
        worldRequirements = new int[n];
        possibleStoryLocationsFromXml.AddRange(c.possibleStoryLocations);
        var total = 0;
        for (var w = 0; w < n; w++)
        {
            foreach (var level in c.worlds[w].levels)
            {
                levelTypes[w].Add(level.type);
                levelFlipes[w].Add(level.flip);
                levelLocations[w].Add(level.location);
                storyLevelXmls[w].Add(level.storyXml);
                levelStarsDifficulty[w].Add(level.starsDifficulty);
            }
            LevelProgress.LoadWorld(w, ref total);
            worldRequirements[w] = c.worlds[w].starsRequirement;
        }
        LevelProgress.BootWorldUnlock(total);
        SetApkVersionCodeNative();
        return true;
    }

    /// <summary>Writes the points and stars of every world; saves after each.</summary>
    public void SaveLevelPointsAndStarsToPrefs() => LevelProgress.SaveLevelPointsAndStarsToPrefs();

    /// <summary>Writes the story locations and their choice scripts; saves.</summary>
    public void SaveStoryLocationsAndXmls() => StoryProgress.SaveStoryLocationsAndXmls();

    /// <summary>Appends the story player's new conditions, writes all conditions and saves.</summary>
    public void SaveStoryConditions(IEnumerable<string> listOfNewConditions) => StoryProgress.SaveStoryConditions(listOfNewConditions);

    /// <summary>Asks the host for the native-ad placements (answered by message).</summary>
    public void SetPlacementIDFromNative() => HostBridge.Call("SetNativePlacementInGame");

    /// <summary>Asks the host for the store variant (answered by message).</summary>
    public void SetIsAmazonFromNative() => HostBridge.Call("CheckAndroidStore");

    /// <summary>Asks the host for the mobile-ads app ID (answered by message).</summary>
    public void SetMobileAdsAppIDFromNative() => HostBridge.Call("SetMobileAdsAppId");

    /// <summary>Asks the host for the installed version code; without a host it is 12000.</summary>
    public void SetApkVersionCodeNative()
    {
        if (!HostBridge.Call("SetApkVersionCodeNative")) gameVersionCode = FallbackVersionCode;
    }

    /// <summary>Sends an analytics event with one parameter.</summary>
    public void AnalyticsEvent(string eventName, string key, string parameter) =>
        HostBridge.Call("AnalyticsEvent", eventName + "#" + key + "#" + parameter);

    /// <summary>Sends an analytics event without parameters.</summary>
    public void AnalyticsEvent(string eventName) => HostBridge.Call("AnalyticsEventEmpty", eventName);

    /// <summary>Reports an opened level; <paramref name="world"/> and <paramref name="level"/> are 1-based texts.</summary>
    public void LevelUnlockedAnalyticsEvent(string eventName, string world, string level) =>
        HostBridge.Call("LevelUnlockedAnalyticsEvent", eventName + "#World," + world + "#Level," + level);

    /// <summary>Reports an opened level by 1-based numbers.</summary>
    public void LevelUnlockedAnalyticsEvent(string eventName, int world, int level) =>
        LevelUnlockedAnalyticsEvent(eventName, world.ToString(CultureInfo.InvariantCulture), level.ToString(CultureInfo.InvariantCulture));

    private static List<T>[] NewLists<T>(int n)
    {
        var lists = new List<T>[n];
        for (var i = 0; i < n; i++) lists[i] = new List<T>();
        return lists;
    }
}
