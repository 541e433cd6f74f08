using Seekwell.Engine.Content;
using Seekwell.Engine.SceneManagement;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Scenes;
using Seekwell.Game.Story;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;

namespace Seekwell.Game.Tests.Story;

/// <summary>
/// The story stage on its own, headless, on the packaged content and catalogue: a story level is selected, the stage
/// scene is booted, and the test taps and holds through the real input as a player would.
/// </summary>
public abstract class StoryStageGame : HeadlessGame
{
    /// <summary>Where scripts of the test's own are served, by resource path ("Story/en/scene_9001.xml").</summary>
    protected readonly Dictionary<string, string> scripts = new(StringComparer.Ordinal);

    protected StoryManager story = null!;
    protected int? scoreGiven;
    protected int gameOvers;
    protected int leaves;
    private protected readonly LogCapture gameLog = new();

    protected StoryStageGame()
    {
        Resources.root = PackagedContent;
        GlobalVariables.prefs = new MemoryKeyValueStore();
        GlobalVariables.catalogueSource = RepoFiles.PackagedCatalogue;
        if (!new GlobalVariables().Boot()) throw new InvalidOperationException("the packaged catalogue did not boot");
        StoryManager.readScript = path => scripts.TryGetValue(path, out var text) ? text : StoryManager.ReadPackagedScript(path);
        driver = new StoryDriver(runtime, () => story);
    }

    /// <summary>Plays the stage through the real input.</summary>
    protected readonly StoryDriver driver;

    /// <summary>World 1, level 3 of the packaged catalogue: the first story level.</summary>
    protected const int FirstStoryWorld = 0, FirstStoryLevel = 2;

    /// <summary>Makes the first story level play a script of the test's own, in English.</summary>
    protected void UseScript(string xml, string name = "scene_9001")
    {
        scripts["Story/en/" + name + ".xml"] = xml;
        GlobalVariables.storyLevelXmls[FirstStoryWorld][FirstStoryLevel] = name + ".xml";
    }

    /// <summary>Selects a story level and boots the stage scene (its first frame runs).</summary>
    protected void Play(int world = FirstStoryWorld, int level = FirstStoryLevel, string language = "en")
    {
        GlobalVariables.selectedWorld = world;
        GlobalVariables.selectedLevel = level;
        GlobalVariables.gameMode = GameMode.Story;
        LanguageManager.selectedLanguage = language;
        SceneManager.RegisterScene("StoryStage", 7, _ =>
        {
            story = StoryStageScene.Build();
            story.setLevelScore = s => scoreGiven = s;
            story.gameOver = () => gameOvers++;
            story.leaveLevel = () => leaves++;
        });
        runtime.Boot("StoryStage");
    }

    /// <summary>Plays a story level again from its start on a fresh stage (after <see cref="Play"/> booted the scene once).</summary>
    public void Restart(int world, int level)
    {
        GlobalVariables.selectedWorld = world;
        GlobalVariables.selectedLevel = level;
        GlobalVariables.gameMode = GameMode.Story;
        SceneManager.LoadScene("StoryStage");
        runtime.Frames(2);
    }

    /// <summary>Runs until the text being shown is complete (or the story ended); fails after a minute of play.</summary>
    protected void UntilComplete() => driver.UntilComplete();

    /// <summary>A quick tap in the middle of the screen.</summary>
    protected void Tap() => driver.Tap();

    /// <summary>Completes the current text and taps on.</summary>
    protected void Next()
    {
        UntilComplete();
        Tap();
    }

    /// <summary>The answer buttons now on the stage, in order.</summary>
    protected List<ChoiceButton> Answers() => driver.Answers();

    /// <summary>Holds the pointer on an answer for some frames, then lets go.</summary>
    protected void Hold(ChoiceButton answer, int frames) => driver.Hold(answer, frames);

    /// <summary>Holds an answer until it is taken and waits for its branch to start.</summary>
    protected void Choose(int idResponse) => driver.Choose(idResponse);

    /// <summary>The screen point in the middle of an interface object.</summary>
    protected static (float x, float y) Centre(GameObject target) => StoryDriver.Centre(target);

    protected static bool InState(Engine.Animation.Animator? animator, string state) =>
        animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>The figure of an actor, or null.</summary>
    protected StoryCharacter? Figure(string actor) => story.listOfCharacters.FirstOrDefault(c => c.name == actor);

    protected new void Dispose()
    {
        gameLog.Dispose();
        base.Dispose();
    }
}
