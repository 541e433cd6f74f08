using Seekwell.Engine.Animation;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;

namespace Seekwell.Game.Menu;

public sealed partial class LevelSelectManager
{
    /// <summary>The world list.</summary>
    public ScrollRectSnapController? WorldList() =>
        controls?.worldsScrollRectHolder == null ? null : controls.worldsScrollRectHolder.GetComponent<ScrollRectSnapController>();

    /// <summary>The level view "World" + (w + 1) + "ScrollRect" of world w.</summary>
    public GameObject? LevelView(int w)
    {
        var holder = controls?.levelsScrollRectsHolder;
        return holder == null || w < 0 || w + 1 >= holder.childCount ? null : holder.GetChild(w + 1).gameObject;
    }

    /// <summary>The level list of world w.</summary>
    public ScrollRectSnapController? LevelList(int w)
    {
        var view = LevelView(w);
        return view == null || view.transform.childCount == 0 ? null : view.transform.GetChild(0).GetComponent<ScrollRectSnapController>();
    }

    /// <summary>The world cell of world w.</summary>
    public WorldInterface? WorldCell(int w)
    {
        var holder = controls?.worldsScrollRectHolder;
        return holder == null || w < 0 || w >= holder.childCount ? null : holder.GetChild(w).GetComponent<WorldInterface>();
    }

    /// <summary>The level cell "Level" + (l + 1) of world w.</summary>
    public LevelInterface? LevelCell(int w, int l)
    {
        var list = LevelList(w);
        if (list == null) return null;
        var cell = list.transform.Find(CellNames.Level(l));
        return cell == null ? null : cell.GetComponent<LevelInterface>();
    }

    private Animator? WorldAnimator(int w)
    {
        var cell = WorldCell(w);
        return cell == null ? null : cell.GetComponent<Animator>();
    }

    // Each open level shows its location; story levels show the place their story chose, and the levels after a story
    // the place the latest story chose. An open world shows its first level's place.
    private void SetThumbnails()
    {
        var c = controls;
        if (c == null) return;
        var k = 0;
        var stories = GlobalVariables.storyLocations;
        for (var w = 0; w < Worlds; w++)
        {
            var world = WorldCell(w);
            var worldSprite = w < c.ListaThumbnailovaZaSvetoveIChaptere.Length ? c.ListaThumbnailovaZaSvetoveIChaptere[w] : null;
            SetPair(world?.lockedThumbnailHolder, world?.unlockedThumbnailHolder, worldSprite);
            if (!WorldUnlocked(w)) continue;
            var stars = GlobalVariables.levelStars[w];
            for (var l = 0; l < stars.Count; l++)
            {
                if (stars[l] < 0) continue;
                var location = GlobalVariables.levelLocations[w][l];
                int number;
                if (location != 0) number = location;
                else if (GlobalVariables.levelTypes[w][l] == GameMode.Story) number = StoryLocation(stories, k++);
                else number = StoryLocation(stories, k - 1);
                var sprite = number >= 1 && number <= c.ListaThumbnailovaZaLokacije.Length ? c.ListaThumbnailovaZaLokacije[number - 1] : null;
                if (sprite is null) continue;
                var cell = LevelCell(w, l);
                SetPair(cell?.lockedThumbnailHolder, cell?.unlockedThumbnailHolder, sprite);
                if (l == 0) SetPair(world?.lockedThumbnailHolder, world?.unlockedThumbnailHolder, sprite);
            }
        }
    }

