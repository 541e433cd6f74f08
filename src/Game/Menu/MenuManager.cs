using Seekwell.Engine.Input;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;

namespace Seekwell.Game.Menu;

/// <summary>Switches the full-screen menus of a scene, opens one modal pop-up at a time and answers the back key in the main menu.</summary>
public sealed class MenuManager : MonoBehaviour
{
    /// <summary>The warning written when a scene load is asked for without a name.</summary>
    public const string EmptySceneNameWarning = "Can't load scene: Level name to set";

    private const string MessagePopUpPath = MenuNames.PopUps + "/" + MenuNames.MessagePopUp;

    /// <summary>The message pop-up's header and text, below the menu manager.</summary>
    public const string MessageHeaderPath = MessagePopUpPath + "/AnimationHolder/Body/HeaderHolder/TextHeader",
        MessageTextPath = MessagePopUpPath + "/AnimationHolder/Body/ContentHolder/TextBG/TextMessage";

    /// <summary>The full-screen menu now shown; the scene may set the one shown first.</summary>
    public Menu? currentMenu;

    /// <summary>The pop-up now open, or none.</summary>
    public Menu? currentPopUpMenu;

    /// <summary>Panels switched off when the scene starts.</summary>
    public List<GameObject> disabledObjects = [];

    /// <summary>The rating pop-up of the main menu, found at scene start.</summary>
    public GameObject? ratePopUp;

    /// <summary>The cross-promotion panel opened as start and exit promotion.</summary>
    public GameObject? crossPromotionInterstitial;

    /// <summary>Scene references the manager carries for other screens.</summary>
    public GameObject? specialOfferPopUp, soundButton, loadingHolder, dialogPopup, dialogMessage, dialogTitle;

    /// <summary>The quit-confirmation pop-up opened by the back key.</summary>
    public GameObject? characterQuitMenu;

    /// <summary>The cross-promotion panel was opened as the start promotion.</summary>
    public bool startInterstitialOpened;

    /// <summary>Asks the ad facade for the exit interstitial; set by the ads layer, logged when unset.</summary>
    public static Action? showExitInterstitial;

    /// <summary>Whether the level-selection loading overlay is showing; set by level selection, else <see cref="loadingHolder"/> is read.</summary>
    public static Func<bool>? levelSelectLoadingActive;

