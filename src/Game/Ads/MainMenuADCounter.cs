using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Ads;

/// <summary>The main menu's 30-minute coins offer and the clock of the double-points offer, kept for the whole run.</summary>
/// <remarks>Game time here is the engine's time since the start, which stands still while an ad stops the clock.</remarks>
public sealed class MainMenuADCounter : MonoBehaviour
{
    /// <summary>Seconds of game time between two coins offers.</summary>
    public const float OfferEverySeconds = 1800f;

    /// <summary>Seconds between two looks at whether the coins offer is due, while the main menu is loaded.</summary>
    public const float CheckEverySeconds = 10f;

    /// <summary>The first one made.</summary>
    public static MainMenuADCounter? Instance;

    /// <summary>When the coins offer was last shown, in seconds of game time.</summary>
    public float lastShownAdTime;

    /// <summary>When the double-points offer was last shown, in seconds of game time.</summary>
    public float lastShownBonusPointsAdTime;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += SceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= SceneLoaded;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Forgets the run's counter (the one reset point).</summary>
    public static void ResetDefaults() => Instance = null;

    private void SceneLoaded(Scene scene, LoadSceneMode mode) => OnLevelWasLoaded(scene.buildIndex);

    /// <summary>In the main menu the coins offer is looked at every 10 seconds and the coins video asked for;
    /// anywhere else the looking stops.</summary>
    public void OnLevelWasLoaded(int level)
    {
        if (level == QuenmarCMS.MainMenuBuildIndex)
        {
            CancelInvoke(nameof(CheckAndShowWatchVideoPopup));
            InvokeRepeating(nameof(CheckAndShowWatchVideoPopup), CheckEverySeconds, CheckEverySeconds);
            QuenmarCMS.Instance?.IsVideoRewardAvailable(QuenmarCMS.coinsVideoReward);
        }
        else
        {
            CancelInvoke(nameof(CheckAndShowWatchVideoPopup));
        }
    }

    /// <summary>The coins offer: in the main menu, more than 30 minutes after the last one, to a player who cannot
    /// pay for a hint, when no pop-up is open.</summary>
    public void CheckAndShowWatchVideoPopup()
    {
        if (SceneManager.GetActiveScene().name != SceneFlow.MainMenu) return;
        if (!(Time.time - lastShownAdTime > OfferEverySeconds)) return;
        if (GlobalVariables.coins >= GlobalVariables.hintCost) return;
        var menus = LevelSelectControler.Instance?.menuManager;
        if (menus != null && menus.currentPopUpMenu != null && menus.currentPopUpMenu.IsOpen) return;
        SetLastShownTime();
        ShowEvery30MinutesWatchVideo();
    }

    /// <summary>True when the double-points offer may show before a level: the switch is on, a video was reported
    /// ready, and more than the configured time has passed since it last showed.</summary>
    public bool CheckBonusPointsVideoRewardPopup() =>
        GlobalVariables.rewardVideoOnStartLevelOn && QuenmarCMS.videoRewardReady
        && Time.time - lastShownBonusPointsAdTime > GlobalVariables.doublePointsAdTimer;

    public void SetLastShownTime() => lastShownAdTime = Time.time;

    public void SetLastShownBonusPointsAdTime() => lastShownBonusPointsAdTime = Time.time;

    private static void ShowEvery30MinutesWatchVideo()
    {
        LevelSelectManager.levelSelectManager?.AddCoinsButtonClick();
        MenuCalls.Run(MenuCalls.HideCurrentLevelNativeAd, "HideCurrentLevelNativeAd");
    }
}
