/*
 * Builds menu cells as trees of interface nodes, with no layout and no tap handling of its own.
 * Each public builder calls Cell for the root, the inner panel and the frame, hangs the visible
 * parts on the inner panel, and finishes with TapButton so that the button is the panel's last
 * child. Level and World build an open and a locked look side by side, store the parts that change
 * in the cell's component, and attach an Animator. The clips in MenuCellAnimations reach parts by
 * path, so the names and nesting of "Content", the locked holders and "Lock" have to match there.
 * The two ad cells get no Animator and bind their fixed words to the current language instead.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Menu;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>Builds the main menu's cells: a level cell, a world cell, and the native-ad and ad-tower cells of a level list.</summary>
/// <remarks>Every cell is its root (with the cell's state machine) over one child "Content", which the list switches
/// off far from the centre; the tappable button is Content's last child.</remarks>
public static class MenuCellBuilder
{
    /// <summary>A level cell's size in canvas units.</summary>
    public static readonly Vector2 LevelCellSize = new(440, 600);

    /// <summary>A world cell's size in canvas units.</summary>
    public static readonly Vector2 WorldCellSize = new(400, 236);

    /// <summary>
    /// Colour of the thumbnail in the locked look of both level and world cells; the open look uses
    /// plain white.
    /// </summary>
    private static readonly Color lockedPicture = new(0.34f, 0.32f, 0.40f, 1f);
    private static readonly Color greyRibbon = new(0.62f, 0.6f, 0.66f, 1f);
    /// <summary>
    /// The alpha of 0.78 lets the world's picture show through the strip behind the captions.
    /// </summary>
    private static readonly Color band = new(0.12f, 0.07f, 0.16f, 0.78f);

    /// <summary>The cell "Level" + (l + 1).</summary>
    public static LevelInterface Level(Transform content, int l)
    {
        // The index is zero-based. The inner panel takes both looks and the button, while the
        // components go on the root, which the clips' paths start from.
        var root = Cell(CellNames.Level(l), content, LevelCellSize, out var inner, out var frame);
        var cell = root.gameObject.AddComponent<LevelInterface>();

        // Both looks exist from the start and fill the same area, so changing a cell from locked
        // to open only means switching the two holders, not rebuilding anything.
        var unlocked = Stretch("UnlockedHolder", inner, Vector2.zero, Vector2.one);
        cell.unlockedHolder = unlocked.gameObject;
        cell.levelUnlockedHeaderText = Header(unlocked, Color.white);
        cell.unlockedThumbnailHolder = Thumbnail(unlocked, Color.white);

        var stars = StarRow("StarsObjectsHolder", unlocked, Color.white, out var frames);
        cell.starsObjectsHolder = stars.gameObject;
        for (var n = 1; n <= 5; n++)
        {
            // Each frame stays in place as the empty star, and the fill is its child, so the
            // unfilled part of a star keeps showing the frame below.
            var star = frames[n - 1];
            var fill = Picture(Stretch("Fill", star, Vector2.zero, Vector2.one), "icon_star", LevelSelectManager.PartialStar);
            fill.type = ImageType.Filled;
            // The fill sweeps clockwise from the top as fillAmount goes from 0 to 1; at 0.5 the
            // right half of the star is covered. It starts at 0, so a new cell shows five empty
            // stars until its score is set.
            fill.fillMethod = FillMethod.Radial360;
            fill.fillOrigin = (int)FillOrigin.Top;
            fill.fillClockwise = true;
            fill.fillAmount = 0;
            fill.preserveAspect = true;
            // The cell keeps its stars in separate fields, not an array, so the loop number has to
            // be mapped by hand. The default case stands for n = 5. StarRow returns five frames,
            // so a larger loop bound would fail at frames[n - 1] before reaching this switch.
            switch (n)
            {
                case 1: cell.star1FillImage = fill; break;
                case 2: cell.star2FillImage = fill; break;
                case 3: cell.star3FillImage = fill; break;
                case 4: cell.star4FillImage = fill; break;
                default: cell.star5FillImage = fill; break;
            }
        }

        // The offset of -382 is the star row's -318 less its height of 64, so moving or resizing
        // the row in StarRow means changing this line and the ones below it too.
        var count = Node("NumberOfColledtedStarsHolder", unlocked, new Vector2(0.5f, 1), new Vector2(0, -382), new Vector2(200, 40));
        cell.numberOfColledtedStarsHolder = count.gameObject;
        Picture(Node("Icon", count, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(36, 36)), "icon_star", Color.white).preserveAspect = true;
        // The first inset of 70 is the icon's offset of 34 plus its width of 36, which starts the
        // number where the icon ends.
        cell.collectedStarsNumberText = Label(Stretch("Text", count, Vector2.zero, Vector2.one, 70, 0, 10, 0), 34, Ink, TextAnchor.MiddleLeft);

        var next = Node("PointsToNextStarHolder", unlocked, new Vector2(0.5f, 1), new Vector2(0, -424), new Vector2(400, 40));
        cell.pointsToNextStarHolder = next.gameObject;
        // The words are right-aligned in the first 72% and the number left-aligned from 74%, so
        // they read as one phrase whatever their lengths. On the 400-unit holder the gap between
        // them is 8 units, from 288 to 296.
        cell.remainingPointsToNextStarText = Label(Stretch("Label", next, Vector2.zero, new Vector2(0.72f, 1)), 26, Ink, TextAnchor.MiddleRight);
        ShrinkToFit(cell.remainingPointsToNextStarText, 16);
        cell.remainingPointsToNextStarNumberText = Label(Stretch("Number", next, new Vector2(0.74f, 0), Vector2.one), 30, new Color(0.72f, 0.38f, 0.1f, 1f), TextAnchor.MiddleLeft);

        // A story keeps no stars: its card shows the story's book where the stars of the other levels stand.
        var book = Node("StoryMark", unlocked, new Vector2(0.5f, 1), new Vector2(0, -322), new Vector2(150, 150));
        Picture(book, "icon_book", Color.white).preserveAspect = true;
        // The mark is stored because it starts switched off. It shares its space with the star
        // row, the count and the next-star line, so showing it goes together with hiding those
        // holders, which the cell also keeps.
        cell.storyMarkHolder = book.gameObject;
        book.gameObject.SetActive(false);

        // Only a picture with a caption: it has no Button component, because the button made by
        // TapButton covers the whole cell and takes the tap.
        var play = Node("PlayButton", unlocked, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(300, 92));
        cell.playButtonGameObject = play.gameObject;
        Picture(play, "button_green", Color.white);
        cell.playButtonText = Label(Stretch("Text", play, Vector2.zero, Vector2.one, 24, 10, 24, 0), 44, Color.white);
        ShrinkToFit(cell.playButtonText, 26);

        var locked = Stretch("LockedHolder", inner, Vector2.zero, Vector2.one);
        cell.lockedHolder = locked.gameObject;
        cell.levelLockedHeaderText = Header(locked, greyRibbon);
        cell.lockedThumbnailHolder = Thumbnail(locked, lockedPicture);
        // The level clips address this node as "Content/LockedHolder/Lock" to shake, swell and
        // fade it. Renaming it or moving it under another parent would leave those curves without
        // their target.
        Picture(Node("Lock", locked, new Vector2(0.5f, 1), new Vector2(0, -128), new Vector2(150, 150)), "icon_lock", Color.white).preserveAspect = true;
        // Five empty stars where an open level shows its stars, so a locked card reads as a level still to earn.
        StarRow("EmptyStars", locked, new Color(1, 1, 1, 0.55f), out _);
        var requirements = Node("RequirementsPanel", locked, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(390, 170));
        Picture(requirements, "panel_slot", new Color(1, 1, 1, 0.85f));
        var holder = Stretch("LevelRequirementsHolder", requirements, Vector2.zero, Vector2.one, 20, 14, 20, 14);
        // The stored holder is the inner child, not the panel, so switching it off hides the text
        // but leaves the slot picture standing.
        cell.levelRequirementsHolder = holder.gameObject;
        cell.youNeed3StarsText = Label(Stretch("Text", holder, Vector2.zero, Vector2.one), 32, Ink);
        ShrinkToFit(cell.youNeed3StarsText, 20);
        locked.gameObject.SetActive(false);

        // Called after both looks are complete, since the button has to be the last child of the
        // inner panel; parts added later would come after it.
        TapButton(inner, frame);
        // MenuCellAnimations builds this controller once and hands the same object to each level
        // cell, so a change made to it through one cell reaches them all. Its clips do not switch
        // the holders, so playing a state does not by itself change the look.
        root.gameObject.AddComponent<Animator>().runtimeAnimatorController = MenuCellAnimations.Level();
        return cell;
    }

    /// <summary>The cell "World" + (w + 1).</summary>
    public static WorldInterface World(Transform content, int w)
    {
        var root = Cell(CellNames.World(w), content, WorldCellSize, out var inner, out var frame);
        var cell = root.gameObject.AddComponent<WorldInterface>();

        var unlocked = Stretch("UnlockedElementsHolder", inner, Vector2.zero, Vector2.one);
        cell.unlockedElementsHolder = unlocked.gameObject;
        cell.unlockedThumbnailHolder = WorldPicture(unlocked, Color.white);
        var bar = Stretch("Band", unlocked, new Vector2(0, 0), new Vector2(1, 0), 16, 16, 16, 0);
        // Both anchors lie on the bottom edge, so the height comes from sizeDelta alone and is set
        // to 70 here. The x value is kept because it carries the side insets made by Stretch.
        bar.sizeDelta = new Vector2(bar.sizeDelta.x, 70);
        Flat(bar, band);
        cell.worldUnlockedHeaderText = Label(Stretch("Header", bar, Vector2.zero, new Vector2(0.6f, 1), 16, 0, 0, 0), 36, Cream, TextAnchor.MiddleLeft);
        ShrinkToFit(cell.worldUnlockedHeaderText, 22);
        Picture(Node("StarIcon", bar, new Vector2(0.6f, 0.5f), new Vector2(18, 0), new Vector2(40, 40)), "icon_star", Color.white).preserveAspect = true;
        cell.collectedStarsNumberText = Label(Stretch("Stars", bar, new Vector2(0.6f, 0), Vector2.one, 44, 0, 12, 0), 30, Cream, TextAnchor.MiddleLeft);
        ShrinkToFit(cell.collectedStarsNumberText, 18);

        var locked = Stretch("LockedElementsHolder", inner, Vector2.zero, Vector2.one);
        cell.lockedElementsHolder = locked.gameObject;
        cell.lockedThumbnailHolder = WorldPicture(locked, lockedPicture);
        // Its path "Content/LockedElementsHolder/Lock" is used by the world clips, so the name and
        // parent must stay as they are.
        Picture(Node("Lock", locked, new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(104, 104)), "icon_lock", Color.white).preserveAspect = true;
        var lockedBar = Stretch("Band", locked, new Vector2(0, 0), new Vector2(1, 0), 16, 16, 16, 0);
        lockedBar.sizeDelta = new Vector2(lockedBar.sizeDelta.x, 70);
        Flat(lockedBar, band);
        // The split is at 0.55 here against 0.6 in the open look. The strip is 368 wide (400 less
        // 16 on each side), which gives the star and the required count about 166 units instead of
        // 147.
        cell.worldLockedHeaderText = Label(Stretch("Header", lockedBar, Vector2.zero, new Vector2(0.55f, 1), 16, 0, 0, 0), 34, Cream, TextAnchor.MiddleLeft);
        ShrinkToFit(cell.worldLockedHeaderText, 20);
        Picture(Node("StarIcon", lockedBar, new Vector2(0.55f, 0.5f), new Vector2(18, 0), new Vector2(40, 40)), "icon_star", Color.white).preserveAspect = true;
        cell.collectedStarsRequiredStars = Label(Stretch("Required", lockedBar, new Vector2(0.55f, 0), Vector2.one, 44, 0, 12, 0), 30, Cream, TextAnchor.MiddleLeft);
        ShrinkToFit(cell.collectedStarsRequiredStars, 18);
        locked.gameObject.SetActive(false);

        TapButton(inner, frame);
        // The default state is an empty clip without curves, so until another state is played the
        // cell stands just as it was built, with the open look on.
        root.gameObject.AddComponent<Animator>().runtimeAnimatorController = MenuCellAnimations.World();
        return cell;
    }

    /// <summary>The native-ad cell: the promoted games' card until the native ads fill it.</summary>
    public static RectTransform NativeAd(Transform content)
    {
        // The ad panel is the cell's first child itself: the list never switches this cell's content.
        var root = Cell(ScrollRectSnapController.NativeAdName, content, LevelCellSize, out var inner, out var frame, "QuenmarAd");
        var ad = inner;
        var header = Header(ad, new Color(0.7f, 0.85f, 1f, 1f));
        Bind(header, static () => Localization.LanguageManager.freeSimilarGames);
        var art = Node("Art", ad, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(380, 260));
        Picture(art, "panel_slot", new Color(0.85f, 0.92f, 1f, 1f));
        var icon = Picture(Node("Icon", art, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(220, 220)), "icon_sparkles", Color.white);
        icon.preserveAspect = true;
        var text = Label(Node("Text", ad, new Vector2(0.5f, 1), new Vector2(0, -410), new Vector2(380, 80)), 30, Ink);
        ShrinkToFit(text, 18);
        // No native ad on this platform: the card promotes one of the maker's other games.
        var house = root.gameObject.AddComponent<HouseAdCard>();
        // These are the two parts handed to the card to fill; the sparkles picture is what the
        // cell starts with.
        house.icon = icon;
        house.title = text;
        var install = Node("ButtonInstall", ad, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(300, 96));
        Picture(install, "button_blue", Color.white);
        var action = Label(Stretch("ActionText", install, Vector2.zero, Vector2.one, 24, 10, 24, 0), 38, Color.white);
        ShrinkToFit(action, 22);
        TapButton(inner, frame);
        return root;
    }

    /// <summary>The ad-tower cell: the tower's emblem and its call until the ad tower fills it.</summary>
    public static RectTransform AdTower(Transform content)
    {
        var root = Cell(ScrollRectSnapController.AdTowerName, content, LevelCellSize, out var inner, out var frame);
        // The tower's parts share this one holder, while the frame and the button are its
        // siblings, so the holder can be hidden or replaced without losing either.
        var tower = Stretch("Tower", inner, Vector2.zero, Vector2.one);
        var header = Header(tower, new Color(1f, 0.85f, 0.6f, 1f));
        // The tower pays coins for videos: it is headed "Free" (the daily reward is a pop-up of its own).
        Bind(header, static () => Localization.LanguageManager.free);
        Picture(Node("Emblem", tower, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(300, 300)), "adtower_emblem", Color.white).preserveAspect = true;
        var text = Label(Node("Text", tower, new Vector2(0.5f, 1), new Vector2(0, -430), new Vector2(380, 60)), 30, Ink);
        ShrinkToFit(text, 18);
        Bind(text, static () => Localization.LanguageManager.collectReward);
        // Wide enough for "Watch a video" on one line beside its icon.
        var watch = Node("ButtonWatch", tower, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(360, 92));
        Picture(watch, "button_orange", Color.white);
        Picture(Node("Icon", watch, new Vector2(0, 0.5f), new Vector2(24, 4), new Vector2(58, 58)), "icon_video", Color.white).preserveAspect = true;
        // The icon's offset of 24 and width of 58 reach 82, so an inset of 86 keeps the caption 4
        // units clear of it.
        var label = Label(Stretch("Text", watch, Vector2.zero, Vector2.one, 86, 10, 16, 0), 32, Color.white);
        ShrinkToFit(label, 20);
        Bind(label, static () => Localization.LanguageManager.watchVideo);
        TapButton(inner, frame);
        return root;
    }

    private static RectTransform Cell(string name, Transform content, Vector2 size, out RectTransform inner, out Image frame, string innerName = "Content")
    {
        // Each cell starts at the middle of its parent, so several cells lie on top of each other
        // until the list places them.
        var root = Node(name, content, new Vector2(0.5f, 0.5f), Vector2.zero, size);
        root.pivot = new Vector2(0.5f, 0.5f);
        inner = Stretch(innerName, root, Vector2.zero, Vector2.one);
        // The frame is made first so that the parts added later are drawn over it. It is passed
        // out because TapButton needs it as the graphic to tint.
        frame = Picture(Stretch("Frame", inner, Vector2.zero, Vector2.one), "panel", Color.white);
        return root;
    }

    // Five empty star frames in a row under the picture.
    private static RectTransform StarRow(string name, RectTransform holder, Color tint, out RectTransform[] stars)
    {
        var row = Node(name, holder, new Vector2(0.5f, 1), new Vector2(0, -318), new Vector2(380, 64));
        stars = new RectTransform[5];
        for (var n = 0; n < 5; n++)
        {
            // The offsets run 8, 84, 160, 236 and 312: a step of 76 is a star's 64 plus a gap of
            // 12. Names count from 1 while the array counts from 0, so "Star1" is stars[0].
            stars[n] = Node("Star" + Numbers.Text(n + 1), row, new Vector2(0, 0.5f), new Vector2(8 + n * 76, 0), new Vector2(64, 64));
            Picture(stars[n], "star_empty", tint).preserveAspect = true;
        }
        return row;
    }

    private static Text Header(RectTransform holder, Color tint)
    {
        // At 470 the ribbon is wider than a 440-unit level cell and sticks out 15 units on each
        // side. The side insets of 96 below leave 278 units for the caption.
        var ribbon = Node("Header", holder, new Vector2(0.5f, 1), new Vector2(0, 16), new Vector2(470, 104));
        Picture(ribbon, "ribbon", tint);
        var text = Label(Stretch("Text", ribbon, Vector2.zero, Vector2.one, 96, 22, 96, 8), 36, Cream);
        ShrinkToFit(text, 20);
        return text;
    }

    private static Image Thumbnail(RectTransform holder, Color tint)
    {
        var slot = Node("ThumbnailFrame", holder, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(384, 214));
        Picture(slot, "panel_slot", Color.white);
        // The inset of 8 leaves a picture of 368 by 198 inside the slot's border. No sprite is set
        // here; the caller stores the returned image so it can be given one later.
        var picture = Stretch("Thumbnail", slot, Vector2.zero, Vector2.one, 8, 8, 8, 8).gameObject.AddComponent<Image>();
        picture.color = tint;
        picture.raycastTarget = false;
        return picture;
    }

    private static Image WorldPicture(RectTransform holder, Color tint)
    {
        // Uses the same side inset of 16 as the caption strip, so the strip's ends line up with
        // the picture's edges.
        var picture = Stretch("Thumbnail", holder, Vector2.zero, Vector2.one, 16, 16, 16, 16).gameObject.AddComponent<Image>();
        picture.color = tint;
        picture.raycastTarget = false;
        return picture;
    }

    // The whole cell answers taps; under the pointer its frame warms up, pressed it darkens.
    private static void TapButton(RectTransform inner, Image frame)
    {
        var rect = Stretch("Button", inner, Vector2.zero, Vector2.one);
        var hit = rect.gameObject.AddComponent<Image>();
        // The image is fully transparent and serves only as the area that receives taps.
        hit.color = new Color(1, 1, 1, 0);
        var button = rect.gameObject.AddComponent<Button>();
        // The tint goes to the visible frame, because colouring the button's own transparent image
        // would show nothing. The normal tint is white, the colour the frame was made with, so a
        // resting cell looks unchanged.
        button.targetGraphic = frame;
        button.colors = CellColors;
    }

    /// <summary>The tints of a cell's frame: warm under the pointer, darker pressed.</summary>
    public static readonly ColorBlock CellColors = new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1f, 0.9f, 0.68f, 1f),
        pressedColor = new Color(0.82f, 0.72f, 0.58f, 1f),
        selectedColor = Color.white,
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        colorMultiplier = 1f,
    };

    /// <summary>
    /// Takes a function instead of a string, so the word is looked up when it is called for and not
    /// fixed while the cell is built. Level and world captions do not pass through here; they are
    /// left to the code that holds the cell's component.
    /// </summary>
    private static void Bind(Text text, Func<string> word) => Localization.LocalizedText.Bind(text.gameObject, word);
}