    /// <summary>Forgets the hooks other layers set, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        showExitInterstitial = null;
        levelSelectLoadingActive = null;
    }

    private PopUpTiming<GameObject> timing = new();
    private Action<GameObject>? popUpClosed;
    private int buildIndex = -1;

    /// <summary>A pop-up is opening or open.</summary>
    public bool popupOpened { get => timing.popupOpened; set => timing.popupOpened = value; }

    /// <summary>The open pop-up finished its opening time.</summary>
    public bool popupFullyOpened { get => timing.popupFullyOpened; set => timing.popupFullyOpened = value; }

    /// <summary>The scene's menu manager, the first found in the loaded scenes (kept until it is destroyed).</summary>
    public static MenuManager? Instance => SceneInstance.Get<MenuManager>();

    protected override void Awake()
    {
        popUpClosed = PopUpClosed;
        // A player coming back from a level lands in level selection rather than on the title menu.
        if (SceneManager.GetActiveScene().name != SceneFlow.MainMenu || !GlobalVariables.alreadyEnteredLevelSelectPhase) return;
        if (disabledObjects.Count == 0 || disabledObjects[0] == null || currentMenu == null) return;
        var first = disabledObjects[0];
        var firstMenu = first.GetComponent<Menu>();
        if (firstMenu == null) return;
        disabledObjects[0] = currentMenu.gameObject;
        currentMenu = firstMenu;
        first.SetActive(true);
    }

    // A copy of the manager times its own pop-ups.
    protected override void OnCloned(CloneContext context) => timing = new();

    protected override void Start()
    {
        var scene = SceneManager.GetActiveScene();
        buildIndex = scene.buildIndex;
        if (scene.name == SceneFlow.MainMenu) ratePopUp = GameObject.Find("Rate");
        foreach (var panel in disabledObjects)
        {
            if (panel != null) panel.SetActive(false);
        }
        if (scene.name != "MapScene" && currentMenu != null) ShowMenu(currentMenu);
        timing.Clear();
        currentPopUpMenu = null;
    }

    protected override void Update()
    {
        timing.Advance(Time.time, popUpClosed!);
        if (buildIndex == SceneFlow.MainMenuBuildIndex && Input.GetKeyDown(KeyCode.Escape)) BackKey();
    }

    /// <summary>Shows a full-screen menu in place of the current one.</summary>
    public void ShowMenu(Menu? menu)
    {
        if (menu == null) return;
        Debug.Log("ShowMenu   " + menu.name);
        if (currentMenu != null)
        {
            currentMenu.IsOpen = false;
            currentMenu.gameObject.SetActive(false);
        }
        currentMenu = menu;
        menu.gameObject.SetActive(true);
        menu.IsOpen = true;
    }

    /// <summary>Hides a menu; the current menu stays as it was.</summary>
    public void CloseMenu(Menu? menu)
    {
        Debug.Log("CloseMenu");
        if (menu == null) return;
        menu.IsOpen = false;
        menu.gameObject.SetActive(false);
    }

    /// <summary>Opens a pop-up unless one is opening, open or closing (the request is then dropped).</summary>
    public void ShowPopUpMenu(GameObject? menu)
    {
        if (menu == null || !timing.TryOpen(Time.time)) return;
        menu.SetActive(true);
        currentPopUpMenu = menu.GetComponent<Menu>();
        if (currentPopUpMenu != null) currentPopUpMenu.IsOpen = true;
    }

    /// <summary>Plays a pop-up's closing and switches it off 0.16 s later; with quitGame set the application quits at once.</summary>
    public void ClosePopUpMenu(GameObject? menu)
    {
        Debug.Log("ClosePopUpMenu");
        if (menu != null)
        {
            var panel = menu.GetComponent<Menu>();
            if (panel != null) panel.IsOpen = false;
            timing.BeginClose(menu, Time.time);
        }
        if (GlobalVariables.quitGame) Application.Quit();
    }

    /// <summary>Fills the message pop-up's header and text and opens it.</summary>
    public void ShowPopUpMessage(string title, string text)
    {
        SetText(MessageHeaderPath, title);
        SetText(MessageTextPath, text);
        ShowPopUpMenu(MessagePopUp());
    }

    /// <summary>Sets the message pop-up's header only.</summary>
    public void ShowPopUpMessageTitleText(string title) => SetText(MessageHeaderPath, title);

    /// <summary>Sets the message pop-up's text and opens it.</summary>
    public void ShowPopUpMessageCustomMessageText(string text)
    {
        SetText(MessageTextPath, text);
        ShowPopUpMenu(MessagePopUp());
    }

    /// <summary>The same as <see cref="ShowPopUpMessage"/>: dialogs share the message panel.</summary>
    public void ShowPopUpDialog(string title, string text) => ShowPopUpMessage(title, text);

    /// <summary>The same as <see cref="ShowPopUpMessageTitleText"/>.</summary>
    public void ShowPopUpDialogTitleText(string title) => ShowPopUpMessageTitleText(title);

    /// <summary>The same as <see cref="ShowPopUpMessageCustomMessageText"/>.</summary>
    public void ShowPopUpDialogCustomMessageText(string text) => ShowPopUpMessageCustomMessageText(text);

    /// <summary>Opens the cross-promotion panel as the start promotion.</summary>
    public void ShowStartInterstitial()
    {
        startInterstitialOpened = true;
        ShowPopUpMenu(crossPromotionInterstitial);
    }

    /// <summary>Opens the cross-promotion panel as the exit promotion.</summary>
    public void ShowExitInterstitial() => ShowPopUpMenu(crossPromotionInterstitial);

    /// <summary>Writes a line to the diagnostic log only.</summary>
    public void ShowMessage(string text) => Debug.Log(text);

    /// <summary>Loads a scene at once; an empty name loads nothing and warns.</summary>
    public void LoadScene(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogWarning(EmptySceneNameWarning);
            return;
        }
        SceneManager.LoadScene(name);
    }

    /// <summary>Loads a scene in the background; an empty name loads nothing and warns.</summary>
    public void LoadSceneAsync(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogWarning(EmptySceneNameWarning);
            return;
        }
        SceneManager.LoadSceneAsync(name);
    }

    /// <summary>Loads a scene without checking the name.</summary>
    public void OpenLevelScene(string name) => SceneManager.LoadScene(name);

    /// <summary>Switches an object on when it is off.</summary>
    public void EnableObject(GameObject? obj)
    {
        if (obj != null && !obj.activeSelf) obj.SetActive(true);
    }

    /// <summary>Switches an object off when it is on.</summary>
    public void DisableObject(GameObject? obj)
    {
        if (obj != null && obj.activeSelf) obj.SetActive(false);
    }

    /// <summary>Opens the game's store page (on the desktop its web store address).</summary>
    public void RateButtonClicked()
    {
        var link = StoreLink.ForApplication(GlobalVariables.applicationID);
        var address = StoreLink.ToWebAddress(link);
        if (address is null)
        {
            Debug.LogWarning("Store link not opened: " + link);
            return;
        }
        Application.OpenURL(address);
    }

    private void BackKey()
    {
        var loading = levelSelectLoadingActive?.Invoke() ?? (loadingHolder != null && loadingHolder.activeInHierarchy);
        var action = BackKeyRule.Decide(
            currentMenu != null ? currentMenu.name : null,
            currentPopUpMenu != null ? currentPopUpMenu.name : null,
            loading,
            GlobalVariables.isAmazon);
        switch (action)
        {
            case BackKeyAction.OpenQuitMenu:
                ShowPopUpMenu(characterQuitMenu);
                break;
            case BackKeyAction.ShowLevelSelect:
                ShowMenu(ChildMenu(MenuNames.LevelSelect));
                break;
            case BackKeyAction.ShowSettings:
                ShowMenu(ChildMenu(MenuNames.Settings));
                break;
            case BackKeyAction.ExitInterstitial:
                if (showExitInterstitial is null) Debug.Log("Exit interstitial asked for; no ad facade");
                else showExitInterstitial();
                break;
            case BackKeyAction.ClosePopUp:
                ClosePopUpMenu(currentPopUpMenu!.gameObject);
                break;
            case BackKeyAction.None:
                break;
        }
    }

    private void PopUpClosed(GameObject panel)
    {
        currentPopUpMenu = null;
        if (panel != null) panel.SetActive(false);
    }

    private Menu? ChildMenu(string name)
    {
        var child = transform.Find(name);
        return child == null ? null : child.GetComponent<Menu>();
    }

    private GameObject? MessagePopUp()
    {
        var panel = transform.Find(MessagePopUpPath);
        return panel == null ? null : panel.gameObject;
    }

    private void SetText(string path, string value)
    {
        var holder = transform.Find(path);
        var text = holder == null ? null : holder.GetComponent<Text>();
        if (text != null) text.text = value;
    }
}
