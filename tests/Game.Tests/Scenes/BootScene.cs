using System.Text.Json;
using Seekwell.Engine.Content;
using Seekwell.Engine.Input;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;

namespace Seekwell.Game.Tests.Scenes;

/// <summary>The boot scene as the executable builds it, on the packaged content, with readers for what the player sees.</summary>
public abstract class BootScene : HeadlessGame
{
    protected SplashScreen screen = null!;
    protected Preload preload = null!;
    protected MenuManager manager = null!;

    protected void Boot(string language = "en", Func<string?>? catalogue = null)
    {
        Resources.root = PackagedContent;
        LanguageManager.systemLanguage = () => language;
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        GlobalVariables.catalogueSource = catalogue ?? RepoFiles.PackagedCatalogue;
        BootSceneBuilder.Register();
        runtime.Boot(BootSceneBuilder.SceneName);
        screen = GameObject.Find("Canvas")!.GetComponent<SplashScreen>()!;
        preload = GameObject.Find("Preload")!.GetComponent<Preload>()!;
        manager = screen.menuManager!;
    }

    /// <summary>An object below the canvas by path, shown or not.</summary>
    protected GameObject Object(string path) =>
        screen.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("no Canvas/" + path);

    protected string TextAt(string path) => Object(path).GetComponent<Text>()!.text;

    protected float fill => Object("LoadingGroup/ProgressFrame/ProgressBar").GetComponent<Image>()!.fillAmount;

    protected GameObject message => Object("MenuManager/PopUps/PopUpMessage");

    protected GameObject quit => Object("MenuManager/PopUps/CharacterQuitMenu");

    protected string messageHeader => TextAt("MenuManager/PopUps/PopUpMessage/AnimationHolder/Body/HeaderHolder/TextHeader");

    protected string messageText => TextAt("MenuManager/PopUps/PopUpMessage/AnimationHolder/Body/ContentHolder/TextBG/TextMessage");

    protected string tip => TextAt("LoadingGroup/TipPanel/TipText");

    /// <summary>The tips of a language as the packaged file lists them.</summary>
    protected static string[] Tips(string language)
    {
        var file = Path.Combine(PackagedContent, "Tips", "Tips_" + language + ".json");
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        return json.RootElement.GetProperty("xml").EnumerateArray().Select(e => e.GetString()!).ToArray();
    }

    protected void PressEscape() => Press(KeyCode.Escape);

    protected void Press(KeyCode key)
    {
        ScriptedInput.KeyPress(key);
        runtime.Step();
        runtime.Step();
    }

    /// <summary>Presses and releases the primary pointer over the middle of an interface object, a frame apart.</summary>
    protected void Tap(GameObject target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        var x = (corners[0].x + corners[2].x) / 2;
        var y = (corners[0].y + corners[2].y) / 2;
        ScriptedInput.TouchDown(x, y);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
    }

    /// <summary>Presses a pop-up's button through its click actions.</summary>
    protected static void Click(GameObject panel, string button) =>
        panel.transform.Find("AnimationHolder/Body/" + button)!.GetComponent<Button>()!.onClick.Invoke();
}
