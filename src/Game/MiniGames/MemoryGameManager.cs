using System.Collections;
using System.Globalization;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Level;

namespace Seekwell.Game.MiniGames;

/// <summary>
/// The pairs game of level kind 9: the level's object pictures dealt face down on 10, 16 or 24 cards; two cards a turn,
/// a pair stays open and scores, a mismatch turns back after half a second; all pairs found ends the level.
/// </summary>
public sealed class MemoryGameManager : MonoBehaviour
{
    /// <summary>The running game; set when it is created.</summary>
    public static MemoryGameManager? memoryGameManager;

    /// <summary>The cards turned in this turn (0, 1 or 2).</summary>
    public static readonly List<CardScript> clickedCards = [];

    /// <summary>Pairs found so far.</summary>
    public static int hits;

    /// <summary>While set, cards ignore presses.</summary>
    public static bool gamePaused;

    /// <summary>Card positions taken out of the 30-card grid of difficulty 2, one pattern chosen per game.</summary>
    public static readonly int[] config1 = [8, 9, 14, 15, 20, 21], config2 = [2, 3, 12, 17, 26, 27], config3 = [6, 11, 12, 17, 18, 23];

    /// <summary>Seconds the two turned cards stay up before they are checked.</summary>
    public const float CheckSeconds = 0.5f;

    /// <summary>Seconds before the cards are dealt, after the level scene is created.</summary>
    public const float DealDelay = 0.04f;

    /// <summary>All cards on the panel in order; cards the layout removes are taken out.</summary>
    public List<CardScript> cards = [];

    /// <summary>Pictures of the level's hidden objects.</summary>
    public List<Sprite> listOfAllSprites = [];

    /// <summary>The pictures dealt: entry k is pair k's.</summary>
    public List<Sprite> selectedSprites = [];

    /// <summary>The pair number of each dealt card position; every number occurs twice.</summary>
    public List<int> randomizedIndices = [];

    /// <summary>5, 8 or 12.</summary>
    public int numberOfPairs;

    /// <summary>The level's difficulty, 0..2.</summary>
    public int difficulty;

    /// <summary>Layout templates for 10 and 16 cards: each child, in order, gives one card's position and scale.</summary>
    public GameObject[] easyConfigs = [], mediumConfigs = [];

    /// <summary>The template placed for this game.</summary>
    public GameObject? configObject;

    /// <summary>Shows the progress ("3 / 8").</summary>
    public Text? numberOfHitsTextHolder;

    /// <summary>The pair a hint points out; empty when none is pending.</summary>
    public List<CardScript> hintCards = [];

    /// <summary>The game has been told to its end (the level end was asked for).</summary>
    public bool finished;

    private readonly WaitForSeconds checkWait = new(CheckSeconds);

