using System.Collections;
using Seekwell.Engine.Animation;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Scenes;
using Input = Seekwell.Engine.Input.Input;

namespace Seekwell.Game.Menu;

/// <summary>Drives the main menu: fills the world and level lists, shows what is locked, plays the pending unlock,
/// answers taps on worlds, levels and the start button, and starts the way into a level.</summary>
public sealed partial class LevelSelectManager : MonoBehaviour
{
    /// <summary>The menu layout's state when the level list opens from the world list.</summary>
    public const string WorldSelectedState = "WorldSelected";

    /// <summary>The menu layout's state when another world's level list is swapped in (the layout's resting state).</summary>
    public const string LevelSelectionVisibleState = "WorldSelectedLevelSelectionVisible";

    public const string LevelLockedIdle = "LevelLockedIdle", LevelUnlockedIdle = "LevelUnlockedIdle", LevelLockedClick = "LevelLockedClick",
        LevelUnlockedClick = "LevelUnlockedClick", LevelLockedUnlocked = "LevelLockedUnlocked";

    public const string WorldEmpty = "Empty", WorldLockedIdle = "WorldLockedIdle", WorldUnlockedIdle = "WorldUnlockedIdle",
        WorldLockedClick = "WorldLockedClick", WorldLockedUnlocked = "WorldLockedUnlocked";

    /// <summary>Seconds before a newly selected world's level list is swapped in (the layout clip hides it meanwhile).</summary>
    public const float RefreshLevelsSeconds = 0.34f;

    /// <summary>Seconds the curtain takes to close before the loading scene.</summary>
    public const float CurtainSeconds = 1.1f;

    /// <summary>The instance, set at the end of creation.</summary>
    public static LevelSelectManager? levelSelectManager;

    public bool levelSelectionVisible;

    public int selectedWorld, selectedLevel, lastSelectedWorld, totalPlayerStars;

    public bool isInternetAvailable;

    public bool refreshLevelsWorking;

    /// <summary>Taps on level cells are allowed (switched by the menu clips' events).</summary>
    public bool canSelectLevel;

    public RectTransform? nativeAdLeftBorder, nativeAdRightBorder;

    /// <summary>The scene's references.</summary>
    public LevelSelectControler? controls;

    private readonly WaitForSeconds refreshWait = new(RefreshLevelsSeconds);
    private readonly WaitForSeconds idleWait = new(0.02f);
    private readonly WaitForSeconds curtainWait = new(CurtainSeconds);
    private readonly WaitForSeconds departDelay = new(0.1f), departHold = new(0.8f);

    private bool ratePromptsPending;

    // The pop-ups of the menu's start wait a frame for the menu manager, which closes every pop-up when it starts:
    // the creation's rating prompts, then the update request.
    private IEnumerator FirstFramePopUps()
    {
        yield return null;
        if (ratePromptsPending)
        {
            ratePromptsPending = false;
            RatePrompt3();
            RatePrompt2AtCreation();
        }
        if (GlobalVariables.gameVersionCode < GlobalVariables.gameVersionFromXML && controls?.menuManager != null)
            controls.menuManager.ShowPopUpMenu(controls.pleaseUpdateGamePopup);
    }

