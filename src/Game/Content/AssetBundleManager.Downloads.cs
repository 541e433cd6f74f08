using System.Collections;
using System.Globalization;
using Seekwell.Engine.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;

namespace Seekwell.Game.Content;

// The two kinds of download, their stall rule, and what the player is shown when one fails.
public sealed partial class AssetBundleManager
{
    /// <summary>Seconds a closing downloading pop-up is given before the failure pop-up opens.</summary>
    public const float PopUpCloseSeconds = 0.75f;

    private static readonly WaitForSeconds popUpClose = new(PopUpCloseSeconds);
    private static readonly WaitForSeconds advanceWait = new(0.03f);

    /// <summary>Opens <see cref="BundleURL"/> at <paramref name="versionToCheck"/> from the cache, or downloads it with
    /// the progress pop-up; on success its level starts.</summary>
    public IEnumerator DownloadAndCache(int versionToCheck)
    {
        try
        {
            newLevel = false;
            downloadingProgress = 0;
            GameLog.Write("Download and Cache : " + GlobalVariables.locationIndex.ToString(CultureInfo.InvariantCulture) + "  " + versionToCheck.ToString(CultureInfo.InvariantCulture));
            while (!Caching.ready) yield return null;
            RetireLoaded();
            var prefs = GlobalVariables.prefs;
            var key = sceneNameToLoad + "Downloaded";
            if (!prefs.HasKey(key) || prefs.GetInt(key) != versionToCheck)
            {
                newLevel = true;
                yield return CheckInternetConnection();
                // Without a connection the check has said so already; the download is not tried.
                if (!hasConnection) yield break;
                ShowProgress(0);
            }
            var request = BundleRequest.LoadFromCacheOrDownload(BundleURL, versionToCheck, SceneEntry);
            loader = request;
            var stalled = false;
            while (!request.isDone)
            {
                yield return null;
                downloadingProgress = request.progress;
                if (newLevel) ShowProgress(downloadingProgress);
                if (!request.isDone && request.secondsRunning > StallSeconds && downloadingProgress < StallProgress)
                {
                    stalled = true;
                    request.Dispose();
                    break;
                }
            }
            loader = null;
            if (stalled || request.error is not null)
            {
                // Without the server's paths file the address is the bare bundle name: only the cache could have answered.
                if (linkForLevelDownloading.Length == 0)
                    GameLog.Write("The bundle " + sceneNameToLoad + " is not in the bundle cache and cannot be fetched: no content server address is known (the server's paths file has not arrived)");
                else
                    GameLog.Write("The bundle " + BundleURL + " did not arrive: " + (stalled ? "stalled below 10% for " + StallSeconds.ToString(CultureInfo.InvariantCulture) + " s" : request.error));
                if (hasConnection) yield return DownloadFailed();
                yield break;
            }
            if (newLevel) ShowProgress(1);
            loadedAssetBundle = request.assetBundle;
            if (loadedAssetBundle is null) yield break;
            var location = GlobalVariables.locationIndex;
            prefs.SetInt(DownloadedKey(location), versionToCheck);
            prefs.Save();
            GlobalVariables.sceneToLoad = SceneFlow.Level;
            if (prefs.GetInt(LastDownloadedKey) < location)
            {
                GlobalVariables.assetBundleToDownloadIndex = location;
                prefs.SetInt(LastDownloadedKey, location);
                prefs.Save();
            }
            StartLevel();
        }
        finally
        {
            alreadyDownloadingLevel = false;
        }
    }

