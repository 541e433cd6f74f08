using Seekwell.Engine.Content;
using Seekwell.Engine.Input;
using Seekwell.Engine.SceneManagement;
using Seekwell.Engine.Storage;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Localization;
using Seekwell.Game.Menu;
using Seekwell.Game.Scenes;
using Seekwell.Game.Tests.Core;

namespace Seekwell.Game.Tests.Menu;

/// <summary>The game as the executable builds it (boot scene, "MainMenu", "LoadingScene") on the packaged content, booted
/// to the title menu, with readers for what the player sees and taps at the real positions of the controls.</summary>
public abstract class MainMenuGame : HeadlessGame
{
    /// <summary>Stars and points of world 1 as a player who has played four levels has them saved.</summary>
    protected const string PlayedWorld1 = "2400,5#1500,3#900,2#300,1#0,0#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1#0,-1";

    /// <summary>Name of the object the stand-in level scene holds.</summary>
    protected const string LevelMarker = "LevelStandIn";

    /// <summary>Boots the game's first frame; prefs are written before the boot so the game restores them.</summary>
    protected void Boot(string language = "en", bool storyDone = true, Action? prefs = null)
    {
        Resources.root = PackagedContent;
        LanguageManager.systemLanguage = () => language;
        GlobalVariables.catalogueSource = RepoFiles.PackagedCatalogue;
        if (storyDone) PlayerPrefs.SetInt("FirstStoryCompleted", 7);
        prefs?.Invoke();
        BootSceneBuilder.Register();
        MainMenuSceneBuilder.Register();
        LoadingSceneBuilder.Register();
        // The menus only need a scene of that name to go to; the level itself is tested on its own.
        SceneManager.RegisterScene(SceneFlow.Level, 3, static _ => new GameObject(LevelMarker).tag = "Untagged");
        runtime.Boot(BootSceneBuilder.SceneName);
    }

    /// <summary>Boots to the main menu's title, its entrance played.</summary>
    protected void BootToMenu(string language = "en", bool storyDone = true, Action? prefs = null)
    {
        Boot(language, storyDone, prefs);
        runtime.Advance(Preload.BootSeconds + 0.3f);
        runtime.Advance(1f);
    }

    protected static string scene => SceneManager.GetActiveScene().name;

    protected static LevelSelectManager select => LevelSelectManager.levelSelectManager!;

    protected static LevelSelectControler controls => LevelSelectControler.Instance!;

    protected static MenuManager menus => controls.menuManager!;

    protected static string shownMenu => menus.currentMenu == null ? "" : menus.currentMenu.gameObject.name;

    protected static string? openPopUp => menus.currentPopUpMenu == null ? null : menus.currentPopUpMenu.gameObject.name;

    /// <summary>An object below the menu manager by path.</summary>
    protected static GameObject At(string path) =>
        menus.transform.Find(path)?.gameObject ?? throw new InvalidOperationException("no MenuManager/" + path);

    /// <summary>The cell "Level" + (l + 1) of world w.</summary>
    protected static LevelInterface Cell(int w, int l) => select.LevelCell(w, l)!;

    /// <summary>Presses and releases the primary pointer over the middle of an interface object, a frame apart.</summary>
    protected void Tap(GameObject target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        TapAt((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
    }

    protected void TapAt(float x, float y)
    {
        ScriptedInput.TouchDown(x, y);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
    }

    /// <summary>Taps the object and lets the menus' clips run.</summary>
    protected void TapAndWait(GameObject target, float seconds = 1f)
    {
        Tap(target);
        runtime.Advance(seconds);
    }

    protected void Press(KeyCode key)
    {
        ScriptedInput.KeyPress(key);
        runtime.Step();
        runtime.Step();
    }

    protected static string TextOf(GameObject go) => go.GetComponent<Text>()!.text;

    /// <summary>Opens level selection from the title.</summary>
    protected void OpenLevelSelect()
    {
        TapAndWait(At("MainMenu/Title/StartHolder/StartButton"));
    }

    /// <summary>A saved world: the first open levels with these stars (points past every threshold for 5), the rest locked.</summary>
    protected static string World(int levels, int open, int stars)
    {
        var points = stars switch { 5 => 5000, 0 => 0, _ => 250 * stars };
        return string.Join("#", Enumerable.Range(0, levels).Select(l => l < open ? points + "," + stars : "0,-1"));
    }

    /// <summary>Level counts of the packaged worlds.</summary>
    protected static readonly int[] Levels = [12, 13, 12, 14, 12, 13];

    /// <summary>The state a cell's or panel's state machine is in.</summary>
    protected static bool InState(Component holder, string state) =>
        holder.GetComponent<Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(state);

    protected static float StateTime(Component holder) =>
        holder.GetComponent<Engine.Animation.Animator>()!.GetCurrentAnimatorStateInfo(0).normalizedTime;

    /// <summary>The tappable button of a list cell.</summary>
    protected static GameObject CellButton(Component cell) => ScrollRectSnapController.CellButton(cell.transform)!.gameObject;
}