    private static int StoryLocation(List<string> stories, int k) =>
        k >= 0 && k < stories.Count && int.TryParse(stories[k], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static void SetPair(Image? a, Image? b, Sprite? sprite)
    {
        if (sprite is null) return;
        if (a != null) a.sprite = sprite;
        if (b != null) b.sprite = sprite;
    }

    /// <summary>Writes every cell's look, stars, fills and texts from the progress.</summary>
    public void SetWorldAndLevelsParameters()
    {
        var holder = controls?.worldsScrollRectHolder;
        var worldCells = holder == null ? 0 : holder.childCount;
        for (var w = 0; w < worldCells && w < Worlds; w++)
        {
            var collected = 0;
            var playable = 0;
            var stars = GlobalVariables.levelStars[w];
            var points = GlobalVariables.levelPoints[w];
            for (var l = 0; l < stars.Count; l++)
            {
                var cell = LevelCell(w, l);
                var story = GlobalVariables.levelTypes[w][l] == GameMode.Story;
                if (!story) playable++;
                if (cell == null) continue;
                var s = stars[l];
                if (s < 0)
                {
                    Switch(cell.unlockedHolder, false);
                    Switch(cell.lockedHolder, true);
                    continue;
                }
                if (!story) collected += s;
                Switch(cell.lockedHolder, false);
                Switch(cell.unlockedHolder, true);
                if (cell.collectedStarsNumberText != null) cell.collectedStarsNumberText.text = StarTexts.OutOfFive(s);
                var table = StarTables.ForIndex(GlobalVariables.levelStarsDifficulty[w][l]);
                var remaining = 0;
                if (table is { Length: >= 5 })
                {
                    remaining = s < 5 ? table[Math.Min(s, 4)] - points[l] : 0;
                    var p = points[l];
                    for (var n = 1; n <= 5; n++)
                    {
                        var from = n == 1 ? 0 : table[n - 2];
                        SetFill(cell.StarFill(n), n > s + 1 ? 0f : Share(p, from, table[n - 1]), n <= s);
                    }
                }
                if (s == 5)
                {
                    Switch(cell.pointsToNextStarHolder, false);
                    if (story) Switch(cell.playButtonGameObject, false);
                }
                else if (cell.remainingPointsToNextStarNumberText != null)
                {
                    cell.remainingPointsToNextStarNumberText.text = Numbers.Text(Math.Max(0, remaining));
                }
                Switch(cell.storyMarkHolder, story);
                if (story)
                {
                    Switch(cell.numberOfColledtedStarsHolder, false);
                    Switch(cell.starsObjectsHolder, false);
                    Switch(cell.pointsToNextStarHolder, false);
                }
            }
            SetNewTotalNumberOfStars();
            var world = WorldCell(w);
            if (!WorldUnlocked(w))
            {
                for (var l = 0; l < stars.Count; l++)
                {
                    var cell = LevelCell(w, l);
                    var parent = cell?.levelRequirementsHolder == null ? null : cell.levelRequirementsHolder.transform.parent;
                    if (parent != null) Switch(parent.gameObject, false);
                }
                if (world?.collectedStarsRequiredStars != null)
                    world.collectedStarsRequiredStars.text = StarTexts.Of(totalPlayerStars, GlobalVariables.worldRequirements[w]);
            }
            else if (world?.collectedStarsNumberText != null)
            {
                world.collectedStarsNumberText.text = StarTexts.Of(collected, 5 * playable);
            }
        }
    }

    /// <summary>Adds up the stars of every level that is not a story level.</summary>
    public void SetNewTotalNumberOfStars()
    {
        var total = 0;
        for (var w = 0; w < Worlds; w++)
        {
            var stars = GlobalVariables.levelStars[w];
            for (var l = 0; l < stars.Count; l++)
            {
                if (stars[l] > 0 && GlobalVariables.levelTypes[w][l] != GameMode.Story) total += stars[l];
            }
        }
        totalPlayerStars = total;
        GlobalVariables.totalPlayerStars = total;
    }

    private static float Share(int points, int from, int to) => (float)(points - from) / Math.Max(1, to - from);

    // The row agrees with the saved star count: the stars held are lit (full and white), the next one shows the points
    // gathered toward it but never reads as lit, even when the points already reach it (the count rises at the next
    // level end), and the stars after it are empty. Every fill is written, so nothing from an earlier look stays.
    private static void SetFill(Image? star, float fill, bool held)
    {
        if (star == null) return;
        star.fillAmount = held ? 1f : Mathf.Min(Mathf.Clamp01(fill), MostOfNextStar);
        star.color = held ? Color.white : PartialStar;
    }

    private const float MostOfNextStar = 0.95f;

    /// <summary>The tint of a star only partly earned.</summary>
    public static readonly Color PartialStar = new(1f, 0.86f, 0.55f, 0.9f);
}
