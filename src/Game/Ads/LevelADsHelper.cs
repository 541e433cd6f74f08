using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Localization;

namespace Seekwell.Game.Ads;

/// <summary>The level's video offers: a star filled for a video at the level's end, the double-points indicator,
/// and the extra-time video's request. Each reference may be missing from the scene; its part is then skipped.</summary>
public sealed class LevelADsHelper : MonoBehaviour
{
    /// <summary>The newest one.</summary>
    public static LevelADsHelper? Instance;

    public GameObject? addExtraTimeWatchVideoPopup;
    public Text? extraTimeHeaderText, extraTimeContentText, extraTimeNoText, extraTimeWatchVideoText, extraTimeGOText;
    public GameObject? countDownContinueAnimationHolder;
    public Animator? doublePointsIndicatorAnimator;
    public GameObject? fillStarForVideoHolder;
    public Text? fillStarForVideoText;
    public GameObject? fillStarVideoNotAvailablePopup;
    public Text? watchVideoAmountText;

    protected override void Awake()
    {
        Instance = this;
        AdRewardHooks.starFilled = StarFilled;
        AdRewardHooks.fillStarVideoNotAvailable = FillStarVideoNotAvailableOnPlay;
        AdRewardHooks.closeExtraTimePopup = HideWatchExtraTimeVideoPopup;
        LevelAds.showFillStarForVideoOffer = ShowFillStarForVideoHolder;
        AdRewardHooks.continueWithExtraTime = ContinueWithExtraTime;
        AdRewardHooks.continueWithoutExtraTime = DeclineExtraTime;
        if (addExtraTimeWatchVideoPopup != null)
        {
            LevelAds.extraTimeOfferReady = static () => QuenmarCMS.videoRewardReady;
            LevelAds.showExtraTimeOffer = ShowAddExtraTimeWatchVideoPopup;
            AdRewardHooks.offerExtraTime = static () => { };
        }
        if (GlobalVariables.doublePointsOn) Invoke(nameof(ShowDoublePointsIndicator), 3f);
        if (watchVideoAmountText != null) watchVideoAmountText.text = Menu.Numbers.Text(GlobalVariables.coinsForWatchedVideo);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        AdRewardHooks.starFilled = AdRewardHooks.fillStarVideoNotAvailable = AdRewardHooks.closeExtraTimePopup = null;
        AdRewardHooks.continueWithExtraTime = AdRewardHooks.continueWithoutExtraTime = AdRewardHooks.offerExtraTime = null;
        LevelAds.showFillStarForVideoOffer = null;
        LevelAds.extraTimeOfferReady = null;
        LevelAds.showExtraTimeOffer = null;
    }

    /// <summary>The level's end offers a star for a video: the player lacks the coins, a video pays enough.</summary>
    public void ShowFillStarForVideoHolder()
    {
        if (fillStarForVideoHolder == null) return;
        fillStarForVideoHolder.SetActive(true);
        if (fillStarForVideoText != null) fillStarForVideoText.text = LanguageManager.fillStar;
    }

    public void WatchFillStarVideo() => QuenmarCMS.Instance?.ShowVideoReward(QuenmarCMS.fillStarVideo);

    /// <summary>The fill-star video paid: the price is given and the level's own purchase takes it again, so the
    /// star is filled at no cost.</summary>
    public void StarFilled()
    {
        var manager = GameplayManager.gameplayManager;
        if (manager == null) return;
        GlobalVariables.coins += Mathf.Max(0, manager.starFillPrice);
        manager.FillStarClicked();
        Depart();
    }

    /// <summary>The fill-star video could not play: the offer leaves and the video-not-available pop-up says why.</summary>
    public void FillStarVideoNotAvailableOnPlay()
    {
        Depart();
        var level = LevelControler.Instance;
        var popUp = fillStarVideoNotAvailablePopup != null ? fillStarVideoNotAvailablePopup : level?.videoNotAvailablePanel;
        if (popUp != null) level?.menuManager?.ShowPopUpMenu(popUp);
    }

    /// <summary>The extra-time text: "XXX" is the seconds a video adds.</summary>
    public static string ExtraTimeContent() =>
        LanguageManager.extraTimeContent.Replace("XXX", GlobalVariables.timeAttackExtraTime.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    /// <summary>Called by the time-attack clock at its time-out when a video is ready: the level is paused and the offer shows.</summary>
    public void ShowAddExtraTimeWatchVideoPopup()
    {
        if (addExtraTimeWatchVideoPopup == null) return;
        LevelControler.Instance?.menuManager?.ShowPopUpMenu(addExtraTimeWatchVideoPopup);
        // The bonus multiplier waits with the level, as it does on the pause screen.
        Seekwell.Game.Level.GameplayManager.gameplayManager?.HoldBonusTime();
    }

    public void WatchExtraTimeVideo() => QuenmarCMS.Instance?.ShowVideoReward(QuenmarCMS.extraTimeVideoReward);

    /// <summary>The offer's "no", or a video that could not play: the clock ends the level.</summary>
    public void DeclineExtraTime()
    {
        HideWatchExtraTimeVideoPopup();
        Seekwell.Game.Level.Timer.instance?.ContinueGameWithoutExtraTime();
    }

    /// <summary>The extra-time video paid: the clock goes on with its extra seconds.</summary>
    public void ContinueWithExtraTime()
    {
        HideWatchExtraTimeVideoPopup();
        ShowCountDownAnimation();
        Invoke(nameof(DisableCountDownObject), 4.1f);
        Seekwell.Game.Level.Timer.instance?.ContinueGameWithExtraTime();
    }

    /// <summary>The "GO" over the level while the clock takes its extra seconds.</summary>
    public void ShowCountDownAnimation()
    {
        if (countDownContinueAnimationHolder == null) return;
        countDownContinueAnimationHolder.SetActive(true);
        if (countDownContinueAnimationHolder.transform.childCount > 0)
            countDownContinueAnimationHolder.transform.GetChild(0).GetComponent<Animator>()?.Play("Show", -1, 0f);
    }

    public void DisableCountDownObject()
    {
        if (countDownContinueAnimationHolder != null) countDownContinueAnimationHolder.SetActive(false);
    }

    public void HideWatchExtraTimeVideoPopup()
    {
        if (addExtraTimeWatchVideoPopup != null && addExtraTimeWatchVideoPopup.activeSelf) LevelControler.Instance?.menuManager?.ClosePopUpMenu(addExtraTimeWatchVideoPopup);
    }

    public void ShowDoublePointsIndicator()
    {
        if (doublePointsIndicatorAnimator != null) doublePointsIndicatorAnimator.Play("Show", -1, 0f);
    }

    public void RefreshTexts()
    {
        if (fillStarForVideoText != null) fillStarForVideoText.text = LanguageManager.fillStar;
        if (watchVideoAmountText != null) watchVideoAmountText.text = Menu.Numbers.Text(GlobalVariables.coinsForWatchedVideo);
    }

    private void Depart()
    {
        if (fillStarForVideoHolder != null && fillStarForVideoHolder.GetComponent<Animator>() is { } animator) animator.Play("FillStarButtonDepart", -1, 0f);
    }
}
