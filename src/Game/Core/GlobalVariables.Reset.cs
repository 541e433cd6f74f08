/*
 * Puts the class-level game state back to what it was before a boot, so that a process can boot
 * again without values left from an earlier run. One private method assigns the defaults and has
 * two callers: the static constructor, when the type is first used, and the public reset, which
 * then resets the log switch, the host bridge and the other classes that hold static state. Saved
 * preferences are not erased, so a boot after a reset loads progress from the store again. Most
 * values here last only until the boot steps and the catalogue replace them.
 */
using System.Diagnostics.CodeAnalysis;

namespace Seekwell.Game.Core;

public sealed partial class GlobalVariables
{
    /// <summary>
    /// Runs once, before the first access to a static member or the first instance, and after the
    /// static field initialisers.
    /// </summary>
    static GlobalVariables() => RestoreOwnDefaults();

    /// <summary>Restores every class-level field to its value before the first boot and detaches the shared instance.</summary>
    /// <remarks>The one reset point: a second boot in the same process, or a test, starts from here. The store and the
    /// catalogue source stay as wired; the host bridge is reset too.</remarks>
    public static void ResetStaticState()
    {
        RestoreOwnDefaults();
        // DisableLog switches this off at the host's request; without this line the log would stay
        // silent through the next boot.
        Seekwell.Engine.Diagnostics.Debug.logEnabled = true;
        HostBridge.Reset();
        Localization.LanguageManager.ResetDefaults();
        Audio.SoundManager.ResetDefaults();
        Menu.MenuManager.ResetDefaults();
        Story.StoryManager.ResetDefaults();
        Menu.MenuCalls.ResetDefaults();
        Menu.SaveFailureNotice.ResetDefaults();
        Ads.QuenmarCMS.ResetDefaults();
        Ads.MediationManager.ResetDefaults();
        Menu.MenuLinks.ResetDefaults();
        Menu.FakeLoading.ResetDefaults();
        Content.AssetBundleManager.ResetDefaults();
        Content.RemoteConfig.ResetDefaults();
        Scenes.Preload.ResetDefaults();
    }

    // Every boot default of the class's own fields, written only here: the type starts from it and every reset returns to it.
    [MemberNotNull(nameof(sceneToLoad), nameof(starValuesLevel1), nameof(starValuesLevel2), nameof(starValuesLevel3), nameof(starValuesLevel4), nameof(starValuesLevel5), nameof(fillStarPrices), nameof(hiddenObjectsByDifficulty), nameof(mainCharacterName), nameof(levelTypes), nameof(levelFlipes), nameof(levelLocations), nameof(levelStarsDifficulty), nameof(levelPoints), nameof(levelStars), nameof(storyLevelXmls), nameof(savedEntriesBeyondCatalogue), nameof(worldRequirements), nameof(possibleStoryLocationsFromXml), nameof(worldLevelUnlock), nameof(lastTwoObjects), nameof(storyLocations), nameof(choiceXmlNames), nameof(listOfConditions), nameof(applicationID), nameof(nativeAdPlacementID), nameof(pauseNativeAdPlacementID), nameof(mobileAdsAppId), nameof(bootFailure))]
    private static void RestoreOwnDefaults()
    {
        selectedWorld = selectedLevel = lastPlayedWorld = lastPlayedLevel = 0;
        // The boot stores the same -1 when the preference key is absent, so 0 remains a real saved
        // value.
        lastPlayedStoryWorld = lastPlayedStoryLevel = -1;
        gameMode = 0;
        locationIndex = 0;
        sceneToLoad = "";
        playLoadingDepartAnimation = false;
        alreadyEnteredLevelSelectPhase = false;
        assetBundleToDownloadIndex = -1;
        quitGame = false;

        basicPointsValue = 0;
        numberOfOfferedObjectsForSearching = 0;
        hintCountDownTime = 0f;
        timeAttackModeTime = 0f;
        // Stays at 10 until a catalogue is read; a broken catalogue returns before the assignment
        // and leaves it.
        timeAttackExtraTime = 10f;
        hintCost = 0;
        maxBonusMultiplier = 0;
        bonusTime = 0;
        coinsForWatchedVideo = 0;
        coinsForFacebookPageLike = 0;
        // The five names share one empty array, which is harmless at length zero. The boot gives
        // each its own five-element array before the catalogue is read, so indexing before then
        // throws.
        starValuesLevel1 = starValuesLevel2 = starValuesLevel3 = starValuesLevel4 = starValuesLevel5 = [];
        fillStarPrices = [];
        hiddenObjectsByDifficulty = [];
        mainCharacterName = "";
        bannerOn = false;
        rewardVideoOnStartLevelOn = false;

        // Also one shared empty array; ParseXMLForStarValues replaces each with its own array, one
        // list per world.
        levelTypes = levelFlipes = levelLocations = levelStarsDifficulty = levelPoints = levelStars = [];
        storyLevelXmls = [];
        savedEntriesBeyondCatalogue = [];
        worldRequirements = [];
        // Must be a new list because ParseXMLForStarValues appends to it: three locations read
        // twice into the same list would give six.
        possibleStoryLocationsFromXml = new List<string>();

        coins = 0;
        totalPlayerStars = 0;
        worldLevelUnlock = "";
        playWorldUnlockedOnStart = false;
        oneLevelFinished = false;
        lastTwoObjects = "";
        // These flags only mirror whether the tutorial keys exist in the store, so a finished
        // tutorial turns true again at the next boot.
        tutorialCompletedRegular = tutorialCompletedTimeAttack = tutorialCompletedPictures = false;
        tutorialCompletedSilhouettes = tutorialCompletedAnagram = tutorialCompletedFlashlight = false;
        tutorialCompletedSceneParts = tutorialCompletedFindTheDifference = false;
        tutorialCompletedMosaicGame = tutorialCompletedMemoryGame = false;
        firstStoryCompleted = false;
        notificationsOn = true;
        storyLocations = new List<string>();
        choiceXmlNames = new List<string>();
        listOfConditions = new List<string>();
        currentAdTowerReward = 0;
        doublePointsOn = false;
        lastLevelRewardedCoins = 0;
        lastLevelRewardedCoinsMultiplier = 0;
        shouldShowLastChanceToDoubleCoinsInMainMenu = false;
        dailyRewardVideoChecked = false;
        doublePointsAdTimer = 1800f;
        firstOpenOn = secondOpenOn = thirdPlusOpenOn = false;

        applicationID = "";
        isAmazon = false;
        isTablet = false;
        // Holds until the host sends a readable code; SetVersionCode leaves it unchanged when it
        // rejects one.
        gameVersionCode = FallbackVersionCode;
        gameVersionFromXML = 0;
        nativeAdPlacementID = "";
        pauseNativeAdPlacementID = "";
        mobileAdsAppId = "";
        // The boot assigns the shared instance only when this is null, so a later instance could
        // not take over without this.
        globalVariables = null;

        // A successful boot does not clear an earlier failure text, so it is dropped here.
        bootFailure = "";
    }
}