    protected override void Awake()
    {
        if (controls == null) controls = GetComponent<LevelSelectControler>() ?? LevelSelectControler.Instance;
        var c = controls;
        Input.multiTouchEnabled = false;
        canSelectLevel = true;
        RestLayout();
        SetThumbnails();
        lastSelectedWorld = selectedWorld = Math.Clamp(GlobalVariables.selectedWorld, 0, Math.Max(0, Worlds - 1));
        GlobalVariables.selectedWorld = selectedWorld;
        refreshLevelsWorking = false;
        totalPlayerStars = GlobalVariables.totalPlayerStars;
        if (GlobalVariables.isAmazon)
        {
            Switch(GameObject.Find("FacebookLikeButton"), false);
            Switch(GameObject.Find("AddCoinsButton"), false);
            Switch(GameObject.Find("CrossPromotionHolder"), false);
        }
        // Each visit binds the menu manager to this visit's curtain.
        MenuManager.levelSelectLoadingActive = LoadingActive;

        if (GlobalVariables.worldLevelUnlock.Length == 0)
        {
            var worlds = WorldList();
            if (worlds != null) worlds.JumpTo(selectedWorld);
            for (var w = 0; w < Worlds; w++) Switch(LevelView(w), w == selectedWorld);
            var levels = LevelList(selectedWorld);
            if (levels != null)
            {
                var cell = LevelCell(selectedWorld, GlobalVariables.selectedLevel);
                levels.JumpTo(cell == null ? 0 : Math.Max(0, levels.IndexOf(cell.transform)));
            }
            StartIdleLooks(selectedWorld, -1, -1);
            ratePromptsPending = true;
            if (!GlobalVariables.playLoadingDepartAnimation && levels != null) levels.SetScrollRect();
            if (levels != null)
            {
                var cell = LevelCell(selectedWorld, GlobalVariables.selectedLevel);
                levels.JumpTo(cell == null ? 0 : Math.Max(0, levels.IndexOf(cell.transform)));
            }
            SetWorldAndLevelsParameters();
        }
        else
        {
            for (var w = 0; w < Worlds; w++) Switch(LevelView(w), w == selectedWorld);
            if (!GlobalVariables.playWorldUnlockedOnStart) StartCoroutine(UnlockNewWorldOrLevel());
        }

        levelSelectionVisible = true;
        ShowCoins();
        if (GlobalVariables.playLoadingDepartAnimation) StartCoroutine(ShowLoadingDepartAnimation());
        ApplySettingsLooks();
        SetInternetVariable();
        levelSelectManager = this;
        MenuCalls.Run(MenuCalls.ShowBanner, "ShowBanner");
        // The boot screen's track plays on into the menu rather than under a second one.
        if (SoundManager.Instance is { } sound && !MenuTrackPlaying(sound)) sound.Play_MenuMusic();
    }

    private static bool MenuTrackPlaying(SoundManager sound)
    {
        if (sound.menuMusic is null) return false;
        foreach (var track in sound.menuMusic)
        {
            if (track != null && track.isPlaying) return true;
        }
        return false;
    }

    protected override void Start()
    {
        StartCoroutine(FirstFramePopUps());
        RefreshTexts();
        SetUpSocialButtons();
    }

