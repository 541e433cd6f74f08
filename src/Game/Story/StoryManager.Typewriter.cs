using System.Collections;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;

namespace Seekwell.Game.Story;

/// <summary>The typewriter: one long-lived step machine that stages each line's speaker and types its text.</summary>
public sealed partial class StoryManager
{
    // Every line and question is staged and typed by one iterator that lives as long as the stage, stepped each
    // frame as a timed task would be: a line starts no new task or iterator and leaves nothing for the collector.
    private static readonly object stagingDone = new();
    private IEnumerator? typewriter, middleStaging, phoneStaging, regularStaging;
    private bool lineAsked, typewriterIdle;
    private string askedActor = "", askedEmotion = "", askedText = "";
    private int typewriterResumeFrame;
    private float typewriterResumeAt;
    private StoryCharacter? stagedCharacter;
    private string stagedActor = "", stagedEmotion = "", stagedText = "";

    /// <summary>Stages the speaker of one text and types it; the first step runs at once, as a new timed task's does.</summary>
    public void TypeText(string characterName, string characterEmotion, string text)
    {
        askedActor = characterName;
        askedEmotion = characterEmotion;
        askedText = text;
        lineAsked = true;
        if (typewriter == null || typewriterIdle)
        {
            typewriter ??= Typewriter();
            typewriterResumeFrame = 0;
            typewriterResumeAt = float.MinValue;
        }

        StepTypewriter();
    }

    protected override void Update() => StepTypewriter();

    // Made while the level loads; they run from the first line on.
    private void PrepareTypewriter()
    {
        typewriter ??= Typewriter();
        typewriterIdle = true;
        middleStaging ??= MiddleSpeakerStaging();
        phoneStaging ??= PhoneMessageStaging();
        regularStaging ??= RegularSpeakerStaging();
    }

    // Steps the typewriter as the task scheduler steps a task: a wait of seconds resumes on the first later frame at
    // that game time, any other wait on the next frame; the end-of-frame wait after an action only closes its step.
    private void StepTypewriter()
    {
        while (typewriter != null && Time.frameCount >= typewriterResumeFrame && Time.time >= typewriterResumeAt)
        {
            object? wait;
            try
            {
                if (!typewriter.MoveNext())
                {
                    typewriter = null;
                    return;
                }

                wait = typewriter.Current;
            }
            catch (Exception e)
            {
                // A fault in one line must not stop the next: the stage starts its typewriter afresh.
                GameLog.Write($"Story {xmlName}: typing a line failed: {e.Message}");
                typewriter = middleStaging = phoneStaging = regularStaging = null;
                canTapToContinue = true;
                return;
            }

            if (wait is WaitForEndOfFrame) continue;
            typewriterResumeFrame = Time.frameCount + 1;
            typewriterResumeAt = wait is WaitForSeconds seconds ? Time.time + seconds.seconds : float.MinValue;
            return;
        }
    }

    private IEnumerator Typewriter()
    {
        while (true)
        {
            typewriterIdle = true;
            while (!lineAsked) yield return null;
            typewriterIdle = false;
            lineAsked = false;
            var characterName = askedActor;
            var characterEmotion = askedEmotion;
            var text = WithName(askedText);
            if (currentStoryLineIndex > 0) selectedChoiceResponseIndex = -1;
            mainCharacterActive = characterName == Me;

            // The list may not change while it runs: actions only set values.
            for (var i = 0; i < listOfActions.Count; i++)
            {
                DoTheAction(listOfActions[i]);
                actionWait.seconds = currentActionLenght;
                yield return actionWait;
                yield return endOfFrame;
            }

            listOfActions.Clear();
            var character = FindCharacter(characterName) ?? AddCharacter(characterName, leftCharacterHolder);
            IEnumerator staging = StoryRules.IsNarratorOrNote(characterName) ? middleStaging ??= MiddleSpeakerStaging()
                : StoryRules.IsSms(characterName) ? phoneStaging ??= PhoneMessageStaging()
                : regularStaging ??= RegularSpeakerStaging();
            stagedCharacter = character;
            stagedActor = characterName;
            stagedEmotion = characterEmotion;
            stagedText = text;
            while (staging.MoveNext() && staging.Current != stagingDone) yield return staging.Current;

            Text? target;
            if (StoryRules.IsNarratorOrNote(characterName))
            {
                target = middleCharacterText;
            }
            else if (StoryRules.IsSms(characterName))
            {
                target = FindText(character.transform, "TextHolder/CharacterTextHolder/Text");
            }
            else
            {
                var side = Side(activeCharacterPosition);
                target = Thinking() ? side.cloud : side.speech;
            }

            // The whole text stands in the bubble from the start, laid out once; the typewriter only shows more of it.
            if (target != null)
            {
                target.text = text;
                target.maxVisibleCharacters = 0;
            }

            var shown = 0;
            while (shown < text.Length && !showFullMessage)
            {
                shown++;
                // A character outside the basic plane is one glyph in two halves; never show half of it.
                if (shown < text.Length && char.IsHighSurrogate(text[shown - 1])) shown++;
                if (target != null) target.maxVisibleCharacters = shown;
                yield return typingWait;
            }

            if (target != null) target.maxVisibleCharacters = -1;
            if (StoryRules.IsSms(characterName))
            {
                var tag = FindText(character.transform, "TextHolder/NameTagHolder/Text");
                SetText(tag, ShownName(characterName));
                if (middleCharacterText != null) middleCharacterText.text = text;
            }

            showFullMessage = false;
            canTapToContinue = true;
            currentStoryLineIndex++;
        }
    }
}