    protected override void Awake()
    {
        gamePaused = false;
        hits = 0;
        memoryGameManager = this;
        hintCards = [];
        clickedCards.Clear();
        if (GlobalVariables.gameMode == GameMode.Memory) StartCoroutine(StartGame());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(memoryGameManager, this)) memoryGameManager = null;
    }

    /// <summary>Deals the cards: the pictures, the pairs shuffled over the positions, the layout of the difficulty.</summary>
    public IEnumerator StartGame()
    {
        yield return new WaitForSeconds(DealDelay);
        var level = GameplayManager.gameplayManager;
        if (level == null)
        {
            GameLog.Write("Memory: no level controller to deal for");
            yield break;
        }

        level.GetNumberOfHiddenObjects();
        var l = GlobalVariables.selectedLevel;
        difficulty = l >= 0 && l < level.difficultiesByLevels.Length && int.TryParse(level.difficultiesByLevels[l], NumberStyles.Integer, CultureInfo.InvariantCulture, out var d)
            ? Math.Clamp(d, 0, 2) : 0;

        listOfAllSprites.Clear();
        if (level.hiddenObjectsHolder != null)
        {
            var holder = level.hiddenObjectsHolder.transform;
            for (var i = 0; i < holder.childCount; i++)
            {
                var props = holder.GetChild(i).GetComponent<ObjectProperties>();
                if (props != null && props.objectSprite != null) listOfAllSprites.Add(props.objectSprite);
            }
        }

        Remove(level.hiddenObjectsHolder);
        Remove(GameObject.Find("SceneHolder/BackgroundHolder"));
        numberOfPairs = difficulty switch { 0 => 5, 1 => 8, _ => 12 };
        if (listOfAllSprites.Count < numberOfPairs)
        {
            // A location with too few pictures still plays: with fewer pairs.
            GameLog.Write($"Memory: the location has {listOfAllSprites.Count} pictures for {numberOfPairs} pairs; dealing fewer");
            numberOfPairs = listOfAllSprites.Count;
        }

        var templates = difficulty == 0 ? easyConfigs : difficulty == 1 ? mediumConfigs : [];
        if (templates.Length > 0)
        {
            var template = templates[Random.Range(0, templates.Length)];
            configObject = Instantiate(template, template.transform.parent);
            configObject.name = template.name + " (placed)";
            configObject.transform.localScale = Vector3.one;
        }

        SetProgress();
        selectedSprites.Clear();
        var pool = new List<Sprite>(listOfAllSprites);
        while (selectedSprites.Count < numberOfPairs)
        {
            var k = Random.Range(0, pool.Count);
            selectedSprites.Add(pool[k]);
            pool.RemoveAt(k);
        }

        var pairs = new List<int>();
        for (var n = 0; n < numberOfPairs; n++)
        {
            pairs.Add(n);
            pairs.Add(n);
        }

        randomizedIndices.Clear();
        while (pairs.Count > 0)
        {
            var k = Random.Range(0, pairs.Count);
            randomizedIndices.Add(pairs[k]);
            pairs.RemoveAt(k);
        }

        LayOut();
    }

    private void LayOut()
    {
        if (difficulty == 2)
        {
            var pattern = Random.Range(0, 3) switch { 0 => config1, 1 => config2, _ => config3 };
            for (var p = pattern.Length - 1; p >= 0; p--)
            {
                if (pattern[p] >= cards.Count) continue;
                Remove(cards[pattern[p]].gameObject);
                cards.RemoveAt(pattern[p]);
            }
        }
        else
        {
            var keep = difficulty == 0 ? 10 : 16;
            while (cards.Count > keep)
            {
                var k = Random.Range(0, cards.Count);
                Remove(cards[k].gameObject);
                cards.RemoveAt(k);
            }
        }

        // Fewer pairs than places (a location short of pictures): the places left over go.
        while (cards.Count > randomizedIndices.Count)
        {
            Remove(cards[^1].gameObject);
            cards.RemoveAt(cards.Count - 1);
        }

        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            card.index = randomizedIndices[i];
            card.SetImage(selectedSprites[card.index]);
            if (configObject == null || i >= configObject.transform.childCount) continue;
            var place = configObject.transform.GetChild(i);
            if (card.transform is RectTransform rect && place is RectTransform at) rect.anchoredPosition = at.anchoredPosition;
            else card.transform.position = place.position;
            card.transform.localScale = place.localScale;
        }
    }

    /// <summary>A press on a card: ignored while paused, while two cards are up, or on a card that is up or found.</summary>
    public void CardPressed(CardScript card)
    {
        var level = GameplayManager.gameplayManager;
        // A paused level (pause panel, penalty, pop-ups) takes no card presses.
        if (gamePaused || (level != null && level.playHeld) || finished) return;
        if (clickedCards.Count >= 2 || card.done || card.turned) return;
        clickedCards.Add(card);
        card.Play(CardScript.TurnFrontState);
        SoundManager.Instance?.Play_CardTurnedFront();
        if (hintCards.Count > 0 && clickedCards.Count == 1 && !hintCards.Contains(card))
        {
            foreach (var hinted in hintCards) hinted.Play(CardScript.IdleState);
        }

        card.turned = true;
        if (clickedCards.Count == 2) card.StartCoroutine(Check(card));
    }

    private IEnumerator Check(CardScript second)
    {
        yield return checkWait;
        var first = clickedCards[0];
        var level = GameplayManager.gameplayManager;
        if (first.index == second.index)
        {
            SoundManager.Instance?.Play_CorrectCardsSelected();
            if (hintCards.Contains(first)) hintCards.Clear();
            if (level != null) level.ObjectHitAnimationPlay(WorldPosition(second, level));
            first.done = second.done = true;
            first.Play(CardScript.DoneState);
            second.Play(CardScript.DoneState);
            clickedCards.Clear();
            hits++;
            SetProgress();
            if (hits == numberOfPairs) FinishedGame();
        }
        else
        {
            first.Play(CardScript.TurnBackState);
            second.Play(CardScript.TurnBackState);
            foreach (var hinted in hintCards)
            {
                if (hinted != first && hinted != second) hinted.Play(CardScript.IdleState);
            }

            SoundManager.Instance?.Play_WrongCardsSelected();
            first.turned = second.turned = false;
            clickedCards.Clear();
        }

        var pool = LevelControler.Instance?.findTheDifferencePool;
        if (pool is { Length: >= 2 } && pool[0] != null && pool[0].activeSelf)
        {
            pool[0].SetActive(false);
            if (pool[1] != null) pool[1].SetActive(false);
        }
    }

    /// <summary>Points out a pair: a new one, the pending one again, or the partner of the card that is up.</summary>
    public void ShowHint()
    {
        if (clickedCards.Count == 0)
        {
            if (hintCards.Count == 0)
            {
                var open = cards.FindAll(static c => !c.done);
                if (open.Count == 0) return;
                var card = open[Random.Range(0, open.Count)];
                hintCards.Add(card);
                if (Partner(card) is { } partner) hintCards.Add(partner);
            }

            foreach (var hinted in hintCards) hinted.Play(CardScript.HintedState);
        }
        else if (clickedCards.Count == 1)
        {
            var up = clickedCards[0];
            hintCards.Clear();
            hintCards.Add(up);
            if (up.back != null) up.back.SetActive(false);
            if (up.face != null) up.face.SetActive(true);
            if (Partner(up) is { } partner)
            {
                hintCards.Add(partner);
                partner.Play(CardScript.HintedState);
            }
        }
    }

    /// <summary>Ends the game: the score of its pairs, the coins of its difficulty, and the level's end.</summary>
    public void FinishedGame()
    {
        finished = true;
        GameplayManager.gameStarted = false;
        var level = GameplayManager.gameplayManager;
        if (level == null) return;
        level.score = numberOfPairs * level.basicPointsValue * 3;
        level.coinsCollected = difficulty switch { 0 => 5, 1 => 8, _ => 12 };
        level.GameOver();
    }

    /// <summary>Cards ignore presses while the level is not being played.</summary>
    public void PauseGame() => gamePaused = GameplayManager.gameStarted;

    public void UnpauseGame() => gamePaused = GameplayManager.gameStarted;

    /// <summary>The first other card with the same pair number.</summary>
    public CardScript? Partner(CardScript card) => cards.Find(c => c != card && c.index == card.index);

    private void SetProgress()
    {
        if (numberOfHitsTextHolder != null)
            numberOfHitsTextHolder.text = hits.ToString(CultureInfo.InvariantCulture) + " / " + numberOfPairs.ToString(CultureInfo.InvariantCulture);
    }

    // The hit marker is placed by world position: the card's middle on the screen, seen by the main camera.
    private static Vector3 WorldPosition(CardScript card, GameplayManager level)
    {
        if (card.transform is not RectTransform rect || level.mainCamera == null) return card.transform.position;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var screen = (corners[0] + corners[2]) * 0.5f;
        var world = level.mainCamera.ScreenToWorldPoint(new Vector3(screen.x, screen.y, 10f));
        return new Vector3(world.x, world.y, 0f);
    }

    private static void Remove(GameObject? target)
    {
        if (target == null) return;
        target.SetActive(false);
        // Leaving the parent now keeps child counts true before the end of the frame.
        target.transform.SetParent(null, false);
        Destroy(target);
    }
}
