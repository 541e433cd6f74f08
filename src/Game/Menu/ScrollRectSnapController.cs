using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;

namespace Seekwell.Game.Menu;

/// <summary>Turns a scroll view into a one-row or one-column list of equal cells that always comes to rest with one
/// cell centred; keeps only the cells near the centre alive, shows page dots under rows, places the ad cells among the
/// level cells and turns taps on cells into world or level choices.</summary>
/// <remarks>Sits on the scroll view's content; the cells are the content's children, the scroll view its parent.</remarks>
public sealed partial class ScrollRectSnapController : MonoBehaviour
{
    /// <summary>The native-ad cell's name.</summary>
    public const string NativeAdName = "NativeAdHolder";

    /// <summary>The ad-tower cell's name.</summary>
    public const string AdTowerName = "AdTowerHolder";

    /// <summary>Seconds a step locks further steps.</summary>
    public const float StepLockSeconds = 0.4f;

    /// <summary>Below this speed a released list snaps; above it, it coasts.</summary>
    public const float SnapSpeed = 100f;

    public bool horizontalList = true;

    public float cellSizeX, cellSizeY, spacing;

    /// <summary>Share of the remaining distance covered per frame while snapping.</summary>
    public float lerpingSpeed = 0.2f;

    /// <summary>Scale given to the first cell when the list is built.</summary>
    public float focusedElementScale = 1f;

    /// <summary>Extra room before and after a row.</summary>
    public int frontAndBackAdditionSize;

    /// <summary>Parent and template of the page dots (rows); a dot's first child is its highlight.</summary>
    public Transform? dotsHolder;

    public GameObject? dotPrefab;

    /// <summary>The step buttons, dimmed at the ends of the list.</summary>
    public Button? backwardButton, forwardButton;

    /// <summary>The area over which the mouse wheel steps this list; the scroll view when unset.</summary>
    public RectTransform? wheelArea;

    public List<float> snapPositions = [];

    public List<Transform> listOfElements = [];

    public float currentElemCheckTemp;

    public Vector3 newLerpPosition;

    public bool lerping, holdingRect, buttonPressed;

    /// <summary>The centred cell; a column counts it from its first cell as the world index.</summary>
    public int currentElement;

    public GameObject? nativeAd, adTowerObject;

    public int nativeAdIndex = -1, adTowerIndex = -1;

    public bool dotsCreated, dotsAndWorldFrameSet, nativeAdPositionSet, levelClicked;

    private ScrollRect? scrollRect;
    private GridLayoutGroup? grid;
    private RectTransform? content;
    // When the step lock ends, on the game clock; a timer rather than a task, so a step allocates nothing.
    private float stepLockEnds;

    protected override void Awake() => EnsureBuilt();

    private bool built;

    // Level selection may put a list on a cell before the list has woken (its view still off, or waking after the
    // manager): the list builds itself on first use.
    private void EnsureBuilt()
    {
        if (built) return;
        built = true;
        content = transform as RectTransform;
        scrollRect = transform.parent == null ? null : transform.parent.GetComponent<ScrollRect>();
        grid = GetComponent<GridLayoutGroup>();
        if (GlobalVariables.isAmazon && horizontalList)
        {
            var ad = transform.Find(NativeAdName);
            if (ad != null) Destroy(ad.gameObject);
            nativeAdIndex = -1;
        }
        levelClicked = false;
        nativeAdPositionSet = false;
        dotsCreated = false;
        dotsAndWorldFrameSet = true;
        SetScrollRect();
    }

    /// <summary>The scroll view this list moves.</summary>
    public ScrollRect? scrollView => scrollRect;

    /// <summary>The content position along the list's axis.</summary>
    public float position => content == null ? 0 : horizontalList ? content.anchoredPosition.x : content.anchoredPosition.y;

