using Seekwell.Game.Ads;
using Seekwell.Game.Core;

namespace Seekwell.Host;

/// <summary>
/// The desktop's stand-in for the ad-mediation SDK: a simulated network, nothing leaves the machine. Ads load for
/// a short time and are then filled or not by the fill rate (1 fills every request, 0 none); an interstitial stays
/// up for its countdown and closes; a rewarded video plays to its end and pays, or is skipped and pays nothing.
/// Around every full-screen ad it sends the game "RegulateMusic" off and on, as a phone's ad plugin does. Every
/// event goes into the ad record and reaches the game on the main thread, from <see cref="Tick"/>.
/// </summary>
public sealed class DesktopAdNetwork : IAdMediationSdk, IDisposable
{
    private readonly double fill;
    private readonly System.Random random;
    private readonly AdEventLog record;
    private readonly IHostMessageSink messages;
    private IAdMediationEvents? events;
    private Slot interstitial;
    private Slot video;
    private Slot banner;
    private Slot startLoad;
    private Showing showing;
    private float showLeft;
    private string showPlacement = "";
    private string showId = "";
    private string bannerPlacement = "";
    private bool startWanted, startShowing;
    // Placement and action ID of the interstitial the host shows itself.
    private string hostPlacement = StartPlacement, hostId = StartId;
    private float startWaitLeft;

    /// <summary>Placement and action ID of the host's own start interstitial.</summary>
    public const string StartPlacement = "appStartInterstitial", StartId = "1";

    /// <summary>Placement of the play button's interstitial, which the host shows itself.</summary>
    public const string StartButtonPlacement = "startButtonInterstitial";

    /// <param name="fill">Chance that a load is filled, 0..1.</param>
    /// <param name="seed">Seed of the fill draws, so a run repeats.</param>
    /// <param name="record">Where every event is written.</param>
    /// <param name="messages">Where the "RegulateMusic" messages go.</param>
    public DesktopAdNetwork(double fill, int seed, AdEventLog record, IHostMessageSink messages)
    {
        this.fill = Math.Clamp(fill, 0, 1);
        random = new System.Random(seed);
        this.record = record;
        this.messages = messages;
    }

    /// <summary>Seconds a load takes.</summary>
    public float loadSeconds { get; set; } = 0.5f;

    /// <summary>Seconds an interstitial stays up before it closes.</summary>
    public float interstitialSeconds { get; set; } = 6f;

    /// <summary>Seconds of an interstitial before its close button shows.</summary>
    public float closeAfterSeconds { get; set; } = 2f;

    /// <summary>Seconds a rewarded video plays; it pays only when it runs to the end.</summary>
    public float videoSeconds { get; set; } = 5f;

    /// <summary>Seconds the host's start interstitial may wait for its load before it is given up.</summary>
    public float startWaitSeconds { get; set; } = 2f;

    /// <summary>What is on the screen now.</summary>
    public Showing showingNow => showing;

    /// <summary>Seconds left of the ad on the screen.</summary>
    public float secondsLeft => showLeft;

    /// <summary>The ad on the screen can be left now: an interstitial once its countdown is over, a video at any
    /// time (skipped, it pays nothing).</summary>
    public bool closable => showing == Showing.RewardedVideo
        || (showing == Showing.Interstitial && showLeft <= interstitialSeconds - closeAfterSeconds);

    /// <summary>The banner strip is shown.</summary>
    public bool bannerShown { get; private set; }

    public void Init(string appKey, IAdMediationEvents listener)
    {
        events = listener;
        record.Append("init", appKey, "");
        // A rewarded video is loaded as soon as the network starts, as mediation SDKs do.
        video = Slot.Loading(loadSeconds);
    }

    public void NoteRequest(string kind, string placement, string actionId)
    {
        record.Append("requested", placement, actionId);
        var ready = kind == "interstitial" ? interstitial.state == SlotState.Ready : video.state == SlotState.Ready;
        if (!ready || showing != Showing.Nothing) record.Append("not ready", placement, actionId);
    }

