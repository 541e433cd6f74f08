using Seekwell.Engine.Content;
using Seekwell.Engine.Rendering;

namespace Seekwell.Game.Core;

/// <summary>The one process-wide game state: class-level fields every scene reads and writes.</summary>
/// <remarks>
/// Everything runs on the main thread, so nothing here is locked. <see cref="ResetStaticState"/> is
/// the single place that restores every boot default (a second boot or a test starts from it).
/// </remarks>
public sealed partial class GlobalVariables : MonoBehaviour
{
    // Navigation and scene flow.

    /// <summary>World being played or shown, 0-based.</summary>
    public static int selectedWorld;

    /// <summary>Level within <see cref="selectedWorld"/>, 0-based.</summary>
    public static int selectedLevel;

    /// <summary>World of the last level that was set up.</summary>
    public static int lastPlayedWorld;

    /// <summary>Level of the last level that was set up.</summary>
    public static int lastPlayedLevel;

    /// <summary>The preferences holding <see cref="lastPlayedStoryWorld"/> and <see cref="lastPlayedStoryLevel"/>.</summary>
    public const string LastPlayedStoryWorldKey = "LastPlayedStoryWorld", LastPlayedStoryLevelKey = "LastPlayedStoryLevel";

    /// <summary>World of the last story level finished; -1 none.</summary>
    public static int lastPlayedStoryWorld;

    /// <summary>Level of the last story level finished; -1 none.</summary>
    public static int lastPlayedStoryLevel;

    /// <summary>Kind of the selected level (see <see cref="GameMode"/>); 10 while a story level runs.</summary>
    public static int gameMode;

    /// <summary>Scene number of the selected level; 0 for story levels whose location comes from the story.</summary>
    public static int locationIndex;

    /// <summary>Scene the loading scene opens next.</summary>
    public static string sceneToLoad;

    /// <summary>The next scene opens with the loading curtain leaving.</summary>
    public static bool playLoadingDepartAnimation;

    /// <summary>The menu has already shown level selection once.</summary>
    public static bool alreadyEnteredLevelSelectPhase;

    /// <summary>Content bundle being downloaded; -1 none.</summary>
    public static int assetBundleToDownloadIndex;

    /// <summary>When true, closing a pop-up quits the app.</summary>
    public static bool quitGame;

    // Tuning from the catalogue (some later replaced by the remote configuration).

    /// <summary>Points for one found object before multipliers.</summary>
    public static int basicPointsValue;

    /// <summary>Slots of the offered-object list.</summary>
    public static int numberOfOfferedObjectsForSearching;

    /// <summary>Seconds before the hint button starts its attention animation.</summary>
    public static float hintCountDownTime;

    /// <summary>Starting seconds of a time-attack level.</summary>
    public static float timeAttackModeTime;

    /// <summary>Seconds added by the extra-time video.</summary>
    public static float timeAttackExtraTime;

    /// <summary>Coins for one hint (Anagram: half).</summary>
    public static int hintCost;

    /// <summary>Ceiling of the bonus multiplier.</summary>
    public static int maxBonusMultiplier;

    /// <summary>Seconds of the bonus window after a hit.</summary>
    public static int bonusTime;

    /// <summary>Coins paid for a rewarded video.</summary>
    public static int coinsForWatchedVideo;

    /// <summary>Coins paid for liking the maker's social page.</summary>
    public static int coinsForFacebookPageLike;

    /// <summary>Cumulative points for stars 1..5 of star table 1.</summary>
    public static int[] starValuesLevel1;

    /// <summary>Cumulative points for stars 1..5 of star table 2.</summary>
    public static int[] starValuesLevel2;

    /// <summary>Cumulative points for stars 1..5 of star table 3.</summary>
    public static int[] starValuesLevel3;

    /// <summary>Cumulative points for stars 1..5 of star table 4.</summary>
    public static int[] starValuesLevel4;

    /// <summary>Cumulative points for stars 1..5 of star table 5.</summary>
    public static int[] starValuesLevel5;

    /// <summary>Coin price of buying star 1..5 (index = stars already held).</summary>
    public static int[] fillStarPrices;

    /// <summary>Hidden objects per level at difficulty 0, 1, 2.</summary>
    public static int[] hiddenObjectsByDifficulty;

    /// <summary>Name of the story's main character.</summary>
    public static string mainCharacterName;

    /// <summary>Banner switch; stored only.</summary>
    public static bool bannerOn;

