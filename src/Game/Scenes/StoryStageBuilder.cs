using Seekwell.Engine.Animation;
using Seekwell.Engine.Audio;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Audio;
using Seekwell.Game.Story;
using static Seekwell.Game.Scenes.InterfaceParts;

namespace Seekwell.Game.Scenes;

/// <summary>
/// Builds the story stage on an interface canvas, drawn back to front: the dimmed background, the middle, left and
/// right speaker places with their name tags, the narrator's box, the speech bubbles and thought clouds, the
/// full-screen tap, the answers of each side over their dimming, and the answer and question templates.
/// </summary>
/// <remarks>Positions are canvas units of the 1920 x 1080 reference screen; the sides keep to the screen's edges.</remarks>
public static class StoryStageBuilder
{
    /// <summary>Scale of a speaker place: the 512 x 640 portraits stand a little larger than their pictures.</summary>
    public const float FigureScale = 1.1f;

    /// <summary>Distance of a side speaker's centre from its screen edge.</summary>
    public const float SideInset = 400f;

    /// <summary>Size of a speech bubble or thought cloud; its text has <see cref="BubblePadding"/> inside.</summary>
    public static readonly Vector2 BubbleSize = new(1000, 300);

    /// <summary>Space between a bubble's edge and its text.</summary>
    public const float BubblePadding = 48f;

    /// <summary>Size of the narrator's box; its text has <see cref="BubblePadding"/> inside.</summary>
    public static readonly Vector2 NarratorBoxSize = new(1500, 270);

    /// <summary>Type size of the dialogue texts.</summary>
    public const int DialogueFontSize = 38;

    /// <summary>Smallest type a long dialogue line may shrink to.</summary>
    public const int DialogueMinFontSize = 28;

    /// <summary>Size of an answer button.</summary>
    public static readonly Vector2 ChoiceSize = new(860, 116);

    /// <summary>Size of the question card above the answers.</summary>
    public static readonly Vector2 QuestionSize = new(860, 170);

    /// <summary>Where the clicking sounds come from.</summary>
    public const string ClickClip = AudioIndex.Folder + "Effects/ButtonClick", ChoiceSelectedClip = AudioIndex.Folder + "Effects/CorrectClick";

    private static readonly Color dimming = new(0.05f, 0.03f, 0.08f, 1f);
    private static readonly Color cloudTint = new(0.86f, 0.91f, 1f, 1f);
    private static readonly Color fillTint = new(0.55f, 0.95f, 0.62f, 0.8f);

