/*
 * Checks that a new headless runtime clears the static play state a running level left in
 * GameplayManager, and that booting the level scene leaves no public field of its controler
 * unfilled.
 */
using System.Reflection;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class LevelSceneTests : LevelScene
{
    [Fact]
    public void A_new_run_starts_with_no_level_playing()
    {
        Boot(0, 0);
        Play();
        Engine.Input.ScriptedInput.TouchDown(Engine.Rendering.Screen.width / 2f, Engine.Rendering.Screen.height / 2f);
        runtime.Step();
        Assert.True(GameplayManager.gameStarted && GameplayManager.isTap && GameplayManager.gameplayManager is not null);

        // No scene is booted after this, so the constructor alone has to clear the static state.
        _ = new Engine.Runtime.HeadlessRuntime(seed: 11);
        Assert.False(GameplayManager.gameStarted);
        Assert.False(GameplayManager.isTap);
        Assert.Null(GameplayManager.gameplayManager);
    }

    [Fact]
    public void The_level_scene_fills_every_reference_of_the_level_controler()
    {
        Boot(0, 0);
        var missing = new List<string>();
        foreach (var field in typeof(LevelControler).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(controler);
            // An array also counts as missing when it is empty or holds a single null, so one
            // unfilled slot is enough to report its field.
            if (value is null || (value is Array a && (a.Length == 0 || a.Cast<object?>().Any(e => e is null)))) missing.Add(field.Name);
        }
        Assert.Empty(missing);
    }
}
