using System.Collections;
using System.Globalization;
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Level;

namespace Seekwell.Game.MiniGames;

/// <summary>
/// The mosaic of level kind 8: the level picture cut into 7, 10 or 13 parts in three honeycomb rows, shuffled by
/// random swaps; the player swaps pairs back by tapping or dragging, and with every part home the level ends.
/// </summary>
public sealed class MosaicGameManager : MonoBehaviour
{
    /// <summary>The panel's state at the finish.</summary>
    public const string DepartState = "MosaicBackgroundDepart";

    /// <summary>The shuffle has ended and the parts take input; cleared again when the puzzle is solved.</summary>
    public static bool gameStarted;

    /// <summary>The running puzzle; set when the layout is done.</summary>
    public static MosaicGameManager? mosaicGameManager;

    /// <summary>Row x positions (in part widths) of each difficulty, top, middle and bottom row.</summary>
    public static readonly float[][][] rows =
    [
        [[-0.5f, 0.5f], [-1f, 0f, 1f], [-0.5f, 0.5f]],
        [[-1f, 0f, 1f], [-1.5f, -0.5f, 0.5f, 1.5f], [-1f, 0f, 1f]],
        [[-1.5f, -0.5f, 0.5f, 1.5f], [-2f, -1f, 0f, 1f, 2f], [-1.5f, -0.5f, 0.5f, 1.5f]],
    ];

    /// <summary>Window origins v of the rows and the first u of each row for difficulties 0 and 1 (u steps by 0.2).</summary>
    public static readonly float[] rowV = [0.553f, 0.4f, 0.247f], rowUStart = [0.3f, 0.2f, 0.3f];

    /// <summary>Step of u between neighbours in a row.</summary>
    public const float UStep = 0.2f;

    /// <summary>Number of random swaps in the shuffle.</summary>
    public int mixNumber = 20;

    /// <summary>Its children are the parts, in index order (until a press brings one to the front).</summary>
    public Transform? mosaicPartsHolder;

    /// <summary>The dark and light slot under each part, laid out like the parts.</summary>
    public Transform? mosaicDarkPartsHolder, mosaicLightPartsHolder;

    /// <summary>The parts in index order.</summary>
    public List<MosaicPartScript> mosaicParts = [];

    /// <summary>Spacing of the parts (canvas units).</summary>
    public float partSizeX = 300f, partSizeY = 230f;

    /// <summary>Vertical position of the middle row.</summary>
    public float yOffset = 40f;

    /// <summary>Switched on during the finish.</summary>
    public GameObject? levelFinishedParticleObject;

    /// <summary>The part chosen by a first tap, waiting for a second.</summary>
    public MosaicPartScript? selectedPart;

    /// <summary>Windows of the 13-part layout, from the scene (u, v of each part's window).</summary>
    public Vector2[] hardWindows = [];

    /// <summary>Every part is home: the finish has begun.</summary>
    public bool solved;

    /// <summary>All parts built, in index order, before the layout keeps as many as the difficulty asks.</summary>
    public List<MosaicPartScript> allParts = [];

    /// <summary>The panel's own state machine, switched off while the parts play theirs.</summary>
    public Animator? panelAnimator;

