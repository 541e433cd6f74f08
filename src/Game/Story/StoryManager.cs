using System.Collections;
using Seekwell.Engine.Animation;
using Seekwell.Engine.Content;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.Input;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;

namespace Seekwell.Game.Story;

/// <summary>
/// Plays one story script on the story stage: stages the speakers left, right or in the middle, types their lines,
/// shows the answers of a choice and follows the chosen branch, collects the script's conditions and next-scene
/// decision, and at the end gives the level its five-star score and hands over to the level's end.
/// </summary>
public sealed partial class StoryManager : MonoBehaviour
{
    /// <summary>The stage's state names, as the scene authors them.</summary>
    public const string ShowState = "Show", HideState = "Hide", ShowTextState = "ShowText", HideTextState = "HideText",
        ShowChoicesState = "ShowChoices", HideChoicesState = "HideChoices", BGShowState = "BGShow", BGHideState = "BGHide",
        SmsDefaultState = "SMSDefault", OpenSmsState = "OpenSMS";

    /// <summary>The main camera's states.</summary>
    public const string CameraBeginning = "StoryBeginningAnimation", CameraMiddleToLeft = "MiddleToLeft",
        CameraLeftToRight = "LeftToRight", CameraRightToLeft = "RightToLeft";

    /// <summary>The values of <see cref="currentStoryLineType"/>.</summary>
    public const string StoryLineType = "StoryLine", ChoicesType = "Choices";

    /// <summary>The player character's actor.</summary>
    public const string Me = "Me";

    /// <summary>Seconds between two typed characters.</summary>
    public const float TypingInterval = 0.04f;

    /// <summary>The cached player behind <see cref="Instance"/>.</summary>
    public static StoryManager? instance;

    /// <summary>Response index of the answer just chosen; -1 when none (held until a later line of an item starts).</summary>
    public static int selectedChoiceResponseIndex = -1;

    /// <summary>An answer is being taken: the other answer buttons ignore touches.</summary>
    public static bool responseSelected;

    /// <summary>Reads a script's text by resource path; null (with the reason in the log) when there is none. Tests give scripts of their own.</summary>
    public static Func<string, string?> readScript = ReadPackagedScript;

