using Seekwell.Game.Audio;
using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

public sealed partial class GameplayManager
{
    /// <summary>Play is held: the level is paused (pause panel, penalty, offers, its end) or a pop-up lies over it. Fingers on
    /// the screen then belong to the pop-up: they move no light, no camera and no piece.</summary>
    public bool playHeld => gamePaused || (menuManager != null && menuManager.popupOpened);

    /// <summary>The pause button and the back key: freezes play and shows the pause panel.</summary>
    public void PauseGame()
    {
        if (!PauseSteps()) return;
        LevelAds.ShowInterstitial(LevelAds.PauseInterstitial);
        SoundManager.Instance?.Play_ButtonClick();
        LevelAds.ShowBanner();
    }

    /// <summary>The app came back from the background during play: the pause panel, without an interstitial.</summary>
    public void PauseGameOnAppMinimize()
    {
        if (PauseSteps()) LevelAds.ShowBanner();
    }

    // Steps shared by both pauses; false when pausing is not possible now.
    private bool PauseSteps()
    {
        if (!gameStarted || gamePaused || (menuManager != null && menuManager.popupOpened)) return false;
        gamePaused = true;
        LevelHooks.EnableCameraZoom(false);
        clicksTimeoutStartTime = Time.time;
        clicksTimeoutCounter = 0;
        if (menuManager != null) menuManager.ShowPopUpMenu(controler.pausePanel);
        if (controler.pauseCounterText != null) controler.pauseCounterText.text = "";
        if (controler.pauseButtonsHolder != null) controler.pauseButtonsHolder.SetActive(true);
        if (controler.continueButtonHolder != null) controler.continueButtonHolder.SetActive(false);
        HoldBonusTime();
        if (GlobalVariables.isAmazon)
        {
            StopCoroutine(nameof(HintProgressCoroutine));
            StopCoroutine(nameof(HintProgressAfterPauseCoroutine));
            if (!hintReady) hintTimeLeftWhenPaused = CarryOver(hintFillStartTime, hintTimeLeftWhenPaused, HintChargeSeconds, Time.time);
        }
        StopHintAttentionTimer();
        return true;
    }

    /// <summary>Stops the bonus bar and keeps what is left of the bonus window, so the multiplier waits while play
    /// does (the pause screen, the extra-time offer); play going on restarts the bar from there.</summary>
    public void HoldBonusTime()
    {
        StopBonusBar();
        StopCoroutine(nameof(BonusProgresBarCoroutineAfterPause));
        bonusTimeLeftWhenPaused = CarryOver(bonusTimerStartTime, bonusTimeLeftWhenPaused, bonusTime, Time.time);
    }

    /// <summary>What is left of a window of d seconds that started at s, when r was left at the last pause and now is t.</summary>
    public static float CarryOver(float s, float r, float d, float t) => t < s + d && r <= 0 ? s + d - t : r + s - t;

    /// <summary>The pause panel's resume and continue buttons and the back key: play goes on.</summary>
    public void UnpauseGame()
    {
        var buttons = controler.pauseButtonsHolder != null && controler.pauseButtonsHolder.activeInHierarchy;
        var continueShown = controler.continueButtonHolder != null && controler.continueButtonHolder.activeInHierarchy;
        if (!gameStarted || !gamePaused || !(buttons || continueShown)) return;
        gamePaused = false;
        if (bonusTimeLeftWhenPaused > 0) StartCoroutine(nameof(BonusProgresBarCoroutineAfterPause));
        if (GlobalVariables.isAmazon && !hintReady && hintTimeLeftWhenPaused > 0) StartCoroutine(nameof(HintProgressAfterPauseCoroutine));
        if (menuManager != null) menuManager.ClosePopUpMenu(controler.pausePanel);
        if (!GlobalVariables.isAmazon) StartHintAttentionTimer();
        LevelHooks.EnableCameraZoom(true);
        LevelAds.HideBanner();
        SoundManager.Instance?.Play_ButtonClick();
    }

    /// <summary>Play goes on after a rewarded video paid its reward.</summary>
    public void UnpauseGameAfterWatchedVideo()
    {
        gamePaused = false;
        StartCoroutine(nameof(BonusProgresBarCoroutineAfterPause));
    }

    /// <summary>The pause panel's quit button: back to the main menu.</summary>
    public void QuitLevel() => BackToMainMenu();

    /// <summary>The pause panel's sound switch.</summary>
    public void SoundOnOff()
    {
        var sound = SoundManager.Instance;
        if (SoundManager.soundOn == 1)
        {
            sound?.SoundOnOff();
            if (controler.soundOffIcon != null) controler.soundOffIcon.SetActive(true);
        }
        else
        {
            sound?.Play_ButtonClick();
            sound?.SoundOnOff();
            if (controler.soundOffIcon != null) controler.soundOffIcon.SetActive(false);
        }
    }

    /// <summary>The pause panel's music switch; the scene's ambient and idle sounds follow the music.</summary>
    public void MusicOnOff()
    {
        var sound = SoundManager.Instance;
        if (SoundManager.musicOn == 1)
        {
            sound?.Stop_GameplayMusic();
            SetMusic(0);
            if (controler.musicOffIcon != null) controler.musicOffIcon.SetActive(true);
            StopAllAmbientAndIdleSounds();
        }
        else
        {
            SetMusic(1);
            sound?.Play_ButtonClick();
            sound?.Play_GameplayMusic();
            if (controler.musicOffIcon != null) controler.musicOffIcon.SetActive(false);
            PlayAllAmbientAndIdleSounds();
        }
    }

    // The sound manager's own switch starts menu music; in a level the switch only stores the choice.
    private static void SetMusic(int on)
    {
        SoundManager.musicOn = on;
        GlobalVariables.prefs.SetInt(SoundManager.MusicOnKey, on);
        GlobalVariables.prefs.Save();
    }

    public void PlayButtonClickSound() => SoundManager.Instance?.Play_ButtonClick();

    public void StopAllAmbientAndIdleSounds()
    {
        foreach (var source in ambientAndIdleSounds)
            if (source != null && source.GetComponent<ObjectSound>() is { } sound) sound.StopInvokingPlayAudioSound();
    }

    public void PlayAllAmbientAndIdleSounds()
    {
        foreach (var source in ambientAndIdleSounds)
            if (source != null && source.GetComponent<ObjectSound>() is { } sound) sound.StartInvokingPlayAudioSound();
    }

    // A phone pauses the level when the game comes back from the background. The desktop also pauses it as the window is
    // minimised or loses focus, so a level never runs on while nobody watches; the pause panel waits for the player.
    protected override void OnApplicationPause(bool pauseStatus) => PauseGameOnAppMinimize();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) PauseGameOnAppMinimize();
    }
}