    /// <summary>Fetches <see cref="BundleURLinAdvance"/> into the cache once no foreground download runs; silent on failure.</summary>
    public IEnumerator DownloadOnly(int versionToCheck)
    {
        try
        {
            while (alreadyDownloadingLevel) yield return advanceWait;
            downloadingProgress = 0;
            var advanceName = advanceBundle;
            var request = BundleRequest.LoadFromCacheOrDownload(BundleURLinAdvance, versionToCheck, SceneEntry);
            loaderDownloadOnly = request;
            while (!request.isDone)
            {
                yield return null;
                downloadingProgress = request.progress;
                if (!request.isDone && request.secondsRunning > StallSeconds && downloadingProgress < StallProgress)
                {
                    GameLog.Write("The in-advance download of " + BundleURLinAdvance + " stalled; it is left for later");
                    request.Dispose();
                    loaderDownloadOnly = null;
                    yield break;
                }
            }
            loaderDownloadOnly = null;
            if (request.error is { } error)
            {
                GameLog.Write("The in-advance download of " + BundleURLinAdvance + " failed: " + error);
                yield break;
            }
            // The bundle's own name says which location it was: the foreground download may have changed the shared
            // in-advance choice while this one waited.
            var prefs = GlobalVariables.prefs;
            prefs.SetInt(advanceName + "Downloaded", versionToCheck);
            if (int.TryParse(advanceName.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var location) && prefs.GetInt(LastDownloadedKey) < location)
                prefs.SetInt(LastDownloadedKey, location);
            prefs.Save();
            GlobalVariables.assetBundleToDownloadIndex = -1;
            assetBundleDownloadOnly = request.assetBundle;
            assetBundleDownloadOnly?.Unload(true);
            assetBundleDownloadOnly = null;
        }
        finally
        {
            advancePending = false;
        }
    }

    // The pop-up's bar and its label in whole percents, rounded toward zero.
    private void ShowProgress(float progress)
    {
        if (progressBar != null) progressBar.fillAmount = progress;
        if (percentageText != null) percentageText.text = ((int)(progress * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    // A download error with a connection, or a stall: the menu says there was an error, the level goes back to the menu.
    private IEnumerator DownloadFailed()
    {
        var scene = ActiveScene();
        if (scene == SceneFlow.MainMenu)
        {
            var controls = LevelSelectControler.Instance;
            if (IsOpen(controls?.downloadingPopup))
            {
                ClosePopUp(controls?.menuManager, controls?.downloadingPopup);
                yield return popUpClose;
            }
            controls = LevelSelectControler.Instance;
            if (controls == null) yield break;
            if (controls.noConnectionHeaderText != null) controls.noConnectionHeaderText.text = LanguageManager.connectionProblems;
            if (controls.noConnectionText != null) controls.noConnectionText.text = LanguageManager.ThereWasAnError;
            ShowPopUp(controls.menuManager, controls.noConnectionPopup);
            if (controls.clickBlocker != null) controls.clickBlocker.SetActive(false);
        }
        else if (scene == SceneFlow.Level)
        {
            var controls = LevelControler.Instance;
            if (IsOpen(controls?.downloadingPopup))
            {
                ClosePopUp(controls?.menuManager, controls?.downloadingPopup);
                yield return popUpClose;
            }
            BackToMainMenu();
        }
    }

    // The menu's no-connection pop-up with the texts asking to turn the connection on; taps are let through again.
    private static void ShowNoInternet()
    {
        var controls = LevelSelectControler.Instance;
        if (controls == null) return;
        if (controls.noInternetConnectionText != null) controls.noInternetConnectionText.text = LanguageManager.noInternetConnection;
        if (controls.pleaseTurnOnInternetConnectionText != null) controls.pleaseTurnOnInternetConnectionText.text = LanguageManager.pleaseTurnOnInternetConnection;
        ShowPopUp(controls.menuManager, controls.noConnectionPopup);
        if (controls.clickBlocker != null) controls.clickBlocker.SetActive(false);
    }

    private static void BackToMainMenu()
    {
        var level = GameplayManager.gameplayManager;
        if (level != null) level.BackToMainMenu();
        else GameLog.Write("No level to leave for the main menu");
    }

    private static void ShowPopUp(MenuManager? manager, GameObject? popUp)
    {
        if (popUp == null) return;
        if (manager != null) manager.ShowPopUpMenu(popUp);
        else popUp.SetActive(true);
    }

    private static void ClosePopUp(MenuManager? manager, GameObject? popUp)
    {
        if (popUp == null) return;
        if (manager != null) manager.ClosePopUpMenu(popUp);
        else popUp.SetActive(false);
    }

    private static bool IsOpen(GameObject? popUp)
    {
        if (popUp == null || !popUp.activeInHierarchy) return false;
        var menu = popUp.GetComponent<Menu.Menu>();
        return menu == null || menu.IsOpen;
    }
}
