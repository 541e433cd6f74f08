using System.Collections;
using System.Globalization;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Rendering;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Level;

/// <summary>The controller of one level scene: it loads the location, prepares the level kind, chooses and offers the hidden
/// objects, turns taps into hits and misses, scores them and runs the level's end.</summary>
/// <remarks>The parts live in partial files: setup (this file and .Objects), touches (.Touch), scoring (.Scoring),
/// pause (.Pause) and the end sequence (.GameOver).</remarks>
public sealed partial class GameplayManager : MonoBehaviour
{
    /// <summary>Seconds the loading curtain covers the level before play starts.</summary>
    public const float CurtainSeconds = 2.9f;

    /// <summary>Seconds a press may last and still be a tap.</summary>
    public const float TapSeconds = 0.2f;

    /// <summary>Path of the location's background picture.</summary>
    public const string BackgroundPath = "SceneHolder/BackgroundHolder/BackgroundImage";

    /// <summary>Path of a hidden object's picture, which carries its collider, below the object.</summary>
    public const string ObjectSpritePath = "AnimationHolder/ObjectSprite";

    /// <summary>Hit areas of picture parts live on the interface canvas.</summary>
    public const string ScenePartsHolderPath = "ScenePrefab/Canvas/GameplayPanel/ScenePartsHolder";

    /// <summary>Kind of the level (0..9, 10 story).</summary>
    public int gameMode;

    public int numberOfOfferedObjectsForSearching;

    /// <summary>Objects that must be found in this level.</summary>
    public int hiddenObjectsNumber;

    /// <summary>Parent of the level's hidden objects.</summary>
    public GameObject? hiddenObjectsHolder;

    /// <summary>Chosen objects not yet offered, in offering order.</summary>
    public List<ObjectProperties> remainingHiddenObjectsList = new();

    /// <summary>Objects offered now; their colliders are enabled.</summary>
    public List<ObjectProperties> currentHiddenObjects = new();

    /// <summary>Play is suspended (pause, pop-ups, level end).</summary>
    public bool gamePaused;

    // Kept per run, so a new run (a second boot in the process, the next test) never starts with the last one's play.
    private static RunLocal<bool> started, tap;
    private static RunLocal<GameplayManager?> running;

    /// <summary>Play has begun and not ended.</summary>
    public static bool gameStarted { get => started.value; set => started.value = value; }

    /// <summary>The current press still counts as a tap.</summary>
    public static bool isTap { get => tap.value; set => tap.value = value; }

    /// <summary>The running controller.</summary>
    public static GameplayManager? gameplayManager { get => running.value; set => running.value = value; }

    /// <summary>Points of this play.</summary>
    public int score;

    public int basicPointsValue, maxBonusPointsMultiplier, bonusTime;

    public int currentBonusPointsMultiplier = 1;

    /// <summary>Start of the bonus window, and the window time left at the last pause (seconds).</summary>
    public float bonusTimerStartTime, bonusTimeLeftWhenPaused;

    /// <summary>Coins earned in this play.</summary>
    public int coinsCollected;

    /// <summary>Repeated-miss penalty: misses that trigger it, the seconds within which a miss counts as repeated, the countdown.</summary>
    public int clicksTimeoutMaxClicks = 5;
    public float clicksTimeoutTime = 1.5f;
    public float pauseCounterTime = 5f;

    public int clicksTimeoutCounter;
    public float clicksTimeoutStartTime;

    public float hintCountDownTime;

    /// <summary>Object pointed at by the hint: its position among the offered objects, -1 none.</summary>
    public int hintedObjectIndex = -1;
    public ObjectProperties? hintedGameObject;

    public bool hintReady;
    public int hintValue;
    public float hintFillStartTime, hintTimeLeftWhenPaused;

    public float timeAttackModeTime;

    public MenuManager? menuManager;

    /// <summary>Blank picture for emptied list slots.</summary>
    public Sprite? transparentSprite;

    /// <summary>Camera gesture state, written by the camera control.</summary>
    public bool isMovingZoomedImage, isZooming, isZoomedIn;