    protected override void OnDestroy()
    {
        if (levelSelectManager == this) levelSelectManager = null;
        if (MenuManager.levelSelectLoadingActive == (Func<bool>)LoadingActive) MenuManager.levelSelectLoadingActive = null;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus) SetInternetVariable();
    }

    /// <summary>Number of worlds in the catalogue.</summary>
    public static int Worlds => GlobalVariables.levelStars.Length;

    /// <summary>World w is open.</summary>
    public static bool WorldUnlocked(int w) =>
        w >= 0 && w < GlobalVariables.levelStars.Length && GlobalVariables.levelStars[w].Count > 0 && GlobalVariables.levelStars[w][0] >= 0;

    /// <summary>Whether the level-selection curtain is up.</summary>
    public bool LoadingActive() => controls != null && controls.loadingHolder != null && controls.loadingHolder.activeInHierarchy;

    /// <summary>A world was chosen in the world list.</summary>
    public void WorldSelected(int worldIndex)
    {
        if (worldIndex < 0 || worldIndex >= Worlds) return;
        var c = controls;
        if (!WorldUnlocked(worldIndex))
        {
            if (worldIndex != selectedWorld)
            {
                Select(worldIndex);
                Replay(c?.worldLevelAnimator, LevelSelectionVisibleState);
                StartCoroutine(RefreshLevelsCoroutine(worldIndex + 1));
            }
            Replay(WorldAnimator(worldIndex), WorldLockedClick);
            SoundManager.Instance?.Play_LockedWorldClick();
            return;
        }
        if (!levelSelectionVisible)
        {
            Select(worldIndex);
            levelSelectionVisible = true;
            Replay(c?.worldLevelAnimator, WorldSelectedState);
            return;
        }
        if (worldIndex == selectedWorld) return;
        Select(worldIndex);
        Replay(c?.worldLevelAnimator, LevelSelectionVisibleState);
        StartCoroutine(RefreshLevelsCoroutine(worldIndex + 1));
    }

    /// <summary>Swaps in the level view (world + 1) once the layout clip has hidden the old one.</summary>
    public IEnumerator RefreshLevelsCoroutine(int view)
    {
        if (refreshLevelsWorking) yield break;
        refreshLevelsWorking = true;
        yield return refreshWait;
        Switch(LevelView(lastSelectedWorld), false);
        lastSelectedWorld = selectedWorld;
        var holder = controls?.levelsScrollRectsHolder;
        if (holder != null && view < holder.childCount) holder.GetChild(view).gameObject.SetActive(true);
        var levels = LevelList(selectedWorld);
        if (levels != null) levels.JumpTo(0);
        refreshLevelsWorking = false;
        StartIdleLooks(selectedWorld, -1, -1);
    }

    /// <summary>A level was chosen in the level list (or again by the bonus offer once it is done).</summary>
    public void LevelSelected(int levelIndex)
    {
        var c = controls;
        var view = LevelView(selectedWorld);
        if (view == null || !view.activeInHierarchy || !canSelectLevel) return;
        var worlds = WorldList();
        if (worlds?.scrollView != null && worlds.scrollView.velocity.y != 0) return;
        if (MenuCalls.CheckBonusPointsVideoRewardPopup?.Invoke() == true)
        {
            GlobalVariables.selectedLevel = selectedLevel = levelIndex;
            MenuCalls.Run(MenuCalls.ShowBonusPointsWatchVideoPopup, "ShowBonusPointsWatchVideoPopup");
            return;
        }
        var stars = GlobalVariables.levelStars[selectedWorld];
        if (levelIndex < 0 || levelIndex >= stars.Count) return;
        var cell = LevelCell(selectedWorld, levelIndex);
        if (stars[levelIndex] < 0)
        {
            Replay(cell?.GetComponent<Animator>(), LevelLockedClick);
            SoundManager.Instance?.Play_LockedWorldClick();
            return;
        }
        Switch(c?.clickBlocker, true);
        GlobalVariables.selectedLevel = selectedLevel = levelIndex;
        GlobalVariables.alreadyEnteredLevelSelectPhase = true;
        Replay(cell?.GetComponent<Animator>(), LevelUnlockedClick);
        GlobalVariables.sceneToLoad = SceneFlow.Level;
        CheckScene();
        SoundManager.Instance?.Play_LevelSelected();
    }

    /// <summary>The title menu's start button.</summary>
    public void PlayButtonPressed()
    {
        var c = controls;
        if (GlobalVariables.firstStoryCompleted)
        {
            if (c?.menuManager != null)
            {
                var select = c.menuManager.transform.Find(MenuNames.LevelSelect);
                c.menuManager.ShowMenu(select == null ? null : select.GetComponent<Menu>());
            }
            RestLayout();
            if (!GlobalVariables.isAmazon) MenuCalls.Run(MenuCalls.ShowStartButtonInterstitial, "ShowInterstitial startButtonInterstitial");
            if (GlobalVariables.playWorldUnlockedOnStart)
            {
                StartCoroutine(UnlockNewWorldOrLevel());
                GlobalVariables.playWorldUnlockedOnStart = false;
            }
            else
            {
                StartIdleLooks(selectedWorld, -1, -1);
            }
            RatePrompt1();
        }
        else
        {
            GlobalVariables.selectedWorld = selectedWorld = 0;
            Switch(c?.clickBlocker, true);
            GlobalVariables.selectedLevel = selectedLevel = 0;
            if (GlobalVariables.levelTypes.Length > 0 && GlobalVariables.levelTypes[0].Count > 0)
            {
                GlobalVariables.gameMode = GlobalVariables.levelTypes[0][0];
                GlobalVariables.locationIndex = GlobalVariables.levelLocations[0][0];
            }
            GlobalVariables.alreadyEnteredLevelSelectPhase = true;
            var cell = LevelCell(0, 0);
            Replay(cell?.GetComponent<Animator>(), LevelUnlockedClick);
            GlobalVariables.sceneToLoad = SceneFlow.Level;
            CheckScene();
            SoundManager.Instance?.Play_LevelSelected();
        }
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>Closes the curtain and goes to the loading scene; a game without a level scene says so and stays.</summary>
    /// <param name="delay">Not used: the curtain's own time decides.</param>
    public IEnumerator LoadLevelAfterDelay(float delay)
    {
        var c = controls;
        if (!SceneFlow.IsRegistered(GlobalVariables.sceneToLoad) || !SceneFlow.IsRegistered(SceneFlow.LoadingScene))
        {
            GameLog.Write("No scene \"" + GlobalVariables.sceneToLoad + "\" to play; the menu stays");
            Switch(c?.clickBlocker, false);
            c?.menuManager?.ShowPopUpMessage(LanguageManager.nameOfApplication, LanguageManager.pleaseTryAgainLater);
            yield break;
        }
        Switch(c?.loadingHolder, true);
        Replay(Curtain(), CurtainBuilder.Arriving);
        SoundManager.Instance?.Stop_MenuMusic();
        yield return curtainWait;
        SceneManager.LoadScene(SceneFlow.LoadingScene);
    }

    /// <summary>The curtain opens over the menu after a level.</summary>
    public IEnumerator ShowLoadingDepartAnimation()
    {
        var c = controls;
        Switch(c?.loadingHolder, true);
        PlayEnd(Curtain(), CurtainBuilder.Closed);
        yield return departDelay;
        Replay(Curtain(), CurtainBuilder.DepartingMain);
        yield return departHold;
        Switch(c?.loadingHolder, false);
    }

    /// <summary>Asks the host whether the network is there.</summary>
    public void SetInternetVariable() => isInternetAvailable = HostBridge.CallBoolean("isNetworkAvailable");

    /// <summary>The button click, for buttons whose menu switch is bound in the scene.</summary>
    public void ShowSettingsMenu() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>The button click.</summary>
    public void PlayButtonClickSound() => SoundManager.Instance?.Play_ButtonClick();

    /// <summary>Back from the settings: the layout rests on the level list and the world list snaps.</summary>
    public void BackFromSettings()
    {
        RestLayout();
        var worlds = WorldList();
        if (worlds == null) return;
        worlds.SetLerpPositionToClosestSnapPoint();
        worlds.SetVisibleElements();
    }

    private void CheckScene()
    {
        var bundles = AssetBundleManager.Instance;
        if (bundles != null)
        {
            bundles.AssetBundleDownloadSceneCheck();
            return;
        }
        // Without the content manager (a menu started on its own) the packaged locations still play.
        if (GlobalVariables.locationIndex == 0) GlobalVariables.locationIndex = AssetBundleManager.LastStoryLocation();
        StartCoroutine(LoadLevelAfterDelay(AssetBundleManager.LevelLoadDelay));
    }

    private void Select(int world)
    {
        GlobalVariables.selectedWorld = selectedWorld = world;
    }

    /// <summary>Writes the player's coins into the menu's coin counter (a video's reward changes them too).</summary>
    public void ShowCoins()
    {
        if (controls?.coinsNumber != null) controls.coinsNumber.text = Numbers.Text(GlobalVariables.coins);
    }

    private Animator? Curtain()
    {
        var holder = controls?.loadingHolder;
        return holder == null || holder.transform.childCount == 0 ? null : holder.transform.GetChild(0).GetComponent<Animator>();
    }

    // The layout at rest on the level list; a clip cut short must not leave level taps switched off.
    private void RestLayout()
    {
        PlayEnd(controls?.worldLevelAnimator, LevelSelectionVisibleState);
        canSelectLevel = true;
    }

    /// <summary>Plays a state from its start (a state already playing starts again).</summary>
    public static void Replay(Animator? animator, string state)
    {
        if (animator != null) animator.PlayFromStart(state, 0);
    }

    /// <summary>Puts a state at its end, with no motion seen.</summary>
    public static void PlayEnd(Animator? animator, string state)
    {
        if (animator != null) animator.Play(state, 0, 1f);
    }

    private static void Switch(GameObject? target, bool on)
    {
        if (target != null && target.activeSelf != on) target.SetActive(on);
    }
}
