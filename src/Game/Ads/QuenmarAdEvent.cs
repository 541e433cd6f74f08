namespace Seekwell.Game.Ads;

/// <summary>The status event hubs every ad result flows back through, each carrying the action ID.</summary>
/// <remarks>Nobody subscribes to the banner hubs. <see cref="ResetDefaults"/> runs from the game's one reset point,
/// so the adapters of one run never hear the events of the next.</remarks>
public static class QuenmarAdEvent
{
    public static MyEventAction videoReward_Rewarded = new();
    public static MyEventAction videoReward_Ready = new();
    public static MyEventAction videoReward_NotReady = new();
    public static MyEventAction videoReward_NotReadyOnShow = new();
    public static MyEventAction videoReward_Started = new();
    public static MyEventAction videoReward_Ended = new();
    public static MyEventAction interstitial_Ready = new();
    public static MyEventAction interstitial_NotReady = new();
    public static MyEventAction interstitial_Started = new();
    public static MyEventAction interstitial_Ended = new();
    public static MyEventAction banner_Ready = new();
    public static MyEventAction banner_NotReady = new();
    public static MyEventAction banner_Started = new();
    public static MyEventAction banner_Ended = new();

    /// <summary>The ten video and interstitial hubs the adapters listen to, each with the status word its message
    /// starts with and whether it is a video's.</summary>
    public static (MyEventAction hub, string status, bool video)[] StatusHubs() =>
    [
        (videoReward_Rewarded, "Reward", true),
        (videoReward_Ready, "Ready", true),
        (videoReward_NotReady, "NotReady", true),
        (videoReward_NotReadyOnShow, "NotReadyOnShow", true),
        (videoReward_Started, "Started", true),
        (videoReward_Ended, "Ended", true),
        (interstitial_Ready, "Ready", false),
        (interstitial_NotReady, "NotReady", false),
        (interstitial_Started, "Started", false),
        (interstitial_Ended, "Ended", false),
    ];

    /// <summary>Fresh hubs with no subscribers.</summary>
    public static void ResetDefaults()
    {
        videoReward_Rewarded = new();
        videoReward_Ready = new();
        videoReward_NotReady = new();
        videoReward_NotReadyOnShow = new();
        videoReward_Started = new();
        videoReward_Ended = new();
        interstitial_Ready = new();
        interstitial_NotReady = new();
        interstitial_Started = new();
        interstitial_Ended = new();
        banner_Ready = new();
        banner_NotReady = new();
        banner_Started = new();
        banner_Ended = new();
    }
}
