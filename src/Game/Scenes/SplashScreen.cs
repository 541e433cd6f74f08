using Seekwell.Engine.Animation;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Input;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Scenes;

/// <summary>The boot scene's screen: logo, loading bar and tip while the boot runs (the title menu follows in the main
/// menu); the back key asks whether to quit, and a boot that failed says so in the message pop-up before the game ends.</summary>
public sealed class SplashScreen : MonoBehaviour
{
    /// <summary>The state shown while the boot runs (the default).</summary>
    public const string LoadingState = "SplashLoading";

    private static readonly Func<string> failureHeader = static () => LanguageManager.ThereWasAnError;
    private static readonly Func<string> failureMessage = static () => LanguageManager.pleaseTryAgainLater;

    /// <summary>The scene's menu manager, which owns the pop-ups.</summary>
    public MenuManager? menuManager;

    /// <summary>Plays <see cref="LoadingState"/>.</summary>
    public Animator? animator;

    /// <summary>The bar, its label and the tip.</summary>
    public GameObject? loadingGroup;

    /// <summary>The loading-screen tip.</summary>
    public Text? tipText;

    /// <summary>The small version label.</summary>
    public Text? versionText;

    /// <summary>The boot bar, filled when the title shows.</summary>
    public Image? progressBar;

    private string tip = "";
    private string tipLanguage = "";
    private bool failurePending;

    protected override void Start()
    {
        if (tipText != null) LocalizedText.Bind(tipText.gameObject, CurrentTip);
        RefreshVersion();
        if (GlobalVariables.bootFailed)
        {
            // Shown from the first frame on: the manager switches its pop-ups off when it starts.
            failurePending = true;
            if (loadingGroup != null) loadingGroup.SetActive(false);
            return;
        }
        // A track already playing (a second boot in the same run) is left alone rather than joined by another.
        if (SoundManager.Instance is { } sound && !AnyPlaying(sound.menuMusic)) sound.Play_MenuMusic();
    }

    protected override void Update()
    {
        if (failurePending) ShowBootFailure();
        if (Input.GetKeyDown(KeyCode.Escape)) BackKey();
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) Confirm();
    }

    /// <summary>The back key: closes the open pop-up, else asks whether to quit.</summary>
    /// <remarks>The menu manager answers the back key only in the main menu; this scene comes before it.</remarks>
    public void BackKey()
    {
        if (menuManager == null) return;
        if (menuManager.currentPopUpMenu != null)
        {
            menuManager.ClosePopUpMenu(menuManager.currentPopUpMenu.gameObject);
            return;
        }
        menuManager.ShowPopUpMenu(menuManager.characterQuitMenu);
    }

    /// <summary>Enter or space: the message's OK when it is open.</summary>
    /// <remarks>The quit question wants a deliberate answer, so the keyboard never answers it.</remarks>
    public void Confirm()
    {
        if (menuManager == null) return;
        var open = menuManager.currentPopUpMenu;
        if (open != null)
        {
            if (open.gameObject != menuManager.characterQuitMenu) menuManager.ClosePopUpMenu(open.gameObject);
        }
    }

    private static bool AnyPlaying(AudioSource?[]? tracks)
    {
        if (tracks is null) return false;
        foreach (var track in tracks)
        {
            if (track != null && track.isPlaying) return true;
        }
        return false;
    }

    // Nothing can be played without the catalogue: tell the player, and let closing the message end the game.
    private void ShowBootFailure()
    {
        failurePending = false;
        Debug.Log("The catalogue could not be read; the player is told, and closing the message ends the game");
        GlobalVariables.quitGame = true;
        ShowMessage(failureHeader, failureMessage);
    }

    private void ShowMessage(Func<string> header, Func<string> message)
    {
        if (menuManager == null) return;
        // Bound, so the open message follows a language switch like every other text.
        Bind(MenuManager.MessageHeaderPath, header);
        Bind(MenuManager.MessageTextPath, message);
        menuManager.ShowPopUpMessage(header(), message());
    }

    private void Bind(string path, Func<string> word)
    {
        var holder = menuManager!.transform.Find(path);
        if (holder != null) LocalizedText.Bind(holder.gameObject, word);
    }

    // One tip per language: a language switch draws a new tip in the new language.
    private string CurrentTip()
    {
        if (tipLanguage == LanguageManager.selectedLanguage) return tip;
        tipLanguage = LanguageManager.selectedLanguage;
        var tips = TipsManager.Instance;
        tip = tips == null ? "" : tips.GetTip();
        return tip;
    }

    private void RefreshVersion()
    {
        if (versionText != null) versionText.text = VersionLabel.shown;
    }
}