    /// <summary>Offer the double-points video when a level is chosen.</summary>
    public static bool rewardVideoOnStartLevelOn;

    /// <summary>Ad-tower reward values.</summary>
    public List<int> adTowerRewards = new();

    /// <summary>Ad-tower refresh time.</summary>
    public int adTowerRefreshTimer;

    /// <summary>Pictures of the ad-tower rewards, set in the scene.</summary>
    public Sprite[] adTowerRewardSprites = [];

    /// <summary>Daily reward calendar, set by the remote configuration.</summary>
    public List<DailyReward> dailyRewards = new();

    // Level catalogue and progress: one element per world, each a list with one element per level.

    /// <summary>Level kind per level: a game mode 0..9, or 10 for a story level.</summary>
    public static List<int>[] levelTypes;

    /// <summary>1 where the level's scene is mirrored horizontally.</summary>
    public static List<int>[] levelFlipes;

    /// <summary>Scene number per level; 0 = story location chosen at run time.</summary>
    public static List<int>[] levelLocations;

    /// <summary>Star-value table index 0..4 per level.</summary>
    public static List<int>[] levelStarsDifficulty;

    /// <summary>Story script name for story levels, "" otherwise.</summary>
    public static List<string>[] storyLevelXmls;

    /// <summary>Points collected per level over all plays.</summary>
    public static List<int>[] levelPoints;

    /// <summary>Per level: -1 locked, 0 open without stars, 1..5 stars.</summary>
    public static List<int>[] levelStars;

    /// <summary>Total stars needed to open each world.</summary>
    public static int[] worldRequirements;

    /// <summary>Story location entries met in the catalogue.</summary>
    public static List<string> possibleStoryLocationsFromXml;

    /// <summary>Saved entries of levels the current catalogue does not have, kept verbatim per world.</summary>
    /// <remarks>A later catalogue with more levels picks them up; every save writes them back unchanged.</remarks>
    public static List<string>[] savedEntriesBeyondCatalogue;

    // Player progress and settings.

    /// <summary>The preference holding <see cref="coins"/>.</summary>
    public const string CoinsKey = "Coins";

    /// <summary>Coin balance.</summary>
    public static int coins;

    /// <summary>Sum of stars of all non-story levels.</summary>
    public static int totalPlayerStars;

    /// <summary>Pending unlock animation marker for level selection; "" none.</summary>
    public static string worldLevelUnlock;

    /// <summary>A world was unlocked at boot and its animation is pending.</summary>
    public static bool playWorldUnlockedOnStart;

    /// <summary>At least one level was finished in this run.</summary>
    public static bool oneLevelFinished;

    /// <summary>Names of the first two reserve objects of the last level, joined by a comma.</summary>
    public static string lastTwoObjects;

    /// <summary>First-time tutorial of Regular done.</summary>
    public static bool tutorialCompletedRegular;

    /// <summary>First-time tutorial of Time attack done.</summary>
    public static bool tutorialCompletedTimeAttack;

    /// <summary>First-time tutorial of Pictures done.</summary>
    public static bool tutorialCompletedPictures;

    /// <summary>First-time tutorial of Silhouettes done.</summary>
    public static bool tutorialCompletedSilhouettes;

    /// <summary>First-time tutorial of Anagram done.</summary>
    public static bool tutorialCompletedAnagram;

    /// <summary>First-time tutorial of Flashlight done.</summary>
    public static bool tutorialCompletedFlashlight;

    /// <summary>First-time tutorial of Scene parts done.</summary>
    public static bool tutorialCompletedSceneParts;

    /// <summary>First-time tutorial of Find the difference done.</summary>
    public static bool tutorialCompletedFindTheDifference;

    /// <summary>First-time tutorial of Mosaic done.</summary>
    public static bool tutorialCompletedMosaicGame;

    /// <summary>First-time tutorial of Memory done.</summary>
    public static bool tutorialCompletedMemoryGame;

    /// <summary>The preference whose presence means <see cref="firstStoryCompleted"/>.</summary>
    public const string FirstStoryCompletedKey = "FirstStoryCompleted";

    /// <summary>A level end screen has shown its buttons once.</summary>
    public static bool firstStoryCompleted;

    /// <summary>The preference holding <see cref="notificationsOn"/> (1 on, 0 off).</summary>
    public const string NotificationsOnKey = "NotificationsOn";

    /// <summary>Local notifications allowed.</summary>
    public static bool notificationsOn;

    /// <summary>Story locations reached, in order.</summary>
    public static List<string> storyLocations;

