using Seekwell.Engine.Animation;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Game.Menu;

/// <summary>The main menu's scene references: lists, pop-ups, buttons and texts the level selection writes.</summary>
public sealed class LevelSelectControler : MonoBehaviour
{
    private static LevelSelectControler? instance;

    /// <summary>The scene's controls, or the first found in the loaded scenes.</summary>
    public static LevelSelectControler? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<LevelSelectControler>();
            return instance;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Content of the vertical world list; child w is the cell "World" + (w + 1).</summary>
    public Transform? worldsScrollRectHolder;

    /// <summary>Child w + 1 is the level view "World" + (w + 1) + "ScrollRect" of world w.</summary>
    public Transform? levelsScrollRectsHolder;

    public GameObject? clickBlocker, loadingHolder, plusCoinsHolder, soundOffIcon, musicOffIcon;

    public Animator? worldLevelAnimator;

    public Image? notificationsButton;

    public Text? plusCoinsNumberText, coinsNumber;

    public Transform? languageButtonsHolder;

    public MenuManager? menuManager;

#pragma warning disable IDE1006 // the names the scene data uses
    /// <summary>Location thumbnails, index = location number − 1.</summary>
    public Sprite?[] ListaThumbnailovaZaLokacije = [];

    /// <summary>World thumbnails, index = world.</summary>
    public Sprite?[] ListaThumbnailovaZaSvetoveIChaptere = [];
#pragma warning restore IDE1006

    public GameObject? ratePopup, watchVideoPopup, videoNotAvailablePopup, downloadingPopup, noConnectionPopup, crossPromotionPanel,
        pleaseUpdateGamePopup, resetProgressPopup;

    public GameObject? facebookLikeButton, visitUsButton, startCrossPromotionHolder;

    /// <summary>The settings' "ResetTutorialsButton" and "ResetProgressButton".</summary>
    public Button? resetTutorialsButton, resetProgressButton;

    public Image?[] rateStarImagesFrom1to5 = [];

    public Image? downloadProgressBarImage;

    public Text? downloadProgressText;

    public Text? noConnectionHeaderText, noConnectionText;

    // The texts RefreshTexts writes.
    public Text? hiddenObjectsMainText, nameOfTheApplicationText, startButtonText, followUsVisitButtonText, followUsVisitCoinsText,
        facebookLikeText, facebookLikeCoinsAndText, startCrossPromotionHeaderText, moreSimilarGamesCrossPromoText;

    public Text? selectYourLanguageText, settingsText, languageSelectButtonText, notificationsOnText, notificationsOffText,
        resetAllTutorialsButtonText, areYouReadyForOurNewGamesText, crosspromotionCharacterYesButtonText,
        crosspromotionCharacterNoButtonText, rateHeaderText, rateButtonText, rateTakeMomentToReviewText, rateLaterButtonText,
        pleaseTurnOnInternetConnectionText, noInternetConnectionText, noInternetConnectionOkText, downloadingContentForNewWorldText,
        downloadingText, watchVideoToGetMoreCoinsText, watchVideoHeaderText, watchVideoNoText, watchVideoYesText, videoNotAvailableText,
        videoNotAvailableWatchVideoHeaderText, videoNotAvailableOkText, resetProgressSettingsButtonText, resetProgressHeaderText,
        resetProgressYesButtonText, resetProgressNoButtonText, resetProgressContentText, pleaseUpdateGameText,
        pleaseUpdateGameYesButtnText, dailyRewardHeaderText;

    /// <summary>The fifteen language buttons' labels, in the order of the language codes.</summary>
    public Text?[] languageTexts = [];
}
