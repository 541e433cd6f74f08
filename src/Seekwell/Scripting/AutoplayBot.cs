using Seekwell.Engine.Input;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.MiniGames;
using Seekwell.Game.Scenes;
using Seekwell.Game.Scenes.Level;
using Seekwell.Game.Story;

namespace Seekwell.Scripting;

/// <summary>
/// Plays level after level the way a player would, through the same input the script runner feeds: it waits for the
/// title to hand over, taps the offered objects where the screen shows them (missing now and then), asks for a hint
/// from time to time, answers the pop-ups play opens and, at a level's end, presses Continue. One step between
/// frames, like <see cref="ScriptRunner"/>; headless on virtual time, in the window on the wall clock.
/// </summary>
/// <remarks>While the build has no main menu to choose a level in, the first level (and any level the bot cannot
/// reach by Continue) is opened the way level selection opens it: the catalogue's next level, through the level
/// navigation.</remarks>
public sealed class AutoplayBot
{
    /// <summary>Longest the bot plays one level before giving it up, in seconds of game time.</summary>
    public const float LevelLimit = 420f;

    /// <summary>Longest the bot waits for the title, a scene change or a button it needs, in seconds.</summary>
    public const float WaitLimit = 30f;

    /// <summary>Chance that a tap is a miss beside the objects, and that the bot asks for a hint when it can.</summary>
    public const double MissChance = 0.08, HintChance = 0.04;

    /// <summary>Buttons that answer a pop-up of play or its end, in the order a casual player presses them: on, never
    /// out of the level, never paying for anything.</summary>
    private static readonly string[] answers = ["OkButton", "ContinueButtonHolder/ContinueButton", "ResumeButton", "LaterButton", "ButtonLater", "NoButton", "CloseButton", "SkipButton"];

    private const string ContinuePath = "ButtonsHolder/ContinueButton";
    private const string HomePath = "ButtonsHolder/HomeButton";
    private const string MainMenuScene = SceneFlow.MainMenu;
    private const int MenuTries = 24;

    /// <summary>Levels in a row that may fail to open before the bot gives up the run.</summary>
    public const int UnopenedLimit = 20;
    private const string HintButton = "HintButton";
    private const string StoryTap = "TapToContinue";

    /// <summary>How long the bot holds a story answer, in seconds: the answer fills in about a fifth of that.</summary>
    private const double AnswerHoldSeconds = 0.8;

    /// <summary>Controls of the level's frame, never pressed as a move of play.</summary>
    private static readonly string[] frameControls = ["PauseButton", HintButton, StoryTap];

    private readonly int levels;
    private readonly System.Random random;
    private readonly IEnumerator<bool> steps;
    private readonly Dictionary<string, int> playedByKind = new(StringComparer.Ordinal);
    private readonly List<long> processBytesAfterLevel = [];
    private long? managedAfterLevel10, managedAtEnd;
    private readonly Dictionary<CardScript, Sprite> seenCards = new();
    private int errors, storyAnswers, unopened, unopenedInARow, exceptions, stars, coinsCollected, hints, misses, finds, unfinished, nextWorld, nextLevel;
    private long peakManaged, peakProcess;

    /// <param name="levels">Levels to play.</param>
    /// <param name="seed">Seed of the bot's own choices (which object, when to miss); the game keeps its own random source.</param>
    public AutoplayBot(int levels, int seed)
    {
        this.levels = levels;
        random = new System.Random(seed);
        steps = Run();
        Debug.messageLogged += CountProblems;
    }

    /// <summary>Levels played to their end (or given up) so far.</summary>
    public int played { get; private set; }

    /// <summary>Why the bot stopped before playing every level, or null.</summary>
    public string? failure { get; private set; }

    /// <summary>True once the bot has played its levels or stopped.</summary>
    public bool done { get; private set; }

    /// <summary>Runs the bot on until it needs a frame to pass; false once it is done.</summary>
    public bool BeforeFrame()
    {
        if (done) return false;
        if (!steps.MoveNext())
        {
            done = true;
            Debug.messageLogged -= CountProblems;
            return false;
        }

        return true;
    }