    /// <summary>Makes the stage under <paramref name="parent"/> (a canvas or a full-screen rectangle on one) and returns its player.</summary>
    /// <remarks>The main camera, when there is one, gets the story's camera moves unless it already has a state machine;
    /// with <paramref name="room"/>, the picture of the room the story is told in, the camera is fitted to it first, so
    /// neither its view nor its moves ever pass the room's edges, on any window.</remarks>
    public static StoryManager Build(Transform parent, Camera? camera, SpriteRenderer? room = null)
    {
        var stage = Stretch("StoryStage", parent, Vector2.zero, Vector2.one);
        var story = stage.gameObject.AddComponent<StoryManager>();
        Sounds(stage.gameObject);

        var dim = Stretch("TransparentBackground", stage, Vector2.zero, Vector2.one);
        Flat(dim, new Color(dimming.r, dimming.g, dimming.b, 0f));
        story.transparentBackgroundAnimator = Animate(dim, StoryStageAnimations.Dimming(0.45f));

        story.middleCharacterHolder = SpeakerPlace("MiddleCharacter", stage, new Vector2(0.5f, 0), new Vector2(0, 300), 0);
        story.leftCharacterHolder = SpeakerPlace("LeftCharacter", stage, new Vector2(0, 0), new Vector2(SideInset, 0), -1);
        story.rightCharacterHolder = SpeakerPlace("RightCharacter", stage, new Vector2(1, 0), new Vector2(-SideInset, 0), 1);
        story.leftCharacterNameHolder = NameTag(story.leftCharacterHolder.parent!, new Vector2(0.5f, 0.5f), new Vector2(0, 70));
        story.rightCharacterNameHolder = NameTag(story.rightCharacterHolder.parent!, new Vector2(0.5f, 0.5f), new Vector2(0, 70));

        story.middleCharacterText = NarratorBox(stage, out story.middleCharacterNameHolder);
        var bubbleAt = SideInset + 300f;
        story.leftCharacterText = Bubble("LeftSpeech", stage, 0, bubbleAt, "panel", Color.white);
        story.leftCharacterCloudText = Bubble("LeftCloud", stage, 0, bubbleAt, "panel_slot", cloudTint, thought: true);
        story.rightCharacterText = Bubble("RightSpeech", stage, 1, -bubbleAt, "panel", Color.white);
        story.rightCharacterCloudText = Bubble("RightCloud", stage, 1, -bubbleAt, "panel_slot", cloudTint, thought: true);

        var tap = Stretch("TapToContinue", stage, Vector2.zero, Vector2.one);
        Flat(tap, new Color(1, 1, 1, 0)).raycastTarget = true;
        tap.gameObject.AddComponent<Button>().onClick.AddListener(story.ShowFullText);

        // With the speaker on the left its answers stand on the right, and the other way round.
        story.leftCharacterChoicesHolder = ChoicesPlace("LeftChoices", stage, 380f);
        story.rightCharacterChoicesHolder = ChoicesPlace("RightChoices", stage, -380f);
        story.middleCharacterChoicesHolder = ChoicesPlace("MiddleChoices", stage, 0f);

        var templates = Stretch("Templates", stage, Vector2.zero, Vector2.one);
        story.choicePrefab = ChoiceTemplate(templates);
        story.questionPrefab = QuestionTemplate(templates);
        templates.gameObject.SetActive(false);

        if (camera != null)
        {
            if (camera.GetComponent<StoryCamera>() == null) camera.gameObject.AddComponent<StoryCamera>();
            var animator = camera.GetComponent<Animator>() ?? camera.gameObject.AddComponent<Animator>();
            var reach = StoryCamera.FitToRoom(camera, room, StoryStageAnimations.CameraOpening);
            animator.runtimeAnimatorController ??= StoryStageAnimations.Camera(reach);
            story.cameraAnimator = animator;
        }

        return story;
    }

    private static void Sounds(GameObject stage)
    {
        var sounds = stage.AddComponent<StorySoundManager>();
        sounds.clickSound = Source(stage, "ClickSound", ClickClip);
        sounds.choiceSelectedSound = Source(stage, "ChoiceSelectedSound", ChoiceSelectedClip);
    }

    private static AudioSource Source(GameObject stage, string name, string clip)
    {
        var holder = new GameObject(name);
        holder.transform.SetParent(stage.transform, false);
        var source = holder.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = AudioClip.Load(clip);
        return source;
    }

