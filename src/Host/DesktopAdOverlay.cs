using Seekwell.Engine.Input;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Localization;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Host;

/// <summary>
/// What the desktop ad network puts on the screen, over everything: an interstitial is a house ad of a promoted game
/// with a close button after its countdown; a rewarded video is a playing "video" with a progress bar, the seconds
/// left and a skip that pays nothing; the banner is a strip at the top. Built once, shown and hidden as the network
/// changes; a steady frame only moves the bar and, once a second, the countdown (texts of whole seconds are kept).
/// </summary>
public sealed class DesktopAdOverlay : MonoBehaviour
{
    private const int SortingOrder = 30000;
    private static readonly Color shade = new(0.04f, 0.03f, 0.06f, 0.92f);
    private static readonly Color bannerColor = new(0.12f, 0.09f, 0.16f, 0.95f);

    private readonly string[] seconds = new string[100];
    private DesktopAdNetwork? network;
    private HouseAds? houseAds;
    private GameObject? full;
    private GameObject? closeButton;
    private GameObject? skipButton;
    private GameObject? videoBar;
    private GameObject? banner;
    private Image? icon;
    private Image? bannerIcon;
    private Image? progress;
    private Text? title;
    private Text? bannerTitle;
    private Text? countdown;
    private Text? skipLabel;
    private DesktopAdNetwork.Showing shown = DesktopAdNetwork.Showing.Nothing;
    private int shownSecond = -1;
    private bool bannerUp;

    /// <summary>Makes the overlay for <paramref name="adNetwork"/>, kept across scene loads.</summary>
    public static DesktopAdOverlay Create(DesktopAdNetwork adNetwork, HouseAds ads)
    {
        var canvasObject = new GameObject("DesktopAdOverlay");
        DontDestroyOnLoad(canvasObject);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 1f;
        var overlay = canvasObject.AddComponent<DesktopAdOverlay>();
        overlay.network = adNetwork;
        overlay.houseAds = ads;
        overlay.Build(canvas.rectTransform);
        // Polled after the devices, before any scene reads the keys: what the ad answers never reaches the game under it.
        EngineLoop.current?.inputSources.Add(new AdKeys(adNetwork));
        return overlay;
    }

    /// <summary>The full-window ad is showing (tests and screenshots).</summary>
    public bool fullWindowShown => full != null && full.activeSelf;

    /// <summary>The banner strip is showing.</summary>
    public bool bannerStripShown => banner != null && banner.activeSelf;

    /// <summary>The close button can be pressed.</summary>
    public bool closeShown => closeButton != null && closeButton.activeSelf;

    /// <summary>The promoted game's title on the ad now.</summary>
    public string shownTitle => title?.text ?? "";

    private void Build(RectTransform root)
    {
        for (var i = 0; i < seconds.Length; i++) seconds[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);

        // The banner first, so a full-window ad covers it.
        // The standard banner's shape (320 x 50) at twice the size, centred at the top, where the menus keep
        // their corners for buttons and counters.
        var strip = Node("Banner", root, new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(640, 100));
        Flat(strip, bannerColor);
        bannerIcon = Picture(Node("Icon", strip, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(80, 80)), "panel", Color.white);
        bannerIcon.preserveAspect = true;
        bannerTitle = Label(Node("Title", strip, new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(510, 80)), 38, Cream, TextAnchor.MiddleLeft);
        ShrinkToFit(bannerTitle, 24);
        banner = strip.gameObject;
        banner.SetActive(false);

        var back = Stretch("FullWindowAd", root, Vector2.zero, Vector2.one);
        // A backdrop that takes every press: nothing under the ad can be touched while it shows.
        Flat(back, shade).raycastTarget = true;
        full = back.gameObject;
        icon = Picture(Node("Icon", back, new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(420, 420)), "panel", Color.white);
        icon.preserveAspect = true;
        title = Label(Node("Title", back, new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(1400, 110)), 72, Cream);
        ShrinkToFit(title, 40);
        countdown = Label(Node("Countdown", back, new Vector2(1, 1), new Vector2(-60, -50), new Vector2(120, 120)), 64, Cream);

        var close = Button(Node("Close", back, new Vector2(1, 1), new Vector2(-50, -40), new Vector2(140, 140)), "button_orange", 72, out var closeLabel);
        closeLabel.text = "×";
        close.onClick.AddListener(() => network?.Close());
        closeButton = close.gameObject;

        var frame = Node("VideoProgress", back, new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(1200, 56));
        frame.pivot = new Vector2(0.5f, 0.5f);
        Picture(frame, "bar_frame", Color.white);
        progress = Game.Scenes.SplashCanvasBuilder.Bar(frame);
        videoBar = frame.gameObject;
        var skip = Button(Node("Skip", back, new Vector2(1, 0), new Vector2(-60, 60), new Vector2(320, 120)), "button_orange", 44, out skipLabel);
        skip.onClick.AddListener(() => network?.Close());
        skipButton = skip.gameObject;
        full.SetActive(false);

    }