    /// <summary>The one JSON line printed at the end of a run.</summary>
    public string Summary()
    {
        using var buffer = new MemoryStream();
        using (var json = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("levels", played);
            json.WriteStartObject("levelsByKind");
            foreach (var (kind, count) in playedByKind.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(kind, count);
            json.WriteEndObject();
            json.WriteNumber("unfinished", unfinished);
            json.WriteNumber("unopened", unopened);
            json.WriteNumber("stars", stars);
            json.WriteNumber("coins", GlobalVariables.coins);
            json.WriteNumber("coinsCollected", coinsCollected);
            json.WriteNumber("finds", finds);
            json.WriteNumber("misses", misses);
            json.WriteNumber("hints", hints);
            json.WriteNumber("storyAnswers", storyAnswers);
            json.WriteNumber("frames", Time.frameCount);
            json.WriteNumber("gameSeconds", Math.Round(Time.realtimeSinceStartupAsDouble, 1));
            json.WriteNumber("exceptions", exceptions);
            json.WriteNumber("errors", errors);
            json.WriteNumber("peakManagedBytes", Math.Max(peakManaged, GC.GetTotalMemory(false)));
            json.WriteNumber("peakProcessBytes", Math.Max(peakProcess, Environment.WorkingSet));
            // Both read at the same point between two levels: behind the loading screen, after its housekeeping.
            if (processBytesAfterLevel.Count >= 10) json.WriteNumber("processBytesAfterLevel10", processBytesAfterLevel[9]);
            json.WriteNumber("processBytesAtEnd", processBytesAfterLevel.Count > 0 ? processBytesAfterLevel[^1] : Environment.WorkingSet);
            if (managedAfterLevel10 is { } early && managedAtEnd is { } late)
            {
                // Managed objects still reachable after the housekeeping's full collection: what the game holds.
                json.WriteNumber("liveManagedBytesAfterLevel10", early);
                json.WriteNumber("liveManagedBytesAtEnd", late);
            }
            if (failure is not null) json.WriteString(nameof(failure), failure);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void CountProblems(LogType type, string text)
    {
        if (type == LogType.Exception) exceptions++;
        else if (type == LogType.Error) errors++;
    }

    private static double now => Time.realtimeSinceStartupAsDouble;

    private static string scene => SceneManager.GetActiveScene().name;

    private IEnumerator<bool> Run()
    {
        // The title: the boot runs its course and hands over to the menu, or stays when the build has none.
        var start = now;
        while (scene == BootSceneBuilder.SceneName && !BootDone())
        {
            if (now - start > WaitLimit)
            {
                failure = "the title did not finish its boot within " + WaitLimit + " s";
                yield break;
            }

            yield return true;
        }

        while (played < levels)
        {
            if (LevelProbe.Find() is not null)
            {
                var play = PlayLevel();
                while (play.MoveNext()) yield return true;
                if (failure is not null) yield break;
                Account();
                var leave = LeaveLevel();
                while (leave.MoveNext()) yield return true;
                if (failure is not null || played >= levels) yield break;
                continue;
            }

            if (scene is LevelNavigation.LoadingScene or LevelSceneBuilder.SceneName)
            {
                // A scene on its way in: the loading screen or a level whose controller has not woken yet.
                var wait = WaitFor(() => LevelProbe.Find() is not null || scene is not (LevelNavigation.LoadingScene or LevelSceneBuilder.SceneName), "the level to open");
                while (wait.MoveNext()) yield return true;
                if (failure is not null && PassOver()) yield break;
                if (failure is null) continue;
                failure = null;
            }

            if (scene == MainMenuScene)
            {
                var choose = ChooseInMenu();
                while (choose.MoveNext()) yield return true;
                if (failure is not null) yield break;
                continue;
            }

            var asked = (nextWorld + 1) + "." + (nextLevel + 1);
            OpenNextLevel();
            var opened = WaitFor(() => LevelProbe.Find() is not null, "level " + asked + " to open");
            while (opened.MoveNext()) yield return true;
            if (failure is null) continue;
            if (PassOver()) yield break;
            failure = null;
        }
    }

    /// <summary>
    /// One go at the main menu: the start button, else the level selection's world and level cell for the catalogue's
    /// next level (a snapping list: the first press brings the cell to the middle, the next opens it), scrolling the lists
    /// with their arrows when the cell is off the screen. A level it cannot open in a few dozen presses (locked, or its
    /// location unavailable) is passed over for the one after it.
    /// </summary>
    private IEnumerator<bool> ChooseInMenu()
    {
        var world = nextWorld;
        var level = nextLevel;
        for (var tries = 0; tries < MenuTries && scene == MainMenuScene && !Locked(world, level); tries++)
        {
            // A pop-up over the menu (the rating prompt at a later launch) takes the presses meant for what lies under it.
            var covered = Game.Menu.LevelSelectControler.Instance?.menuManager is { popupOpened: true };
            var control = covered ? null : ControlFinder.Find("StartButton", out _)
                ?? Visible("World" + (world + 1) + "ScrollRect/ScrollObjectHolder/Level" + (level + 1) + "/Content/Button", out var cellOff)
                ?? Towards(cellOff ?? Side("World" + (world + 1) + "ScrollRect/ScrollObjectHolder/Level", level + 1), "Levels/Back", "Levels/Forward")
                ?? Visible("WorldsScrollRectHolder/World" + (world + 1) + "/Content/Button", out var worldOff)
                ?? Towards(worldOff ?? Side("WorldsScrollRectHolder/World", world + 1), "Worlds/WorldsUp", "Worlds/WorldsDown");
            if (control is null)
            {
                var answer = Answer();
                while (answer.MoveNext()) yield return true;
            }
            else
            {
                var press = Press(control);
                while (press.MoveNext()) yield return true;
            }

            var settle = ScriptRunner.Wait(1.2);
            while (settle.MoveNext()) yield return true;
        }

        if (scene != MainMenuScene) yield break;
        // A locked cell answers every press with its locked look, in the window as headless: said at once, with the
        // stars that keep it shut (a slower bot on the wall clock may earn fewer than headless).
        failure = Locked(world, level)
            ? "level " + (world + 1) + "." + (level + 1) + " is locked" + (level > 0 ? " (level " + (world + 1) + "." + level + " has " + ReadStars(world, level - 1) + " stars; 3 open the next)" : "")
            : "level " + (world + 1) + "." + (level + 1) + " did not open from the menu (pressable: "
                + string.Join(", ", ControlFinder.Pressable().Select(c => Tail(ControlFinder.PathOf(c.transform)))) + ")";
        if (PassOver()) yield break;
        failure = null;

        // A level that stays shut is locked behind one the bot could not finish: it plays the catalogue again from the
        // start, as a player goes back for stars.
        (nextWorld, nextLevel) = (0, 0);
    }

    /// <summary>True when the progress marks the level locked (no stars at all, not even 0).</summary>
    private static bool Locked(int world, int level) =>
        world < GlobalVariables.levelStars.Length && level < GlobalVariables.levelStars[world].Count && GlobalVariables.levelStars[world][level] < 0;

    /// <summary>The list's arrow towards a cell off one side (negative: the first arrow), or null when the side is unknown.</summary>
    private static Selectable? Towards(float? side, string back, string forward) =>
        side is { } s ? ControlFinder.Find(s < 0 ? back : forward, out _) : null;

    /// <summary>Where cell number <paramref name="number"/> of a list lies against the cells it shows now (a list
    /// switches off cells far out of its window): negative when every numbered cell shown is after it, positive when
    /// every one is before it, null when the list shows none or the cell is among them.</summary>
    private static float? Side(string prefix, int number)
    {
        int? low = null, high = null;
        foreach (var control in ControlFinder.Pressable())
        {
            var path = ControlFinder.PathOf(control.transform);
            var at = path.IndexOf(prefix, StringComparison.Ordinal);
            if (at < 0) continue;
            var digits = path.AsSpan(at + prefix.Length);
            var end = 0;
            while (end < digits.Length && char.IsAsciiDigit(digits[end])) end++;
            if (end == 0 || !int.TryParse(digits[..end], out var shown)) continue;
            low = Math.Min(low ?? shown, shown);
            high = Math.Max(high ?? shown, shown);
        }

        if (low is null) return null;
        return number < low ? -1 : number > high ? 1 : null;
    }

    /// <summary>The last three names of a path: enough to tell the controls of a screen apart in the log.</summary>
    private static string Tail(string path)
    {
        var parts = path.Split('/');
        return string.Join('/', parts[Math.Max(0, parts.Length - 3)..]);
    }

    /// <summary>The pressable control at that path when it is wholly on the screen; else null, with the side it is off
    /// (negative: left or above) when it exists.</summary>
    private static Selectable? Visible(string path, out float? offSide)
    {
        offSide = null;
        if (ControlFinder.Find(path, out _) is not { } control || control.transform is not RectTransform rt) return null;
        var r = ScreenGeometry.ControlRect(rt);
        // Inside the screen, and inside every mask above it: a cell scrolled out of its list's window cannot be pressed.
        var window = new Rect(0, 0, Screen.width, Screen.height);
        for (var t = rt.parent; t is not null; t = t.parent)
        {
            if (t is not RectTransform parent || (t.gameObject.GetComponent<RectMask2D>() is null && t.gameObject.GetComponent<Mask>() is null)) continue;
            var m = ScreenGeometry.ControlRect(parent);
            var x0 = Math.Max(window.x, m.x);
            var y0 = Math.Max(window.y, m.y);
            window = new Rect(x0, y0, Math.Min(window.x + window.width, m.x + m.width) - x0, Math.Min(window.y + window.height, m.y + m.height) - y0);
        }

        const float Slack = 2f;
        if (r.x >= window.x - Slack && r.y >= window.y - Slack && r.x + r.width <= window.x + window.width + Slack && r.y + r.height <= window.y + window.height + Slack) return control;
        offSide = r.x < window.x - Slack || r.y < window.y - Slack ? -1 : 1;
        return null;
    }

    /// <summary>A level that never opens (locked, or its location cannot be had) is passed over, as a player would pick
    /// another; true when <see cref="UnopenedLimit"/> did in a row, and the bot stops on the failure.</summary>
    private bool PassOver()
    {
        if (++unopenedInARow >= UnopenedLimit)
        {
            failure = UnopenedLimit + " levels in a row did not open; the last: " + failure;
            return true;
        }

        Debug.LogWarning("Autoplay: " + failure + "; going on with the next level");
        unopened++;
        return false;
    }

    private static bool BootDone()
    {
        foreach (var preload in Engine.SceneGraph.Object.FindObjectsOfType<Preload>())
            if (preload.bootCompleted) return true;
        return false;
    }

    /// <summary>Opens the catalogue's next level as level selection does, and moves the bot's place in the catalogue on.</summary>
    private void OpenNextLevel()
    {
        if (!LevelLaunch.Select(nextWorld, nextLevel)) LevelLaunch.Select(nextWorld = 0, nextLevel = 0);
        StepCatalogue();
        LevelNavigation.Load(LevelNavigation.LevelScene);
    }

    private void StepCatalogue()
    {
        var types = GlobalVariables.levelTypes;
        if (types.Length == 0) return;
        nextLevel++;
        if (nextLevel >= types[nextWorld].Count)
        {
            nextLevel = 0;
            nextWorld = (nextWorld + 1) % types.Length;
        }
    }

    private IEnumerator<bool> PlayLevel()
    {
        var start = now;
        var levelWorld = GlobalVariables.selectedWorld;
        var levelIndex = GlobalVariables.selectedLevel;
        // The catalogue order goes on from the level being played, whichever way it was opened.
        (nextWorld, nextLevel) = (levelWorld, levelIndex);
        StepCatalogue();
        var kind = GlobalVariables.gameMode;
        var kindName = kind >= 0 && kind < GameMode.analyticsNames.Length ? GameMode.analyticsNames[kind] : "kind " + kind;
        playedByKind[kindName] = playedByKind.GetValueOrDefault(kindName) + 1;
        levelKind = kindName;
        levelName = (levelWorld + 1) + "." + (levelIndex + 1) + " at location " + GlobalVariables.locationIndex;
        levelUnfinished = false;
        levelCoins = GlobalVariables.coins;
        seenCards.Clear();
        unopenedInARow = 0;
        var misses = new Dictionary<GameObject, int>();
        var begun = false;
        while (true)
        {
            var level = LevelProbe.Find();
            if (level is null) yield break;
            if (level.Bool("gameStarted") == false && EndButton() is not null)
            {
                levelStars = ReadStars(levelWorld, levelIndex);
                yield break;
            }

            if (now - start > LevelLimit)
            {
                // A level kind the bot cannot play yet: counted, then left for the next one.
                unfinished++;
                levelUnfinished = true;
                levelStars = 0;
                var shown = string.Join(", ", ControlFinder.Pressable().Select(c => c.gameObject.name));
                Debug.Log("Autoplay: gave the level up: started " + level.Bool("gameStarted") + ", paused " + level.Bool("gamePaused")
                    + ", offered " + level.Offered().Count + ", reachable " + level.Offered().Count(o => ScriptRunner.TapPoint(o.gameObject) is not null)
                    + "; pressable: " + (shown.Length > 0 ? shown : "nothing"));
                yield break;
            }

            if (!level.playing)
            {
                // Before play (the curtain, a tutorial) or a pop-up in it: press what a player presses to go on.
                var answer = Answer();
                while (answer.MoveNext()) yield return true;
                yield return true;
                continue;
            }

            if (!begun)
            {
                begun = true;
                // A person looks at the picture a moment before the first tap.
                var look = ScriptRunner.Wait(0.6 + random.NextDouble());
                while (look.MoveNext()) yield return true;
                continue;
            }

            var act = Act(level, misses);
            while (act.MoveNext()) yield return true;
            var pause = ScriptRunner.Wait(0.35 + random.NextDouble() * 0.9);
            while (pause.MoveNext()) yield return true;
        }
    }

    private int levelStars, levelCoins;
    private string levelKind = "", levelName = "";
    private bool levelUnfinished;

    /// <summary>One move in play: a hint now and then, a miss now and then, else a tap on an offered object.</summary>
    private IEnumerator<bool> Act(LevelProbe level, Dictionary<GameObject, int> tried)
    {
        var roll = random.NextDouble();
        if (roll < HintChance && ControlFinder.Find(HintButton, out _) is { } hint)
        {
            hints++;
            var press = Press(hint);
            while (press.MoveNext()) yield return true;
            yield break;
        }

        if (roll < HintChance + MissChance && MissPoint() is { } beside)
        {
            misses++;
            var tap = ScriptRunner.Tap(beside);
            while (tap.MoveNext()) yield return true;
            yield break;
        }

        var reachable = new List<Vector2>();
        var objects = new List<GameObject>();
        foreach (var offered in level.Offered())
        {
            if (tried.GetValueOrDefault(offered.gameObject) >= 3 || ScriptRunner.TapPoint(offered.gameObject) is not { } p) continue;
            reachable.Add(p);
            objects.Add(offered.gameObject);
        }

        if (reachable.Count == 0)
        {
            // Nothing to find on the picture: memory cards, a story's answers (held until taken), its dialogue to tap
            // on, or the buttons of a game of another kind.
            if (MosaicSwap() is var (first, second))
            {
                finds++;
                var pickUp = ScriptRunner.Tap(first);
                while (pickUp.MoveNext()) yield return true;
                var between = ScriptRunner.Wait(0.3);
                while (between.MoveNext()) yield return true;
                var put = ScriptRunner.Tap(second);
                while (put.MoveNext()) yield return true;
                yield break;
            }

            if (MemoryCard() is { } cardAt)
            {
                finds++;
                var flip = ScriptRunner.Tap(cardAt);
                while (flip.MoveNext()) yield return true;
                yield break;
            }

            if (StoryAnswer() is { } answerAt)
            {
                storyAnswers++;
                var hold = Hold(answerAt, AnswerHoldSeconds);
                while (hold.MoveNext()) yield return true;
                yield break;
            }

            var go = OtherControl() ?? ControlFinder.Find(StoryTap, out _);
            if (go is null) yield break;
            var press = Press(go);
            while (press.MoveNext()) yield return true;
            yield break;
        }

        var pick = random.Next(reachable.Count);
        tried[objects[pick]] = tried.GetValueOrDefault(objects[pick]) + 1;
        finds++;
        // The lit circle is the part of the night rig that carries a collider: where it stands is what the screen shows.
        if (level.Read("flashLightHolder") is GameObject { activeInHierarchy: true } rig && rig.GetComponentInChildren<Engine.Physics.Collider2D>() is { } light)
        {
            // In the dark the light must be over the object first: held, then dragged there.
            var steer = Steer(light, reachable[pick]);
            while (steer.MoveNext()) yield return true;
        }

        var find = ScriptRunner.Tap(reachable[pick]);
        while (find.MoveNext()) yield return true;
    }

    /// <summary>Moves a night level's light over a screen point as a player does: press, hold until the light follows,
    /// drag towards the point, and correct the finger by where the light is seen to have gone.</summary>
    private static IEnumerator<bool> Steer(Component light, Vector2 target)
    {
        var camera = Camera.main;
        if (camera is null) yield break;
        var finger = target;
        ScriptedInput.TouchMove(finger.x, finger.y);
        ScriptedInput.TouchDown(finger.x, finger.y);
        for (var round = 0; round < 4; round++)
        {
            var follow = ScriptRunner.Wait(round == 0 ? 1.4 : 0.9);
            while (follow.MoveNext())
            {
                ScriptedInput.TouchMove(finger.x, finger.y);
                yield return true;
            }

            var seen = camera.WorldToScreenPoint(light.transform.position);
            var off = new Vector2(target.x - seen.x, target.y - seen.y);
            if (off.x * off.x + off.y * off.y < 16 * 16) break;
            finger = new Vector2(Math.Clamp(finger.x + off.x, 0, Screen.width - 1), Math.Clamp(finger.y + off.y, 0, Screen.height - 1));
        }

        ScriptedInput.TouchUp();
        yield return true;
    }

    /// <summary>
    /// The two parts to swap in a mosaic, as a player reads the picture: a part showing a piece that belongs elsewhere,
    /// and the part standing where that piece belongs. Null while parts glide, or when the mosaic is whole or absent.
    /// </summary>
    private (Vector2 first, Vector2 second)? MosaicSwap()
    {
        if (!MosaicGameManager.gameStarted) return null;
        var parts = new List<MosaicPartScript>();
        foreach (var part in Engine.SceneGraph.Object.FindObjectsOfType<MosaicPartScript>())
        {
            if (!part.isActiveAndEnabled || part.transform is not RectTransform) continue;
            if (part.returningToStartPosition || part.isHoldingItem) return null;
            parts.Add(part);
        }

        var misplaced = parts.FindAll(p => p.currentPositionIndex != p.originalPositionIndex);
        if (misplaced.Count == 0) return null;
        var moving = misplaced[random.Next(misplaced.Count)];
        var standing = parts.Find(p => p.currentPositionIndex == moving.originalPositionIndex);
        if (standing is null) return null;
        return (Middle(moving), Middle(standing));
    }

    private static Vector2 Middle(Component part)
    {
        var r = ScreenGeometry.ControlRect((RectTransform)part.transform);
        return ScreenGeometry.FromTopLeft(r.center.x, r.center.y);
    }

    /// <summary>
    /// The card to turn in a memory game, played as a player with a good memory: the pictures of the cards seen face up
    /// are remembered, a turned card's known twin is taken, a known pair is taken, else a card never seen. Null when the
    /// screen shows no cards to turn.
    /// </summary>
    private Vector2? MemoryCard()
    {
        CardScript? open = null;
        var hidden = new List<CardScript>();
        foreach (var card in Engine.SceneGraph.Object.FindObjectsOfType<CardScript>())
        {
            if (!card.isActiveAndEnabled || card.done || card.transform is not RectTransform) continue;
            if (card.turned)
            {
                // Face up: its picture is on the screen.
                if (card.image is { } picture) seenCards[card] = picture;
                open ??= card;
                continue;
            }

            hidden.Add(card);
        }

        if (hidden.Count == 0) return null;
        CardScript? pick = null;
        if (open is not null && open.image is { } wanted)
            pick = hidden.Find(c => seenCards.TryGetValue(c, out var p) && ReferenceEquals(p, wanted));
        if (pick is null && open is null)
        {
            foreach (var a in hidden)
            {
                if (!seenCards.TryGetValue(a, out var face)) continue;
                if (hidden.Exists(b => !ReferenceEquals(a, b) && seenCards.TryGetValue(b, out var other) && ReferenceEquals(other, face)))
                {
                    pick = a;
                    break;
                }
            }
        }

        var unseen = hidden.FindAll(c => !seenCards.ContainsKey(c));
        pick ??= unseen.Count > 0 ? unseen[random.Next(unseen.Count)] : hidden[random.Next(hidden.Count)];
        var r = ScreenGeometry.ControlRect((RectTransform)pick.transform);
        var middle = ScreenGeometry.FromTopLeft(r.center.x, r.center.y);
        return ScreenGeometry.OnScreen(middle) ? middle : null;
    }

    /// <summary>The middle of a story answer on the screen, a free one when there is one (an answer with a price costs
    /// coins), chosen at random; null when the stage shows none.</summary>
    private Vector2? StoryAnswer()
    {
        var free = new List<Vector2>();
        var priced = new List<Vector2>();
        foreach (var choice in Engine.SceneGraph.Object.FindObjectsOfType<ChoiceButton>())
        {
            if (!choice.isActiveAndEnabled || choice.transform is not RectTransform rt) continue;
            var r = ScreenGeometry.ControlRect(rt);
            var middle = ScreenGeometry.FromTopLeft(r.center.x, r.center.y);
            if (!ScreenGeometry.OnScreen(middle)) continue;
            var price = choice.choicePrice?.transform.parent;
            (price != null && price.gameObject.activeInHierarchy ? priced : free).Add(middle);
        }

        var pool = free.Count > 0 ? free : priced;
        return pool.Count == 0 ? null : pool[random.Next(pool.Count)];
    }

    /// <summary>A press held for a while, then let go: how a story answer is taken.</summary>
    private static IEnumerator<bool> Hold(Vector2 at, double seconds)
    {
        ScriptedInput.TouchMove(at.x, at.y);
        ScriptedInput.TouchDown(at.x, at.y);
        var held = ScriptRunner.Wait(seconds);
        while (held.MoveNext()) yield return true;
        ScriptedInput.TouchUp();
        yield return true;
    }

    /// <summary>A pressable control of play other than the level's frame (a story answer, a card), chosen at random.</summary>
    private Selectable? OtherControl()
    {
        var controls = ControlFinder.Pressable();
        controls.RemoveAll(c => Array.IndexOf(frameControls, c.gameObject.name) >= 0);
        return controls.Count == 0 ? null : controls[random.Next(controls.Count)];
    }

    /// <summary>A spot of the picture with no interface and no offered object under it, or null when a few tries find none.</summary>
    private Vector2? MissPoint()
    {
        var camera = Camera.main;
        if (camera is null) return null;
        for (var i = 0; i < 8; i++)
        {
            var at = new Vector2((float)(Screen.width * (0.1 + random.NextDouble() * 0.8)), (float)(Screen.height * (0.25 + random.NextDouble() * 0.6)));
            if (ScreenGeometry.InterfaceAt(at)) continue;
            var world = camera.ScreenToWorldPoint(new Vector3(at.x, at.y, 0));
            if (Engine.Physics.Physics2D.OverlapPointAll(new Vector2(world.x, world.y)).Length == 0) return at;
        }

        return null;
    }

    /// <summary>Presses the first answer a pop-up offers, if any.</summary>
    private static IEnumerator<bool> Answer()
    {
        foreach (var name in answers)
        {
            if (ControlFinder.Find(name, out _) is not { } control) continue;
            var press = Press(control);
            while (press.MoveNext()) yield return true;
            yield break;
        }
    }

    private static IEnumerator<bool> Press(Selectable control)
    {
        if (control.transform is not RectTransform rt) yield break;
        var centre = ScreenGeometry.ControlRect(rt).center;
        var tap = ScriptRunner.Tap(ScreenGeometry.FromTopLeft(centre.x, centre.y));
        while (tap.MoveNext()) yield return true;
    }

    private static int ReadStars(int world, int level) =>
        world < GlobalVariables.levelStars.Length && level < GlobalVariables.levelStars[world].Count ? Math.Max(0, GlobalVariables.levelStars[world][level]) : 0;

    /// <summary>Adds the level just ended to the figures; its memory is read once it is left (<see cref="ReadMemory"/>).</summary>
    private void Account()
    {
        played++;
        stars += levelStars;
        coinsCollected += Math.Max(0, GlobalVariables.coins - levelCoins);
        // The peaks are taken in play, at the level's fullest.
        peakProcess = Math.Max(peakProcess, Environment.WorkingSet);
        peakManaged = Math.Max(peakManaged, GC.GetTotalMemory(false));
    }

    /// <summary>The level's log line and its memory, read behind the loading screen once its housekeeping has run (the
    /// level's garbage collected), so that every level is measured at the same point; read at once when the level was
    /// left without a loading screen.</summary>
    private void ReadMemory(bool housekept)
    {
        var process = Environment.WorkingSet;
        var managed = GC.GetTotalMemory(false);
        processBytesAfterLevel.Add(process);
        peakProcess = Math.Max(peakProcess, process);
        if (housekept && played == 10) managedAfterLevel10 = managed;
        managedAtEnd = housekept ? managed : null;
        Debug.Log("Autoplay: level " + played + " of " + levels + (levelUnfinished ? " given up" : " done") + ": " + levelKind + " " + levelName + ", "
            + levelStars + " stars, " + GlobalVariables.coins + " coins; process " + (process >> 20) + " MB, managed " + (managed >> 10) + " KB"
            + (housekept ? " after the housekeeping" : " (no loading screen)") + " (" + ProcessMemory.Describe() + ")");
    }

    /// <summary>At a level's end: Continue when the end panel offers it, else the catalogue's next level; the level's memory
    /// is read on the way, and after the last level the bot stops there.</summary>
    private IEnumerator<bool> LeaveLevel()
    {
        var from = LevelProbe.Find()?.controller;
        if (EndButton() is { } next)
        {
            var press = Press(next);
            while (press.MoveNext()) yield return true;
        }
        else
        {
            OpenNextLevel();
        }

        // The next level is a new scene with a new controller; a Continue that opened a pop-up instead is answered.
        var left = now;
        while (LevelProbe.Find() is { } level && ReferenceEquals(level.controller, from))
        {
            if (now - left > WaitLimit)
            {
                OpenNextLevel();
                left = now;
            }

            var answer = Answer();
            while (answer.MoveNext()) yield return true;
            yield return true;
        }

        var housekeeping = WaitFor(() => scene != LevelNavigation.LoadingScene || Engine.SceneGraph.Object.FindObjectOfType<Game.Menu.LoadingScene>() is { housekept: true }, "the loading screen's housekeeping");
        while (housekeeping.MoveNext()) yield return true;
        if (failure is not null) yield break;
        ReadMemory(scene == LevelNavigation.LoadingScene);
    }

    /// <summary>The end panel's way on: Continue, else Home (a level lost, a story told), or null before the panel offers one.
    /// A button still arriving (faded in from nothing) is not pressed yet: a player presses what can be seen.</summary>
    private static Selectable? EndButton() => Shown(ControlFinder.Find(ContinuePath, out _)) ?? Shown(ControlFinder.Find(HomePath, out _));

    /// <summary>The control when its canvas groups show it at full strength, else null.</summary>
    private static Selectable? Shown(Selectable? control)
    {
        if (control is null) return null;
        var alpha = 1f;
        for (var t = control.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { } group) alpha *= group.alpha;
        }

        return alpha >= 0.99f ? control : null;
    }

    private IEnumerator<bool> WaitFor(Func<bool> condition, string what)
    {
        var start = now;
        while (!condition())
        {
            if (now - start > WaitLimit)
            {
                var shown = string.Join(", ", ControlFinder.Pressable().Select(c => ControlFinder.PathOf(c.transform)));
                failure = "waited " + WaitLimit + " s for " + what + " (the scene is " + scene + ", time scale " + Time.timeScale + "; pressable: " + (shown.Length > 0 ? shown : "nothing") + ")";
                yield break;
            }

            yield return true;
        }
    }
}