    public void LoadInterstitial()
    {
        if (interstitial.state == SlotState.Loading) return;
        interstitial = Slot.Loading(loadSeconds);
        record.Append("requested", "interstitial", "");
    }

    public bool IsInterstitialReady() => interstitial.state == SlotState.Ready && showing == Showing.Nothing;

    public void ShowInterstitial(string placement, string actionId)
    {
        if (!IsInterstitialReady())
        {
            record.Append("not ready", placement, actionId);
            events?.InterstitialShowFailed("nothing loaded");
            return;
        }
        interstitial = default;
        Show(Showing.Interstitial, interstitialSeconds, placement, actionId);
        events?.InterstitialOpened();
    }

    /// <summary>The host's own start interstitial ("ShowStartInterstitialFromNative"): shown when a fill arrives within
    /// <see cref="startWaitSeconds"/>, otherwise only recorded as not ready. It takes a load of its own, so the
    /// game's interstitial stays ready, and the game hears nothing of it but the music being paused.</summary>
    public void ShowStartInterstitial() => ShowHostInterstitial(StartPlacement, StartId);

    /// <summary>Gives <paramref name="host"/> the methods through which the game asks the host itself for an ad: the
    /// start interstitial at boot and the native chain's interstitial of the play button.</summary>
    public void AnswerHostCalls(DesktopHost host)
    {
        host.Register("ShowStartInterstitialFromNative", _ => ShowStartInterstitial());
        host.Register("ShowInterstitial", args => ShowHostInterstitial(StartButtonPlacement, args.Length > 0 ? args[0].ToString() : ""));
    }

    /// <summary>An interstitial the host shows itself, as the maker's plugin does for the play button ("ShowInterstitial"
    /// of the native chain, action "8"): the same way as the start interstitial, under its own placement.</summary>
    public void ShowHostInterstitial(string placement, string actionId)
    {
        record.Append("requested", placement, actionId);
        if (showing != Showing.Nothing || startWanted)
        {
            record.Append("not ready", placement, actionId);
            return;
        }
        hostPlacement = placement;
        hostId = actionId;
        startWanted = true;
        startWaitLeft = Math.Max(startWaitSeconds, loadSeconds);
        startLoad = Slot.Loading(loadSeconds);
    }

    public bool IsRewardedVideoAvailable()
    {
        // An unfilled video is asked for again when the game next wants one.
        if (video.state is SlotState.Empty or SlotState.None) video = Slot.Loading(loadSeconds);
        return video.state == SlotState.Ready && showing == Showing.Nothing;
    }

    public void ShowRewardedVideo(string placement, string actionId)
    {
        if (!IsRewardedVideoAvailable())
        {
            record.Append("not ready", placement, actionId);
            events?.RewardedVideoShowFailed("nothing loaded");
            return;
        }
        video = default;
        Show(Showing.RewardedVideo, videoSeconds, placement, actionId);
        events?.RewardedVideoOpened();
    }

    public void LoadBanner(string placement)
    {
        bannerPlacement = placement;
        banner = Slot.Loading(loadSeconds);
        record.Append("requested", placement, "");
    }

    public void DisplayBanner()
    {
        if (banner.state != SlotState.Ready || bannerShown) return;
        bannerShown = true;
        record.Append("shown", bannerPlacement, "");
    }

    public void HideBanner()
    {
        if (!bannerShown) return;
        bannerShown = false;
        record.Append("closed", bannerPlacement, "");
    }

    public void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The close button of the interstitial, or the skip of a video: a skipped video pays nothing.</summary>
    public void Close()
    {
        if (showing == Showing.Nothing) return;
        End(rewarded: false);
    }

