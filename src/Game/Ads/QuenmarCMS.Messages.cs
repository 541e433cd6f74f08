/*
 * Holds the facade's message traffic with the host. Methods marked HostMessage each take one
 * string; several carry "Status#ID", which Split takes apart, and most only log. The ones with
 * effects set flags, quit the game, show a stickee ad, or stop and restart music and clock.
 * InterstitialStatus is also called by QuenmarAdAdapter, which builds the same "Status#ID" text
 * from the mediation's events. The outgoing methods turn their numbers into text and call the host
 * by name through HostBridge, without using any result.
 */
using System.Globalization;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;

namespace Seekwell.Game.Ads;

public sealed partial class QuenmarCMS
{
    /// <summary>The host's ad plugin said it is ready.</summary>
    public static bool CMSinitialized;

    /// <summary>
    /// Turned on by a "Ready" in BannerStatus; the "NotReady" branch only logs and leaves this as
    /// it was.
    /// </summary>
    public static bool bannerReady;

    public static bool bannerVisible;

    /// <summary>The start interstitial the host last offered; "-1" until one is.</summary>
    public static string START_INTERSTITIAL_ID = "-1";

    /// <summary>
    /// Check this before using START_INTERSTITIAL_ID: a refused offer turns this off but leaves the
    /// earlier ID in place.
    /// </summary>
    public static bool startInterstitialReady;

    /// <summary>What a video would unlock; nothing uses it yet.</summary>
    public static object? itemForUnlocking;

    /// <summary>
    /// This and fieldID hold the request that GetValueFromServerByButton sends. They are kept as
    /// text, already in the form the host call takes, and are filled one at a time by the two
    /// Set...ByButton methods.
    /// </summary>
    public string optionID = "";
    public string fieldID = "";
    public string bannerHeight = "";
    /// <summary>
    /// Set by FakeLoadingStatus on exactly "Ready"; other messages are ignored, and none sets it
    /// back.
    /// </summary>
    public bool fakeLoadingReady;
    public string videoRewardedMessage = "";

    /// <summary>
    /// Accepts only the exact lower-case words; any other text is logged and leaves the flag
    /// unchanged.
    /// </summary>
    [HostMessage]
    public void OnCMSReady(string msg)
    {
        switch (msg)
        {
            case "true": CMSinitialized = true; break;
            case "false": CMSinitialized = false; break;
            default: GameLog.Write("OnCMSReady: unexpected \"" + msg + "\""); break;
        }
    }

    [HostMessage]
    public void ShowMessage(string msg) => GameLog.Write("showMessage " + msg);

    /// <summary>
    /// Expects "value#option#field" and ignores anything with fewer than three parts. For example,
    /// "5#10#83" logs the value 5, while "5#10#84" logs that the pair has no use. The value is not
    /// stored in either case.
    /// </summary>
    [HostMessage]
    public void ReturnedValueFromServer(string msg)
    {
        var parts = msg.Split('#');
        if (parts.Length < 3) return;
        if (parts[1] == "10" && parts[2] == "83") GameLog.Write("Value from the server: " + parts[0]);
        else GameLog.Write("ReturnedValueFromServer: no use for option " + parts[1] + ", field " + parts[2]);
    }

    /// <summary>
    /// Here the whole message is the status, with no ID, so it does not go through Split.
    /// </summary>
    [HostMessage]
    public void BannerStatus(string message)
    {
        switch (message)
        {
            case "Ready":
                bannerReady = true;
                GameLog.Write("BANNER READY");
                break;
            case "NotReady":
                GameLog.Write("BANNER UNAVAILABLE");
                break;
            default:
                GameLog.Write("BannerStatus: unexpected \"" + message + "\"");
                break;
        }
    }

