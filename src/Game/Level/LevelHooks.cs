using Seekwell.Game.Core;

namespace Seekwell.Game.Level;

/// <summary>Where the level hands over to parts that plug into it: the tutorial, the mini-games, the story stage and the flashlight.</summary>
/// <remarks>Each part sets its hook when it is built; an unset hook does nothing (logged once), so the level plays without it.</remarks>
public static class LevelHooks
{
    /// <summary>Shows the first-time tutorial that the start step created.</summary>
    public static Action<GameplayManager>? showTutorial;

    /// <summary>Starts the Mosaic board (kind 8).</summary>
    public static Action<GameplayManager>? startMosaic;

    /// <summary>Builds the story stage into the level's story canvas (kind 10), after the level's own setup.</summary>
    public static Action<GameplayManager>? setUpStory;

    /// <summary>The finished story scene's outcome, read by the level end (kind 10).</summary>
    public static Func<StoryLevelResult>? storyResult;

    /// <summary>Whether a hidden object lies inside the light (kind 5); with no flashlight every object counts as lit.</summary>
    public static Func<ObjectProperties, bool>? insideFlashlight;

    /// <summary>Removes the pan and zoom control from the main camera (kinds 6 to 10).</summary>
    public static Action<GameplayManager>? removeCameraZoom;

    /// <summary>Switches the pan and zoom control off (pause) and on (resume).</summary>
    public static Action<bool>? enableCameraZoom;

    /// <summary>Whether the mini-game of a kind (8 Mosaic, 9 Memory) can give a hint now (started, not finished, not mid-move).</summary>
    public static Func<int, bool>? miniGameCanHint;

    /// <summary>The mini-game of a kind shows its own hint.</summary>
    public static Action<int>? miniGameHint;

    /// <summary>Zooms the camera out and calls back when it is done (a hint while zoomed in).</summary>
    public static Action<Action>? zoomOutThen;

    /// <summary>Sends the flashlight to the hinted object (kind 5).</summary>
    public static Action<ObjectProperties>? flashlightGoTo;

    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static void ShowTutorial(GameplayManager manager) => Call(showTutorial, manager, "tutorial");

    public static void StartMosaic(GameplayManager manager) => Call(startMosaic, manager, "Mosaic board");

    public static void SetUpStory(GameplayManager manager) => Call(setUpStory, manager, "story stage");

    public static void RemoveCameraZoom(GameplayManager manager) => removeCameraZoom?.Invoke(manager);

    public static void EnableCameraZoom(bool enabled) => enableCameraZoom?.Invoke(enabled);

    public static bool MiniGameCanHint(int kind) => miniGameCanHint?.Invoke(kind) ?? false;

    public static void MiniGameHint(int kind) => miniGameHint?.Invoke(kind);

    /// <summary>Zooms out, then calls done; with no camera control, calls done at once.</summary>
    public static void ZoomOutThen(Action done)
    {
        if (zoomOutThen is null) done();
        else zoomOutThen(done);
    }

    public static void FlashlightGoTo(ObjectProperties target) => flashlightGoTo?.Invoke(target);

    public static bool InsideFlashlight(ObjectProperties target) => insideFlashlight?.Invoke(target) ?? true;

    /// <summary>Forgets every hook, for a second boot in the same process.</summary>
    public static void ResetDefaults()
    {
        showTutorial = startMosaic = setUpStory = null;
        storyResult = null;
        insideFlashlight = null;
        removeCameraZoom = null;
        enableCameraZoom = null;
        miniGameCanHint = null;
        miniGameHint = null;
        zoomOutThen = null;
        flashlightGoTo = null;
        reported.Clear();
    }

    private static void Call(Action<GameplayManager>? hook, GameplayManager manager, string what)
    {
        if (hook is not null) hook(manager);
        else if (reported.Add(what)) GameLog.Write("Level has no " + what + " yet; going on without it");
    }
}