    protected override void Start()
    {
        gameStarted = false;
        mosaicParts = [];
        if (GlobalVariables.gameMode == GameMode.Mosaic) StartCoroutine(SetGameParameters());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mosaicGameManager, this)) mosaicGameManager = null;
    }

    /// <summary>Lays out the parts of the level's difficulty and their windows onto the picture.</summary>
    public IEnumerator SetGameParameters()
    {
        yield return new WaitForSeconds(0.04f);
        var level = GameplayManager.gameplayManager;
        var d = 0;
        if (level != null)
        {
            level.GetNumberOfHiddenObjects();
            var l = GlobalVariables.selectedLevel;
            d = l >= 0 && l < level.difficultiesByLevels.Length && int.TryParse(level.difficultiesByLevels[l], NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        }

        if (d is < 0 or > 2)
        {
            GameLog.Write("Mosaic: difficulty " + d + " has no layout; the puzzle has no parts");
            d = -1;
        }

        var i = 0;
        for (var r = 0; d >= 0 && r < 3; r++)
        {
            var y = r == 0 ? partSizeY + yOffset : r == 1 ? yOffset : yOffset - partSizeY;
            for (var c = 0; c < rows[d][r].Length && i < allParts.Count; c++, i++)
            {
                var at = new Vector2(rows[d][r][c] * partSizeX, y);
                var part = allParts[i];
                Place(part.transform, at);
                Place(Child(mosaicDarkPartsHolder, i), at);
                Place(Child(mosaicLightPartsHolder, i), at);
                var window = d < 2 ? new Vector2(rowUStart[r] + c * UStep, rowV[r]) : i < hardWindows.Length ? hardWindows[i] : Vector2.zero;
                var raw = part.picture as RawImage;
                if (raw != null) raw.uvRect = new Rect(window.x, window.y, raw.uvRect.width, raw.uvRect.height);
                part.startPosition = new Vector3(at.x, at.y, 0f);
                mosaicParts.Add(part);
            }
        }

        // Parts, slots and picture windows the layout does not use are put away.
        for (var k = i; k < allParts.Count; k++)
        {
            allParts[k].gameObject.SetActive(false);
            Child(mosaicDarkPartsHolder, k)?.gameObject.SetActive(false);
            Child(mosaicLightPartsHolder, k)?.gameObject.SetActive(false);
        }

        selectedPart = null;
        mosaicGameManager = this;
    }

    /// <summary>Shuffles the parts by random swaps over about two seconds, tints them, and opens play.</summary>
    public void StartGame() => StartCoroutine(Shuffle());

    private IEnumerator Shuffle()
    {
        yield return new WaitForSeconds(0.1f);
        if (panelAnimator != null) panelAnimator.enabled = false;
        var n = mosaicParts.Count;
        var pause = new WaitForSeconds(mixNumber > 0 ? 2f / mixNumber : 0f);
        for (var k = 0; k < mixNumber && n > 1; k++)
        {
            var a = Random.Range(0, n);
            var b = Random.Range(0, n);
            while (b == a) b = Random.Range(0, n);
            SwapElements(mosaicParts[a], mosaicParts[b]);
            yield return pause;
        }

        foreach (var part in mosaicParts) part.Tint(part.currentPositionIndex == part.originalPositionIndex ? Color.white : MosaicPartScript.Grey);
        var level = GameplayManager.gameplayManager;
        if (level != null && level.tutorialObject != null) LevelHooks.ShowTutorial(level);
        gameStarted = true;
    }

    /// <summary>Exchanges two parts' slots; both glide to their new places.</summary>
    public void SwapElements(MosaicPartScript element1, MosaicPartScript element2)
    {
        (element1.currentPositionIndex, element2.currentPositionIndex) = (element2.currentPositionIndex, element1.currentPositionIndex);
        (element1.startPosition, element2.startPosition) = (element2.startPosition, element1.startPosition);
        element1.returningToStartPosition = element2.returningToStartPosition = true;
        selectedPart = null;
        SoundManager.Instance?.Play_MosaicPartsSwap();
    }

    /// <summary>True when every part is home, none is held and none is still gliding into its slot.</summary>
    public bool CheckIfAllElementsAreSet()
    {
        foreach (var part in mosaicParts)
        {
            // A swap can send two parts home at once: the puzzle is done when the second one has settled too.
            if (part.currentPositionIndex != part.originalPositionIndex || part.isHoldingItem || part.returningToStartPosition) return false;
        }

        return mosaicParts.Count > 0;
    }

    /// <summary>Sends the first misplaced part home, swapping it with the part that stands in its slot.</summary>
    public void ShowHint()
    {
        var p = mosaicParts.FindIndex(static m => m.currentPositionIndex != m.originalPositionIndex);
        if (p < 0) return;
        var home = mosaicParts[p].originalPositionIndex;
        for (var k = p + 1; k < mosaicParts.Count; k++)
        {
            if (mosaicParts[k].currentPositionIndex != home) continue;
            SwapElements(mosaicParts[p], mosaicParts[k]);
            return;
        }
    }

    /// <summary>The other part whose touching area the dragged part's touches, if any.</summary>
    public MosaicPartScript? Touching(MosaicPartScript dragged)
    {
        var a = dragged.ContactRect();
        foreach (var part in mosaicParts)
        {
            if (part == dragged || !part.enabled) continue;
            var b = part.ContactRect();
            if (a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax) return part;
        }

        return null;
    }

    /// <summary>Ends the puzzle: its score, the finish sequence, the coins, and the level's end.</summary>
    public void GameFinished()
    {
        if (solved) return;
        solved = true;
        gameStarted = false;
        GameplayManager.gameStarted = false;
        foreach (var part in mosaicParts) part.Tint(Color.white);
        var level = GameplayManager.gameplayManager;
        if (level != null) level.score = mosaicParts.Count * GlobalVariables.basicPointsValue * 3;
        StartCoroutine(Finish());
    }

    private IEnumerator Finish()
    {
        yield return new WaitForSeconds(0.7f);
        if (panelAnimator != null) panelAnimator.enabled = true;
        foreach (var part in mosaicParts)
        {
            if (part.animator != null) Destroy(part.animator);
            part.animator = null;
        }

        if (panelAnimator != null) panelAnimator.Play(DepartState, 0, 0f);
        SoundManager.Instance?.Play_MosaicGameFinish();
        var level = GameplayManager.gameplayManager;
        if (level != null) level.coinsCollected = mosaicParts.Count switch { >= 13 => 9, >= 10 => 7, _ => 5 };
        yield return new WaitForSeconds(0.5f);
        if (levelFinishedParticleObject != null) levelFinishedParticleObject.SetActive(true);
        yield return new WaitForSeconds(2.4f);
        if (level != null) level.GameOver();
    }

    private static Transform? Child(Transform? holder, int i) => holder != null && i < holder.childCount ? holder.GetChild(i) : null;

    private static void Place(Transform? t, Vector2 at)
    {
        if (t is RectTransform rect) rect.anchoredPosition = at;
    }
}
