/*
 * Builds the main menu scene in dependency order. Build creates LevelSelectControler first,
 * because the page builders fill its fields, then the MenuManager object whose children are the
 * pages. LevelSelect splits into the top bar, the column of worlds and one row of levels per
 * world, both lists scrolling through a ScrollRectSnapController. Overlays come after the pages,
 * so they lie above them in child order, and LevelSelectManager is added once the controls are
 * filled. The static helpers at the end serve several of the pages.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>Builds "MainMenu": the title menu with the start button, level selection with the world column and one
/// level row per world, the settings and language menus, every pop-up, the coin pop-up, the click blocker and the curtain.</summary>
public static partial class MainMenuSceneBuilder
{
    /// <summary>Spacing between level cells and between world cells, in canvas units.</summary>
    public const float LevelSpacing = 44f, WorldSpacing = 28f;

    /// <summary>Registers "MainMenu" at build index 1.</summary>
    public static void Register() => SceneManager.RegisterScene(SceneFlow.MainMenu, SceneFlow.MainMenuBuildIndex, Build);

    /// <summary>Makes the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var root = SplashCanvasBuilder.ScreenCanvas(out var canvasObject);
        var controls = canvasObject.AddComponent<LevelSelectControler>();
        SplashCanvasBuilder.Backdrop(root);

        // Pages must be direct children of this object, since ShowChild looks them up here by
        // name.
        var managerRect = Stretch(nameof(MenuManager), root, Vector2.zero, Vector2.one);
        var manager = managerRect.gameObject.AddComponent<MenuManager>();
        controls.menuManager = manager;

        var title = TitleMenu(managerRect, controls);
        var select = LevelSelect(managerRect, controls);
        var settings = SettingsMenu(managerRect, controls);
        var languages = LanguageMenu(managerRect, controls);
        var promotion = CrossPromotionMenu(managerRect, controls);

        // These run before PopUps and AdPopUps, which look for the pop-up holder and expect it to
        // exist.
        var message = MenuPanels.MessagePopUp(manager);
        var quit = MenuPanels.QuitPopUp(manager);
        SplashCanvasBuilder.DressMessage(message);
        SplashCanvasBuilder.DressQuit(quit);
        var popUps = PopUps(managerRect, controls);
        // The last-chance offer belongs to level selection, where a player back from a level lands: under the pop-ups,
        // gone with it behind the settings.
        popUps.AddRange(AdPopUps(managerRect, (RectTransform)select.transform));

        // Title is the one page kept out of disabledObjects below, as it is the menu shown at the
        // start.
        manager.currentMenu = title.GetComponent<Game.Menu.Menu>();
        // The first entry becomes the shown menu for a player coming back from a level.
        manager.disabledObjects = [select, settings, languages, promotion, message, quit, .. popUps];
        manager.crossPromotionInterstitial = promotion;

        // An invisible sheet: the colour has zero alpha, but the image still covers the canvas. It
        // lies above the menus and below the coin pop-up and the curtain, and starts switched off.
        var blocker = Stretch("ClickBlocker", root, Vector2.zero, Vector2.one);
        blocker.gameObject.AddComponent<Image>().color = new Color(0, 0, 0, 0);
        blocker.gameObject.SetActive(false);
        controls.clickBlocker = blocker.gameObject;

        PlusCoins(root, controls);
        // Built after everything else on the canvas, so it covers all of it. The controls and the
        // manager share this one object.
        controls.loadingHolder = CurtainBuilder.Build(root);
        manager.loadingHolder = controls.loadingHolder;

        // The counts are fixed here and must match the numbered pictures in the skin folder.
        controls.ListaThumbnailovaZaLokacije = Thumbnails(InterfaceSkin.Folder + "Thumbnails/Locations/Level", 12);
        controls.ListaThumbnailovaZaSvetoveIChaptere = Thumbnails(InterfaceSkin.Folder + "Thumbnails/Worlds/World", 6);

        // Added late, when the fields it reaches through controls are already filled by the
        // builders above.
        var levelSelect = canvasObject.AddComponent<LevelSelectManager>();
        levelSelect.controls = controls;
        canvasObject.AddComponent<MenuKeys>().manager = levelSelect;
        new GameObject(nameof(EventSystem)).AddComponent<EventSystem>();
    }

    /// <summary>
    /// Loads pictures numbered from 1 into an array counted from 0, so index 0 holds the picture
    /// whose name ends in 1. Entries may be null.
    /// </summary>
    private static Sprite?[] Thumbnails(string prefix, int count)
    {
        var sprites = new Sprite?[count];
        for (var i = 0; i < count; i++) sprites[i] = InterfaceSkin.Picture(prefix + Numbers.Text(i + 1));
        return sprites;
    }

    private static RectTransform MenuPanel(string name, RectTransform manager)
    {
        var panel = Stretch(name, manager, Vector2.zero, Vector2.one);
        // Supplies the Menu component that Build and ShowChild later fetch from the panel.
        PopUpAnimator.AddMenu(panel.gameObject);
        return panel;
    }

    private static GameObject TitleMenu(RectTransform manager, LevelSelectControler controls)
    {
        var panel = MenuPanel(MenuNames.Title, manager);
        panel.gameObject.AddComponent<OpensAtRest>();
        var title = Stretch("Title", panel, Vector2.zero, Vector2.one);
        SplashCanvasBuilder.Title(title);
        // The tagline is made by SplashCanvasBuilder.Title, so that call has to come first.
        controls.hiddenObjectsMainText = title.Find("Tagline/Text")!.GetComponent<Text>();
        // The holder and the button are separate objects, so the button's own pulse does not
        // compete with an animation applied to the holder.
        var holder = Node("StartHolder", title, new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(500, 140));
        holder.gameObject.AddComponent<CanvasGroup>();
        var start = Button(Stretch("StartButton", holder, Vector2.zero, Vector2.one), "button_green", 60, out var label);
        ShrinkToFit(label, 36);
        controls.startButtonText = label;
        start.gameObject.AddComponent<Animator>().runtimeAnimatorController = SplashAnimations.Pulse();
        start.onClick.AddListener(static () => LevelSelectManager.levelSelectManager?.PlayButtonPressed());
        Look(start);

        var corner = Stretch("Corner", title, Vector2.zero, Vector2.one);
        corner.gameObject.AddComponent<CanvasGroup>();
        var version = Label(Node("Version", corner, new Vector2(1, 0), new Vector2(-28, 16), new Vector2(520, 40)), 26, new Color(1f, 0.96f, 0.88f, 0.55f), TextAnchor.LowerRight);
        version.gameObject.AddComponent<VersionLabel>();
        title.gameObject.AddComponent<MenuLayoutEvents>();
        title.gameObject.AddComponent<Animator>().runtimeAnimatorController = MenuCellAnimations.Title();
        return panel.gameObject;
    }

    /// <summary>
    /// Builds level selection around a Layout object, whose animator is stored as
    /// worldLevelAnimator. The names Layout, TopBar and CoinsHolder form the path AdPopUps
    /// searches, so renaming one drops the free coins indicator.
    /// </summary>
    private static GameObject LevelSelect(RectTransform manager, LevelSelectControler controls)
    {
        var panel = MenuPanel(MenuNames.LevelSelect, manager);
        var layout = Stretch("Layout", panel, Vector2.zero, Vector2.one);
        layout.gameObject.AddComponent<MenuLayoutEvents>();
        var layoutAnimator = layout.gameObject.AddComponent<Animator>();
        layoutAnimator.runtimeAnimatorController = MenuCellAnimations.Layout();
        // The page is switched off whenever another is shown. Without this the animator would
        // start again from its default state on return.
        layoutAnimator.keepAnimatorStateOnDisable = true;
        controls.worldLevelAnimator = layoutAnimator;

        TopBar(layout, controls);
        Worlds(layout, controls);
        Levels(layout, controls);
        return panel.gameObject;
    }

    /// <summary>
    /// Lays a strip along the top: settings and home on the left, the coin counter with its add
    /// button on the right.
    /// </summary>
    private static void TopBar(RectTransform layout, LevelSelectControler controls)
    {
        // Both anchors lie on the top edge, so the -130 bottom inset makes a strip 130 high.
        var bar = Stretch("TopBar", layout, new Vector2(0, 1), new Vector2(1, 1), 0, -130, 0, 0);
        var settings = RoundButton(bar, "SettingsButton", "button_round_blue", "glyph_settings", new Vector2(0, 0.5f), new Vector2(40, -6), 104);
        settings.onClick.AddListener(static () =>
        {
            Select?.ShowSettingsMenu();
            ShowChild(MenuNames.Settings);
        });
        // Round buttons on a left anchor are placed by their left edge. Settings covers 40 to 144,
        // so 164 leaves a gap of 20.
        var home = RoundButton(bar, "HomeButton", "button_round_plum", "glyph_home", new Vector2(0, 0.5f), new Vector2(164, -6), 104);
        home.onClick.AddListener(static () =>
        {
            Select?.PlayButtonClickSound();
            ShowChild(MenuNames.Title);
        });

        var coins = Node("CoinsHolder", bar, new Vector2(1, 0.5f), new Vector2(-40, -6), new Vector2(330, 96));
        Picture(coins, "panel_dark", Color.white);
        Picture(Node("Coin", coins, new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(104, 104)), "icon_coin", Color.white).preserveAspect = true;
        // Equal insets of 96 keep the number centred between the coin and the add button.
        controls.coinsNumber = Label(Stretch("CoinsNumber", coins, Vector2.zero, Vector2.one, 96, 6, 96, 6), 46, Cream);
        var add = RoundButton(coins, "AddCoinsButton", "button_round_green", "glyph_plus", new Vector2(1, 0.5f), new Vector2(12, 0), 92);
        add.onClick.AddListener(static () => LevelSelectManager.levelSelectManager?.AddCoinsButtonClick());
    }

    /// <summary>
    /// Builds the vertical list with a cell for each entry of GlobalVariables.levelStars. Clicking
    /// a cell asks the list's snap controller to select that world.
    /// </summary>
    private static void Worlds(RectTransform layout, LevelSelectControler controls)
    {
        // Both anchors are on the left edge, so the right inset of -500 puts the right side at x =
        // 500. The column therefore runs from 40 to 500, 460 wide.
        var column = Stretch("Worlds", layout, new Vector2(0, 0), new Vector2(0, 1), 40, 40, -500, 150);
        column.gameObject.AddComponent<CanvasGroup>();
        Picture(column, "panel_dark", new Color(1, 1, 1, 0.82f));
        // The 110 insets above and below leave room for the arrows, which take 12 + 88 = 100 at
        // each end.
        var viewport = Stretch("WorldsViewport", column, Vector2.zero, Vector2.one, 10, 110, 10, 110);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = ScrollList(viewport, "WorldsScrollView", "WorldsScrollRectHolder", MenuCellBuilder.WorldCellSize, new Vector2(0, WorldSpacing), TextAnchor.UpperCenter);
        for (var w = 0; w < GlobalVariables.levelStars.Length; w++)
        {
            var cell = MenuCellBuilder.World(content, w);
            // Copied because the loop variable is shared; otherwise all cells would select the
            // index one past the last world.
            var index = w;
            var button = ScrollRectSnapController.CellButton(cell.transform);
            // The controller is added further down, after the cells, so it is looked up at click
            // time. The button may be null, and then the cell gets no handler.
            button?.onClick.AddListener(() => LevelSelectControler.Instance?.worldsScrollRectHolder?.GetComponent<ScrollRectSnapController>()?.SelectWorld(index));
        }
        controls.worldsScrollRectHolder = content;

        var up = RoundButton(column, "WorldsUp", "button_round_orange", "glyph_arrow_left", new Vector2(0.5f, 1), new Vector2(0, -12), 88);
        // Turns the glyph and not the button, so the skin stays upright. Child 0 is the glyph
        // RoundButton made; -90 degrees turns the left arrow to point up, and 90 turns it down.
        up.transform.GetChild(0).localRotation = Quaternion.Euler(0, 0, -90);
        var down = RoundButton(column, "WorldsDown", "button_round_orange", "glyph_arrow_left", new Vector2(0.5f, 0), new Vector2(0, 12), 88);
        down.transform.GetChild(0).localRotation = Quaternion.Euler(0, 0, 90);
        var snap = content.gameObject.AddComponent<ScrollRectSnapController>();
        Configure(snap, false, MenuCellBuilder.WorldCellSize, WorldSpacing, viewport);
        snap.backwardButton = up;
        snap.forwardButton = down;
        // There is one world list, so its arrows are bound to it directly. The level arrows serve
        // several rows and go through StepLevels.
        up.onClick.AddListener(snap.BackwardButtonPressed);
        down.onClick.AddListener(snap.ForwardButtonPressed);
    }

    private static void Levels(RectTransform layout, LevelSelectControler controls)
    {
        // The left inset of 530 clears the world column, which ends at 500, by 30.
        var area = Stretch("Levels", layout, Vector2.zero, Vector2.one, 530, 40, 30, 150);
        area.gameObject.AddComponent<CanvasGroup>();
        // Exactly one cell shows: the window is the cell with room for its ribbon.
        var window = MenuCellBuilder.LevelCellSize + new Vector2(2 * LevelWindowMargin, 2 * LevelWindowMargin);
        // The holder, the arrows and the dots all use the same lift of 40, so moving one means
        // moving the others.
        var holder = Node("LevelsScrollRectsHolder", area, new Vector2(0.5f, 0.5f), new Vector2(0, 40), window);
        holder.pivot = new Vector2(0.5f, 0.5f);
        // Clips the neighbouring cells. The arrows and dots are children of the area instead, so
        // they are not cut off.
        holder.gameObject.AddComponent<RectMask2D>();
        controls.levelsScrollRectsHolder = holder;
        // Child 0 stands before the world views, so world w's view is child w + 1.
        Stretch("Stage", holder, Vector2.zero, Vector2.one);

        // One pair of step buttons for every row: the row on show keeps their looks up to date.
        var step = MenuCellBuilder.LevelCellSize.x / 2 + LevelWindowMargin + 40;
        // The window's edge is at half a cell plus the margin, and step adds 40. Adding 55, half
        // the 110-wide button, puts the arrow's near edge exactly 40 outside the window.
        var back = RoundButton(area, "Back", "button_round_orange", "glyph_arrow_left", new Vector2(0.5f, 0.5f), new Vector2(-step - 55, 40), 110);
        var forward = RoundButton(area, "Forward", "button_round_orange", "glyph_arrow_right", new Vector2(0.5f, 0.5f), new Vector2(step + 55, 40), 110);
        back.onClick.AddListener(static () => StepLevels(false));
        forward.onClick.AddListener(static () => StepLevels(true));

        // One template serves every row.
        var dotTemplate = DotTemplate();
        for (var w = 0; w < GlobalVariables.levelStars.Length; w++) LevelView(area, holder, w, dotTemplate, back, forward);
    }

    /// <summary>
    /// DotTemplate writes the same 26 as a plain number, so change both together.
    /// </summary>
    private const float DotSize = 26f, DotSpacing = 12f;

    /// <summary>Room around the shown level cell inside its window, in canvas units.</summary>
    public const float LevelWindowMargin = 22f;

    /// <summary>
    /// Steps the row of whichever world is selected at the moment of the click. With no manager or
    /// no list for that world, nothing happens.
    /// </summary>
    private static void StepLevels(bool forward)
    {
        var select = LevelSelectManager.levelSelectManager;
        var list = select == null ? null : select.LevelList(select.selectedWorld);
        if (list == null) return;
        if (forward) list.ForwardButtonPressed();
        else list.BackwardButtonPressed();
    }

    /// <summary>
    /// Builds the row for world w: the native ad cell, the levels, then the ad tower, with a line
    /// of dots below the window. The ad cell comes first, so level l is child l + 1 of the content.
    /// </summary>
    private static void LevelView(RectTransform area, RectTransform holder, int w, GameObject dotTemplate, Button back, Button forward)
    {
        var content = ScrollList(holder, CellNames.View(w), "ScrollObjectHolder", MenuCellBuilder.LevelCellSize, new Vector2(LevelSpacing, 0), TextAnchor.MiddleLeft);
        var view = (RectTransform)content.parent!;

        MenuCellBuilder.NativeAd(content);
        for (var l = 0; l < GlobalVariables.levelStars[w].Count; l++) MenuCellBuilder.Level(content, l);
        AdTowerButton(MenuCellBuilder.AdTower(content));

        // The dots sit below the window, outside its mask, and show with their row.
        // As wide as its dots, so the row stands centred under the cell.
        var count = GlobalVariables.levelStars[w].Count + 2;
        // The count includes the two ad cells. Ten levels give 12 dots, and 12 * 26 + 11 * 12 =
        // 444 units of width. Vertically the dots are centred 34 below the window's lower edge.
        var dots = Node("Dots" + Numbers.Text(w + 1), area, new Vector2(0.5f, 0.5f), new Vector2(0, 40 - holder.sizeDelta.y / 2 - 34),
            new Vector2(count * DotSize + (count - 1) * DotSpacing, DotSize));
        dots.pivot = new Vector2(0.5f, 0.5f);
        var row = dots.gameObject.AddComponent<GridLayoutGroup>();
        row.cellSize = new Vector2(DotSize, DotSize);
        row.spacing = new Vector2(DotSpacing, 0);
        row.childAlignment = TextAnchor.MiddleCenter;
        view.gameObject.AddComponent<ShownWith>().target = dots.gameObject;

        var snap = content.gameObject.AddComponent<ScrollRectSnapController>();
        // The wheel area is the whole level area, wider than the window, so it also takes in the
        // arrows and dots.
        Configure(snap, true, MenuCellBuilder.LevelCellSize, LevelSpacing, area);
        snap.dotsHolder = dots;
        snap.dotPrefab = dotTemplate;
        // Shared by all rows, so no listener is added here; adding one per row would make a single
        // click step every row.
        snap.backwardButton = back;
        snap.forwardButton = forward;
        // World 0 starts on show. The dots are set as well because they are not children of the
        // view and do not switch off with it.
        view.gameObject.SetActive(w == 0);
        dots.gameObject.SetActive(w == 0);
    }

    // A scroll view one cell in size, centred in its parent, over its grid content of cells.
    private static RectTransform ScrollList(RectTransform parent, string viewName, string contentName, Vector2 cell, Vector2 spacing, TextAnchor alignment)
    {
        var view = Node(viewName, parent, new Vector2(0.5f, 0.5f), Vector2.zero, cell);
        view.pivot = new Vector2(0.5f, 0.5f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The content is given the size of one cell, however many cells are added to it. LevelView
        // relies on it being a direct child of the view.
        var content = Node(contentName, view, new Vector2(0.5f, 0.5f), Vector2.zero, cell);
        content.pivot = new Vector2(0.5f, 0.5f);
        scroll.content = content;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = spacing;
        grid.childAlignment = alignment;
        return content;
    }

    /// <summary>
    /// The cell size and spacing must be those passed to ScrollList, since the controller gets its
    /// own copy and does not read the grid here.
    /// </summary>
    private static void Configure(ScrollRectSnapController snap, bool horizontal, Vector2 cell, float spacing, RectTransform wheelArea)
    {
        snap.horizontalList = horizontal;
        snap.cellSizeX = cell.x;
        snap.cellSizeY = cell.y;
        snap.spacing = spacing;
        snap.lerpingSpeed = 0.22f;
        snap.focusedElementScale = 1f;
        snap.wheelArea = wheelArea;
    }

    /// <summary>
    /// Makes the dot that the rows receive as dotPrefab: a plum disc with an orange one over it.
    /// Neither image takes raycasts.
    /// </summary>
    private static GameObject DotTemplate()
    {
        var dot = GameObject.CreateAsset("Dot");
        var rect = dot.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(26, 26);
        var image = dot.AddComponent<Image>();
        image.sprite = InterfaceSkin.Sprite("button_round_plum");
        image.color = new Color(1, 1, 1, 0.7f);
        image.raycastTarget = false;
        var mark = new GameObject("Highlight");
        var markRect = mark.AddComponent<RectTransform>();
        markRect.SetParent(rect, false);
        markRect.StretchToParent();
        var markImage = mark.AddComponent<Image>();
        markImage.sprite = InterfaceSkin.Sprite("button_round_orange");
        markImage.raycastTarget = false;
        // Off in the template, so a new dot starts unmarked.
        mark.SetActive(false);
        return dot;
    }

    /// <summary>
    /// Two layers: controls keeps the outer holder to switch the pop-up on and off, while the inner
    /// object carries the picture and the animator.
    /// </summary>
    private static void PlusCoins(RectTransform root, LevelSelectControler controls)
    {
        var holder = Stretch("PlusCoinsHolder", root, Vector2.zero, Vector2.one);
        var pop = Node("PlusCoins", holder, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(520, 200));
        pop.pivot = new Vector2(0.5f, 0.5f);
        // Keeps the pop-up from taking clicks meant for the menu below while it shows.
        pop.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Picture(pop, "panel_dark", Color.white);
        Picture(Node("Coin", pop, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(140, 140)), "icon_coin", Color.white).preserveAspect = true;
        controls.plusCoinsNumberText = Label(Stretch("Amount", pop, Vector2.zero, Vector2.one, 190, 10, 30, 10), 80, new Color(1f, 0.86f, 0.35f, 1f));
        pop.gameObject.AddComponent<Animator>().runtimeAnimatorController = MenuCellAnimations.PlusCoins();
        holder.gameObject.SetActive(false);
        controls.plusCoinsHolder = holder.gameObject;
    }

    /// <summary>A round skin button with a glyph, placed by its anchor.</summary>
    public static Button RoundButton(RectTransform parent, string name, string skin, string glyph, Vector2 anchor, Vector2 position, float size)
    {
        var rect = Node(name, parent, anchor, position, new Vector2(size, size));
        // The pivot follows the anchor: 0 and 1 are kept and anything else becomes 0.5. An anchor
        // of (1, 0.5) gives the pivot (1, 0.5), so a negative x is the distance of the right edge
        // from the parent's side.
        rect.pivot = new Vector2(anchor.x == 0 ? 0 : anchor.x == 1 ? 1 : 0.5f, anchor.y == 0 ? 0 : anchor.y == 1 ? 1 : 0.5f);
        Picture(rect, skin, Color.white, raycast: true);
        // The glyph scales with the button, so a 110 button gets one of 68.2, raised by 4.
        var icon = Node("Glyph", rect, new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(size * 0.62f, size * 0.62f));
        icon.pivot = new Vector2(0.5f, 0.5f);
        Picture(icon, glyph, Color.white).preserveAspect = true;
        var button = rect.gameObject.AddComponent<Button>();
        // Already done here, so callers must not call Look again on a round button: each call adds
        // another ButtonLook.
        Look(button);
        return button;
    }

    /// <summary>Gives a button its hover and pressed looks.</summary>
    public static void Look(Button button) => button.gameObject.AddComponent<ButtonLook>();
}