    /// <summary>(Re)builds the list from the content's active children.</summary>
    public void SetScrollRect()
    {
        if (!built)
        {
            EnsureBuilt();
            return;
        }
        lerping = false;
        buttonPressed = false;
        if (content == null) return;
        TakeGridSizes();
        if (scrollRect != null)
        {
            scrollRect.horizontal = horizontalList;
            scrollRect.vertical = !horizontalList;
            // The wheel steps one cell at a time (Update) instead of flinging the content.
            scrollRect.scrollSensitivity = 0f;
        }
        if (grid != null)
        {
            grid.constraint = horizontalList ? GridLayoutGroup.GridConstraint.FixedRowCount : GridLayoutGroup.GridConstraint.FixedColumnCount;
            grid.constraintCount = 1;
            grid.startAxis = horizontalList ? GridLayoutGroup.GridAxis.Vertical : GridLayoutGroup.GridAxis.Horizontal;
        }
        var cell = horizontalList ? cellSizeX : cellSizeY;
        currentElemCheckTemp = (cell + spacing) * 0.5f;
        if (scrollRect != null && scrollRect.transform is RectTransform view) view.sizeDelta = new Vector2(cellSizeX, cellSizeY);

        snapPositions.Clear();
        listOfElements.Clear();
        for (var i = 0; i < content.childCount; i++)
        {
            var child = content.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            listOfElements.Add(child);
            if (child.name == NativeAdName) nativeAd = child.gameObject;
            else if (child.name == AdTowerName) adTowerObject = child.gameObject;
        }
        var n = listOfElements.Count;
        if (horizontalList && !dotsCreated) MakeDots(n);
        dotsCreated = true;

        if (horizontalList)
        {
            HighlightDot(0);
            var size = cellSizeX * n + spacing * Math.Max(0, n - 1) + 2 * frontAndBackAdditionSize;
            content.sizeDelta = new Vector2(size, cellSizeY);
            content.anchoredPosition = new Vector2(size - 2 * spacing + frontAndBackAdditionSize, content.anchoredPosition.y);
            SnapMath.SnapPositions(snapPositions, n, size, cellSizeX, spacing);
        }
        else
        {
            var size = cellSizeY * n + spacing * Math.Max(0, n - 1);
            content.sizeDelta = new Vector2(cellSizeX, size);
            content.anchoredPosition = new Vector2(content.anchoredPosition.x, -(size - 2 * spacing));
            SnapMath.SnapPositions(snapPositions, n, size, cellSizeY, spacing);
        }
        if (n > 0) listOfElements[0].localScale = new Vector3(focusedElementScale, focusedElementScale, 1);

        if (horizontalList && !nativeAdPositionSet && !GlobalVariables.isAmazon) PlaceAdCells();
        if (grid != null) grid.SetLayout();
        SetVisibleElements();
    }

    /// <summary>Starts snapping to the snap position the content is at; nothing when it is past the start.</summary>
    public void SetLerpPositionToClosestSnapPoint()
    {
        var i = SnapMath.Nearest(snapPositions, position, currentElemCheckTemp, horizontalList);
        if (i < 0) return;
        newLerpPosition = horizontalList ? new Vector3(snapPositions[i], 0, 0) : new Vector3(0, snapPositions[i], 0);
        lerping = true;
        currentElement = SnapMath.Element(i, snapPositions.Count, horizontalList);
    }

    /// <summary>Switches on the contents of the cells near the centre and off for all others.</summary>
    public void SetVisibleElements()
    {
        var reach = horizontalList ? 2 : 1;
        for (var i = 0; i < listOfElements.Count; i++)
        {
            var cell = listOfElements[i];
            if (cell == null || cell.childCount == 0) continue;
            if (horizontalList && cell.gameObject == nativeAd) continue;
            var on = Math.Abs(i - currentElement) <= reach;
            var inner = cell.GetChild(0).gameObject;
            if (inner.activeSelf != on) inner.SetActive(on);
        }
    }

    /// <summary>Steps one cell back (left, or up the world list).</summary>
    public void BackwardButtonPressed()
    {
        if (buttonPressed || currentElement <= 0) return;
        Step(currentElement - 1);
    }

