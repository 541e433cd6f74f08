using Seekwell.Engine.Rendering;
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.MiniGames;
using Seekwell.Game.Scenes;
using Seekwell.Game.Scenes.Level;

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
public sealed partial class AutoplayBot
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