    /// <summary>Restores the class-level defaults, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        instance = null;
        selectedChoiceResponseIndex = -1;
        responseSelected = false;
        readScript = ReadPackagedScript;
    }

    /// <summary>The packaged script at a resource path, or null with the reason in the log.</summary>
    public static string? ReadPackagedScript(string path)
    {
        var loaded = Resources.LoadText(path);
        if (!loaded.ok) GameLog.Write($"Story script {path} could not be loaded: {loaded.error}");
        return loaded.value;
    }

    // Scene references (the stage builder sets them).
    public Transform? leftCharacterHolder, rightCharacterHolder, middleCharacterHolder;
    public Text? leftCharacterText, rightCharacterText, middleCharacterText;
    public Text? leftCharacterCloudText, rightCharacterCloudText;
    public Text? leftCharacterNameHolder, rightCharacterNameHolder, middleCharacterNameHolder;
    public Transform? leftCharacterChoicesHolder, rightCharacterChoicesHolder, middleCharacterChoicesHolder;
    public Animator? transparentBackgroundAnimator;
    public GameObject? choicePrefab, questionPrefab;

    /// <summary>The main camera's state machine; found on the main camera at the start when the scene leaves it unset.</summary>
    public Animator? cameraAnimator;

    // Runtime state.

    /// <summary>The script being played.</summary>
    public StoryScript? xml;

    /// <summary>The script's base name ("scene_0001").</summary>
    public string xmlName = "";

    /// <summary>The top-level item being played.</summary>
    public int currentStoryItemIndex;

    /// <summary>The line being or last shown in the current item; after a line is complete it points at the next one.</summary>
    public int currentStoryLineIndex;

    /// <summary>"StoryLine" while lines are shown, "Choices" for the question of a choice.</summary>
    public string currentStoryLineType = StoryLineType;

    /// <summary>The lines of the item or branch being played.</summary>
    public StoryLine storyLineItem = new();

    /// <summary>The choice being played.</summary>
    public Choices choicesItem = new();

    /// <summary>The player tapped while the text was typed: it completes at once.</summary>
    public bool showFullMessage;

    /// <summary>The text is complete and a tap goes on.</summary>
    public bool canTapToContinue;

    /// <summary>The speaker figures made so far, one per actor.</summary>
    public List<StoryCharacter> listOfCharacters = [];

    /// <summary>The figure speaking now.</summary>
    public int currentCharacterIndex;

    /// <summary>The actor of the previous line; "" at the start.</summary>
    public string lastCharacterName = "";

    /// <summary>"left" or "right": the side of the regular speaker on stage.</summary>
    public string activeCharacterPosition = "left";

    /// <summary>The player character thinks: its lines go into the thought cloud.</summary>
    public bool mainCharacterIsThinking;

    /// <summary>The current speaker is the player character.</summary>
    public bool mainCharacterActive;

    /// <summary>A middle speaker is on stage.</summary>
    public bool naratorActive;

    /// <summary>Action entries waiting to run before the next text.</summary>
    public List<string> listOfActions = [];

    /// <summary>Seconds of pause after each action; every entry but a "Bell" sets it to 0.</summary>
    public float currentActionLenght = 0.3f;

    /// <summary>The next script decided by the story, "" when none.</summary>
    public string nextStoryXml = "";

    /// <summary>The location decided with it, "" when none.</summary>
    public string nextStoryLocation = "";

    /// <summary>Conditions gained in this level.</summary>
    public List<string> listOfNewConditions = [];

    /// <summary>The story has been told to its end and the level end was asked for.</summary>
    public bool storyFinished;

    /// <summary>The script could not be opened: the player was sent back and nothing is recorded.</summary>
    public bool scriptMissing;

    /// <summary>Gives the level its score at the end (the level scene binds its controller's score).</summary>
    public Action<int>? setLevelScore;

    /// <summary>Runs the level's end sequence (the level scene binds its controller's end).</summary>
    public Action? gameOver;

    /// <summary>Takes the player back to the menu after a script could not be opened.</summary>
    public Action? leaveLevel;

    private readonly Dictionary<string, string> namedTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> shownNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (bool ok, string kind, string param)> actionParts = new(StringComparer.Ordinal);
    private readonly WaitForSeconds typingWait = new(TypingInterval);
    private readonly WaitForSeconds dimmingWait = new(0.5f);
    private readonly WaitForSeconds actionWait = new(0f);
    private readonly WaitForEndOfFrame endOfFrame = new();

    /// <summary>The level scene's story player: the cached one, else the first found.</summary>
    public static StoryManager? Instance
    {
        get
        {
            if (instance == null) instance = FindObjectOfType<StoryManager>();
            return instance;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (GlobalVariables.gameMode != GameMode.Story) return;
        Input.multiTouchEnabled = false;
        showFullMessage = canTapToContinue = responseSelected = mainCharacterIsThinking = false;
        listOfActions.Clear();
        listOfNewConditions.Clear();
        currentStoryItemIndex = currentStoryLineIndex = 0;
        nextStoryLocation = nextStoryXml = lastCharacterName = "";
        selectedChoiceResponseIndex = -1;
        if (!OpenScript())
        {
            StartCoroutine(ScriptMissing());
            return;
        }

        if (cameraAnimator == null && Camera.main != null) cameraAnimator = Camera.main.GetComponent<Animator>();
        BuildFigures();
        PrepareTypewriter();
        // Every state machine of the stage and its speakers binds its states now, not at its first show in play.
        foreach (var animator in GetComponentsInChildren<Animator>(true)) animator.Prepare();
        if (cameraAnimator != null) cameraAnimator.Prepare();
        StartCoroutine(CameraAfterDelay());
        StartCoroutine(Begin());
    }

    // Every speaker of the script gets its figure while the level loads, switched off in the holder its first line
    // would put it in, so a new speaker's entrance later builds nothing in the middle of play.
    private void BuildFigures()
    {
        if (xml is null) return;
        foreach (var item in xml.items)
        {
            if (item.problem.Length > 0) continue;
            // The lists play fills hold the longest item from the start.
            Reserve(storyLineItem.lines, item.lines.Count);
            foreach (var branch in item.branches) Reserve(storyLineItem.lines, branch.Count);
            if (item.question is { } question)
            {
                WithName(question.text);
                if (FindCharacter(question.actor) is null && !StoryRules.IsEmpty(question.actor)) AddCharacter(question.actor, leftCharacterHolder);
            }

            AddFigures(item.lines);
            foreach (var branch in item.branches) AddFigures(branch);
        }

        MakeRoomInEveryPlace();
    }

    // A speaker stays in the place it last stood in, so any place may come to hold every figure: each place's list
    // is given that room now, so a speaker's first walk to another side makes none in the middle of play.
    private void MakeRoomInEveryPlace()
    {
        var homes = new Transform?[listOfCharacters.Count];
        for (var i = 0; i < homes.Length; i++) homes[i] = listOfCharacters[i] == null ? null : listOfCharacters[i].transform.parent;
        foreach (var place in (Transform?[])[leftCharacterHolder, rightCharacterHolder, middleCharacterHolder])
        {
            if (place == null) continue;
            foreach (var character in listOfCharacters)
            {
                if (character != null) character.transform.SetParent(place, false);
            }
        }

        for (var i = 0; i < homes.Length; i++)
        {
            if (listOfCharacters[i] != null) listOfCharacters[i].transform.SetParent(homes[i], false);
        }
    }

    /// <summary>The main camera plays the story's opening move.</summary>
    public void PlayCameraAnimation() => Play(cameraAnimator, CameraBeginning);

    private IEnumerator CameraAfterDelay()
    {
        yield return new WaitForSeconds(0.5f);
        PlayCameraAnimation();
    }

    private IEnumerator Begin()
    {
        yield return new WaitForSeconds(4f);
        Play(transparentBackgroundAnimator, ShowState);
        // Made before the wait above, with the task: nothing is made once the story has begun.
        yield return dimmingWait;
        LoadStoryItem(0);
    }

    /// <summary>Opens the script of the selected level in the selected language; false when there is none to play.</summary>
    private bool OpenScript()
    {
        var w = GlobalVariables.selectedWorld;
        var l = GlobalVariables.selectedLevel;
        var xmls = GlobalVariables.storyLevelXmls;
        var field = w >= 0 && w < xmls.Length && l >= 0 && l < xmls[w].Count ? xmls[w][l] : "";
        var name = StoryRules.ScriptName(field, GlobalVariables.choiceXmlNames);
        if (name is null)
        {
            GameLog.Write($"Story level {w + 1}/{l + 1} lists \"{field}\" but no choice decided which one to play");
            return false;
        }

        xmlName = StoryRules.BaseName(name);
        if (!StoryRules.IsPlainScriptName(xmlName))
        {
            GameLog.Write($"Story level {w + 1}/{l + 1}: \"{name}\" is no script name");
            return false;
        }

        var language = Localization.LanguageManager.selectedLanguage;
        var text = readScript(StoryRules.ResourcePath(language, xmlName));
        if (text is null && language != "en")
        {
            // Better the story in English than no story at all.
            GameLog.Write($"Story script {xmlName} has no {language} version; playing the English one");
            text = readScript(StoryRules.ResourcePath("en", xmlName));
        }

        if (text is null) return false;
        var parsed = StoryScript.Parse(text, xmlName);
        if (!parsed.ok)
        {
            GameLog.Write("Story script " + parsed.error);
            return false;
        }

        if (!parsed.value.items.Exists(static i => i.problem.Length == 0))
        {
            GameLog.Write($"Story script {xmlName} has nothing that can be shown");
            return false;
        }

        xml = parsed.value;
        return true;
    }

    // The level ends with a message and a way back; nothing of this play is recorded.
    private IEnumerator ScriptMissing()
    {
        scriptMissing = true;
        yield return null;
        var menu = Menu.MenuManager.Instance;
        var ok = menu == null ? null : menu.transform.Find("PopUps/PopUpMessage/AnimationHolder/Body/ButtonOk");
        var button = ok == null ? null : ok.GetComponent<Button>();
        if (menu == null || button == null)
        {
            Leave();
            yield break;
        }

        button.onClick.AddListener(Leave);
        menu.ShowPopUpMessage(Localization.LanguageManager.ThereWasAnError, Localization.LanguageManager.pleaseTryAgainLater);
    }

    private void Leave()
    {
        if (leaveLevel is not null)
        {
            leaveLevel();
            return;
        }

        GlobalVariables.sceneToLoad = SceneFlow.MainMenu;
        Engine.SceneManagement.SceneManager.LoadScene(SceneFlow.LoadingScene);
    }

    /// <summary>Starts item <paramref name="storyItemIndex"/> of the script; items that cannot be shown are skipped.</summary>
    public void LoadStoryItem(int storyItemIndex)
    {
        currentStoryLineIndex = 0;
        if (xml is null) return;
        while (storyItemIndex < xml.items.Count && !Playable(xml.items[storyItemIndex]))
        {
            GameLog.Write(xml.items[storyItemIndex].problem.Length > 0
                ? "Story skips " + xml.items[storyItemIndex].problem
                : $"Story skips {xmlName} item {storyItemIndex}: every line is left out");
            storyItemIndex++;
        }

        currentStoryItemIndex = storyItemIndex;
        if (storyItemIndex >= xml.items.Count)
        {
            EndOfStory();
            return;
        }

        var item = xml.items[storyItemIndex];
        if (item.isChoice)
        {
            currentStoryLineType = ChoicesType;
            var question = item.question!;
            if (FindCharacter(question.actor) is null) AddCharacter(question.actor, leftCharacterHolder);
            choicesItem.question = question;
            choicesItem.ClearAndAllAnswers();
            choicesItem.AddAnswersToList(item.answers);
            TypeText(question.actor, question.emotion, question.text);
            return;
        }

        currentStoryLineType = StoryLineType;
        UseLines(item.lines);
        TypeLine(0);
    }

    /// <summary>Starts the branch the chosen answer opens.</summary>
    public void LoadResponseStoryItem(int responseIndex)
    {
        var side = Side(activeCharacterPosition);
        Play(side.background, BGHideState);
        Play(ParentAnimator(side.choices), HideChoicesState);
        currentStoryLineIndex = 0;
        var item = xml is not null && currentStoryItemIndex < xml.items.Count ? xml.items[currentStoryItemIndex] : null;
        if (item is null || !item.isChoice || responseIndex < 0 || responseIndex >= item.branches.Count ||
            !item.branches[responseIndex].Exists(static l => !StoryRules.IsEmpty(l.actor)))
        {
            GameLog.Write($"Story {xmlName} item {currentStoryItemIndex}: branch {responseIndex} has nothing to show; going on");
            LoadStoryItem(currentStoryItemIndex + 1);
            return;
        }

        currentStoryLineType = StoryLineType;
        UseLines(item.branches[responseIndex]);
        TypeLine(0);
    }

    /// <summary>Queues the actions of the current line and types it.</summary>
    public void ShowNextLine() => TypeLine(currentStoryLineIndex);

    /// <summary>The dialogue's tap: completes the text being typed, or goes on once it is complete.</summary>
    public void ShowFullText()
    {
        if (!canTapToContinue)
        {
            if (!showFullMessage)
            {
                StorySoundManager.storySoundManager?.Play_ClickSound();
                showFullMessage = true;
            }

            return;
        }

        StorySoundManager.storySoundManager?.Play_ClickSound();
        canTapToContinue = false;
        if (currentStoryLineType == StoryLineType)
        {
            if (currentStoryLineIndex < storyLineItem.lines.Count) ShowNextLine();
            else if (xml is not null && currentStoryItemIndex + 1 < xml.items.Count) LoadStoryItem(currentStoryItemIndex + 1);
            else EndOfStory();
        }
        else if (currentStoryLineType == ChoicesType && currentStoryLineIndex == 1)
        {
            ShowAnswers();
        }
    }

    /// <summary>Runs one action entry ("Kind_Param"); an entry without both parts is logged and has no effect.</summary>
    public void DoTheAction(string action)
    {
        if (!actionParts.TryGetValue(action, out var parts))
        {
            parts.ok = StoryRules.TrySplitAction(action, out parts.kind, out parts.param);
            actionParts[action] = parts;
        }

        var (ok, kind, param) = parts;
        if (!ok)
        {
            GameLog.Write($"Story {xmlName}: the action \"{action}\" is not Kind_Param; skipped");
            return;
        }

        if (param != "Bell") currentActionLenght = 0f;
        if (param == "SelfCloud") mainCharacterIsThinking = true;
        else if (param == "SelfCloudStop") mainCharacterIsThinking = false;
        if (kind == "Condition")
        {
            if (!GlobalVariables.listOfConditions.Contains(param)) listOfNewConditions.Add(param);
        }
        else if (kind == "NextScene")
        {
            NextScene(param);
        }
        else if (kind == "Finished" && param == "13")
        {
            NextScene(StoryRules.Check);
        }
    }

    private void NextScene(string param)
    {
        if (param == StoryRules.Check)
        {
            param = StoryRules.ResolveCheck(xmlName, HasCondition);
            if (param == StoryRules.Check)
            {
                // No scene is called "Check": the story simply decides nothing here.
                GameLog.Write($"Story {xmlName}: a condition check that neither the table nor the conditions answer; no next scene");
                return;
            }
        }

        var next = StoryRules.NextScript(param);
        var location = StoryRules.DecideLocation(next, selectedChoiceResponseIndex, currentStoryLineIndex == 0,
            GlobalVariables.storyLocations.Count, GlobalVariables.possibleStoryLocationsFromXml, GlobalVariables.storyLevelXmls);
        nextStoryLocation = location;
        nextStoryXml = location.Length == 0 ? "" : next;
    }

    private bool HasCondition(string condition) =>
        GlobalVariables.listOfConditions.Contains(condition) || listOfNewConditions.Contains(condition);

    /// <summary>The five-star points of the level's star table; null when its table index is outside 0..4.</summary>
    public static int? FiveStarScore(int world, int level) =>
        StarTables.ForLevel(world, level) is { Length: >= StarTables.Count } table ? table[StarTables.Count - 1] : null;

    private void EndOfStory()
    {
        if (storyFinished) return;
        storyFinished = true;
        if (StoryRules.IsMiddle(lastCharacterName))
        {
            Play(ParentAnimator(middleCharacterHolder), HideState);
            Play(TextAnimator(middleCharacterText), HideTextState);
        }
        else
        {
            var side = Side(activeCharacterPosition);
            Play(ParentAnimator(side.holder), HideState);
            Play(TextAnimator(Thinking() ? side.cloud : side.speech), HideTextState);
        }

        Play(transparentBackgroundAnimator, HideState);
        if (FiveStarScore(GlobalVariables.selectedWorld, GlobalVariables.selectedLevel) is { } score) setLevelScore?.Invoke(score);
        if (gameOver is null) GameLog.Write($"Story {xmlName} told to its end; no level end is bound");
        else gameOver();
    }

    private static bool Playable(StoryItem item) =>
        item.problem.Length == 0 && (item.isChoice || item.lines.Exists(static l => !StoryRules.IsEmpty(l.actor)));

    // The item's lines without the "Empty" speakers, with a figure for every actor not yet on the stage.
    private void UseLines(List<Line> lines)
    {
        storyLineItem.ClearAllLines();
        foreach (var line in lines)
        {
            if (!StoryRules.IsEmpty(line.actor)) storyLineItem.lines.Add(line);
        }

        AddFigures(lines);
    }

    private void AddFigures(List<Line> lines)
    {
        foreach (var line in lines)
        {
            // What a line needs when it is shown is made now, while the level loads: its text with the player's
            // name, its action entries and their parts.
            WithName(line.text);
            Reserve(listOfActions, line.actions.Length);
            foreach (var entry in line.actions)
            {
                if (actionParts.ContainsKey(entry)) continue;
                var ok = StoryRules.TrySplitAction(entry, out var kind, out var param);
                actionParts[entry] = (ok, kind, param);
                if (ok && kind == "Condition") Reserve(listOfNewConditions, listOfNewConditions.Capacity + 1);
            }

            if (StoryRules.IsEmpty(line.actor) || FindCharacter(line.actor) is not null) continue;
            var middle = line.actor.Contains("Narator", StringComparison.Ordinal) || StoryRules.IsSms(line.actor);
            AddCharacter(line.actor, middle ? middleCharacterHolder : leftCharacterHolder);
        }
    }

    private static void Reserve<T>(List<T> list, int count)
    {
        if (list.Capacity < count) list.Capacity = count;
    }

    // A text with the player character's name in place of "****", made once per text.
    private string WithName(string text)
    {
        if (!text.Contains(StoryRules.NamePlaceholder, StringComparison.Ordinal)) return text;
        if (!namedTexts.TryGetValue(text, out var named))
        {
            named = StoryRules.WithName(text, GlobalVariables.mainCharacterName);
            namedTexts[text] = named;
        }

        return named;
    }

    private void TypeLine(int index)
    {
        if (index >= storyLineItem.lines.Count) return;
        var line = storyLineItem.lines[index];
        if (line.action.Length > 0) listOfActions.AddRange(line.actions);
        TypeText(line.actor, line.emotion, line.text);
    }
}
