using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Level;

/// <summary>The level scene's holder of references to its interface objects; the scene builder sets every field.</summary>
/// <remarks>Fields of later parts (hint charge, mini-game panels, ad pop-ups) are here already so those parts only fill them in.</remarks>
public sealed class LevelControler : MonoBehaviour
{
    private static LevelControler? instance;

    /// <summary>The level's controller: found in the loaded scenes on first use after a scene load, then cached.</summary>
    public static LevelControler? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<LevelControler>();
            return instance;
        }
    }

    // A new level scene's controller replaces whatever was cached before, also one of a world that ended without destroying it.
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // Bonus bar.
    public Image? bonusPointsTimeBar;
    public GameObject? bonusProgressHolder;
    public GameObject? bonusProgressFindTheDifferenceHolder;
    public Image? findTheDifferenceBonusProgressImage;

    // Pause.
    public GameObject? pausePanel;
    public Text? pauseCounterText;
    public GameObject? pauseButtonsHolder;
    public GameObject? continueButtonHolder;
    public Button? pauseButton;
    public Text? pauseText, pauseContinueText, pauseResumeText, pauseQuitText;

    // Hint.
    public Button? hintButton;
    public Animator? hintButtonAnimator;
    public Image? hintButtonIcon;
    public Image? hintButtonBackground;
    public GameObject? hintHolder;
    public GameObject? findTheDifferenceHintHolder;
    public Image? hintProgressImage;

    // Level end.
    public GameObject? gameOverPanel;
    public Text? gameOverScoreText;
    public Button? finishContinueButton, finishReplayButton, finishHomeButton;
    public Text? gameOverStarsCollectedText;
    public Text? collectedCoinsText;
    public Image[] levelFinishedStars = [];
    public GameObject[] levelStarFinishParticles = [];
    public Text? pointsLeftForNextStar;
    public GameObject? pointsToNextStarHolder;
    public GameObject? allStarsCollectedHolder;
    public GameObject? fillStarInterfaceHolder;
    public Button? fillStarButton;
    public GameObject? doubleCoinsInterfaceHolder;
    public GameObject? coinsAndStarsHolder;
    public GameObject? starsHolder;
    public GameObject? starsNumberHolder;
    public GameObject? storyGameplayTrophyHolder;
    public Text? levelFinishedPointsWonText, levelFinishedCoinsRewardText, levelFinishedPointsToNextStarText, levelFinishedContinueText;
    public Text? levelFinishedFillStarText, levelFinishedFillStarPriceText, levelFinishedDoubleCoinsText;

    // Markers.
    public GameObject[] hitGraphicsPool = [];
    public GameObject[] missGraphicsPool = [];
    public GameObject[] findTheDifferencePool = [];

    // Timer.
    public Timer? timeAttackTimerHolder;
    public GameObject? timerHolder;

    // Mode panels.
    public Text? findTheDifferenceText;
    public GameObject? findTheDifferenceFrameHolder;
    public GameObject? mosaicGamePanelHolder;
    public Engine.Rendering.Sprite? mosaicGameHintIcon;
    public GameObject? memoryGameInterfaceHolder;
    public GameObject? cardGamePanelHolder;
    public GameObject? scenePartPrefab;
    public GameObject? storyCanvas;

    /// <summary>The mini-games' name in the bottom bar, where the other kinds list their objects; hidden in those kinds.</summary>
    public GameObject? miniGameCaption;

    // Offered list.
    public GameObject? hiddenObjectsHolderInterface;
    public GameObject? hiddenObjectInterfacePrefab;

    // Coins.
    public GameObject? plusCoinsHolder, minusCoinsHolder;
    public Text? plusCoinsTextHolder, minusCoinsTextHolder;

    // Video pop-ups.
    public GameObject? watchVideoPanel, videoNotAvailablePanel;
    public Text? watchVideoAmountText, videoAvailableWatchVideoToGetMoreCoinsText, videoAvailableWatchVideoText, videoAvailableYesText, videoAvailableNoText;
    public Text? videoUnavailableVideoNotAvailableText, videoUnavailableWatchVideoText, videoUnavailableOkText;

    // Loading and download.
    public GameObject? loadingHolder;
    public Text? readyText, goText;
    public Image? downloadProgressBarImage;
    public Text? downloadProgressText;
    public GameObject? downloadingPopup;
    public Text? downloadingText, downloadingContentText;

    // Sound.
    public GameObject? soundOffIcon, musicOffIcon;

    // Rating.
    public GameObject? ratePopup;
    public Image[] rateStarImagesFrom1to5 = [];
    public Text? rateHeaderText, rateTakeMomentToReviewText, rateButtonText, rateLaterButtonText;

    // Menus.
    public MenuManager? menuManager;
}
