/*
 * Creates a level's Canvas in code and hands the parts that play needs to the LevelControler
 * through its fields. Build makes the canvas and its scaler first, then the play panel from back
 * to front, then the mini-game holders, and finally calls LevelPanelsBuilder for the panels above
 * them. The order of these calls is the drawing order, because a later sibling is drawn over an
 * earlier one. It also carries data: TopBar stores the pause button that LevelPanelsBuilder later
 * connects to its click. The picture part and the list entry are templates outside the canvas,
 * stored in prefab fields.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Particles;
using Seekwell.Engine.Physics;
using Seekwell.Engine.UI;
using Seekwell.Game.Level;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes.Level;

/// <summary>The level's interface, "ScenePrefab/Canvas", top to bottom as it is drawn: the play panel (picture parts, markers,
/// clock, difference frame, the offered list with the bonus bar and the hint button), then the panels over it.</summary>
/// <remarks>Canvas units: 1920 wide on screens up to 2:1 (the width decides; wider, the height does), so the picture-parts square keeps its place over the scene.</remarks>
public static class LevelCanvasBuilder
{
    /// <summary>
    /// Width is matched first, so one unit is the screen width divided by 1920: a 16:9 screen is
    /// 1080 units high and a 2:1 screen 960. Offsets from an edge hold on both, while a fixed
    /// height such as 1080 may reach past the screen.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>Height of the offered-list bar, canvas units.</summary>
    public const float ListHeight = 150;

    /// <summary>Marker pool sizes.</summary>
    public const int HitMarkers = 6, MissMarkers = 6, DifferenceMarkers = 16;

    private static readonly Color gold = new(1f, 0.84f, 0.35f, 1f);
    private static readonly Color shadowInk = new(0.12f, 0.07f, 0.16f, 0.85f);

    /// <summary>
    /// Expects a controler without its interface fields set and fills them as it goes, so it
    /// belongs before any code that reads those fields. The returned canvas is already parented to
    /// the prefab.
    /// </summary>
    public static Canvas Build(Transform prefab, LevelControler controler)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.transform.SetParent(prefab, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        scaler.matchWidthOrHeight = 0f;
        // Wider than 2:1 the height decides instead, so the list bar keeps its share of the screen.
        canvasObject.AddComponent<AspectRatioFix>();
        var root = canvas.rectTransform;
        var manager = canvasObject.AddComponent<MenuManager>();
        // The same manager goes to the controler and to LevelPanelsBuilder, so the panels' own
        // close buttons and the level work on one set of menus.
        controler.menuManager = manager;

        var panel = Stretch("GameplayPanel", root, Vector2.zero, Vector2.one);
        // The picture parts lie in this centred square. ScenePartTemplate multiplies its fractions
        // by the same 1080, so the two numbers must change together. No field keeps the holder,
        // which leaves its name as the handle to it.
        Node("ScenePartsHolder", panel, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(1080, 1080));
        controler.scenePartPrefab = ScenePartTemplate();
        DifferenceFrame(panel, controler);
        Markers(panel, controler);
        TopBar(panel, controler);
        ListBar(panel, controler);
        CoinLabels(panel, controler);
        // These go under the root and not under the play panel, so they are drawn over play and
        // switching the play panel off leaves them alone.
        MiniGamePlaceholders(root, controler);

        // Comes last so the panels cover everything made above, and because the pause panel
        // attaches its click to controler.pauseButton, which TopBar has set by now. Run earlier,
        // it would find null and skip the click without an error.
        LevelPanelsBuilder.Build(root, manager, controler);
        return canvas;
    }

    /// <summary>
    /// Splits the screen between two frames by anchors instead of sizes: one ends and the other
    /// begins at 0.5, so they meet in the middle at any width, 960 units each on a 1920 canvas.
    /// </summary>
    private static void DifferenceFrame(RectTransform panel, LevelControler controler)
    {
        var frame = Stretch("FindTheDifferenceFrameHolder", panel, Vector2.zero, Vector2.one);
        Picture(Stretch("LeftFrame", frame, Vector2.zero, new Vector2(0.5f, 1)), "difference_frame", Color.white);
        Picture(Stretch("RightFrame", frame, new Vector2(0.5f, 0), Vector2.one), "difference_frame", Color.white);
        var counter = Node("CounterHolder", frame, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(260, 84));
        Picture(counter, "panel_dark", new Color(1, 1, 1, 0.92f));
        controler.findTheDifferenceText = Label(Stretch("FindTheDifferenceText", counter, Vector2.zero, Vector2.one, 10, 6, 10, 6), 46, Cream);
        // The parent of both frames and the counter is kept, so one switch shows or hides the
        // three together.
        controler.findTheDifferenceFrameHolder = frame.gameObject;
    }

    /// <summary>
    /// Makes the markers up front and hands them over as arrays, so play reuses them. Creation
    /// order sets what covers what: difference circles lowest, then hits, then misses, with the two
    /// hint holders on top.
    /// </summary>
    private static void Markers(RectTransform panel, LevelControler controler)
    {
        var holder = Stretch("MarkersHolder", panel, Vector2.zero, Vector2.one);
        var differences = new GameObject[DifferenceMarkers];
        for (var i = 0; i < DifferenceMarkers; i++) differences[i] = DifferenceMarker(holder, i);
        controler.findTheDifferencePool = differences;
        var hits = new GameObject[HitMarkers];
        for (var i = 0; i < HitMarkers; i++) hits[i] = HitMarker(holder, i);
        controler.hitGraphicsPool = hits;
        var misses = new GameObject[MissMarkers];
        // MissMarker takes no index, so these objects share one name. Reach them through the pool
        // array, since a search by name can't tell them apart.
        for (var i = 0; i < MissMarkers; i++) misses[i] = MissMarker(holder);
        controler.missGraphicsPool = misses;
        controler.hintHolder = HintHolder(holder, "HintHolder");
        controler.findTheDifferenceHintHolder = HintHolder(holder, "FindTheDifferenceHintHolder");
    }

    /// <summary>
    /// Makes the point a marker hangs on, waiting at AnimationEvents.ParkedPosition. Its 10 by 10
    /// size is not what the player sees: larger pictures are centred on it. The central pivot means
    /// that setting the marker's position places the middle of the picture there.
    /// </summary>
    private static RectTransform Parked(string name, RectTransform parent)
    {
        var rect = Node(name, parent, new Vector2(0.5f, 0.5f), AnimationEvents.ParkedPosition, new Vector2(10, 10));
        rect.pivot = new Vector2(0.5f, 0.5f);
        return rect;
    }

    /// <summary>
    /// Puts the animator on a child of the marker, so a clip that moves or scales the holder does
    /// not fight with the position play gives to the marker itself. Pictures must be added under
    /// the returned holder to be animated.
    /// </summary>
    private static RectTransform AnimationHolder(RectTransform marker, AnimatorController controller)
    {
        var holder = Node("AnimationHolder", marker, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(10, 10));
        holder.pivot = new Vector2(0.5f, 0.5f);
        var animator = holder.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        // Pooled markers are switched on for every find and miss and always start their state from its beginning: keeping
        // the animator's bindings across the switch spares it recording them again each time.
        animator.keepAnimatorStateOnDisable = true;
        // Animation events go to components on the animator's own object, so this belongs on the
        // holder and not on the marker above it.
        holder.gameObject.AddComponent<AnimationEvents>();
        return holder;
    }

    /// <summary>
    /// Builds a ring with a label over it, and returns the marker switched off, ready for the pool.
    /// The two texts are reached through the ObjectHitHolderInterface on the marker itself, so play
    /// need not search the children.
    /// </summary>
    private static GameObject HitMarker(RectTransform parent, int i)
    {
        var marker = Parked("ObjectHitHolder" + i, parent);
        var labels = marker.gameObject.AddComponent<ObjectHitHolderInterface>();
        var holder = AnimationHolder(marker, LevelAnimations.HitMarker());
        Picture(Centered("Ring", holder, 150, 150), "hit_marker", Color.white);
        var label = Centered("Label", holder, 300, 120);
        // One group covers the label's back and both texts, letting presses on them through to
        // what lies below.
        label.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Picture(Centered("Back", label, 250, 104), "panel_dark", new Color(1, 1, 1, 0.9f));
        // The two texts form a column on the 104-unit back: this one is placed 14 units above the
        // middle and the next 26 below it.
        labels.pointsNumberTextHolder = Label(Node("Points", label, new Vector2(0.5f, 0.5f), new Vector2(0, 14), new Vector2(240, 52)), 38, gold);
        labels.XTextHolder = Label(Node("X", label, new Vector2(0.5f, 0.5f), new Vector2(0, -26), new Vector2(240, 36)), 28, Cream);
        marker.gameObject.SetActive(false);
        return marker.gameObject;
    }

    private static GameObject MissMarker(RectTransform parent)
    {
        var marker = Parked("ObjectMissHolder", parent);
        var holder = AnimationHolder(marker, LevelAnimations.MissMarker());
        Picture(Centered("Cross", holder, 110, 110), "miss_marker", Color.white);
        marker.gameObject.SetActive(false);
        return marker.gameObject;
    }

    private static GameObject DifferenceMarker(RectTransform parent, int i)
    {
        var marker = Parked("DifferenceMarker" + i, parent);
        var holder = AnimationHolder(marker, LevelAnimations.DifferenceMarker());
        // Uses the same ring picture as a hit, told apart by a green tint, so a change to that
        // picture shows in both.
        Picture(Centered("Circle", holder, 150, 150), "hit_marker", new Color(0.55f, 1f, 0.6f, 1f));
        marker.gameObject.SetActive(false);
        return marker.gameObject;
    }

    /// <summary>
    /// Unlike the pooled markers, the holder stays switched on and merely waits at the parked
    /// position. Its two children share picture, size and animator controller, and each has its own
    /// animator.
    /// </summary>
    private static GameObject HintHolder(RectTransform parent, string name)
    {
        var hint = Parked(name, parent);
        for (var c = 0; c < 2; c++)
        {
            var child = Centered(c == 0 ? "HintRing" : "HintGlow", hint, 190, 190);
            child.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.HintMarker();
            child.gameObject.AddComponent<AnimationEvents>();
            Picture(child, "hint_marker", Color.white);
            // The first child starts shown and the second hidden, so the glow needs to be switched
            // on separately.
            child.gameObject.SetActive(c == 0);
        }
        return hint.gameObject;
    }

    /// <summary>
    /// Makes the pause button without a click handler; LevelPanelsBuilder adds it when it builds
    /// the pause panel. The button's picture asks for raycasts because the button is pressed
    /// through it, while the glyph on top does not.
    /// </summary>
    private static void TopBar(RectTransform panel, LevelControler controler)
    {
        var pause = Node("PauseButton", panel, new Vector2(0, 1), new Vector2(28, -22), new Vector2(104, 104));
        Picture(pause, "button_round_plum", Color.white, raycast: true);
        controler.pauseButton = pause.gameObject.AddComponent<Button>();
        Picture(Centered("Glyph", pause, 56, 56), "glyph_pause", Color.white);

        var timerHolder = Node("TimerHolder", panel, new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(290, 92));
        // The face is a child and the Timer component sits on its parent, so the clock can be
        // hidden through timer.clockFace while the component's own object stays on.
        var face = Stretch("ClockFace", timerHolder, Vector2.zero, Vector2.one);
        Picture(face, "panel_dark", new Color(1, 1, 1, 0.92f));
        Picture(Node("Icon", face, new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(64, 64)), "icon_timer", Color.white);
        var clock = Label(Stretch("TimerText", face, Vector2.zero, Vector2.one, 86, 6, 14, 6), 52, Cream);
        clock.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.Timer();
        clock.text = "00:00";
        // The path starts at Game because inside this namespace a bare Level means
        // Seekwell.Game.Scenes.Level.
        var timer = timerHolder.gameObject.AddComponent<Game.Level.Timer>();
        timer.timer = clock;
        timer.clockFace = face.gameObject;
        controler.timeAttackTimerHolder = timer;
        controler.timerHolder = timerHolder.gameObject;
    }

    /// <summary>
    /// Several holders share this bar and lie over one another: the object list, the mini-game
    /// caption and the two bonus bars. The list and the ordinary bonus bar start on, the other two
    /// off, and the controler gets a reference to each so that the level's kind can decide.
    /// </summary>
    private static void ListBar(RectTransform panel, LevelControler controler)
    {
        // Both anchors lie on the bottom edge, which alone gives a height of zero. The last inset
        // is negative and pushes the top edge up, so the bar is ListHeight, 150 units, high at any
        // screen size.
        var bar = Stretch("BottomPanel", panel, Vector2.zero, new Vector2(1, 0), 0, 0, 0, -ListHeight);
        Picture(bar, "list_bar", Color.white, raycast: true);

        // Inside the list bar, below its edge: objects may lie right down to that edge.
        var bonus = Node("BonusProgressHolder", bar, new Vector2(0.5f, 1), new Vector2(-110, -26), new Vector2(900, 34));
        // With a central pivot the offset of -26 places the bar's middle. At 34 units high it
        // spans 9 to 43 units below the panel's top edge; a top pivot would drop it by 17.
        bonus.pivot = new Vector2(0.5f, 0.5f);
        Picture(bonus, "bar_frame", Color.white);
        var fill = Stretch("BonusPointsTimeBar", bonus, Vector2.zero, Vector2.one, 6, 5, 6, 5);
        var fillImage = Picture(fill, "bar_fill", Color.white);
        // A filled image shows the fraction in fillAmount: 0 is empty, 0.5 the left half, 1 the
        // full bar. Progress is shown by that number, without resizing the rectangle.
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillOrigin = 0;
        fillImage.fillAmount = 0;
        Picture(Node("Sparkles", bonus, new Vector2(0, 0.5f), new Vector2(-40, 0), new Vector2(58, 58)), "icon_sparkles", Color.white);
        controler.bonusProgressHolder = bonus.gameObject;
        controler.bonusPointsTimeBar = fillImage;

        // Find the difference has no list: its bar names the game above the bonus bar.
        var differenceBonus = Node("BonusProgressFindTheDifferenceHolder", bar, new Vector2(0.5f, 0.5f), new Vector2(-110, -34), new Vector2(640, 30));
        differenceBonus.pivot = new Vector2(0.5f, 0.5f);
        Picture(differenceBonus, "bar_frame", Color.white);
        var caption = Label(Node("Caption", differenceBonus, new Vector2(0.5f, 1), new Vector2(0, 78), new Vector2(900, 70)), 50, Cream);
        // The caption hangs from its top edge, 78 units above the bonus bar. At 70 high it ends 8
        // units above the bar. As a child of that bar it is shown and hidden with it.
        caption.rectTransform.pivot = new Vector2(0.5f, 1);
        LocalizedText.Bind(caption.gameObject, static () => LanguageManager.findTheDifference);
        var differenceFill = Picture(Stretch("FindTheDifferenceBonusProgressImage", differenceBonus, Vector2.zero, Vector2.one, 5, 4, 5, 4), "bar_fill", Color.white);
        differenceFill.type = ImageType.Filled;
        differenceFill.fillMethod = FillMethod.Horizontal;
        differenceFill.fillAmount = 0;
        differenceBonus.gameObject.SetActive(false);
        controler.bonusProgressFindTheDifferenceHolder = differenceBonus.gameObject;
        controler.findTheDifferenceBonusProgressImage = differenceFill;

        // Mosaic and Memory have no list: the bar names the game.
        var miniGame = Label(Stretch("MiniGameCaption", bar, Vector2.zero, Vector2.one, 40, 6, 260, 16), 54, Cream);
        // The word is worked out from the current game mode when the binding asks for it, so no
        // kind is fixed here.
        LocalizedText.Bind(miniGame.gameObject, static () => LevelPanelsBuilder.KindWord(Core.GlobalVariables.gameMode));
        miniGame.gameObject.SetActive(false);
        controler.miniGameCaption = miniGame.gameObject;

        // The right inset of 260 keeps the list clear of the hint button. On a 1920 canvas that
        // leaves 1620 units: five entries of 300 with four gaps of 14 take 1556 and fit, six take
        // 1870 and do not.
        var list = Stretch("HiddenObjectsHolder", bar, Vector2.zero, Vector2.one, 40, 6, 260, 16);
        var grid = list.gameObject.AddComponent<GridLayoutGroup>();
        // The grid gives its children this size, whatever size they bring. ListEntryTemplate lays
        // out its contents for the same 300 by 116, so change both together.
        grid.cellSize = new Vector2(300, 116);
        grid.spacing = new Vector2(14, 0);
        grid.constraint = GridLayoutGroup.GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        grid.childAlignment = TextAnchor.MiddleCenter;
        controler.hiddenObjectsHolderInterface = list.gameObject;
        controler.hiddenObjectInterfacePrefab = ListEntryTemplate();

        HintButton(bar, controler);
    }

    /// <summary>
    /// The animator sits on the holder, above both the round button and the price, so a clip acting
    /// on the holder carries the two together. The price is a sibling of the button and takes no
    /// presses.
    /// </summary>
    private static void HintButton(RectTransform bar, LevelControler controler)
    {
        var holder = Node("HintButtonHolder", bar, new Vector2(1, 0.5f), new Vector2(-110, 4), new Vector2(150, 150));
        // Measured to its middle, the 150-unit button covers 35 to 185 units from the right edge,
        // inside the 260 that the list and the mini-game caption leave free.
        holder.pivot = new Vector2(0.5f, 0.5f);
        controler.hintButtonAnimator = holder.gameObject.AddComponent<Animator>();
        controler.hintButtonAnimator.runtimeAnimatorController = LevelAnimations.HintButton();
        var button = Stretch("HintButton", holder, Vector2.zero, Vector2.one);
        var background = Picture(button, "button_round_green", Color.white, raycast: true);
        background.type = ImageType.Filled;
        background.fillMethod = FillMethod.Radial360;
        controler.hintButtonBackground = background;
        controler.hintButton = button.gameObject.AddComponent<Button>();
        controler.hintButtonIcon = Picture(Centered("HintIcon", button, 92, 92), "icon_hint", Color.white);
        var progress = Picture(Stretch("HintProgressImage", button, Vector2.zero, Vector2.one), "hit_marker", new Color(1, 1, 1, 0.9f));
        // The ring starts empty and is drawn over the face and icon. The face is a radial fill
        // too, but gets no starting amount here, so the two can be driven apart.
        progress.type = ImageType.Filled;
        progress.fillMethod = FillMethod.Radial360;
        progress.fillAmount = 0;
        controler.hintProgressImage = progress;
        var price = Node("Price", holder, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(120, 44));
        Picture(price, "panel_dark", Color.white);
        Picture(Node("Coin", price, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(36, 36)), "icon_coin", Color.white);
        var cost = Label(Stretch("Text", price, Vector2.zero, Vector2.one, 40, 2, 8, 2), 28, Cream);
        // Reads the cost each time the binding evaluates it, and the invariant culture keeps the
        // number's form independent of the device's region.
        LocalizedText.Bind(cost.gameObject, static () => Core.GlobalVariables.hintCost.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void CoinLabels(RectTransform panel, LevelControler controler)
    {
        (GameObject holder, Text text) Label(string name, Color color)
        {
            // ListHeight + 40 puts the label 190 units above the screen's bottom, 40 clear of the
            // list bar. Both labels get this same place, so they overlap if shown at once.
            var root = Node(name, panel, new Vector2(1, 0), new Vector2(-70, ListHeight + 40), new Vector2(240, 80));
            var holder = Stretch("AnimationHolder", root, Vector2.zero, Vector2.one);
            holder.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.CoinLabel();
            holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
            Picture(Node("Coin", holder, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(64, 64)), "icon_coin", Color.white);
            // The class name is needed because the local function is also called Label and hides
            // the shared helper.
            var text = InterfaceParts.Label(Stretch("TextNumber", holder, Vector2.zero, Vector2.one, 80, 0, 0, 0), 46, color, TextAnchor.MiddleLeft);
            // The text can be reached two ways, through this component and through the returned
            // tuple that goes into the controler; both are the same object.
            root.gameObject.AddComponent<PlusMinusHolderInterface>().plusMinusTextHolder = text;
            root.gameObject.SetActive(false);
            return (root.gameObject, text);
        }
        (controler.plusCoinsHolder, controler.plusCoinsTextHolder) = Label("PlusCoins", new Color(0.6f, 1f, 0.55f, 1f));
        (controler.minusCoinsHolder, controler.minusCoinsTextHolder) = Label("MinusCoins", new Color(1f, 0.55f, 0.5f, 1f));
    }

    // Empty holders of the parts that bring their own panels (mini-games, story); the level removes the ones its kind does not use.
    private static void MiniGamePlaceholders(RectTransform root, LevelControler controler)
    {
        var mosaic = Stretch("MosaicGame", root, Vector2.zero, Vector2.one);
        controler.mosaicGamePanelHolder = Stretch("MosaicGamePanelHolder", mosaic, Vector2.zero, Vector2.one).gameObject;
        controler.memoryGameInterfaceHolder = Stretch("MemoryGameInterfaceHolder", root, Vector2.zero, Vector2.one).gameObject;
        var cards = Stretch("CardGamePanelHolder", root, Vector2.zero, Vector2.one);
        // No field refers to this child, so its name and its place under the holder are what other
        // code can go by.
        Stretch("Cards", cards, Vector2.zero, Vector2.one);
        controler.cardGamePanelHolder = cards.gameObject;
        controler.storyCanvas = Stretch("StoryCanvas", root, Vector2.zero, Vector2.one).gameObject;
        controler.mosaicGameHintIcon = InterfaceSkin.Sprite("icon_puzzle");
    }

    /// <summary>The list entry: child 0 the images holder (picture, or strip of the scene), child 1 the word.</summary>
    private static GameObject ListEntryTemplate()
    {
        var entry = GameObject.CreateAsset("HiddenObjectInterface");
        var rect = entry.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(300, 116);
        // Turns off presses for the whole entry at once, so it never stands between a press and
        // the list bar.
        entry.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var view = entry.AddComponent<HiddenObjectInterface>();
        view.animator = entry.AddComponent<Animator>();
        view.animator.runtimeAnimatorController = LevelAnimations.ListEntry();
        var images = Stretch("ImagesGameplayHolder", rect, Vector2.zero, Vector2.one);
        var picture = Centered("Image", images, 110, 80);
        view.hiddenObjectImage = picture.gameObject.AddComponent<Image>();
        // Object pictures of any shape fit the 110 by 80 box undistorted: one of 200 by 100 is
        // drawn 110 by 55.
        view.hiddenObjectImage.preserveAspect = true;
        view.hiddenObjectImage.raycastTarget = false;
        var raw = Centered("RawImage", images, 290, 52);
        view.hiddenObjectRawImage = raw.gameObject.AddComponent<RawImage>();
        view.hiddenObjectRawImage.raycastTarget = false;
        // Negative insets grow the frame 6 units past the strip on every side, from 290 by 52 to
        // 302 by 64. As a child of the strip it is hidden with it.
        Picture(Stretch("Frame", raw, Vector2.zero, Vector2.one, -6, -6, -6, -6), "difference_frame", new Color(1f, 0.92f, 0.7f, 1f));
        raw.gameObject.SetActive(false);
        var word = Stretch("TextsGameplayHolder", rect, Vector2.zero, Vector2.one, 8, 8, 8, 8);
        view.hiddenObjectText = Label(word, 40, Cream);
        ShrinkToFit(view.hiddenObjectText, 24);
        // The picture holder and the word holder cover the same area and both start on, so the
        // code that fills an entry chooses which one shows.
        view.imagesGameplayHolder = images.gameObject;
        view.textsGameplayHolder = word.gameObject;
        return entry;
    }

    /// <summary>A picture part: "AnimationHolder/ScenePartImage" (the strip and its collider, a frame lit when found) and "AnimationHolder/Pivot".</summary>
    private static GameObject ScenePartTemplate()
    {
        var part = GameObject.CreateAsset("ScenePart");
        var rect = part.AddComponent<RectTransform>();
        // PartWidth and PartHeight are fractions of the 1080 square that holds the parts; a
        // fraction of 0.1, for example, would give 108 units.
        rect.sizeDelta = new Vector2(GameplayManager.PartWidth * 1080, GameplayManager.PartHeight * 1080);
        var holder = Stretch("AnimationHolder", rect, Vector2.zero, Vector2.one);
        holder.gameObject.AddComponent<Animator>().runtimeAnimatorController = LevelAnimations.ScenePart();
        var image = Stretch("ScenePartImage", holder, Vector2.zero, Vector2.one);
        var raw = image.gameObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        var collider = image.gameObject.AddComponent<BoxCollider2D>();
        // A collider does not follow its rectangle, so the part's size is copied into it. Resizing
        // a part later means setting this again.
        collider.size = rect.sizeDelta;
        // The part cannot be hit until play enables its collider.
        collider.enabled = false;
        var found = Picture(Stretch("Found", image, Vector2.zero, Vector2.one, -6, -6, -6, -6), "difference_frame", new Color(1f, 0.85f, 0.3f, 1f));
        found.gameObject.SetActive(false);
        // Equal anchors without insets make a point of no size at the part's centre, as for the
        // particles below.
        Stretch("Pivot", holder, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        var particles = Stretch("ParticlesHolder", holder, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        particles.gameObject.AddComponent<ParticleSystem>().ApplyPreset(LevelSceneBuilder.ObjectFoundOnBoardPreset);
        return part;
    }

    /// <summary>A rectangle of the given size centred in its parent.</summary>
    public static RectTransform Centered(string name, RectTransform parent, float width, float height)
    {
        var rect = Node(name, parent, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(width, height));
        // Fixes the middle as the reference point, so callers that later set anchoredPosition move
        // the rectangle by its centre.
        rect.pivot = new Vector2(0.5f, 0.5f);
        return rect;
    }
}