    /// <summary>An interstitial's status, from the host or the main adapter: "NotReady" for the exit interstitial
    /// quits at once (the quit waited for it), anything else only logs.</summary>
    [HostMessage]
    public void InterstitialStatus(string fullMessage)
    {
        if (!Split(fullMessage, out var status, out var id)) return;
        switch (status)
        {
            case "Ready":
                GameLog.Write("INTERSTITIAL IS READY ID " + id);
                break;
            case "NotReady":
                // This is also reached when an exit interstitial is requested and none is ready:
                // MediationManager raises interstitial_NotReady and the adapter forwards it, so
                // quitting does not depend on an ad being there.
                if (id == exitInterstitial) Application.Quit();
                GameLog.Write("INTERSTITIAL IS NOT READY ID " + id);
                break;
            // The ad adapter reports every interstitial's opening and closing here; they change nothing (the host's
            // music regulation pauses the game around the ad), and an exit interstitial that ends does not quit.
            case "Started":
                GameLog.Write("INTERSTITIAL STARTED ID " + id);
                break;
            case "Ended":
                GameLog.Write("INTERSTITIAL ENDED ID " + id);
                break;
            default:
                GameLog.Write("InterstitialStatus: unexpected \"" + status + "\" for ID " + id);
                break;
        }
    }

    /// <summary>
    /// Changes no state; both known statuses and unknown ones end in the log.
    /// </summary>
    [HostMessage]
    public void ADstatus(string fullMessage)
    {
        if (!Split(fullMessage, out var status, out var id)) return;
        if (status is "Ready" or "NotReady") GameLog.Write("AD for ID " + id + (status == "Ready" ? " is ready" : " is not ready"));
        else GameLog.Write("ADstatus: unexpected \"" + status + "\" for ID " + id);
    }

