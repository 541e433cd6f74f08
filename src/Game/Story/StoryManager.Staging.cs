/*
 * Puts a line's speaker in place before its text is typed, and lays out the answers of a choice.
 * The typewriter fills the staged fields, picks one of three endless iterators by actor (middle,
 * phone or sides) and steps it until it yields stagingDone. The iterators hand over to each other
 * through lastCharacterName, activeCharacterPosition and naratorActive, which tell what is still
 * open and has to close first. ShowAnswers works on the same state once a choice's question has
 * been typed. The small helpers below pass over missing animators, texts and holders.
 */
using System.Collections;
using Seekwell.Engine.Animation;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;

namespace Seekwell.Game.Story;

/// <summary>Staging: who stands where, which bubble shows, the answers and their cards.</summary>
public sealed partial class StoryManager
{
    /// <summary>Space between two answer cards, in canvas units.</summary>
    public const float ChoiceSpacing = 18f;

    // The stage's pauses: a place closing before the next opens, a new speaker settling, a phone opening its message.
    private readonly WaitForSeconds sideChangeWait = new(0.4f), speakerWait = new(0.5f), phoneOpenWait = new(1f);

    // Narrator and notes: the middle box.
    private IEnumerator MiddleSpeakerStaging()
    {
        // One pass stages one line. The iterator is kept between lines, so the next MoveNext goes
        // on after the yield of stagingDone and comes back here.
        while (true)
        {
            // The staged fields are set just before each pass, so they have to be read inside the
            // loop; read above it, later lines would show the first speaker again.
            var character = stagedCharacter!;
            var actor = stagedActor;
            var text = stagedText;
            naratorActive = true;
            // An empty name means nobody has spoken yet, so there is no place to close and no wait
            // before opening this one.
            if (lastCharacterName.Length == 0)
            {
                // A middle speaker stands on neither side, but "right" makes the first regular
                // speaker after it enter on the left, since that staging takes the opposite side.
                activeCharacterPosition = "right";
                Stage(character, middleCharacterHolder);
                ShowMiddle(actor, text);
            }
            else if (actor == lastCharacterName)
            {
            }
            else if (StoryRules.IsMiddle(lastCharacterName))
            {
                // The old speaker shares this holder, so it closes first and the figures are
                // swapped only after the 0.4 seconds; swapped earlier, the new figure would be
                // seen in the closing box.
                Play(ParentAnimator(middleCharacterHolder), HideState);
                Play(TextAnimator(middleCharacterText), HideTextState);
                yield return sideChangeWait;
                SwitchOffAllBut(character);
                Stage(character, middleCharacterHolder);
                // Emptied before the bubble opens, or it would open with the previous speaker's
                // text; the typewriter fills it after the staging.
                SetText(middleCharacterText, "");
                ShowMiddle(actor, text);
            }
            else
            {
                // The previous speaker stood on a side, so the new figure can take the middle at
                // once while that side closes.
                Stage(character, middleCharacterHolder);
                HideSide(Side(activeCharacterPosition));
                yield return sideChangeWait;
                SetText(middleCharacterText, "");
                ShowMiddle(actor, text);
            }

            // The name is updated only after the branches, which compare with the previous
            // speaker. A speaker who goes on talking skips the settling pause.
            if (actor != lastCharacterName)
            {
                lastCharacterName = actor;
                yield return speakerWait;
            }

            // A figure that left a side is still switched on up to here, so that it stays visible
            // while its place closes.
            SwitchOffAllBut(character);
            SetText(middleCharacterText, "");

            // This is a marker and not a wait: the typewriter compares it by reference and starts
            // typing in the same step, without passing it on.
            yield return stagingDone;
        }
    }

    private void ShowMiddle(string actor, string text)
    {
        // The name is set before the box opens. An empty text opens the box but leaves the bubble
        // closed.
        SetName(middleCharacterNameHolder, actor);
        Play(ParentAnimator(middleCharacterHolder), ShowState);
        if (text.Length > 0) Play(TextAnimator(middleCharacterText), ShowTextState);
    }

