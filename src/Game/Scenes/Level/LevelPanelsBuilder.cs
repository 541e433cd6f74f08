/*
 * Builds the panels that lie over a level and stores their texts, images and buttons in the
 * LevelControler. Build makes each pop-up through PopUp, which returns the outer panel to open and
 * close and the card to fill, then gives eight of them to the MenuManager as its disabledObjects.
 * Buttons are connected here, and most handlers go to the running GameplayManager, looked up at
 * the moment of the press. Build needs controler.pauseButton to be set beforehand, since the pause
 * panel attaches its click to it. The curtain is separate: it is made after the level's own panels
 * and switches itself off.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Particles;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes.Level;

/// <summary>The level's panels over play: pause, level end, the video and rating pop-ups, the download pop-up and the curtain.</summary>
/// <remarks>Every label is bound to an interface word, so the texts follow the selected language.</remarks>
public static class LevelPanelsBuilder
{
    /// <summary>
    /// Partly see-through, so play stays visible but dimmed behind an open panel.
    /// </summary>
    private static readonly Color backdrop = new(0.05f, 0.03f, 0.08f, 0.62f);
    private static readonly Color gold = new(1f, 0.84f, 0.35f, 1f);

    /// <summary>How far the level-end panel sits below the middle of the screen, canvas units.</summary>
    public const float EndPanelDrop = 80;

    /// <summary>
    /// Looked up anew on each use, because the panels are built without needing a GameplayManager
    /// to exist yet. The handlers use it with a null check, so a press while there is none does
    /// nothing.
    /// </summary>
    private static GameplayManager? manager => GameplayManager.gameplayManager;

    /// <summary>
    /// Creation order is drawing order under the root, so the curtain comes after the six level
    /// panels and covers them. The message and quit pop-ups come from MenuPanels, which the menus
    /// share, and are then given this level's card picture.
    /// </summary>
    public static void Build(RectTransform root, MenuManager menu, LevelControler controler)
    {
        var pause = PausePanel(root, controler);
        var end = EndPanel(root, controler);
        var watch = WatchVideoPanel(root, menu, controler);
        var unavailable = VideoNotAvailablePanel(root, menu, controler);
        var rate = RatePopup(root, controler);
        var download = DownloadPopup(root, controler);
        Curtain(root, controler);
        var message = MenuPanels.MessagePopUp(menu);
        var quit = MenuPanels.QuitPopUp(menu);
        DressCard(message);
        DressCard(quit);
        // A new pop-up has to be added to this list as well as built above. The curtain is left
        // out because it is not a menu and is switched through controler.loadingHolder.
        menu.disabledObjects = [pause, end, watch, unavailable, rate, download, message, quit];
    }

    /// <summary>
    /// Makes a full-screen backdrop, an animated holder and a card of the given size in its middle.
    /// The animation works on the holder, so the backdrop does not move with the card. With asMenu
    /// false the panel gets no menu animation.
    /// </summary>
    internal static (GameObject panel, RectTransform body) PopUp(RectTransform root, string name, Vector2 size, bool asMenu = true)
    {
        var panel = Stretch(name, root, Vector2.zero, Vector2.one);
        var dim = panel.gameObject.AddComponent<Image>();
        dim.color = backdrop;
        // The backdrop covers the screen and takes presses, so a press beside the card does not
        // reach play beneath it.
        dim.raycastTarget = true;
        // The holder is named by PopUpAnimator's own path constant, so the name the animation
        // expects and the object made here cannot drift apart.
        var holder = Stretch(PopUpAnimator.HolderPath, panel, Vector2.zero, Vector2.one);
        var body = Node("Body", holder, new Vector2(0.5f, 0.5f), Vector2.zero, size);
        body.pivot = new Vector2(0.5f, 0.5f);
        Picture(body, "panel", Color.white, raycast: true);
        if (asMenu) PopUpAnimator.AddMenu(panel.gameObject);
        return (panel.gameObject, body);
    }

    /// <summary>
    /// Makes a text that follows the language and shrinks when a translation is long. It is given a
    /// function and not a string, so the word can be read again after the language changes.
    /// </summary>
    internal static Text Word(RectTransform rect, int size, Color color, Func<string> word, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(rect, size, color, alignment);
        // The smallest size is half the wanted one but not below 18: 54 gives 27, while 32 would
        // give 16 and is held at 18.
        ShrinkToFit(text, Mathf.Max(18, size / 2));
        LocalizedText.Bind(text.gameObject, word);
        return text;
    }

    /// <summary>
    /// The position is that of the button's middle, measured from the parent's middle. The label is
    /// passed out so the caller can also store it in the controler.
    /// </summary>
    internal static Button WordButton(string name, RectTransform parent, Vector2 position, Vector2 size, string skin, Func<string> word, Action click, out Text label)
    {
        var rect = Node(name, parent, new Vector2(0.5f, 0.5f), position, size);
        rect.pivot = new Vector2(0.5f, 0.5f);
        var button = Button(rect, skin, 40, out label);
        ShrinkToFit(label, 22);
        LocalizedText.Bind(label.gameObject, word);
        button.onClick.AddListener(click);
        return button;
    }

    /// <summary>
    /// The glyph takes half the button's side, so a 104-unit button carries one of 52. The picture
    /// must accept raycasts for the button to be pressed; the glyph is made without.
    /// </summary>
    private static Button GlyphButton(string name, RectTransform parent, Vector2 position, float size, string skin, string glyph, Action click)
    {
        var rect = Node(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        rect.pivot = new Vector2(0.5f, 0.5f);
        Picture(rect, skin, Color.white, raycast: true);
        var button = rect.gameObject.AddComponent<Button>();
        Picture(LevelCanvasBuilder.Centered("Glyph", rect, size * 0.5f, size * 0.5f), glyph, Color.white);
        button.onClick.AddListener(click);
        return button;
    }

    // The switched-off face of a round switch: the same button with the crossed-out glyph, laid over the switched-on one
    // (it takes no presses, the button under it does).
    private static GameObject OffIcon(Button button, float size, string glyph)
    {
        var rect = LevelCanvasBuilder.Centered("OffIcon", (RectTransform)button.transform, size, size);
        Picture(rect, "button_round_blue", Color.white);
        Picture(LevelCanvasBuilder.Centered("Glyph", rect, size * 0.5f, size * 0.5f), glyph, Color.white);
        // Starts hidden, which shows the switched-on face. The button's handler only tells the
        // manager, so this icon must be switched through the controler field it is stored in.
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    /// <summary>
    /// Holds three views on one card: the resume and quit buttons, the countdown number, and the
    /// continue button with its stopwatch. They overlap, and each is kept in the controler so the
    /// level can show the one it needs; the continue view starts off.
    /// </summary>
    private static GameObject PausePanel(RectTransform root, LevelControler controler)
    {
        var (panel, body) = PopUp(root, "PausePanel", new Vector2(760, 640));
        Ribbon(body, static () => LanguageManager.pause, out controler.pauseText);
        var counter = LevelCanvasBuilder.Centered("PauseCounterText", body, 300, 240);
        controler.pauseCounterText = Label(counter, 190, Ink);
        counter.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.CounterNumber();

        var buttons = LevelCanvasBuilder.Centered("ButtonsHolder", body, 700, 520);
        // Rows keep 20 units between them: this button spans 4 to 116 above the middle, quit spans
        // 16 to 128 below it, and the round switches 148 to 252 below.
        WordButton("ResumeButton", buttons, new Vector2(0, 60), new Vector2(440, 112), "button_green", static () => LanguageManager.resume,
            static () => manager?.UnpauseGame(), out var resume);
        controler.pauseResumeText = resume;
        WordButton("QuitButton", buttons, new Vector2(0, -72), new Vector2(440, 112), "button_red", static () => LanguageManager.quit,
            static () => manager?.QuitLevel(), out var quit);
        controler.pauseQuitText = quit;
        var sound = GlyphButton("SoundButton", buttons, new Vector2(-90, -200), 104, "button_round_blue", "glyph_sound_on", static () => manager?.SoundOnOff());
        controler.soundOffIcon = OffIcon(sound, 104, "glyph_sound_off");
        var music = GlyphButton("MusicButton", buttons, new Vector2(90, -200), 104, "button_round_blue", "glyph_music_on", static () => manager?.MusicOnOff());
        controler.musicOffIcon = OffIcon(music, 104, "glyph_music_off");
        controler.pauseButtonsHolder = buttons.gameObject;

        var cont = LevelCanvasBuilder.Centered("ContinueButtonHolder", body, 700, 200);
        cont.anchoredPosition = new Vector2(0, -190);
        // After the penalty countdown the stopwatch stands where the numbers were, above the continue button.
        var watch = LevelCanvasBuilder.Centered("Stopwatch", cont, 200, 200);
        // The offset counts from the continue holder, itself 190 below the card's middle, so the
        // stopwatch stands 60 above that middle.
        watch.anchoredPosition = new Vector2(0, 250);
        Picture(watch, "icon_timer", Color.white).preserveAspect = true;
        WordButton("ContinueButton", cont, Vector2.zero, new Vector2(460, 116), "button_green", static () => LanguageManager.continue_,
            static () => manager?.UnpauseGame(), out var continueText);
        controler.pauseContinueText = continueText;
        controler.continueButtonHolder = cont.gameObject;
        cont.gameObject.SetActive(false);
        controler.pausePanel = panel;
        // The button belongs to the play panel and is made by LevelCanvasBuilder. Without it the
        // panel is still built, but no press opens it.
        if (controler.pauseButton != null) controler.pauseButton.onClick.AddListener(static () => manager?.PauseGame());
        return panel;
    }

    /// <summary>
    /// Adds a heading that rises over the card's top edge, so a card needs free room above it. The
    /// text goes out to the caller, which stores it in the controler.
    /// </summary>
    internal static void Ribbon(RectTransform body, Func<string> word, out Text? text)
    {
        var ribbon = Node("Ribbon", body, new Vector2(0.5f, 1), new Vector2(0, 60), new Vector2(700, 140));
        Picture(ribbon, "ribbon", Color.white);
        text = Word(Stretch("Text", ribbon, Vector2.zero, Vector2.one, 120, 26, 120, 12), 54, Cream, word);
    }

    /// <summary>
    /// Lays out everything a level's end may show, then leaves the choice to the level. The trophy,
    /// the all-stars line, the two offers and the row's buttons start switched off. Numbers get
    /// plain labels that play writes to, and words are bound to the language.
    /// </summary>
    private static GameObject EndPanel(RectTransform root, LevelControler controler)
    {
        var (panel, body) = PopUp(root, "GameOverPanel", new Vector2(1060, 800));
        // Lowered so the stars over its banner stay clear of the banner ad at the top of the screen.
        body.anchoredPosition = new Vector2(0, -EndPanelDrop);
        var banner = Node("Banner", body, new Vector2(0.5f, 1), new Vector2(0, 120), new Vector2(900, 260));
        Picture(banner, "end_banner", Color.white);
        Word(Stretch("KindName", banner, Vector2.zero, Vector2.one, 180, 60, 180, 100), 52, Cream, static () => KindWord(GlobalVariables.gameMode));

        // The arc of stars hangs from the banner's ribbon, below the kind's name.
        var stars = Node("StarsHolder", body, new Vector2(0.5f, 1), new Vector2(0, -178), new Vector2(900, 220));
        stars.pivot = new Vector2(0.5f, 0.5f);
        // Index 0 is the leftmost star in both arrays, so an index lights a star and starts its
        // matching burst.
        var images = new Image[5];
        var particles = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            // Size and lift depend on the distance from the middle star: 190 and 26 for the
            // centre, 165 and 10 beside it, 140 and 0 at the ends. Together they form the arc.
            var big = i == 2 ? 190f : i is 1 or 3 ? 165f : 140f;
            var lift = i == 2 ? 26f : i is 1 or 3 ? 10f : 0f;
            // Centres stand 172 apart, so i = 0 gives x = -344, i = 2 gives 0 and i = 4 gives 344.
            var slot = Node("Star" + (i + 1), stars, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 172, lift), new Vector2(big, big));
            slot.pivot = new Vector2(0.5f, 0.5f);
            Picture(slot, "star_big_empty", Color.white);
            // The bright star lies over an empty one and is revealed from the bottom up, so a
            // fillAmount of 0.5 shows a half-won star. It starts at 0, with the empty star
            // visible.
            var starFill = Picture(Stretch("Fill", slot, Vector2.zero, Vector2.one), "star_big", Color.white);
            starFill.type = ImageType.Filled;
            starFill.fillMethod = FillMethod.Vertical;
            starFill.fillOrigin = 0;
            starFill.fillAmount = 0;
            images[i] = starFill;
            var effect = LevelCanvasBuilder.Centered("Particles", slot, 10, 10);
            var system = effect.gameObject.AddComponent<ParticleSystem>();
            // The preset comes first and the values after it adjust this burst. Applied last, the
            // preset could overwrite them.
            system.ApplyPreset("StarWon");
            system.burstCount = 26;
            system.startSpeed = 260f;
            system.startSize = 22f;
            system.startLifetime = 0.7f;
            system.startColor = gold;
            particles[i] = effect.gameObject;
        }
        controler.levelFinishedStars = images;
        controler.levelStarFinishParticles = particles;
        controler.starsHolder = stars.gameObject;

        var number = Node("StarsNumberHolder", body, new Vector2(0.5f, 1), new Vector2(0, -292), new Vector2(220, 64));
        Picture(Node("Star", number, new Vector2(0, 0.5f), Vector2.zero, new Vector2(56, 56)), "icon_star", Color.white);
        controler.gameOverStarsCollectedText = Label(Stretch("Text", number, Vector2.zero, Vector2.one, 64, 0, 0, 0), 44, Ink);
        controler.starsNumberHolder = number.gameObject;

        // Two columns hang at a quarter and three quarters of the 900 units, 225 to either side of
        // the middle. In each, the word is anchored to the top and the number to the bottom.
        var results = Node("CoinsAndStarsHolder", body, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(900, 140));
        results.pivot = new Vector2(0.5f, 0.5f);
        controler.levelFinishedPointsWonText = Word(Node("PointsWonLabel", results, new Vector2(0.25f, 1), new Vector2(0, 0), new Vector2(420, 56)), 34, Ink, static () => LanguageManager.pointsWon);
        controler.gameOverScoreText = Label(Node("Score", results, new Vector2(0.25f, 0), new Vector2(0, 18), new Vector2(420, 80)), 64, new Color(0.75f, 0.35f, 0.1f, 1f));
        controler.levelFinishedCoinsRewardText = Word(Node("CoinsLabel", results, new Vector2(0.75f, 1), Vector2.zero, new Vector2(420, 56)), 34, Ink, static () => LanguageManager.coins);
        var coins = Node("Coins", results, new Vector2(0.75f, 0), new Vector2(0, 18), new Vector2(300, 80));
        Picture(Node("Coin", coins, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(68, 68)), "icon_coin", Color.white);
        controler.collectedCoinsText = Label(Stretch("Text", coins, Vector2.zero, Vector2.one, 100, 0, 0, 0), 60, Ink, TextAnchor.MiddleLeft);
        controler.coinsAndStarsHolder = results.gameObject;

        var next = Node("PointsToNextStarHolder", body, new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(760, 60));
        next.pivot = new Vector2(0.5f, 0.5f);
        // The words end at 0.6 of the width and are aligned right, and the number starts at 0.62
        // and is aligned left. They read as one line with a gap of about 15 units, whatever the
        // length of the translation.
        controler.levelFinishedPointsToNextStarText = Word(Stretch("Label", next, Vector2.zero, new Vector2(0.6f, 1)), 32, Ink, static () => LanguageManager.pointsToNextStar, TextAnchor.MiddleRight);
        controler.pointsLeftForNextStar = Label(Stretch("Points", next, new Vector2(0.62f, 0), Vector2.one), 40, new Color(0.75f, 0.35f, 0.1f, 1f), TextAnchor.MiddleLeft);
        controler.pointsToNextStarHolder = next.gameObject;
        // Takes exactly the place of the points-to-next-star line, so the two are alternatives.
        // This one starts off.
        var all = Node("AllStarsCollectedHolder", body, new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(760, 60));
        all.pivot = new Vector2(0.5f, 0.5f);
        Word(Stretch("Text", all, Vector2.zero, Vector2.one), 36, new Color(0.75f, 0.35f, 0.1f, 1f), static () => LanguageManager.youWonAllStars);
        all.gameObject.SetActive(false);
        controler.allStarsCollectedHolder = all.gameObject;

        var trophy = Node("StoryGameplayTrophyHolder", body, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(300, 300));
        Picture(trophy, "icon_trophy", Color.white).preserveAspect = true;
        // The trophy lies in the stars' area and is meant to be shown in place of them, so it
        // starts off.
        trophy.gameObject.SetActive(false);
        controler.storyGameplayTrophyHolder = trophy.gameObject;

        // The two offers share a row. Centred 230 units left of the middle and 400 wide, this one
        // spans -430 to -30; the double-coins offer mirrors it from 30 to 430.
        var fill = Node("FillStarInterfaceHolder", body, new Vector2(0.5f, 0), new Vector2(-230, 200), new Vector2(400, 96));
        fill.pivot = new Vector2(0.5f, 0.5f);
        fill.gameObject.AddComponent<CanvasGroup>();
        fill.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.FillStarHolder();
        var fillButton = Stretch("FillStarButton", fill, Vector2.zero, Vector2.one);
        controler.fillStarButton = Button(fillButton, "button_orange", 34, out var fillLabel);
        // Pulls the label's right edge in to leave room for the price and the coin, which are
        // children of the same button. Set after Button, since that call creates the label.
        fillLabel.rectTransform.offsetMax = new Vector2(-150, 0);
        ShrinkToFit(fillLabel, 20);
        LocalizedText.Bind(fillLabel.gameObject, static () => LanguageManager.fillStar);
        controler.levelFinishedFillStarText = fillLabel;
        Picture(Node("Coin", fillButton, new Vector2(1, 0.5f), new Vector2(-28, 6), new Vector2(52, 52)), "icon_coin", Color.white);
        controler.levelFinishedFillStarPriceText = Label(Node("Price", fillButton, new Vector2(1, 0.5f), new Vector2(-82, 6), new Vector2(80, 56)), 38, Color.white);
        controler.fillStarButton.onClick.AddListener(static () => manager?.FillStarClicked());
        fill.gameObject.SetActive(false);
        controler.fillStarInterfaceHolder = fill.gameObject;

        var doubleCoins = Node("DoubleCoinsInterfaceHolder", body, new Vector2(0.5f, 0), new Vector2(230, 200), new Vector2(400, 96));
        doubleCoins.pivot = new Vector2(0.5f, 0.5f);
        doubleCoins.gameObject.AddComponent<CanvasGroup>();
        doubleCoins.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.DoubleCoinsHolder();
        var doubleButton = Button(Stretch("DoubleCoinsButton", doubleCoins, Vector2.zero, Vector2.one), "button_blue", 34, out var doubleLabel);
        doubleLabel.rectTransform.offsetMax = new Vector2(-100, 0);
        ShrinkToFit(doubleLabel, 20);
        controler.levelFinishedDoubleCoinsText = doubleLabel;
        // The cast gives null if the button's transform is not a RectTransform; the offer's own
        // rectangle then carries the icon and the multiplier.
        var doubleFace = doubleButton.gameObject.transform as RectTransform ?? doubleCoins;
        Picture(Node("Video", doubleFace, new Vector2(1, 0.5f), new Vector2(-30, 6), new Vector2(64, 64)), "icon_video", Color.white);
        // What the after-level video pays ("X3"), beside the word "Coins" that then stands for "Double coins"; the word
        // follows when the offer shows (and in every language after).
        var multiplier = Label(Node("MultiplierText", doubleFace, new Vector2(1, 0.5f), new Vector2(-100, 6), new Vector2(90, 56)), 34, Color.white, TextAnchor.MiddleRight);
        // Reads the multiplier's text on each evaluation: with "X3" in it the label says coins,
        // with an empty text it says double coins. Changing the multiplier does not refresh the
        // label by itself, so the binding must be evaluated afterwards.
        LocalizedText.Bind(doubleLabel.gameObject, () => multiplier.text.Length > 0 ? LanguageManager.coins : LanguageManager.doubleCoins);
        doubleButton.onClick.AddListener(static () => manager?.DoubleCoinsButtonClicked());
        doubleCoins.gameObject.SetActive(false);
        controler.doubleCoinsInterfaceHolder = doubleCoins.gameObject;

        // The end buttons sit in a row scaled up as a whole: their positions are the row's own units. The row stands a
        // little right of the middle, where the three buttons (and the story's two) are centred on the panel.
        var row = Node("ButtonsHolder", body, new Vector2(0.5f, 0), new Vector2(7.5f, 60), new Vector2(10, 10));
        row.pivot = new Vector2(0.5f, 0.5f);
        // Sizes and positions inside the row grow by this factor: an 80-unit round button is shown
        // 124 units wide, and a position of 100 lies 155 units from the row's middle.
        row.localScale = new Vector3(1.55f, 1.55f, 1);
        // The x positions come from GameplayManager's constants, so the layout here and the
        // level's code share the same numbers. They are in the row's units, before scaling.
        controler.finishContinueButton = EndButton(row, "ContinueButton", new Vector2(GameplayManager.BoughtContinueX, 0), new Vector2(150, 74), "button_green", out var continueText);
        ShrinkToFit(continueText, 14);
        continueText.fontSize = 26;
        LocalizedText.Bind(continueText.gameObject, static () => LanguageManager.continue_);
        controler.levelFinishedContinueText = continueText;
        controler.finishContinueButton.onClick.AddListener(static () => manager?.ContinueToNextLevel());
        controler.finishHomeButton = EndGlyphButton(row, "HomeButton", new Vector2(GameplayManager.BoughtHomeX, 0), "button_round_blue", "glyph_home");
        controler.finishHomeButton.onClick.AddListener(static () => manager?.BackToMainMenu());
        controler.finishReplayButton = EndGlyphButton(row, "ReplayButton", new Vector2(GameplayManager.BoughtReplayX, 0), "button_round_orange", "glyph_replay");
        controler.finishReplayButton.onClick.AddListener(static () => manager?.ReplayLevel());
        controler.gameOverPanel = panel;
        return panel;
    }

    /// <summary>
    /// Returns the button switched off, with a CanvasGroup and an animator on its own object, so
    /// the level can bring the end buttons in by switching them on.
    /// </summary>
    private static Button EndButton(RectTransform row, string name, Vector2 position, Vector2 size, string skin, out Text label)
    {
        var rect = Node(name, row, new Vector2(0.5f, 0.5f), position, size);
        rect.pivot = new Vector2(0.5f, 0.5f);
        var button = Button(rect, skin, 26, out label);
        // Trimming 6 units from the bottom and none from the top moves the label's middle up by 3;
        // the sides lose 12 each.
        label.rectTransform.offsetMin = new Vector2(12, 6);
        label.rectTransform.offsetMax = new Vector2(-12, 0);
        rect.gameObject.AddComponent<CanvasGroup>();
        rect.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.EndButton();
        rect.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// The round counterpart of EndButton, with the same group, animator and switched-off start, so
    /// the level can treat the three end buttons alike. The size is fixed at 80, with a glyph of
    /// 44.
    /// </summary>
    private static Button EndGlyphButton(RectTransform row, string name, Vector2 position, string skin, string glyph)
    {
        var rect = Node(name, row, new Vector2(0.5f, 0.5f), position, new Vector2(80, 80));
        rect.pivot = new Vector2(0.5f, 0.5f);
        Picture(rect, skin, Color.white, raycast: true);
        var button = rect.gameObject.AddComponent<Button>();
        Picture(LevelCanvasBuilder.Centered("Glyph", rect, 44, 44), glyph, Color.white);
        rect.gameObject.AddComponent<CanvasGroup>();
        rect.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.EndButton();
        rect.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Offers coins for a video. Yes goes to the manager, which takes over from there; no is
    /// handled here, by closing the panel and letting play go on.
    /// </summary>
    private static GameObject WatchVideoPanel(RectTransform root, MenuManager menu, LevelControler controler)
    {
        var (panel, body) = PopUp(root, "WatchVideoPanel", new Vector2(820, 560));
        Ribbon(body, static () => LanguageManager.watchVideo, out controler.videoAvailableWatchVideoText);
        controler.videoAvailableWatchVideoToGetMoreCoinsText = Word(Node("Message", body, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(700, 130)), 38, Ink, static () => LanguageManager.watchVideoToGetMoreCoins);
        var amount = Node("Amount", body, new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(260, 80));
        amount.pivot = new Vector2(0.5f, 0.5f);
        Picture(Node("Coin", amount, new Vector2(0, 0.5f), Vector2.zero, new Vector2(70, 70)), "icon_coin", Color.white);
        controler.watchVideoAmountText = Label(Stretch("Text", amount, Vector2.zero, Vector2.one, 80, 0, 0, 0), 56, Ink);
        // The amount is read from the settings when the binding evaluates it: 50 coins would show
        // as "+50".
        LocalizedText.Bind(controler.watchVideoAmountText.gameObject, static () => "+" + GlobalVariables.coinsForWatchedVideo.ToString(System.Globalization.CultureInfo.InvariantCulture));
        WordButton("YesButton", body, new Vector2(-170, -190), new Vector2(300, 104), "button_green", static () => LanguageManager.yes, static () => manager?.WatchVideoForFreeHint(), out var yes);
        controler.videoAvailableYesText = yes;
        WordButton("NoButton", body, new Vector2(170, -190), new Vector2(300, 104), "button_red", static () => LanguageManager.no, () =>
        {
            // Closing the panel leaves gamePaused as it was, so the flag is cleared as well;
            // without that, play would stay paused with no panel on screen. It is set directly,
            // without the UnpauseGame call that the resume button makes.
            menu.ClosePopUpMenu(panel);
            if (manager != null) manager.gamePaused = false;
        }, out var no);
        controler.videoAvailableNoText = no;
        controler.watchVideoPanel = panel;
        return panel;
    }

    /// <summary>
    /// Has a single way out: OK closes the panel and clears the pause flag, as "no" does on the
    /// watch panel.
    /// </summary>
    private static GameObject VideoNotAvailablePanel(RectTransform root, MenuManager menu, LevelControler controler)
    {
        var (panel, body) = PopUp(root, "VideoNotAvailablePanel", new Vector2(820, 500));
        Ribbon(body, static () => LanguageManager.watchVideo, out controler.videoUnavailableWatchVideoText);
        controler.videoUnavailableVideoNotAvailableText = Word(Node("Message", body, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(700, 160)), 40, Ink, static () => LanguageManager.videoNotAvailable);
        WordButton("OkButton", body, new Vector2(0, -160), new Vector2(320, 104), "button_green", static () => LanguageManager.ok, () =>
        {
            menu.ClosePopUpMenu(panel);
            if (manager != null) manager.gamePaused = false;
        }, out var ok);
        controler.videoUnavailableOkText = ok;
        controler.videoNotAvailablePanel = panel;
        return panel;
    }

    private static GameObject RatePopup(RectTransform root, LevelControler controler)
    {
        var (panel, body) = PopUp(root, "RatePopup", new Vector2(860, 580));
        Ribbon(body, static () => LanguageManager.rate, out controler.rateHeaderText);
        controler.rateTakeMomentToReviewText = Word(Node("Message", body, new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(740, 110)), 36, Ink, static () => LanguageManager.pleaseTakeMomentToReview);
        var stars = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            // A fresh variable for each turn of the loop, so each star's handler keeps its own
            // number from 1 to 5. Capturing i would share one variable, which is 5 for all of them
            // once the loop ends.
            var n = i + 1;
            var star = Node("RateStar" + n, body, new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 120, -10), new Vector2(104, 104));
            star.pivot = new Vector2(0.5f, 0.5f);
            // Stars start in a dull grey tint. The images are kept in order, star 1 at index 0, so
            // a chosen rating can be shown by recolouring them.
            stars[i] = Picture(star, "icon_star", new Color(0.45f, 0.42f, 0.5f, 1f), raycast: true);
            star.gameObject.AddComponent<Button>().onClick.AddListener(() => manager?.RateGameStar(n));
        }
        controler.rateStarImagesFrom1to5 = stars;
        WordButton("RateButton", body, new Vector2(-170, -180), new Vector2(300, 100), "button_green", static () => LanguageManager.rate, static () => manager?.RateGameButton(), out var rate);
        controler.rateButtonText = rate;
        WordButton("LaterButton", body, new Vector2(170, -180), new Vector2(300, 100), "button_grey", static () => LanguageManager.later, static () => manager?.RateGameLater(), out var later);
        controler.rateLaterButtonText = later;
        controler.ratePopup = panel;
        return panel;
    }

    /// <summary>
    /// Has no buttons, so the player cannot dismiss it from here; whoever opens it also has to
    /// close it. Progress is shown twice, as the bar's fillAmount and as a text, and the two are
    /// set separately.
    /// </summary>
    private static GameObject DownloadPopup(RectTransform root, LevelControler controler)
    {
        var (panel, body) = PopUp(root, "DownloadingPopup", new Vector2(860, 460));
        Ribbon(body, static () => LanguageManager.downloading, out controler.downloadingText);
        controler.downloadingContentText = Word(Node("Message", body, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(740, 110)), 36, Ink, static () => LanguageManager.downloadingContentForNewWorld);
        var frame = Node("ProgressFrame", body, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(640, 48));
        frame.pivot = new Vector2(0.5f, 0.5f);
        Picture(frame, "bar_frame", Color.white);
        var bar = Picture(Stretch("DownloadProgressBarImage", frame, Vector2.zero, Vector2.one, 7, 6, 7, 6), "bar_fill", Color.white);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0;
        controler.downloadProgressBarImage = bar;
        controler.downloadProgressText = Label(Node("Percent", body, new Vector2(0.5f, 0.5f), new Vector2(0, -140), new Vector2(300, 60)), 36, Ink);
        controler.downloadingPopup = panel;
        return panel;
    }

    // The curtain closes over the whole screen; "Ready" and "Go" show on it while it opens.
    private static void Curtain(RectTransform root, LevelControler controler)
    {
        var holder = Stretch("LoadingHolder", root, Vector2.zero, Vector2.one);
        var dim = holder.gameObject.AddComponent<Image>();
        // Fully transparent but still a raycast target, so it swallows presses across the screen
        // while the holder is on, even where the curtain halves have moved away.
        dim.color = new Color(0, 0, 0, 0);
        dim.raycastTarget = true;
        var curtain = Stretch("Curtain", holder, Vector2.zero, Vector2.one);
        curtain.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.Curtain();
        curtain.gameObject.AddComponent<AnimationEvents>();
        // Each half is 1010 wide with its middle 480 from the centre. On a 1920 canvas the left
        // one spans -985 to 25 and the right one -25 to 985, so closed they overlap by 50 units
        // and leave no slit.
        var left = Node("Left", curtain, new Vector2(0.5f, 0.5f), new Vector2(-480, 0), new Vector2(1010, 1400));
        left.pivot = new Vector2(0.5f, 0.5f);
        Picture(left, "curtain_left", Color.white);
        var right = Node("Right", curtain, new Vector2(0.5f, 0.5f), new Vector2(480, 0), new Vector2(1010, 1400));
        right.pivot = new Vector2(0.5f, 0.5f);
        Picture(right, "curtain_right", Color.white);
        var ready = LevelCanvasBuilder.Centered("ReadyText", curtain, 900, 220);
        controler.readyText = Word(ready, 140, Cream, static () => LanguageManager.ready);
        var go = LevelCanvasBuilder.Centered("GoText", curtain, 900, 240);
        controler.goText = Word(go, 170, new Color(1f, 0.85f, 0.35f, 1f), static () => LanguageManager.go);
        // Both words start off and are shown through their controler fields, so neither appears on
        // a curtain that is merely closed.
        ready.gameObject.SetActive(false);
        go.gameObject.SetActive(false);
        holder.gameObject.SetActive(false);
        // LevelLaunchSelection takes this object's active state as the sign that the curtain is
        // still shown, so switch the holder itself and not just its children.
        controler.loadingHolder = holder.gameObject;
    }

    /// <summary>
    /// Gives a shared menu pop-up the same card picture as the level's panels. A pop-up without
    /// that path, or without an Image on it, is left as it is.
    /// </summary>
    private static void DressCard(GameObject popUp)
    {
        var body = popUp.transform.Find("AnimationHolder/Body");
        if (body?.GetComponent<Image>() is { } image) Skin(image, "panel", Color.white);
    }

    /// <summary>The interface word naming a level kind, for the end panel's banner.</summary>
    public static string KindWord(int kind) => kind switch
    {
        GameMode.Regular => LanguageManager.classic,
        GameMode.TimeAttack => LanguageManager.timeAttack,
        GameMode.Pictures => LanguageManager.hiddenPictures,
        GameMode.Silhouettes => LanguageManager.silhouettes,
        GameMode.Anagram => LanguageManager.jumbledWords,
        GameMode.Flashlight => LanguageManager.flashlight,
        GameMode.SceneParts => LanguageManager.sceneParts,
        GameMode.FindTheDifference => LanguageManager.findTheDifference,
        GameMode.Mosaic => LanguageManager.mosaic,
        GameMode.Memory => LanguageManager.memoryGame,
        _ => LanguageManager.story,
    };
}