    // A place with a state machine on it ("Show"/"Hide") and the figure holder inside.
    private static RectTransform SpeakerPlace(string name, RectTransform stage, Vector2 anchor, Vector2 position, float side)
    {
        var place = Node(name, stage, anchor, position, Vector2.zero);
        place.pivot = new Vector2(0.5f, 0.5f);
        place.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var holder = Node("Holder", place, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        holder.localScale = new Vector3(FigureScale, FigureScale, 1f);
        Animate(place, StoryStageAnimations.SpeakerPlace(side));
        return holder;
    }

    // A ribbon with the speaker's name; drawn over what its parent holds.
    private static Text NameTag(Transform parent, Vector2 anchor, Vector2 position)
    {
        var tag = Node("NameTag", (RectTransform)parent, anchor, position, new Vector2(400, 84));
        Picture(tag, "ribbon", Color.white);
        var text = Label(Stretch("Text", tag, Vector2.zero, Vector2.one, 70, 14, 70, 8), 38, Cream);
        ShrinkToFit(text, 26);
        return text;
    }

    // The narrator's and the notes' box, with the middle speaker's name tag on its upper edge (a phone shows its own).
    private static Text NarratorBox(RectTransform stage, out Text nameTag)
    {
        var box = Node("MiddleTextBox", stage, new Vector2(0.5f, 0), new Vector2(0, 30), NarratorBoxSize);
        box.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var panel = Stretch("Box", box, Vector2.zero, Vector2.one);
        Picture(panel, "panel_dark", new Color(1, 1, 1, 0.94f));
        var text = DialogueText(panel, Cream);
        nameTag = NameTag(box, new Vector2(0, 1), new Vector2(240, 6));
        Animate(box, StoryStageAnimations.Bubble());
        return text;
    }

    // A bubble beside its speaker: the state machine on the outer object, the picture inside, the text in the picture.
    // A thought cloud trails two puffs down towards its thinker.
    private static Text Bubble(string name, RectTransform stage, float edge, float x, string skin, Color tint, bool thought = false)
    {
        var outer = Node(name, stage, new Vector2(edge, 0), new Vector2(x, 520), BubbleSize);
        outer.pivot = new Vector2(edge, 0);
        outer.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        if (thought)
        {
            var toward = edge == 0 ? 1f : -1f;
            Picture(Node("Puff", outer, new Vector2(edge, 0), new Vector2(toward * 10f, -46f), new Vector2(70, 56)), skin, tint);
            Picture(Node("SmallPuff", outer, new Vector2(edge, 0), new Vector2(toward * -40f, -104f), new Vector2(40, 34)), skin, tint);
        }

        var picture = Stretch("Bubble", outer, Vector2.zero, Vector2.one);
        Picture(picture, skin, tint);
        var text = DialogueText(picture, Ink);
        Animate(outer, StoryStageAnimations.Bubble());
        return text;
    }

    private static Text DialogueText(RectTransform panel, Color color)
    {
        var text = Label(Stretch("Text", panel, Vector2.zero, Vector2.one, BubblePadding, BubblePadding * 0.75f, BubblePadding, BubblePadding * 0.75f),
            DialogueFontSize, color, TextAnchor.MiddleLeft);
        text.lineSpacing = 1.05f;
        ShrinkToFit(text, DialogueMinFontSize);
        return text;
    }

    // The group holds the dimming ("ChoicesTransparentBG") and the answers' panel (the holder's parent, with its state machine).
    private static RectTransform ChoicesPlace(string name, RectTransform stage, float x)
    {
        var group = Stretch(name, stage, Vector2.zero, Vector2.one);
        var bg = Stretch("ChoicesTransparentBG", group, Vector2.zero, Vector2.one);
        Flat(bg, new Color(dimming.r, dimming.g, dimming.b, 0f));
        Animate(bg, StoryStageAnimations.ChoicesBackground(0.35f));
        var panel = Node("ChoicesPanel", group, new Vector2(0.5f, 0.5f), new Vector2(x, 40), new Vector2(ChoiceSize.x, 700));
        panel.gameObject.AddComponent<CanvasGroup>();
        var holder = Stretch("Holder", panel, Vector2.zero, Vector2.one);
        Animate(panel, StoryStageAnimations.Choices());
        return holder;
    }

    private static GameObject ChoiceTemplate(RectTransform templates)
    {
        var root = Node("ChoicePrefab", templates, new Vector2(0.5f, 0.5f), Vector2.zero, ChoiceSize);
        Flat(root, new Color(1, 1, 1, 0)).raycastTarget = true;
        var button = root.gameObject.AddComponent<ChoiceButton>();
        var background = Stretch("ChoiceBackground", root, Vector2.zero, Vector2.one);
        Picture(background, "button_blue", Color.white);
        var fill = Stretch("ChoiceFillImage", background, Vector2.zero, Vector2.one, 18, 16, 18, 14);
        var fillImage = Picture(fill, "white", fillTint);
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillOrigin = 0;
        fillImage.fillAmount = 0f;
        button.responseFillImage = fillImage;
        var label = Label(Stretch("Text", root, Vector2.zero, Vector2.one, 56, 14, 56, 6), 34, Color.white);
        ShrinkToFit(label, 22);
        var price = Node("PriceHolder", root, new Vector2(1, 0.5f), new Vector2(-22, 4), new Vector2(150, 66));
        Picture(price, "panel_dark", Color.white);
        Picture(Node("Coin", price, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(54, 54)), "icon_coin", Color.white);
        button.choicePrice = Label(Stretch("Text", price, Vector2.zero, Vector2.one, 62, 4, 10, 4), 30, Cream);
        price.gameObject.SetActive(false);
        button.animator = Animate(root, StoryStageAnimations.ChoiceButton());
        return root.gameObject;
    }

    private static GameObject QuestionTemplate(RectTransform templates)
    {
        var root = Node("QuestionPrefab", templates, new Vector2(0.5f, 0.5f), Vector2.zero, QuestionSize);
        Picture(root, "panel", Color.white);
        var text = Label(Stretch("Text", root, Vector2.zero, Vector2.one, 44, 22, 44, 22), 36, Ink);
        ShrinkToFit(text, 24);
        return root.gameObject;
    }

    private static Animator Animate(RectTransform rect, AnimatorController controller)
    {
        var animator = rect.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