    // Phone messages: the phone in the middle, typed into its own bubble.
    private IEnumerator PhoneMessageStaging()
    {
        while (true)
        {
            var character = stagedCharacter!;
            var actor = stagedActor;
            naratorActive = true;
            if (lastCharacterName.Length == 0)
            {
                activeCharacterPosition = "right";
                Stage(character, middleCharacterHolder);
                SetName(middleCharacterNameHolder, actor);
                Play(ParentAnimator(middleCharacterHolder), ShowState);
            }
            else if (actor == lastCharacterName)
            {
                // The phone has its own state machine on "TextHolder". When the same sender writes
                // again and the phone is still in its default state, it is opened from the start
                // and given a second; once it has left that state, typing goes on without a pause.
                var holder = character.transform.Find("TextHolder");
                var animator = holder == null ? null : holder.GetComponent<Animator>();
                if (animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(SmsDefaultState))
                {
                    animator.Play(OpenSmsState, 0, 0f);
                    yield return phoneOpenWait;
                }
            }
            else if (StoryRules.IsMiddle(lastCharacterName))
            {
                Play(ParentAnimator(middleCharacterHolder), HideState);
                // Phone staging does not open the middle bubble, so there is only one to close
                // when the previous speaker was a narrator or a note.
                if (StoryRules.IsNarratorOrNote(lastCharacterName)) Play(TextAnimator(middleCharacterText), HideTextState);
                yield return sideChangeWait;
                SwitchOffAllBut(character);
                Stage(character, middleCharacterHolder);
                // The typewriter copies each finished phone message into this text as well, so it
                // can hold an old message even when only phones have spoken.
                SetText(middleCharacterText, "");
                SetName(middleCharacterNameHolder, actor);
                Play(ParentAnimator(middleCharacterHolder), ShowState);
            }
            else
            {
                Stage(character, middleCharacterHolder);
                HideSide(Side(activeCharacterPosition));
                yield return sideChangeWait;
                SetText(middleCharacterText, "");
                SetName(middleCharacterNameHolder, actor);
                Play(ParentAnimator(middleCharacterHolder), ShowState);
            }

            if (actor != lastCharacterName)
            {
                lastCharacterName = actor;
                yield return speakerWait;
            }

            SwitchOffAllBut(character);

            yield return stagingDone;
        }
    }

