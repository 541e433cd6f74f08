/*
 * Checks a flashlight level through play: a tap finds only what the light covers, a held finger
 * drags the light, and a hint carries it to its target. Each test calls StartNightMode first,
 * because that boots the level and fills the light field that LightUp and the assertions read.
 * LightUp moves the light directly and then runs frames, so objectsInsideFlashlight has caught up
 * before a test looks at it.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.Rendering;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class FlashlightTests : LevelScene
{
    private FlashLightControler light = null!;

    private void StartNightMode()
    {
        Boot(0, 8);
        Assert.Equal(GameMode.Flashlight, manager.gameMode);
        light = manager.flashLightHolder!.transform.GetChild(0).GetComponent<FlashLightControler>()!;
        Play();
    }

    /// <summary>Puts the light over an object and lets the physics report the overlap.</summary>
    private void LightUp(ObjectProperties target)
    {
        // Only x and y come from the target; the light keeps its own z, so its depth in the scene
        // does not change.
        light.transform.position = new Vector3(target.transform.position.x, target.transform.position.y, light.transform.position.z);
        runtime.Frames(3);
    }

    [Fact]
    public void A_tap_finds_an_object_inside_the_light_and_misses_one_outside_it()
    {
        StartNightMode();
        var inside = manager.currentHiddenObjects[0];
        // The second object must lie more than 6 world units off, out of reach of a light centred
        // on the first; First throws if no offered object is that far.
        var outside = manager.currentHiddenObjects.First(o => Vector3.Distance(o.transform.position, inside.transform.position) > 6f);
        LightUp(inside);
        Assert.Contains(inside, light.objectsInsideFlashlight);
        Assert.DoesNotContain(outside, light.objectsInsideFlashlight);

        Tap(outside);
        Assert.Contains(outside, manager.currentHiddenObjects);
        Assert.Contains(controler.missGraphicsPool, m => m.activeSelf);
        Tap(inside);
        Assert.DoesNotContain(inside, manager.currentHiddenObjects);
    }

    [Fact]
    public void A_held_finger_pulls_the_light_towards_a_point_a_fifth_of_the_screen_above_it()
    {
        StartNightMode();
        var start = light.transform.position;
        ScriptedInput.TouchDown(300, 200);
        runtime.Step();
        runtime.Advance(0.15f);
        // After 0.15 seconds of holding the light has not moved yet, so a short tap does not drag
        // it.
        Assert.Equal(start, light.transform.position);
        runtime.Advance(3f);
        // On a screen 720 pixels high the aim is y = 200 + 144 = 344.
        var aim = manager.mainCamera!.ScreenToWorldPoint(new Vector3(300, 200 + Screen.height / 5, 0));
        Assert.Equal(aim.x, light.transform.position.x, 1);
        Assert.Equal(aim.y, light.transform.position.y, 1);
        ScriptedInput.TouchUp();
        runtime.Step();
        runtime.Step();
        Assert.False(light.canMove);
    }

    [Fact]
    public void A_hint_glides_the_light_onto_the_hinted_object_and_slows_it_after()
    {
        StartNightMode();
        GlobalVariables.coins = 100;
        controler.hintButton!.onClick.Invoke();
        var target = manager.hintedGameObject!;
        runtime.Advance(4f);
        Assert.Equal(target.transform.position, light.transform.position);
        Assert.Equal(1f, light.draggingSpeed);
        Assert.Contains(target, light.objectsInsideFlashlight);
    }
}