    /// <summary>The back key while an ad covers the game: it leaves the ad the way its visible button does (the
    /// interstitial's close once it shows, the video's skip) and does nothing during an interstitial's countdown, as
    /// on a phone. True when an ad was on the screen, so the key was the ad's and not the game's.</summary>
    public bool BackKey()
    {
        if (showing == Showing.Nothing) return false;
        if (closable) Close();
        return true;
    }

    /// <summary>Moves the network on by <paramref name="seconds"/> of real time (the game's clock may be stopped
    /// while an ad shows); events fire from here, on the caller's thread.</summary>
    public void Tick(float seconds)
    {
        if (seconds < 0 || float.IsNaN(seconds)) return;
        Advance(ref interstitial, seconds, "interstitial", static (e, ok) => { if (ok) e.InterstitialReady(); else e.InterstitialLoadFailed("no fill"); });
        Advance(ref video, seconds, "rewardedVideo", static (_, _) => { });
        Advance(ref banner, seconds, bannerPlacement, static (e, ok) => { if (ok) e.BannerLoaded(); else e.BannerLoadFailed("no fill"); });
        if (startWanted) TickStart(seconds);
        if (showing == Showing.Nothing) return;
        showLeft -= seconds;
        if (showLeft <= 0) End(rewarded: showing == Showing.RewardedVideo);
    }

    public void Dispose() => record.Dispose();

    private void TickStart(float seconds)
    {
        Advance(ref startLoad, seconds, hostPlacement, static (_, _) => { });
        startWaitLeft -= seconds;
        if (startLoad.state == SlotState.Ready && showing == Showing.Nothing)
        {
            startWanted = false;
            startLoad = default;
            startShowing = true;
            Show(Showing.Interstitial, interstitialSeconds, hostPlacement, hostId);
        }
        else if (startLoad.state == SlotState.Empty || startWaitLeft <= 0)
        {
            startWanted = false;
            record.Append("not ready", hostPlacement, hostId);
            startLoad = default;
        }
    }

    private void Show(Showing what, float seconds, string placement, string actionId)
    {
        showing = what;
        showLeft = seconds;
        showPlacement = placement;
        showId = actionId;
        record.Append("shown", placement, actionId);
        messages.SendMessage(nameof(QuenmarCMS), nameof(QuenmarCMS.RegulateMusic), "off");
    }

    private void End(bool rewarded)
    {
        var was = showing;
        showing = Showing.Nothing;
        showLeft = 0;
        messages.SendMessage(nameof(QuenmarCMS), nameof(QuenmarCMS.RegulateMusic), "on");
        if (was == Showing.RewardedVideo)
        {
            if (rewarded)
            {
                record.Append("rewarded", showPlacement, showId);
                events?.RewardedVideoRewarded();
            }
            record.Append(rewarded ? "closed" : "skipped", showPlacement, showId);
            events?.RewardedVideoClosed();
            video = Slot.Loading(loadSeconds);
        }
        else
        {
            record.Append("closed", showPlacement, showId);
            if (startShowing) startShowing = false;
            else events?.InterstitialClosed();
        }
    }

    private void Advance(ref Slot slot, float seconds, string placement, Action<IAdMediationEvents, bool> report)
    {
        if (slot.state != SlotState.Loading) return;
        slot.left -= seconds;
        if (slot.left > 0) return;
        var filled = fill >= 1 || random.NextDouble() < fill;
        slot.state = filled ? SlotState.Ready : SlotState.Empty;
        record.Append(filled ? "loaded" : "not ready", placement, "");
        if (events is not null) report(events, filled);
    }

    /// <summary>What the network has on the screen.</summary>
    public enum Showing
    {
        Nothing,
        Interstitial,
        RewardedVideo,
    }

    private enum SlotState
    {
        None,
        Loading,
        Ready,
        Empty,
    }

    private struct Slot
    {
        public SlotState state;
        public float left;

        public static Slot Loading(float seconds) => new() { state = SlotState.Loading, left = seconds };
    }
}