    // Characters on the left and the right; a new speaker takes the other side and the camera follows.
    private IEnumerator RegularSpeakerStaging()
    {
        while (true)
        {
            var character = stagedCharacter!;
            var actor = stagedActor;
            var emotion = stagedEmotion;
            var text = stagedText;
            if (lastCharacterName.Length == 0)
            {
                // The first regular speaker enters on the left, so the camera starts from the
                // middle and not from the other side.
                activeCharacterPosition = "left";
                Stage(character, leftCharacterHolder);
                Play(cameraAnimator, CameraMiddleToLeft);
                var left = Side("left");
                SetName(left.name, actor);
                Play(ParentAnimator(left.holder), ShowState);
                if (text.Length > 0) Play(TextAnimator(Thinking() ? left.cloud : left.speech), ShowTextState);
            }
            else if (actor != lastCharacterName)
            {
                SetText(leftCharacterText, "");
                SetText(rightCharacterText, "");
                SetText(leftCharacterCloudText, "");
                SetText(rightCharacterCloudText, "");
                var from = Side(activeCharacterPosition);
                // The side is the opposite of the last one used, even after a middle speaker.
                // Someone on the left, then the narrator, then the same person again:
                // lastCharacterName is the narrator's, so the person comes back on the right.
                var toLeft = activeCharacterPosition == "right";
                var to = Side(toLeft ? "left" : "right");
                Stage(character, to.holder);
                // naratorActive tells which place is open: the middle, or the side being left.
                // Only one of them is closed.
                if (naratorActive)
                {
                    naratorActive = false;
                    Play(ParentAnimator(middleCharacterHolder), HideState);
                    if (!StoryRules.IsSms(lastCharacterName)) Play(TextAnimator(middleCharacterText), HideTextState);
                }
                else
                {
                    HideSide(from);
                }

                Play(cameraAnimator, toLeft ? CameraRightToLeft : CameraLeftToRight);
                yield return sideChangeWait;
                SetText(to.speech, "");
                SetName(to.name, actor);
                Play(ParentAnimator(to.holder), ShowState);
                if (text.Length > 0) Play(TextAnimator(Thinking() ? to.cloud : to.speech), ShowTextState);
                activeCharacterPosition = toLeft ? "left" : "right";
            }
            else
            {
                var side = Side(activeCharacterPosition);
                // The same speaker stays in place and only the bubble may change: a thought closes
                // the speech bubble if it shows, waits half a second and opens the cloud.
                if (Thinking() && !IsShowing(side.cloud))
                {
                    if (IsShowing(side.speech)) Play(TextAnimator(side.speech), HideTextState);
                    yield return speakerWait;
                    if (text.Length > 0) Play(TextAnimator(side.cloud), ShowTextState);
                }
                else if (!IsShowing(side.speech))
                {
                    // The player character has stopped thinking, so the cloud closes first. The
                    // frame's wait lets the check below read the state anew, as speech opens only
                    // when the cloud no longer shows. A thought whose cloud is already open passes
                    // through here unchanged.
                    if (mainCharacterActive && !mainCharacterIsThinking && IsShowing(side.cloud))
                    {
                        Play(TextAnimator(side.cloud), HideTextState);
                        yield return null;
                    }

                    if (!IsShowing(side.cloud))
                    {
                        yield return speakerWait;
                        if (text.Length > 0) Play(TextAnimator(side.speech), ShowTextState);
                    }
                }
            }

            if (actor != lastCharacterName)
            {
                lastCharacterName = actor;
                yield return speakerWait;
            }

            SwitchOffAllBut(character);
            // Played on every line, also when the speaker stays the same, so the figure can change
            // its expression. An empty emotion leaves it in its present state.
            if (!StoryRules.IsPhone(actor) && character.transform.childCount > 0)
            {
                var figure = character.transform.GetChild(0).GetComponent<Animator>();
                if (figure != null && emotion.Length > 0) figure.Play(emotion);
            }

            // Looked up again because a new speaker has changed the active side above.
            var now = Side(activeCharacterPosition);
            SetText(now.speech, "");
            SetText(now.cloud, "");

            yield return stagingDone;
        }
    }

    // The answers of the choice, on the active side, with the question card above them.
    private void ShowAnswers()
    {
        var side = Side(activeCharacterPosition);
        var holder = side.choices;
        if (holder == null || choicePrefab == null) return;
        // The last child is the previous choice's question card. With three old answers and two
        // new ones, four children become three here, the loop below leaves two, and both buttons
        // are used again.
        if (holder.childCount > 0) Remove(holder.GetChild(holder.childCount - 1));
        while (holder.childCount > choicesItem.answers.Count) Remove(holder.GetChild(holder.childCount - 1));
        for (var i = 0; i < choicesItem.answers.Count; i++)
        {
            var answer = choicesItem.answers[i];
            var button = i < holder.childCount ? holder.GetChild(i).gameObject : Instantiate(choicePrefab, holder);
            button.name = "Choice" + i;
            button.transform.localScale = Vector3.one;
            SetText(FindText(button.transform, "Text"), answer.text);
            var choice = button.GetComponent<ChoiceButton>();
            if (choice != null)
            {
                // The button carries the answer's idResponse, not its position i in the list.
                choice.responseIndex = answer.idResponse;
                choice.SetPrice(answer.price);
                // A button used again still has the fill of the previous choice.
                if (choice.responseFillImage != null) choice.responseFillImage.fillAmount = 0f;
            }

            // The flag is static and outlives a choice; while it is true the buttons ignore
            // touches.
            responseSelected = false;
        }

        if (questionPrefab != null)
        {
            // The card has to be the last child: ArrangeChoices puts the last child on top, and
            // the next call here removes it as the old card.
            var card = Instantiate(questionPrefab, holder);
            card.name = "Question";
            card.transform.localScale = Vector3.one;
            SetText(FindText(card.transform, "Text"), WithName(choicesItem.question.text));
        }

        ArrangeChoices(holder);
        // Kept in a local because lastCharacterName becomes Me below. After a question from the
        // middle, the player character takes the active side to answer; clearing naratorActive
        // makes the next change of speaker close that side and not the middle.
        var meTakesStage = StoryRules.IsMiddle(lastCharacterName);
        if (meTakesStage)
        {
            naratorActive = false;
            Play(ParentAnimator(middleCharacterHolder), HideState);
            Play(TextAnimator(middleCharacterText), HideTextState);
            mainCharacterActive = true;
            lastCharacterName = Me;
            var me = FindCharacter(Me) ?? AddCharacter(Me, side.holder);
            Stage(me, side.holder);
            Play(ParentAnimator(side.holder), ShowState);
        }

        Play(side.background, BGShowState);
        // When the player character has just stepped in, the question was not typed in this side's
        // bubble, so there is none to close.
        if (!meTakesStage) Play(TextAnimator(Thinking() ? side.cloud : side.speech), HideTextState);
        Play(ParentAnimator(holder), ShowChoicesState);
    }

