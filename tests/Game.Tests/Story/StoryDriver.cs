using Seekwell.Engine.Input;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Story;

namespace Seekwell.Game.Tests.Story;

/// <summary>Plays the story on the stage as a player would, through the real input: taps on the dialogue and answers held
/// until they are taken. Works wherever the stage stands (its own scene or the level scene).</summary>
public sealed class StoryDriver(HeadlessRuntime runtime, Func<StoryManager?> story)
{
    StoryManager Story => story() ?? throw new InvalidOperationException("no story stage in the scene");

    /// <summary>Runs until the text being shown is complete (or the story ended); fails after a minute of play.</summary>
    public void UntilComplete()
    {
        if (!runtime.RunUntil(() => story() is { } s && (s.canTapToContinue || s.storyFinished), 60f))
            throw new InvalidOperationException("the story never completed its text");
    }

    /// <summary>A quick tap in the middle of the screen, a frame down and a frame up.</summary>
    public void Tap()
    {
        ScriptedInput.TouchDown(Screen.width / 2f, Screen.height / 2f);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
    }

    /// <summary>The answer buttons now on the stage, in order.</summary>
    public List<ChoiceButton> Answers()
    {
        var s = Story;
        var holder = s.activeCharacterPosition == "right" ? s.rightCharacterChoicesHolder! : s.leftCharacterChoicesHolder!;
        var buttons = new List<ChoiceButton>();
        for (var i = 0; i < holder.childCount; i++)
        {
            var button = holder.GetChild(i).GetComponent<ChoiceButton>();
            if (button != null)
            {
                buttons.Add(button);
            }
        }

        return buttons;
    }

    /// <summary>Holds the pointer on an answer for some frames, then lets go.</summary>
    public void Hold(ChoiceButton answer, int frames)
    {
        var (x, y) = Centre(answer.gameObject);
        ScriptedInput.TouchDown(x, y);
        runtime.Step();
        runtime.Frames(frames - 1);
        ScriptedInput.TouchUp();
        runtime.Step();
    }

    /// <summary>Holds an answer until it is taken and waits for its branch to start.</summary>
    public void Choose(int idResponse)
    {
        var answer = Answers().Single(a => a.responseIndex == idResponse);
        Hold(answer, 60);
        if (!runtime.RunUntil(() => Story.currentStoryLineType == StoryManager.StoryLineType, 5f))
            throw new InvalidOperationException("holding the answer did not start its branch");
    }

    /// <summary>Plays the story to its end, answering each choice with the answer <paramref name="pick"/> names
    /// (given the choice's number in this play and its answers' response indices). A hurried player taps before every
    /// text, so each one shows whole as soon as its speaker stands.</summary>
    public void PlayToEnd(Func<int, IReadOnlyList<int>, int> pick, bool hurry = false)
    {
        var choice = 0;
        for (var guard = 0; guard < 1000; guard++)
        {
            if (hurry && story() is { canTapToContinue: false, storyFinished: false })
            {
                Tap();
            }

            UntilComplete();
            if (Story.storyFinished)
            {
                return;
            }

            var choosing = Story.currentStoryLineType == StoryManager.ChoicesType;
            Tap();
            if (choosing)
            {
                runtime.Step();
                Choose(pick(choice++, Answers().Select(a => a.responseIndex).ToList()));
            }
        }

        throw new InvalidOperationException("the story did not end in a thousand taps");
    }

    /// <summary>The screen point in the middle of an interface object.</summary>
    public static (float x, float y) Centre(GameObject target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        return ((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
    }
}