    /// <summary>
    /// A "Ready" is acted on at once by showing the ad, so asking about availability can lead
    /// straight to a display. "Ready#12" calls ShowStickeeAds(12); an ID that is not a whole number
    /// is only logged.
    /// </summary>
    [HostMessage]
    public void StickeeStatus(string fullMessage)
    {
        if (!Split(fullMessage, out var status, out var id)) return;
        switch (status)
        {
            case "Ready":
                GameLog.Write("STICKEE READY ID " + id);
                if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) ShowStickeeAds(number);
                break;
            case "NotReady":
                GameLog.Write("STICKEE NOT READY ID " + id);
                break;
            default:
                GameLog.Write("StickeeStatus: unexpected \"" + status + "\" for ID " + id);
                break;
        }
    }

    [HostMessage]
    public void CurrentTime(string date) => GameLog.Write("Server time " + date);

    [HostMessage]
    public void FakeLoadingStatus(string message)
    {
        if (message == "Ready") fakeLoadingReady = true;
    }

    /// <summary>Around a full-screen ad: "off" fades the scene's music out and stops the game clock, "on" starts the
    /// clock and the music again.</summary>
    [HostMessage]
    public void RegulateMusic(string status)
    {
        var sound = SoundManager.Instance;
        switch (status)
        {
            case "off":
                // The main menu is matched by its exact name, but a level by any scene name
                // containing SceneFlow.Level. Other scenes have no music handled here, though
                // their clock still stops.
                if (sceneName == SceneFlow.MainMenu) sound?.Stop_MenuMusic();
                else if (sceneName.Contains(SceneFlow.Level, StringComparison.Ordinal)) sound?.Stop_GameplayMusic();
                Time.timeScale = 0f;
                break;
            case "on":
                // The scale is set to 1 outright, not restored to what it was before "off". A
                // status other than "off" or "on" is ignored without a log entry.
                Time.timeScale = 1f;
                if (sceneName == SceneFlow.MainMenu) sound?.Play_MenuMusic();
                else if (sceneName.Contains(SceneFlow.Level, StringComparison.Ordinal)) sound?.Play_GameplayMusic();
                break;
        }
    }

    /// <summary>
    /// Only a whole number above zero counts as an offer: "8" stores the ID and sets the flag,
    /// while "0", "-1" or "abc" just clears the flag. The text is stored as received, not rebuilt
    /// from the parsed number.
    /// </summary>
    [HostMessage]
    public void SetStartInterstitialAvailability(string message)
    {
        if (int.TryParse(message, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id > 0)
        {
            START_INTERSTITIAL_ID = message;
            startInterstitialReady = true;
        }
        else
        {
            startInterstitialReady = false;
        }
    }

    /// <summary>
    /// The three parts are joined with '#' and not escaped, so a '#' inside one of them would shift
    /// the parts for whoever splits the text.
    /// </summary>
    public void AnalyticsEvent(string eventName, string key, string parameter) =>
        HostBridge.CallOrLog("AnalyticsEvent", "", eventName + "#" + key + "#" + parameter);

    /// <summary>
    /// Invariant formatting here and in the calls below keeps the text the same whatever the
    /// device's language.
    /// </summary>
    public void ShowStickeeAds(int ID) => HostBridge.Call("ShowStickeeAds", ID.ToString(CultureInfo.InvariantCulture));

    public void HideStickeeAds(int ID) => HostBridge.Call("HideStickeeAds", ID.ToString(CultureInfo.InvariantCulture));

    public void IsStickeeAdsAvailable(int ID) => HostBridge.Call("IsStickeeAdsAvailable", ID.ToString(CultureInfo.InvariantCulture));

    public void GetCurrentTimeFromServer() => HostBridge.Call("GetCurrentTimeFromServer");

    /// <summary>
    /// The host method's name starts with a lower-case letter, unlike this one. The string is what
    /// the host is called by, so renaming the C# method must not change it.
    /// </summary>
    public void GetValueFromServer(int serverOptionID, int serverFieldID) =>
        HostBridge.Call("getValueFromServer", serverOptionID.ToString(CultureInfo.InvariantCulture), serverFieldID.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Sends whatever the two setters stored last, without checking that either has been called.
    /// </summary>
    public void GetValueFromServerByButton() => HostBridge.Call("getValueFromServer", optionID, fieldID);

    public void SetOptionIDByButton(int option_ID) => optionID = option_ID.ToString(CultureInfo.InvariantCulture);

    public void SetFieldIDByButton(int field_ID) => fieldID = field_ID.ToString(CultureInfo.InvariantCulture);

    public void IsADreadyForActionForID(int ID) => HostBridge.Call("IsADreadyForActionForID", ID.ToString(CultureInfo.InvariantCulture));

    public void CMSLoadingStarted() => HostBridge.Call("CMSLoadingStarted");

    public void CMSLoadingHidden() => HostBridge.Call("CMSLoadingHidden");

    public void StartInterstitialBeforeSplashFinished() => HostBridge.Call("StartInterstitialBeforeSplashFinished");

    public void ShowStartInterstitialFromNative() => HostBridge.CallOrLog("ShowStartInterstitialFromNative", "Show Start Interstitial From Native.");

    public void RewardPlayerAfterVideoWatched(string id)
    {
    }

    /// <summary>Splits "Status#ID"; false (and the message ignored) when a part is missing.</summary>
    private static bool Split(string message, out string status, out string id)
    {
        // The first '#' ends the status and a second one ends the ID, with the rest dropped:
        // "Ready#7#x" gives "Ready" and "7".
        var hash = message.IndexOf('#', StringComparison.Ordinal);
        status = hash < 0 ? message : message[..hash];
        id = hash < 0 ? "" : message[(hash + 1)..];
        var rest = id.IndexOf('#', StringComparison.Ordinal);
        if (rest >= 0) id = id[..rest];
        // Requiring hash above 0 rejects an empty status as well as a missing '#', so "Ready",
        // "#7" and "Ready#" all return false. The out values are still set then, but callers must
        // not use them.
        return hash > 0 && id.Length > 0;
    }
}
