using Seekwell.Game.Level;
using Seekwell.Game.Story;

namespace Seekwell.Game.Scenes;

/// <summary>Plugs the story stage into the level scene: a story level builds the stage into the level's story canvas, the
/// told story gives the level its score and its end, and the level end reads what the story decided.</summary>
public static class StoryLevelSetUp
{
    /// <summary>Sets the level's story hooks (done when the level scene is registered).</summary>
    public static void Register()
    {
        LevelHooks.setUpStory = SetUp;
        LevelHooks.storyResult = Result;
    }

    /// <summary>Builds the stage for a story level and binds it to the level's controller.</summary>
    public static StoryManager? Build(GameplayManager manager)
    {
        var canvas = LevelControler.Instance?.storyCanvas;
        if (canvas == null)
        {
            Core.GameLog.Write("The level scene has no story canvas; the story cannot be shown");
            return null;
        }

        // The list bar has nothing to offer in a story and would cut the speakers off at their waists.
        var bar = canvas.transform.parent == null ? null : canvas.transform.parent.Find("GameplayPanel/BottomPanel");
        if (bar != null) bar.gameObject.SetActive(false);
        // The story is told in the room, not searched: its objects stay out of sight whichever holder a search would find.
        var objects = manager.sceneHolder == null ? null : manager.sceneHolder.transform.Find("ObjectsHolder");
        if (objects != null) objects.gameObject.SetActive(false);
        var room = GameObject.Find(GameplayManager.BackgroundPath)?.GetComponent<Engine.Rendering.SpriteRenderer>();
        var story = StoryStageBuilder.Build(canvas.transform, manager.mainCamera, room);
        story.setLevelScore = score => manager.score = score;
        story.gameOver = manager.GameOver;
        story.leaveLevel = static () => LevelNavigation.Load(LevelNavigation.MainMenuScene);
        return story;
    }

    /// <summary>What the story told in this level decided; an empty result when no story was told.</summary>
    public static StoryLevelResult Result()
    {
        var story = StoryManager.Instance;
        if (story == null) return new StoryLevelResult("", "", "", []);
        return new StoryLevelResult(story.xmlName, story.nextStoryLocation, story.nextStoryXml, [.. story.listOfNewConditions]);
    }

    private static void SetUp(GameplayManager manager) => _ = Build(manager);
}