    // The question card on top, the answers below it in script order, the whole column centred in the holder.
    private static void ArrangeChoices(Transform holder)
    {
        var count = holder.childCount;
        if (count == 0) return;
        // Starts one space below zero because n cards have n - 1 gaps. A card 100 high and two
        // answers of 60 give 100 + 60 + 60 + 36 = 256, so the column starts at 128 and the centres
        // lie at 78, -20 and -98.
        var total = -ChoiceSpacing;
        for (var i = 0; i < count; i++) total += Height(holder.GetChild(i)) + ChoiceSpacing;
        var top = total / 2f;
        Place(holder.GetChild(count - 1), ref top);
        for (var i = 0; i < count - 1; i++) Place(holder.GetChild(i), ref top);

        static void Place(Transform child, ref float top)
        {
            if (child is not RectTransform rect) return;
            var height = Height(child);
            // With anchors and pivot in the middle, the position is the distance between the
            // centres of card and holder, which the centred column relies on.
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.anchoredPosition = new Vector2(0f, top - height / 2f);
            top -= height + ChoiceSpacing;
        }

        static float Height(Transform child) => child is RectTransform rect ? rect.sizeDelta.y : 0f;
    }

    /// <summary>
    /// The trimming loop in ShowAnswers ends only because the child count falls with each call.
    /// </summary>
    private static void Remove(Transform child)
    {
        // Destroying waits for the end of the frame; leaving the holder now keeps its child count true.
        child.SetParent(null, false);
        Destroy(child.gameObject);
    }

    /// <summary>
    /// The thinking flag stays set while others speak, so the speaker is checked too; otherwise
    /// their lines would go into the cloud.
    /// </summary>
    private bool Thinking() => mainCharacterActive && mainCharacterIsThinking;

    /// <summary>
    /// Matches the figure's object name exactly, so a figure has to keep its actor's name. Callers
    /// make a new one on null.
    /// </summary>
    private StoryCharacter? FindCharacter(string actor)
    {
        foreach (var character in listOfCharacters)
        {
            if (character != null && character.name == actor) return character;
        }

        return null;
    }

    // The name tag's text of an actor, made once per actor.
    private string ShownName(string actor)
    {
        // Once an actor's name is stored, a later change of the player's name does not reach its
        // tag.
        if (!shownNames.TryGetValue(actor, out var shown))
        {
            shown = StoryRules.ShownName(actor, GlobalVariables.mainCharacterName);
            shownNames[actor] = shown;
        }

        return shown;
    }

    private StoryCharacter AddCharacter(string actor, Transform? holder)
    {
        // Called only to fill the name cache, so that no name has to be made when the figure first
        // speaks.
        ShownName(actor);
        var parent = holder ?? transform;
        var character = StoryCharacterTemplates.Create(actor, parent);
        character.transform.localScale = character.scaleOnScene;
        character.transform.localPosition = Vector3.zero;
        listOfCharacters.Add(character);
        character.gameObject.SetActive(false);
        return character;
    }

