using Seekwell.Engine.Content;
using Seekwell.Engine.Input;
using Seekwell.Engine.Rendering;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Localization;
using Seekwell.Game.Scenes.Level;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;

namespace Seekwell.Game.Tests.Level;

/// <summary>The "Level" scene booted on its own on the packaged content, with taps on the objects it offers.</summary>
public abstract class LevelScene : HeadlessGame
{
    protected GameplayManager manager = null!;
    protected LevelControler controler = null!;

    /// <summary>Boots a level: world and level from the packaged catalogue, or a given kind on a given location.</summary>
    protected void Boot(int world, int level, int kind = -1, int location = 0)
    {
        Resources.root = PackagedContent;
        LanguageManager.systemLanguage = () => "en";
        GlobalVariables.catalogueSource = RepoFiles.PackagedCatalogue;
        GlobalVariables.selectedWorld = world;
        GlobalVariables.selectedLevel = level;
        GlobalVariables.gameMode = kind < 0 ? 0 : kind;
        GlobalVariables.locationIndex = location;
        LevelSceneBuilder.Register();
        runtime.Boot(LevelSceneBuilder.SceneName);
        manager = GameplayManager.gameplayManager!;
        controler = LevelControler.Instance!;
    }

    /// <summary>Saves, before the boot, the difficulty a level is played at (the levels before it at 0).</summary>
    protected static void SaveDifficulty(int world, int level, int difficulty)
    {
        var difficulties = Enumerable.Repeat("0", level + 1).ToArray();
        difficulties[level] = difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Engine.Storage.PlayerPrefs.SetString(ProgressCodec.DifficultiesKey(world), string.Join(",", difficulties));
    }

    /// <summary>Runs until play has started (the curtain has left).</summary>
    protected void Play()
    {
        runtime.RunUntil(() => GameplayManager.gameStarted, 5f);
    }

    /// <summary>The screen point of a world position seen by the main camera.</summary>
    protected Vector3 ScreenOf(Vector3 world) => manager.mainCamera!.WorldToScreenPoint(world);

    /// <summary>The screen point of an object's collider centre.</summary>
    protected Vector3 ScreenOf(ObjectProperties props)
    {
        var sprite = props.transform.Find("AnimationHolder/ObjectSprite")!;
        var collider = sprite.GetComponent<Engine.Physics.BoxCollider2D>()!;
        return ScreenOf(collider.bounds.center);
    }

    /// <summary>A press and a release a frame apart at a screen point.</summary>
    protected void TapAt(Vector3 screen, float holdSeconds = 0f)
    {
        ScriptedInput.TouchDown(screen.x, screen.y);
        runtime.Step();
        if (holdSeconds > 0) runtime.Advance(holdSeconds);
        ScriptedInput.TouchUp();
        runtime.Step();
    }

    /// <summary>The screen point (pixels from the bottom left) at the middle of an interface control.</summary>
    protected static Vector3 ScreenCentreOf(Component control)
    {
        // A screen-space interface: world units are screen pixels.
        var corners = new Vector3[4];
        ((Engine.UI.RectTransform)control.transform).GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    protected void Tap(ObjectProperties props, float holdSeconds = 0f) => TapAt(ScreenOf(props), holdSeconds);

    /// <summary>The words shown by the list entries, in entry order.</summary>
    protected string[] ListWords()
    {
        var list = controler.hiddenObjectsHolderInterface!.transform;
        var words = new string[list.childCount];
        for (var i = 0; i < list.childCount; i++) words[i] = list.GetChild(i).GetComponent<HiddenObjectInterface>()!.hiddenObjectText!.text;
        return words;
    }

    /// <summary>A screen point over the picture with no enabled collider under it, away from the interface bars.</summary>
    protected Vector3 EmptySpot()
    {
        var camera = manager.mainCamera!;
        for (var y = 0.35f; y < 0.8f; y += 0.05f)
        {
            for (var x = 0.2f; x < 0.8f; x += 0.03f)
            {
                var screen = new Vector3(x * Screen.width, y * Screen.height, 0);
                var world = camera.ScreenToWorldPoint(screen);
                if (Engine.Physics.Physics2D.OverlapPointAll(new Vector2(world.x, world.y)).Length == 0) return screen;
            }
        }
        throw new InvalidOperationException("no empty spot on the picture");
    }

    /// <summary>Lets the end sequence run to its last button.</summary>
    protected void RunEndSequence() => runtime.Advance(12f);

    /// <summary>Finds every offered object in turn until the level ends.</summary>
    protected void FindAll(float secondsBetween = 0.5f)
    {
        for (var guard = 0; guard < 100 && manager.currentHiddenObjects.Count > 0; guard++)
        {
            Tap(manager.currentHiddenObjects[0]);
            runtime.Advance(secondsBetween);
        }
    }
}
