using Seekwell.Engine.Input;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Storage;
using Seekwell.Game.Audio;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Localization;
using Seekwell.Game.Scenes.Level;

namespace Seekwell.Bench;

/// <summary>The "Level" scene started on its own over the packaged catalogue and content, on a fresh game state and an
/// in-memory store, with taps on the objects it offers: what the level benchmarks measure.</summary>
public static class LevelRun
{
    /// <summary>Boots a level on a fresh runtime: world and level from the catalogue, or a given kind on a given location.</summary>
    /// <param name="world">World number in the catalogue.</param>
    /// <param name="level">Level number in that world.</param>
    /// <param name="kind">Game mode to play (<c>GlobalVariables.gameMode</c>); -1 for the default mode.</param>
    /// <param name="location">Location index the game mode is played on (<c>GlobalVariables.locationIndex</c>).</param>
    /// <param name="clock">The frame clock (a window's, to draw); 60 fixed frames per second when null.</param>
    /// <param name="attach">Connects a window to the fresh runtime before the scene is built.</param>
    public static HeadlessRuntime Boot(int world, int level, int kind = -1, int location = 0, IFrameClock? clock = null, Action? attach = null)
    {
        Debug.consoleEnabled = false;
        GameLog.sink = static (_, _) => { };
        PlayerPrefs.UseMemory();
        GlobalVariables.ResetStaticState();
        GlobalVariables.prefs = PlayerPrefsStore.instance;
        GlobalVariables.catalogueSource = GlobalVariables.LoadPackagedCatalogue;
        LanguageManager.ResetDefaults();
        LanguageManager.systemLanguage = () => "en";
        SoundManager.ResetDefaults();
        var runtime = new HeadlessRuntime(seed: 7, clock: clock ?? new FixedStepClock(1f / 60f));
        attach?.Invoke();
        GlobalVariables.selectedWorld = world;
        GlobalVariables.selectedLevel = level;
        GlobalVariables.gameMode = kind < 0 ? 0 : kind;
        GlobalVariables.locationIndex = location;
        LevelSceneBuilder.Register();
        runtime.Boot(LevelSceneBuilder.SceneName);
        return runtime;
    }

    /// <summary>Runs until play has begun (the curtain has left); false when it did not within the time.</summary>
    public static bool Play(HeadlessRuntime runtime, float seconds = 10f)
    {
        for (var frames = (int)(seconds * 60); frames > 0 && !GameplayManager.gameStarted; frames--) runtime.Step();
        return GameplayManager.gameStarted;
    }

    /// <summary>The first catalogue level of a kind, as world and level; null when the catalogue has none.</summary>
    public static (int world, int level)? FirstOfKind(int kind)
    {
        var types = GlobalVariables.levelTypes;
        for (var w = 0; w < types.Length; w++)
            for (var l = 0; l < types[w].Count; l++)
                if (types[w][l] == kind) return (w, l);
        return null;
    }

    /// <summary>Taps the first offered object at its collider's centre: a press one frame, the release the next.</summary>
    public static bool TapOffered(HeadlessRuntime runtime)
    {
        var manager = GameplayManager.gameplayManager;
        if (manager is null || manager.currentHiddenObjects.Count == 0 || manager.mainCamera is null) return false;
        var target = manager.currentHiddenObjects[0];
        var collider = target.GetComponentInChildren<Collider2D>();
        if (collider is null) return false;
        var screen = manager.mainCamera.WorldToScreenPoint(collider.bounds.center);
        ScriptedInput.TouchDown(screen.x, screen.y);
        runtime.Step();
        ScriptedInput.TouchUp();
        runtime.Step();
        return true;
    }
}