    /// <summary>
    /// Switches the figure on and resets scale and position for its new parent; without a holder it
    /// stays under its present one. The previous figure is left on, so callers use SwitchOffAllBut
    /// when its place has closed.
    /// </summary>
    private void Stage(StoryCharacter character, Transform? holder)
    {
        character.gameObject.SetActive(true);
        if (holder != null) character.transform.SetParent(holder, false);
        character.transform.localScale = character.scaleOnScene;
        if (character.transform is RectTransform rect) rect.anchoredPosition = Vector2.zero;
        character.transform.localPosition = Vector3.zero;
        currentCharacterIndex = listOfCharacters.IndexOf(character);
    }

    private void SwitchOffAllBut(StoryCharacter keep)
    {
        foreach (var character in listOfCharacters)
        {
            if (character != null && character != keep && character.gameObject.activeSelf) character.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Bubbles are sent to their closing state only when they show, so a closed one does not play
    /// it.
    /// </summary>
    private void HideSide(SidePlace side)
    {
        Play(ParentAnimator(side.holder), HideState);
        if (IsShowing(side.speech)) Play(TextAnimator(side.speech), HideTextState);
        if (IsShowing(side.cloud)) Play(TextAnimator(side.cloud), HideTextState);
    }

    /// <summary>
    /// Anything but "right" counts as left.
    /// </summary>
    private SidePlace Side(string position) => position == "right"
        ? new SidePlace(rightCharacterHolder, rightCharacterText, rightCharacterCloudText, rightCharacterNameHolder, rightCharacterChoicesHolder)
        : new SidePlace(leftCharacterHolder, leftCharacterText, leftCharacterCloudText, leftCharacterNameHolder, leftCharacterChoicesHolder);

    /// <summary>True when a bubble's state machine (on the text's grandparent) is showing it.</summary>
    public static bool IsShowing(Text? text)
    {
        var animator = TextAnimator(text);
        return animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(ShowTextState);
    }

    /// <summary>The state machine of a bubble: on the text's grandparent.</summary>
    public static Animator? TextAnimator(Text? text)
    {
        var parent = text == null ? null : text.transform.parent;
        var grandparent = parent == null ? null : parent.parent;
        return grandparent == null ? null : grandparent.GetComponent<Animator>();
    }

    /// <summary>The state machine of a holder: on its parent.</summary>
    public static Animator? ParentAnimator(Transform? holder)
    {
        var parent = holder == null ? null : holder.parent;
        return parent == null ? null : parent.GetComponent<Animator>();
    }

    // A state already playing goes on where it is, so showing a shown place does not make it jump.
    private static void Play(Animator? animator, string state)
    {
        if (animator != null) animator.Play(state);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    // The tag's picture (the text's parent) is only shown when there is a name on it.
    private void SetName(Text? tag, string actor)
    {
        if (tag == null) return;
        tag.text = ShownName(actor);
        var picture = tag.transform.parent;
        // A parent with its own Animator is left alone, so an empty name does not switch that
        // object off.
        if (picture != null && picture.GetComponent<Image>() != null && picture.GetComponent<Animator>() == null)
        {
            picture.gameObject.SetActive(tag.text.Length > 0);
        }
    }

    private static Text? FindText(Transform root, string path)
    {
        var found = root.Find(path);
        return found == null ? null : found.GetComponent<Text>();
    }

    /// <summary>One side of the stage: its speaker holder, bubble, cloud, name tag and answer holder.</summary>
    private readonly record struct SidePlace(Transform? holder, Text? speech, Text? cloud, Text? name, Transform? choices)
    {
        /// <summary>The dimming behind the side's answers: "ChoicesTransparentBG" beside the answers' panel.</summary>
        public Animator? background
        {
            // Climbs two parents from the answer holder and looks among that object's children;
            // any missing step gives null, which Play ignores.
            get
            {
                var panel = choices == null ? null : choices.parent;
                var group = panel == null ? null : panel.parent;
                var bg = group == null ? null : group.Find("ChoicesTransparentBG");
                return bg == null ? null : bg.GetComponent<Animator>();
            }
        }
    }
}
