using Seekwell.Host;

namespace Seekwell;

/// <summary>The game's settings: settings.json in the data folder, then the command line on top.</summary>
public sealed class GameSettings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Content server: "embedded" (in-process, serving content/server) or an http/https URL.</summary>
    public string contentServer { get; set; } = HostSettings.Embedded;

    /// <summary>Address the connection check asks; "" means the content server.</summary>
    public string connectionCheck { get; set; } = "";

    /// <summary>Share of ad requests that fill, 0..1; 0 ("none" in the file) makes every ad not ready.</summary>
    public double adFill { get; set; } = 1.0;

    /// <summary>Store variant the host reports: "google" or "amazon".</summary>
    public string storeVariant { get; set; } = "google";

    /// <summary>Window width in pixels.</summary>
    public int windowWidth { get; set; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int windowHeight { get; set; } = 720;

    /// <summary>Open the window full screen.</summary>
    public bool fullscreen { get; set; }

    /// <summary>When false the host answers nothing (a host that never replies).</summary>
    public bool hostAnswers { get; set; } = true;

    /// <summary>Version code the host reports; null for this build's own.</summary>
    public string? versionCode { get; set; }

    /// <summary>Native-ad placement of the menus, as the host reports it.</summary>
    public string nativePlacementId { get; set; } = "desktop-native";

    /// <summary>Native-ad placement of the pause panel, as the host reports it.</summary>
    public string pauseNativePlacementId { get; set; } = "desktop-native-pause";

    /// <summary>Mobile-ads app ID, as the host reports it.</summary>
    public string mobileAdsAppId { get; set; } = "desktop-ads-app";

    /// <summary>The key P empties the bundle cache (for content development).</summary>
    public bool clearCacheKey { get; set; }

    /// <summary>In a level, C finds the first offered object and the up and down arrows add or take 10,000 basic points (for level work).</summary>
    public bool developmentKeys { get; set; }

    /// <summary>A file whose text is delivered as the remote configuration instead of the content server's; "" asks the
    /// content server.</summary>
    public string remoteConfigFile { get; set; } = "";

    // Run options, from the command line only.

    /// <summary>No window; virtual time at 60 frames per second.</summary>
    public bool headless { get; set; }

    /// <summary>Seed of the game's random source.</summary>
    public int seed { get; set; } = 1;

    /// <summary>Frames to run before stopping; null runs until the game quits.</summary>
    public int? frames { get; set; }

    /// <summary>Input script to play, or null.</summary>
    public string? script { get; set; }

    /// <summary>Web address a store link's application identifier is appended to; the desktop opens store links there.</summary>
    public string webStoreAddress { get; set; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The maker's social page, opened by the menu's like button (http/https).</summary>
    public string socialPage { get; set; } = Game.Menu.MenuLinks.DefaultSocialPage;

    /// <summary>The maker's developer page in the app store, opened by the menu's visit button (http/https).</summary>
    public string developerPage { get; set; } = Game.Menu.MenuLinks.DefaultDeveloperPage;

    /// <summary>The privacy-policy page, opened from the settings (http/https).</summary>
    public string privacyPolicy { get; set; } = Game.Menu.MenuLinks.DefaultPrivacyPolicy;

    /// <summary>Let the bot play.</summary>
    public bool autoplay { get; set; }

    /// <summary>Screenshot file to write, or null.</summary>
    public string? screenshot { get; set; }

    /// <summary>The data folder in use.</summary>
    public string dataDir { get; set; } = "";

    /// <summary>Lays the command line over these settings.</summary>
    public void Apply(CommandLineOptions options)
    {
        headless |= options.headless;
        if (options.seed is { } s) seed = s;
        if (options.frames is { } f) frames = f;
        if (options.dataDir is { } d) dataDir = d;
        script = options.script ?? script;
        autoplay |= options.autoplay;
        screenshot = options.screenshot ?? screenshot;
        fullscreen |= options.fullscreen;
        if (options.contentServer is { } c) contentServer = c;
        if (options.width is { } w) windowWidth = w;
        if (options.height is { } h) windowHeight = h;
    }

    /// <summary>The part of the settings the desktop host answers from.</summary>
    public HostSettings ToHostSettings() => new()
    {
        storeVariant = storeVariant,
        nativePlacementId = nativePlacementId,
        pauseNativePlacementId = pauseNativePlacementId,
        mobileAdsAppId = mobileAdsAppId,
        versionCode = versionCode,
        answers = hostAnswers,
        contentServer = connectionCheck.Length > 0 ? connectionCheck : contentServer,
    };
}