    /// <summary>Steps one cell on (right, or down the world list).</summary>
    public void ForwardButtonPressed()
    {
        if (buttonPressed || currentElement >= snapPositions.Count - 1) return;
        Step(currentElement + 1);
    }

    /// <summary>Gives a step button its full look and makes it pressable.</summary>
    public static void SetButtonActive(Button? button)
    {
        if (button == null) return;
        var image = button.GetComponent<Image>();
        if (image != null) image.color = new Color(1, 1, 1, 1);
        button.interactable = true;
    }

    /// <summary>Dims a step button and makes it unpressable.</summary>
    public static void SetButtonInactive(Button? button)
    {
        if (button == null) return;
        var image = button.GetComponent<Image>();
        if (image != null) image.color = new Color(1, 1, 1, 0.3f);
        button.interactable = false;
    }

    /// <summary>A tap on a world cell: away from the centre it moves one cell towards it; on the centre it opens the world.</summary>
    public void SelectWorld(int index)
    {
        if (currentElement < index) ForwardButtonPressed();
        else if (currentElement > index) BackwardButtonPressed();
        else
        {
            SetLerpPositionToClosestSnapPoint();
            var manager = LevelSelectManager.levelSelectManager;
            if (manager != null) manager.WorldSelected(index);
        }
    }

    /// <summary>A tap on a level cell (its child position): away from the centre it moves one cell towards it; on the
    /// centre it chooses the level, unless it is an ad cell or a story level already played.</summary>
    public void SelectLevel(int index)
    {
        levelClicked = true;
        int level;
        if (GlobalVariables.isAmazon)
        {
            if (index != currentElement)
            {
                StepTowards(index);
                return;
            }
            level = index;
        }
        else
        {
            if (index == nativeAdIndex || index == adTowerIndex) return;
            if (index != currentElement)
            {
                StepTowards(index);
                return;
            }
            level = SnapMath.LevelOfCell(index, nativeAdIndex, adTowerIndex);
        }
        var world = GlobalVariables.selectedWorld;
        if (world < 0 || world >= GlobalVariables.levelTypes.Length || level < 0 || level >= GlobalVariables.levelTypes[world].Count) return;
        GlobalVariables.gameMode = GlobalVariables.levelTypes[world][level];
        GlobalVariables.locationIndex = GlobalVariables.levelLocations[world][level];
        if (GlobalVariables.locationIndex == 0) GlobalVariables.locationIndex = Content.AssetBundleManager.LastStoryLocation();
        if (GlobalVariables.gameMode == GameMode.Story && !StoryLevelPlayable(world, level)) return;
        var manager = LevelSelectManager.levelSelectManager;
        if (manager != null) manager.LevelSelected(level);
    }

    /// <summary>A story level may be played only when it lies after the last story level played.</summary>
    public static bool StoryLevelPlayable(int world, int level)
    {
        if (GlobalVariables.lastPlayedStoryWorld > world) return false;
        if (GlobalVariables.lastPlayedStoryWorld == world) return GlobalVariables.lastPlayedStoryLevel < level;
        return true;
    }

    /// <summary>Puts the list on a cell at once, with no snapping seen.</summary>
    public void JumpTo(int element)
    {
        EnsureBuilt();
        if (content == null || snapPositions.Count == 0) return;
        element = Math.Clamp(element, 0, snapPositions.Count - 1);
        currentElement = element;
        var snap = snapPositions[SnapMath.SnapIndex(element, snapPositions.Count, horizontalList)];
        newLerpPosition = horizontalList ? new Vector3(snap, 0, 0) : new Vector3(0, snap, 0);
        SetVisibleElements();
        content.anchoredPosition = horizontalList ? new Vector2(snap, 0) : new Vector2(0, snap);
        if (scrollRect != null) scrollRect.StopMovement();
        lerping = false;
        HighlightDot(currentElement);
        RefreshStepButtons();
    }