    /// <summary>The selected world's difficulty text split at ",".</summary>
    public string[] difficultiesByLevels = [];

    /// <summary>Speed of the end-screen star filling (1 fills a star in about a second; 2.5 keeps five stars under two seconds).</summary>
    public float stepSpeed = 2.5f;

    /// <summary>Sources silenced by the music switch.</summary>
    public List<AudioSource> ambientAndIdleSounds = new();

    /// <summary>Tutorial template and its instance (the tutorial part supplies the template).</summary>
    public GameObject? tutorialPrefab;
    public Transform? tutorialObject;

    public GameObject? flashLightHolder;

    /// <summary>Camera of the right-hand picture (Find the difference).</summary>
    public GameObject? findTheDifferenceCamera;

    /// <summary>Half the visible width of the full screen, world units.</summary>
    public float halfScreenWidth;

    public GameObject? cardGamePanelHolder;

    /// <summary>Camera that renders the scene into a texture for Scene parts.</summary>
    public GameObject? textureRenderCamera;

    /// <summary>The main camera of the level.</summary>
    public Camera? mainCamera;

    /// <summary>Analytics names of the level kinds.</summary>
    public string[] listOfGameplays = [];

    /// <summary>Price of the missing star at level end; -1 before it is known.</summary>
    public int starFillPrice = -1;

    /// <summary>A pop-up opened from the end screen returns to it.</summary>
    public bool toLevelFinishedPanel;

    /// <summary>The location content of the level ("SceneHolder"), or null when none could be loaded.</summary>
    public GameObject? sceneHolder;

    /// <summary>True while a level started straight on a downloaded location waits for it behind the closed curtain: no
    /// "Ready", no play; the content check opens the level again once the location is here, or goes back to the menu.</summary>
    public bool awaitingLocation { get; private set; }

    private LevelControler controler = null!;
    private readonly WaitForSeconds curtainWait = new(CurtainSeconds);

    /// <summary>The creation step: location, curtain, icons, texts, hint button.</summary>
    protected override void Awake()
    {
        gameplayManager = this;
        controler = LevelControler.Instance!;
        menuManager ??= controler.menuManager;
        sceneHolder = LevelContent.LoadSceneHolder(GlobalVariables.locationIndex);
        awaitingLocation = sceneHolder == null && LevelContent.fetchBeforePlay;
        LevelContent.fetchBeforePlay = false;
        if (sceneHolder != null)
        {
            var w = GlobalVariables.selectedWorld;
            var l = GlobalVariables.selectedLevel;
            if (w < GlobalVariables.levelFlipes.Length && l < GlobalVariables.levelFlipes[w].Count && GlobalVariables.levelFlipes[w][l] == 1)
                sceneHolder.transform.localScale = new Vector3(-1, 1, 1);
        }

        StartCoroutine(CurtainTask());
        if (controler.soundOffIcon != null) controler.soundOffIcon.SetActive(SoundManager.soundOn == 0);
        if (controler.musicOffIcon != null) controler.musicOffIcon.SetActive(SoundManager.musicOn == 0);
        listOfGameplays = GameMode.analyticsNames;
        gameStarted = false;
        isTap = false;
        var background = GameObject.Find(BackgroundPath);
        if (background != null) background.transform.localPosition = new Vector3(0, 0, 10);
        if (controler.hintButton != null)
        {
            controler.hintButton.onClick.RemoveAllListeners();
            controler.hintButton.onClick.AddListener(HintButtonPressed);
        }
        starFillPrice = -1;
        LevelAds.RefreshTexts();
        if (controler.hintButtonIcon != null) controler.hintButtonIcon.color = Color.white;
        if (controler.hintButtonBackground != null) controler.hintButtonBackground.fillAmount = 1;
        if (GlobalVariables.isAmazon)
        {
            hintReady = true;
            hintValue = 0;
        }
        if (controler.hintButton != null) controler.hintButton.interactable = true;
        toLevelFinishedPanel = false;
        SoundManager.Instance?.Play_GameplayMusic();
        LevelAds.HideBanner();
    }

