/*
 * Builds the menu's inner pages: settings, languages and promoted games. Page makes the common
 * frame, and each builder then fills the card, stores the labels and buttons in
 * LevelSelectControler and returns the card's parent, the full-screen panel that gets shown and
 * hidden. Clicks run through Select for the action and through ShowChild or Manager for the change
 * of page. These are read afresh at every click, so the listeners hold no reference to a
 * particular menu and do nothing once it is gone.
 */
using Seekwell.Engine.UI;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;
using L = Seekwell.Game.Localization.LanguageManager;

namespace Seekwell.Game.Scenes;

public static partial class MainMenuSceneBuilder
{
    /// <summary>
    /// Used by Dialog behind each pop-up built there.
    /// </summary>
    private static readonly Color popUpShade = new(0.05f, 0.02f, 0.08f, 0.62f);
    /// <summary>
    /// The tint the rating stars start with.
    /// </summary>
    private static readonly Color greyStar = new(0.45f, 0.42f, 0.48f, 1f);

    /// <summary>
    /// Null while no level select manager is set, which is why the listeners call it with ?.
    /// </summary>
    private static LevelSelectManager? Select => LevelSelectManager.levelSelectManager;

    /// <summary>
    /// Goes through the controls instance, so it is null when either the instance or its
    /// menuManager is missing.
    /// </summary>
    private static MenuManager? Manager => LevelSelectControler.Instance?.menuManager;

    /// <summary>
    /// Switches to a page by its object name. Pages are found because MenuPanel makes them direct
    /// children of the MenuManager object under the same MenuNames constants.
    /// </summary>
    private static void ShowChild(string name)
    {
        var manager = Manager;
        // An unknown name still reaches ShowMenu, with null; without a manager nothing happens at
        // all.
        var child = manager == null ? null : manager.transform.Find(name);
        manager?.ShowMenu(child == null ? null : child.GetComponent<Game.Menu.Menu>());
    }

