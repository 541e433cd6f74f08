namespace Seekwell.Host;

/// <summary>What the desktop host answers; filled from settings.json and the command line.</summary>
public sealed class HostSettings
{
    /// <summary>The store the build pretends to come from: "google" or "amazon".</summary>
    public string storeVariant { get; set; } = "google";

    /// <summary>Native-ad placement of the menus.</summary>
    public string nativePlacementId { get; set; } = "desktop-native";

    /// <summary>Native-ad placement of the pause panel.</summary>
    public string pauseNativePlacementId { get; set; } = "desktop-native-pause";

    /// <summary>App ID handed to the mobile-ads SDK.</summary>
    public string mobileAdsAppId { get; set; } = "desktop-ads-app";

    /// <summary>Version code of this build as the host reports it; null for the build's own.</summary>
    public string? versionCode { get; set; }

    /// <summary>When false the host answers none of the boot calls and reports no network (a host that never answers).</summary>
    public bool answers { get; set; } = true;

    /// <summary>Content server address: "embedded" (the in-process server) or an http/https URL.</summary>
    public string contentServer { get; set; } = Embedded;

    /// <summary>The content-server value that names the in-process server.</summary>
    public const string Embedded = "embedded";

    /// <summary>The version code this build reports unless the settings say otherwise (version 1).</summary>
    public const string BuildVersionCode = "10000101";
}