    /// <summary>The curtain task: the curtain leaves over the level, then play starts.</summary>
    public IEnumerator CurtainTask()
    {
        var loading = controler.loadingHolder;
        if (loading != null)
        {
            loading.SetActive(true);
            var curtain = loading.transform.childCount > 0 ? loading.transform.GetChild(0).GetComponent<Engine.Animation.Animator>() : null;
            // Waiting for the location, the curtain stands closed (the end of its arrival) until the level opens again.
            if (curtain != null && awaitingLocation) curtain.Play("LoadingTransitionArriving", -1, 1f);
            else if (curtain != null) curtain.Play(GlobalVariables.gameMode == GameMode.Story ? "LoadingTransitionDepartingMain" : "LoadingTransitionDeparting", -1, 0f);
        }
        if (awaitingLocation)
        {
            // The download's pop-up and its progress show over the closed curtain.
            if (controler.downloadingPopup != null) controler.downloadingPopup.transform.SetAsLastSibling();
            yield break;
        }
        yield return curtainWait;
        if (loading != null) loading.SetActive(false);
        StartGame();
    }

    /// <summary>Begins play after the curtain (a tutorial, when there is one, starts it instead).</summary>
    public void StartGame()
    {
        if (gameMode != GameMode.Mosaic && tutorialObject != null) LevelHooks.ShowTutorial(this);
        score = 0;
        currentBonusPointsMultiplier = 1;
        if (tutorialObject == null)
        {
            gamePaused = false;
            gameStarted = true;
        }
        if (gameMode != GameMode.Story) StartHintAttentionTimer();
        bonusTimeLeftWhenPaused = 0;
        bonusTimerStartTime = Time.time - bonusTime - 2;
        if (gameMode == GameMode.Mosaic) LevelHooks.StartMosaic(this);
    }

    /// <summary>The selected level's difficulty (0..2) from the saved text; a text that is short, long or damaged
    /// never indexes past its end: a level it does not cover counts as difficulty 0.</summary>
    public int GetDifficultyIndex()
    {
        var text = GlobalVariables.prefs.GetString(ProgressCodec.DifficultiesKey(GlobalVariables.selectedWorld));
        difficultiesByLevels = text.Length == 0 ? [] : text.Split(',');
        var level = GlobalVariables.selectedLevel;
        if (level < 0 || level >= difficultiesByLevels.Length) return 0;
        return DecimalText.TryParse(difficultiesByLevels[level], trim: true, out var d) ? Math.Clamp(d, 0, 2) : 0;
    }

    /// <summary>Objects to find in the selected level: 4, 6 or 8 differences, else the catalogue's count for the difficulty.</summary>
    public int GetNumberOfHiddenObjects()
    {
        var d = GetDifficultyIndex();
        if (GlobalVariables.gameMode == GameMode.FindTheDifference) return d switch { 1 => 6, 2 => 8, _ => 4 };
        var table = GlobalVariables.hiddenObjectsByDifficulty;
        return d < table.Length ? table[d] : table.Length > 0 ? table[^1] : 0;
    }

    /// <summary>Puts root and everything below it that draws (sprites, particles) on one render layer.</summary>
    public static void SetSpriteRendererLayerForChildObjects(GameObject root, int layer)
    {
        var t = root.transform;
        for (var i = 0; i < t.childCount; i++) SetSpriteRendererLayerForChildObjects(t.GetChild(i).gameObject, layer);
        if (root.GetComponent<SpriteRenderer>() != null || root.GetComponent<Engine.Particles.ParticleSystem>() != null) root.layer = layer;
    }

    /// <summary>Shuffles in place: for n from the count down to 2, swaps element n - 1 with a uniformly drawn one below n.</summary>
    public static void ShuffleListElements<T>(List<T> list)
    {
        for (var n = list.Count; n >= 2; n--)
        {
            var j = Random.Range(0, n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }

    /// <summary>Adds points to this play's score.</summary>
    public void AddPoints(int amount) => score += amount;

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(gameplayManager, this)) gameplayManager = null;
    }
}