    // A menu page: a panel card with a ribbon header and a close button in its corner.
    private static RectTransform Page(RectTransform manager, string name, Vector2 size, out Text header, Action back)
    {
        // The panel fills the screen and carries the menu parts, while the card inside it is what
        // gets returned. A caller that needs the page itself must take card.parent.
        var panel = MenuPanel(name, manager);
        var card = Node("Card", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -30), size);
        card.pivot = new Vector2(0.5f, 0.5f);
        Picture(card, "panel", Color.white, raycast: true);
        // Hung 56 above the card's top edge, so the ribbon overlaps the frame.
        var ribbon = Node("Header", card, new Vector2(0.5f, 1), new Vector2(0, 56), new Vector2(760, 140));
        Picture(ribbon, "ribbon", Color.white);
        header = Label(Stretch("Text", ribbon, Vector2.zero, Vector2.one, 130, 30, 130, 12), 48, Cream);
        ShrinkToFit(header, 28);
        // Anchored to the top right corner with its pivot there too, so 36, 36 lets the button
        // stick out of the card by that much.
        var close = RoundButton(card, "BackButton", "button_round_orange", "glyph_close", new Vector2(1, 1), new Vector2(36, 36), 110);
        close.onClick.AddListener(() => back());
        return card;
    }

    /// <summary>
    /// Makes a labelled button placed by its centre and returns both the button and its label, so
    /// the caller can store either one. Without an icon the label keeps the insets that Button gave
    /// it.
    /// </summary>
    private static Button WideButton(RectTransform parent, string name, string skin, Vector2 anchor, Vector2 position, Vector2 size, out Text label, string? icon = null)
    {
        var rect = Node(name, parent, anchor, position, size);
        rect.pivot = new Vector2(0.5f, 0.5f);
        var button = Button(rect, skin, 38, out label);
        if (icon is not null)
        {
            Picture(Node("Icon", rect, new Vector2(0, 0.5f), new Vector2(26, 5), new Vector2(66, 66)), icon, Color.white).preserveAspect = true;
            var text = (RectTransform)label.transform;
            // Moves only the left edge, past the 66-wide icon; the vertical inset set by Button is
            // kept.
            text.offsetMin = new Vector2(100, text.offsetMin.y);
        }
        // Comes after the label's area is final, so the shrinking is set up for the space that is
        // really left.
        ShrinkToFit(label, 20);
        Look(button);
        return button;
    }

    /// <summary>
    /// Fills the settings page and stores in controls the parts that are changed later. Labels with
    /// no field there, rate and quit, are bound to LanguageManager instead.
    /// </summary>
    private static GameObject SettingsMenu(RectTransform manager, LevelSelectControler controls)
    {
        RectTransform? card = null;
        card = Page(manager, MenuNames.Settings, new Vector2(1240, 860), out var header, static () =>
        {
            // Level selection is put back on show before BackFromSettings runs.
            Select?.PlayButtonClickSound();
            ShowChild(MenuNames.LevelSelect);
            Select?.BackFromSettings();
        });
        controls.settingsText = header;

        var top = new Vector2(0.5f, 1);
        var sound = RoundButton(card, "SoundButton", "button_round_blue", "glyph_sound_on", top, new Vector2(-330, -110), 150);
        // The off icon lies over the on glyph, so showing or hiding this one object is enough to
        // flip the button's look.
        controls.soundOffIcon = OffIcon(sound, "glyph_sound_off");
        sound.onClick.AddListener(static () => Select?.SoundOnOff());
        var music = RoundButton(card, "MusicButton", "button_round_blue", "glyph_music_on", top, new Vector2(-110, -110), 150);
        controls.musicOffIcon = OffIcon(music, "glyph_music_off");
        music.onClick.AddListener(static () => Select?.MusicOnOff());
        var privacy = RoundButton(card, "PrivacyButton", "button_round_plum", "icon_book", top, new Vector2(330, -110), 150);
        // The component lives on the button itself, and the click is bound to this very instance
        // rather than to a lookup.
        var policy = privacy.gameObject.AddComponent<PrivacyPolicy>();
        privacy.onClick.AddListener(policy.OpenPrivacyPolicyLink);

        var language = RoundButton(card, "LanguageButton", "button_round_green", "icon_globe", top, new Vector2(110, -110), 150);
        language.onClick.AddListener(static () =>
        {
            // The manager is told first, then the page changes; the language page's back button
            // keeps the same order.
            Select?.GoToLanguageSelect();
            ShowChild(MenuNames.LanguageSelect);
        });
        // A child of the button, hung below its lower edge, so it moves with the button.
        var languageLabel = Label(Node("Caption", (RectTransform)language.transform, new Vector2(0.5f, 0), new Vector2(0, -44), new Vector2(240, 40)), 28, Ink);
        ShrinkToFit(languageLabel, 16);
        controls.languageSelectButtonText = languageLabel;

        var size = new Vector2(520, 104);
        // Gives the centre of row r, measured down from the card's top: -360, -482, -604 and -726
        // for rows 0 to 3. Buttons 104 high leave a gap of 18, and the last row ends at -778
        // inside a card 860 high. The columns at -280 and 280, each 520 wide, leave 40 between
        // them. A fifth row would end at -900, past the card.
        float Row(int r) => -360 - r * 122;
        var notifications = WideButton(card, "NotificationsButton", "button_blue", top, new Vector2(-280, Row(0)), size, out var notificationsLabel, "icon_calendar");
        controls.notificationsButton = notifications.GetComponent<Image>();
        controls.notificationsOnText = notificationsLabel;
        // A second label over the same face as the first, with the same left inset of 100 for the
        // icon. Controls holds both, so the on and off wordings can be swapped by showing one of
        // them.
        var offText = Label(Stretch("TextOff", (RectTransform)notifications.transform, Vector2.zero, Vector2.one, 100, 10, 24, 0), 38, Color.white);
        ShrinkToFit(offText, 20);
        controls.notificationsOffText = offText;
        notifications.onClick.AddListener(static () => Select?.NotificationsButton());

        var tutorials = WideButton(card, "ResetTutorialsButton", "button_blue", top, new Vector2(280, Row(0)), size, out var tutorialsLabel, "glyph_replay");
        controls.resetAllTutorialsButtonText = tutorialsLabel;
        // The button is kept as well as its label, unlike on rows where the wording alone is
        // stored.
        controls.resetTutorialsButton = tutorials;
        tutorials.onClick.AddListener(static () => Select?.ResetAllTutorials());

        var reset = WideButton(card, "ResetProgressButton", "button_red", top, new Vector2(-280, Row(1)), size, out var resetLabel, "glyph_replay");
        controls.resetProgressSettingsButtonText = resetLabel;
        controls.resetProgressButton = reset;
        reset.onClick.AddListener(static () =>
        {
            Select?.PlayButtonClickSound();
            // The pop-up is read from the controls at click time. It cannot be captured here,
            // because Build runs PopUps after this menu and the field is still unset at this
            // point.
            Manager?.ShowPopUpMenu(LevelSelectControler.Instance?.resetProgressPopup);
        });

        var rate = WideButton(card, "RateButton", "button_orange", top, new Vector2(280, Row(1)), size, out var rateLabel, "icon_star");
        Localization.LocalizedText.Bind(rateLabel.gameObject, static () => L.rate);
        rate.onClick.AddListener(static () =>
        {
            Select?.PlayButtonClickSound();
            // Looked up late for the same reason as the reset pop-up: ratePopup is filled in
            // afterwards.
            Manager?.ShowPopUpMenu(LevelSelectControler.Instance?.ratePopup);
        });

        var like = WideButton(card, "FacebookLikeButton", "button_green", top, new Vector2(-280, Row(2)), size, out var likeLabel, "icon_sparkles");
        // The object itself is stored, so the row can be hidden as a whole.
        controls.facebookLikeButton = like.gameObject;
        controls.facebookLikeText = likeLabel;
        // Has to follow WideButton, since CoinsTag adjusts the label that call has just made.
        controls.facebookLikeCoinsAndText = CoinsTag(like);
        like.onClick.AddListener(static () => Select?.FollowUsOnFacebookButtonClick());

        var visit = WideButton(card, "VisitUsButton", "button_green", top, new Vector2(280, Row(2)), size, out var visitLabel, "icon_trophy");
        controls.visitUsButton = visit.gameObject;
        controls.followUsVisitButtonText = visitLabel;
        controls.followUsVisitCoinsText = CoinsTag(visit);
        visit.onClick.AddListener(static () => Select?.VisitUsOnWeb());

        var more = WideButton(card, "MoreGamesButton", "button_blue", top, new Vector2(-280, Row(3)), size, out var moreLabel, "icon_gift");
        controls.moreSimilarGamesCrossPromoText = moreLabel;
        more.onClick.AddListener(static () => Select?.ShowCrosPromotion());

        var quit = WideButton(card, "QuitButton", "button_grey", top, new Vector2(280, Row(3)), size, out var quitLabel, "glyph_close");
        Localization.LocalizedText.Bind(quitLabel.gameObject, static () => L.quit);
        quit.onClick.AddListener(static () =>
        {
            Select?.QuitGameButtonClick();
            // The argument reads Manager again, but it is not evaluated when the first Manager is
            // null.
            Manager?.ShowPopUpMenu(Manager.characterQuitMenu);
        });
        // The panel, not the card: hiding the card alone would leave the page's menu object
        // active.
        return card.parent!.gameObject;
    }

    /// <summary>
    /// Makes a hidden cover for a round button's glyph. On a 150 button the glyph is 150 * 0.62 =
    /// 93 across, and this cover is 96 at the same centre, so it hides the glyph beneath. Changing
    /// the button size calls for a new cover size.
    /// </summary>
    private static GameObject OffIcon(Button button, string glyph)
    {
        var rect = Node("OffIcon", (RectTransform)button.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(96, 96));
        rect.pivot = new Vector2(0.5f, 0.5f);
        // Same skin as the sound and music buttons, so the cover blends into the face.
        Picture(rect, "button_round_blue", Color.white);
        Picture(Stretch("Glyph", rect, Vector2.zero, Vector2.one), glyph, Color.white).preserveAspect = true;
        rect.gameObject.SetActive(false);
        return rect.gameObject;
    }

    // "+50" and a coin at the button's right end.
    private static Text CoinsTag(Button button)
    {
        var rect = (RectTransform)button.transform;
        // Relies on Button naming its label "Text"; a different name there would break this
        // lookup.
        var label = (RectTransform)rect.Find("Text")!;
        // The right edge moves in by 150 to make room for the 56-wide coin and the 90-wide amount.
        label.offsetMax = new Vector2(-150, label.offsetMax.y);
        Picture(Node("Coin", rect, new Vector2(1, 0.5f), new Vector2(-20, 5), new Vector2(56, 56)), "icon_coin", Color.white).preserveAspect = true;
        // Created without an amount; the caller stores the label in controls.
        var text = Label(Node("Coins", rect, new Vector2(1, 0.5f), new Vector2(-80, 5), new Vector2(90, 60)), 34, new Color(1f, 0.93f, 0.6f, 1f), TextAnchor.MiddleRight);
        return text;
    }

    /// <summary>
    /// Builds one button per entry of LanguageManager.codes, so adding a language needs no layout
    /// code, only a matching name in LevelSelectManager.LanguageButtonNames.
    /// </summary>
    private static GameObject LanguageMenu(RectTransform manager, LevelSelectControler controls)
    {
        var card = Page(manager, MenuNames.LanguageSelect, new Vector2(1400, 860), out var header, static () =>
        {
            Select?.BackFromLanguageSelect();
            ShowChild(MenuNames.Settings);
        });
        controls.selectYourLanguageText = header;
        var holder = Stretch("LanguageButtonsHolder", card, Vector2.zero, Vector2.one, 60, 50, 60, 120);
        controls.languageButtonsHolder = holder;
        // Sized and indexed like codes, so texts[i] is the label of language i.
        var texts = new Text?[LanguageManager.codes.Count];
        for (var i = 0; i < LanguageManager.codes.Count; i++)
        {
            // A fresh variable for each pass, so every click handler keeps its own language code.
            var code = LanguageManager.codes[i];
            // Three columns, filled row by row. Index 5 gives column 2 and row 1, so x = (2 - 1) *
            // 430 = 430 and y = -60 - 132 = -192. Buttons of 400 by 110 leave gaps of 30 and 22.
            var column = i % 3;
            var row = i / 3;
            // The name list must be at least as long as codes, or this index runs out of range.
            var rect = Node(LevelSelectManager.LanguageButtonNames[i], holder, new Vector2(0.5f, 1), new Vector2((column - 1) * 430, -60 - row * 132), new Vector2(400, 110));
            rect.pivot = new Vector2(0.5f, 0.5f);
            // The mark is the first child, the label after it.
            var mark = Node("Mark", rect, new Vector2(0, 0.5f), new Vector2(18, 4), new Vector2(64, 64));
            var button = Button(rect, "button_blue", 38, out var label);
            mark.SetAsFirstSibling();
            Picture(mark, "glyph_check", Color.white).preserveAspect = true;
            // Every mark starts hidden; no language is chosen during the build.
            mark.gameObject.SetActive(false);
            var labelRect = (RectTransform)label.transform;
            // Keeps the text off the 64-wide mark even while the mark is hidden, so the label does
            // not jump when it appears.
            labelRect.offsetMin = new Vector2(80, labelRect.offsetMin.y);
            labelRect.offsetMax = new Vector2(-30, labelRect.offsetMax.y);
            ShrinkToFit(label, 22);
            texts[i] = label;
            Look(button);
            button.onClick.AddListener(() => Select?.ClickedOnLanguage(code));
        }
        controls.languageTexts = texts;
        return card.parent!.gameObject;
    }

    /// <summary>
    /// Builds the promoted games page. Its panel is both stored in controls and returned, and Build
    /// also gives it to the MenuManager.
    /// </summary>
    private static GameObject CrossPromotionMenu(RectTransform manager, LevelSelectControler controls)
    {
        // Opened from the settings, it closes back to them, as the back key does.
        var card = Page(manager, MenuNames.MoreGames, new Vector2(1140, 780), out var header, static () =>
        {
            Select?.PlayButtonClickSound();
            ShowChild(MenuNames.Settings);
        });
        controls.startCrossPromotionHeaderText = header;
        var text = Label(Node("Text", card, new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(900, 90)), 42, Ink);
        ShrinkToFit(text, 24);
        controls.areYouReadyForOurNewGamesText = text;
        // Two rows of four of the maker's games, each its icon over its name.
        var games = card.gameObject.AddComponent<PromotedGamesPanel>();
        // The panel component gets the buttons in reading order; the positions below assume four
        // to a row.
        games.slots = new Button?[8];
        for (var i = 0; i < games.slots.Length; i++)
        {
            // i / 4 is a whole-number division, giving row 0 or 1. Slot 5 has column 1, so x = (1
            // - 1.5) * 255 = -127.5 and y = -340 - 245 = -585. Names count from 1, so this one is
            // "Game6".
            var slot = Node("Game" + (i + 1), card, new Vector2(0.5f, 1), new Vector2((i % 4 - 1.5f) * 255, -340 - i / 4 * 245), new Vector2(230, 230));
            slot.pivot = new Vector2(0.5f, 0.5f);
            Picture(slot, "panel_slot", Color.white, raycast: true);
            Picture(Node("Icon", slot, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(140, 140)), "icon_gift", Color.white).preserveAspect = true;
            // Left without text, and the icon above is a placeholder gift until something replaces
            // them.
            var title = Label(Node("Title", slot, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(214, 56)), 26, Ink);
            ShrinkToFit(title, 16);
            var button = slot.gameObject.AddComponent<Button>();
            Look(button);
            // No click listener is added here; the buttons are handed over through slots.
            games.slots[i] = button;
        }
        controls.crossPromotionPanel = card.parent!.gameObject;
        return card.parent!.gameObject;
    }
}