    protected override void Update()
    {
        if (network is null) return;
        var now = network.showingNow;
        if (now != shown) Switch(now);
        if (now != DesktopAdNetwork.Showing.Nothing)
        {
            var left = Mathf.Clamp((int)Mathf.Ceil(network.secondsLeft), 0, seconds.Length - 1);
            if (left != shownSecond)
            {
                shownSecond = left;
                if (countdown != null) countdown.text = now == DesktopAdNetwork.Showing.Interstitial && left == 0 ? "" : seconds[left];
            }
            if (now == DesktopAdNetwork.Showing.RewardedVideo && progress != null)
                progress.fillAmount = 1f - Mathf.Clamp01(network.secondsLeft / Mathf.Max(0.01f, network.videoSeconds));
            // The interstitial's close button comes after its countdown, as on a phone.
            var closable = now == DesktopAdNetwork.Showing.Interstitial && network.closable;
            if (closeButton != null && closeButton.activeSelf != closable)
            {
                closeButton.SetActive(closable);
                // The button takes the countdown's corner.
                if (countdown != null) countdown.enabled = !closable;
            }
        }
        if (network.bannerShown != bannerUp) SwitchBanner(network.bannerShown);
    }

    private void Switch(DesktopAdNetwork.Showing now)
    {
        shown = now;
        shownSecond = -1;
        if (full == null) return;
        full.SetActive(now != DesktopAdNetwork.Showing.Nothing);
        if (now == DesktopAdNetwork.Showing.Nothing) return;
        var video = now == DesktopAdNetwork.Showing.RewardedVideo;
        videoBar!.SetActive(video);
        skipButton!.SetActive(video);
        closeButton!.SetActive(false);
        if (countdown != null) countdown.enabled = true;
        if (skipLabel != null) skipLabel.text = LanguageManager.skip;
        if (progress != null) progress.fillAmount = 0;
        Dress(icon, title);
    }

    private void SwitchBanner(bool up)
    {
        bannerUp = up;
        if (banner == null) return;
        banner.SetActive(up);
        if (up) Dress(bannerIcon, bannerTitle);
    }

    private void Dress(Image? picture, Text? name)
    {
        var ad = houseAds?.Next(LanguageManager.selectedLanguage);
        if (name != null) name.text = ad?.title ?? "";
        if (picture == null) return;
        var texture = ad is null ? null : TextureCache.Load(ad.iconPath);
        picture.sprite = texture is null ? null : Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
        picture.enabled = picture.sprite is not null;
    }

    // An ad over the game is on top, as a phone's ad activity is: the back key is the ad's, and no other key or wheel
    // turn reaches the game beneath (Enter would start the level behind a start-button interstitial, the wheel would
    // scroll its lists).
    private sealed class AdKeys(DesktopAdNetwork network) : IInputSource
    {
        public void Poll()
        {
            if (network.showingNow == DesktopAdNetwork.Showing.Nothing) return;
            if (Input.GetKeyDown(KeyCode.Escape)) network.BackKey();
            Input.TakeKeysAndWheel();
        }
    }
}