    /// <summary>The choice script that led to each story location, parallel to <see cref="storyLocations"/>.</summary>
    public static List<string> choiceXmlNames;

    /// <summary>Story conditions gained.</summary>
    public static List<string> listOfConditions;

    /// <summary>The preference holding <see cref="currentAdTowerReward"/>.</summary>
    public const string AdTowerClaimKey = "CurrentAdTowerReward";

    /// <summary>Ad-tower position.</summary>
    public static int currentAdTowerReward;

    /// <summary>Double points are active.</summary>
    public static bool doublePointsOn;

    /// <summary>Coins of the last level.</summary>
    public static int lastLevelRewardedCoins;

    /// <summary>Multiplier of the double-coins video for the last level.</summary>
    public static int lastLevelRewardedCoinsMultiplier;

    /// <summary>Offer doubling the level coins again in the menu.</summary>
    public static bool shouldShowLastChanceToDoubleCoinsInMainMenu;

    /// <summary>Daily-reward video availability was asked.</summary>
    public static bool dailyRewardVideoChecked;

    /// <summary>Least game seconds between two double-points video offers.</summary>
    public static float doublePointsAdTimer;

    /// <summary>Start interstitial on the first launch.</summary>
    public static bool firstOpenOn;

    /// <summary>Start interstitial on the second launch.</summary>
    public static bool secondOpenOn;

    /// <summary>Start interstitial on the third and later launches.</summary>
    public static bool thirdPlusOpenOn;

    // Device and host values.

    /// <summary>The game's package name: its identifier in the stores and on the content server.</summary>
    public const string PackageName = "com.seekwell.game";

    /// <summary>The app's package identifier, used in store links and content paths.</summary>
    public static string applicationID;

    /// <summary>The build runs from the Amazon store.</summary>
    public static bool isAmazon;

    /// <summary>Tablet layout flag.</summary>
    public static bool isTablet;

    /// <summary>Installed version number; 12000 until the host answers (and when it never does).</summary>
    public static int gameVersionCode;

    /// <summary>Newest version announced by the content server.</summary>
    public static int gameVersionFromXML;

    /// <summary>Native-ad placement of menus.</summary>
    public static string nativeAdPlacementID;

    /// <summary>Native-ad placement of the pause panel.</summary>
    public static string pauseNativeAdPlacementID;

    /// <summary>App ID for the mobile-ads SDK.</summary>
    public static string mobileAdsAppId;

    /// <summary>The shared instance.</summary>
    public static GlobalVariables? globalVariables;

    // Boot outcome.

    /// <summary>Why the boot stopped; "" when it completed. The menus show a message while it is set.</summary>
    public static string bootFailure;

    /// <summary>The preference store the boot and the progress rules read and write.</summary>
    public static IKeyValueStore prefs = PlayerPrefsStore.instance;

    /// <summary>Supplies the packaged catalogue text ("WorldLevelStarsPoints"); null when it cannot be loaded.</summary>
    public static Func<string?> catalogueSource = LoadPackagedCatalogue;

    /// <summary>Starts the mobile-ads SDK with an app ID and reports its status text when done; null when there is none.</summary>
    public static Action<string, Action<string>>? startMobileAds;

    /// <summary>True when the boot stopped before the game could run.</summary>
    public static bool bootFailed => bootFailure.Length > 0;

    /// <summary>Version code used when the host cannot be asked.</summary>
    public const int FallbackVersionCode = 12000;

    /// <summary>Name of the packaged catalogue resource.</summary>
    public const string CatalogueResource = "WorldLevelStarsPoints";

    /// <summary>Always false: the desktop layout is the phone layout.</summary>
    public static bool IsTablet() => false;

    /// <summary>The boot: runs before any other component of the first scene starts.</summary>
    protected override void Awake()
    {
        Application.sleepTimeout = SleepTimeout.NeverSleep;
        Boot();
        // The object survives every scene change even when the boot stopped, so the menus can show why.
        DontDestroyOnLoad(gameObject);
        Application.targetFrameRate = 60;
    }

    /// <summary>Reads the packaged catalogue resource; null (with a log line) when it is missing.</summary>
    public static string? LoadPackagedCatalogue()
    {
        // With its extension the resource is found without listing the folder.
        var loaded = Resources.LoadText(CatalogueResource + ".xml");
        if (loaded.ok) return loaded.value;
        GameLog.Warning("Level catalogue could not be loaded: " + loaded.error);
        return null;
    }
}