    /// <summary>The position of a cell among the list's shown cells, as the grid lays them out now (the ad cells move
    /// after the first build), or −1.</summary>
    public int IndexOf(Transform cell)
    {
        EnsureBuilt();
        var position = 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child == cell) return child.gameObject.activeSelf ? position : -1;
            if (child.gameObject.activeSelf) position++;
        }
        return -1;
    }

    internal void StepTowards(int index)
    {
        if (currentElement < index) ForwardButtonPressed();
        else BackwardButtonPressed();
    }

    private void Step(int element)
    {
        buttonPressed = true;
        currentElement = element;
        var snap = snapPositions[SnapMath.SnapIndex(element, snapPositions.Count, horizontalList)];
        var now = content == null ? Vector2.zero : content.anchoredPosition;
        newLerpPosition = horizontalList ? new Vector3(snap, now.y, 0) : new Vector3(now.x, snap, 0);
        lerping = true;
        if (scrollRect != null) scrollRect.StopMovement();
        SetVisibleElements();
        stepLockEnds = Time.time + StepLockSeconds;
        if (!horizontalList) SoundManager.Instance?.Play_MenuScroll();
    }

    private void ReleaseStepLock()
    {
        if (buttonPressed && Time.time >= stepLockEnds) buttonPressed = false;
    }

    private void TakeGridSizes()
    {
        if (grid == null) return;
        if (grid.cellSize == Vector2.zero) grid.cellSize = new Vector2(cellSizeX, cellSizeY);
        else
        {
            cellSizeX = grid.cellSize.x;
            cellSizeY = grid.cellSize.y;
        }
        if (grid.spacing == Vector2.zero) grid.spacing = horizontalList ? new Vector2(spacing, 0) : new Vector2(0, spacing);
        else
        {
            var along = horizontalList ? grid.spacing.x : grid.spacing.y;
            if (along != 0) spacing = along;
        }
    }

    private void MakeDots(int cells)
    {
        if (dotsHolder == null || dotPrefab == null) return;
        while (dotsHolder.childCount < cells)
        {
            var dot = Instantiate(dotPrefab, dotsHolder);
            dot.SetActive(true);
            dot.transform.localScale = Vector3.one;
            if (dot.transform.childCount > 0) dot.transform.GetChild(0).gameObject.SetActive(false);
        }
        while (dotsHolder.childCount > cells) DestroyImmediate(dotsHolder.GetChild(dotsHolder.childCount - 1).gameObject);
    }

    private void HighlightDot(int index)
    {
        if (dotsHolder == null) return;
        for (var i = 0; i < dotsHolder.childCount; i++)
        {
            var dot = dotsHolder.GetChild(i);
            if (dot.childCount == 0) continue;
            var mark = dot.GetChild(0).gameObject;
            var on = i == index;
            if (mark.activeSelf != on) mark.SetActive(on);
        }
    }

    // The scene has the native-ad cell first and the ad-tower cell last; both move to random places among the levels.
    private void PlaceAdCells()
    {
        if (content == null) return;
        var ad = content.Find(NativeAdName);
        var tower = content.Find(AdTowerName);
        if (ad == null || tower == null) return;
        var (a, b, nativeIndex, towerIndex) = SnapMath.AdPlacement(content.childCount, Seekwell.Engine.Mathematics.Random.Range);
        ad.SetSiblingIndex(a);
        tower.SetSiblingIndex(b);
        adTowerIndex = towerIndex;
        nativeAdIndex = nativeIndex;
        nativeAdPositionSet = true;
        for (var i = 0; i < content.childCount; i++)
        {
            var child = content.GetChild(i);
            var cell = child.GetComponent<LevelInterface>();
            if (cell == null) continue;
            cell.scrollRectIndex = i;
            var button = CellButton(child);
            if (button == null) continue;
            var index = i;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => SelectLevel(index));
        }
    }

    /// <summary>A cell's tappable button: the last child of its first child.</summary>
    public static Button? CellButton(Transform cell)
    {
        if (cell.childCount == 0) return null;
        var inner = cell.GetChild(0);
        return inner.childCount == 0 ? null : inner.GetChild(inner.childCount - 1).GetComponent<Button>();
    }
}
