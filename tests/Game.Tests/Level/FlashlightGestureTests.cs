/*
 * Checks the Night-mode light: when a finger pulls it, which objects it counts as lit, and how its
 * dark surroundings fit together. StartNightMode boots level 8, takes the light from the holder's
 * first child and starts play, so it has to run before light or Light is used. The gesture tests
 * record the light's position, play scripted fingers and compare. The covering tests set the
 * position themselves, with no finger down to pull it, and read objectsInsideFlashlight after a
 * few frames.
 */
using Seekwell.Engine.Input;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Core;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Xunit;

namespace Seekwell.Game.Tests.Level;

/// <summary>The Night-mode light frame by frame: quick taps leave it, controls never pull it, a pinch pulls it at once,
/// covering by the edge of its collider, and the dark parts around the lit circle.</summary>
[Collection(GameStateCollection.Name)]
public sealed class FlashlightGestureTests : LevelScene
{
    private FlashLightControler light = null!;

    private Vector3 Light => light.transform.position;

    private void StartNightMode()
    {
        Boot(0, 8);
        Assert.Equal(GameMode.Flashlight, manager.gameMode);
        light = manager.flashLightHolder!.transform.GetChild(0).GetComponent<FlashLightControler>()!;
        Play();
    }

    [Fact]
    public void A_night_mode_level_plays_to_its_end_by_holding_the_light_over_each_object_and_tapping_it()
    {
        StartNightMode();
        // On a screen 720 high this is 144 pixels. An object at height 500 is lit with the finger
        // at 356; one at height 100 would need -44, so the finger goes to 1, the light aims at 145
        // and its radius has to cover the other 45.
        var lift = Screen.height / 5;
        // The guard ends the loop after 60 rounds, so an object that cannot be found fails the
        // test instead of hanging it.
        for (var guard = 0; guard < 60 && manager.currentHiddenObjects.Count > 0; guard++)
        {
            var target = manager.currentHiddenObjects[0];
            var at = ScreenOf(target);
            // The light stands a fifth of the screen above the finger; for an object low on the screen the finger goes to the
            // bottom row and the light's reach does the rest.
            ScriptedInput.TouchDown(at.x, Math.Max(1f, at.y - lift));
            runtime.Step();
            runtime.Advance(2.5f);
            ScriptedInput.TouchUp();
            runtime.Advance(0.3f);
            // The object has to be lit before the tap, and the light has to stay there after the
            // finger lifts, for the tap to find it.
            Assert.Contains(target, light.objectsInsideFlashlight);
            Tap(target);
            runtime.Advance(0.5f);
            Assert.DoesNotContain(target, manager.currentHiddenObjects);
        }
        Assert.Empty(manager.currentHiddenObjects);
        RunEndSequence();
        Assert.True(controler.gameOverPanel!.activeSelf);
        Assert.True(GlobalVariables.levelPoints[0][8] > 0);
    }

    [Fact]
    public void A_quick_tap_never_moves_the_light_even_when_the_hold_delay_fires_after_the_finger_lifted()
    {
        StartNightMode();
        var start = Light;
        ScriptedInput.TouchDown(300, 200);
        runtime.Step();
        runtime.Advance(0.1f);
        ScriptedInput.TouchUp();
        // The finger was down for little more than a tenth of a second. Checking each of the next
        // 30 frames would catch a delayed start that fires after the lift, even if the light moved
        // only briefly.
        for (var i = 0; i < 30; i++)
        {
            runtime.Step();
            Assert.Equal(start, Light);
        }
        Assert.False(light.canMove);
    }

    [Fact]
    public void Holding_a_finger_on_a_control_never_pulls_the_light()
    {
        StartNightMode();
        var start = Light;
        var corners = new Vector3[4];
        ((RectTransform)controler.pauseButton!.transform).GetWorldCorners(corners);
        // Opposite corners averaged give the middle of the button, and the corners are used
        // directly as screen positions.
        ScriptedInput.TouchDown((corners[0].x + corners[2].x) / 2, (corners[0].y + corners[2].y) / 2);
        runtime.Step();
        // Makes sure the press really landed on a control; had it missed, the check on the light
        // would say nothing about controls.
        Assert.NotNull(EventSystem.current!.currentSelectedGameObject);
        runtime.Advance(1f);
        Assert.Equal(start, Light);
    }

    [Theory]
    [InlineData("pause panel")]
    [InlineData("hint video offer")]
    public void Under_a_pop_up_a_finger_held_and_dragged_leaves_the_light_where_it_was(string popUp)
    {
        StartNightMode();
        if (popUp == "pause panel")
        {
            manager.PauseGame();
        }
        else
        {
            // Having no coins turns the hint button into the video offer, which pauses the game
            // just as the pause panel does.
            GlobalVariables.coins = 0;
            controler.hintButton!.onClick.Invoke();
        }
        runtime.Advance(1f);
        Assert.True(manager.gamePaused);
        var start = Light;
        // Held on the pop-up's backdrop, away from its buttons, then dragged across it with one finger and with two.
        ScriptedInput.FingerDown(0, 150, 150);
        runtime.Advance(0.5f);
        for (var i = 0; i < 30; i++)
        {
            // The finger goes from (150, 150) to (440, 295), far enough to pull the light along if
            // the pause did not hold it.
            ScriptedInput.FingerMove(0, 150 + 10 * i, 150 + 5 * i);
            runtime.Step();
        }
        ScriptedInput.FingerDown(1, 900, 200);
        runtime.Advance(0.5f);
        ScriptedInput.FingerUp(0);
        ScriptedInput.FingerUp(1);
        runtime.Step();
        Assert.Equal(start, Light);
        Assert.False(light.canMove);
    }

    [Fact]
    public void During_a_pinch_the_light_follows_the_first_finger_without_the_hold_delay()
    {
        StartNightMode();
        var start = Light;
        ScriptedInput.FingerDown(0, 300, 200);
        ScriptedInput.FingerDown(1, 700, 200);
        runtime.Step();
        // Two frames are far shorter than the hold delay, so movement by now shows that a pinch
        // skips it.
        runtime.Step();
        Assert.NotEqual(start, Light);
        runtime.Advance(3f);
        // The aim is the first finger's point raised by a fifth of the screen, 200 + 144 = 344. It
        // is compared to one decimal, which allows for a light that is still closing in.
        var aim = manager.mainCamera!.ScreenToWorldPoint(new Vector3(300, 200 + Screen.height / 5, 0));
        Assert.Equal(aim.x, Light.x, 1);
        Assert.Equal(aim.y, Light.y, 1);
        ScriptedInput.FingerUp(0);
        ScriptedInput.FingerUp(1);
        runtime.Step();
    }

    [Theory]
    [InlineData(-0.05f, true)]
    [InlineData(0.1f, false)]
    public void An_object_counts_as_covered_as_soon_as_its_collider_overlaps_the_edge_of_the_light(float gap, bool covered)
    {
        StartNightMode();
        var target = manager.currentHiddenObjects[0];
        var box = target.transform.Find("AnimationHolder/ObjectSprite")!.GetComponent<BoxCollider2D>()!.bounds;
        var reach = light.GetComponent<CircleCollider2D>()!.worldRadius;
        // First fully over the object, then moved right until only the given gap (negative: an overlap) is left between them.
        light.transform.position = new Vector3(box.center.x, box.center.y, Light.z);
        runtime.Frames(3);
        // Covering is confirmed first, so that in the second case a missing object means it was
        // dropped from the list and not that it was never noticed.
        Assert.Contains(target, light.objectsInsideFlashlight);
        light.transform.position = new Vector3(box.max.x + reach + gap, box.center.y, Light.z);
        runtime.Frames(3);
        Assert.Equal(covered, light.objectsInsideFlashlight.Contains(target));
    }

    [Theory]
    [InlineData(0.62f, false, true)]
    [InlineData(0.62f, true, true)]
    [InlineData(0.8f, true, false)]
    [InlineData(0.9f, false, false)]
    public void What_the_light_plainly_shows_counts_as_lit_and_nothing_in_its_dark_rim(float share, bool diagonal, bool covered)
    {
        StartNightMode();
        var target = manager.currentHiddenObjects[0];
        var box = target.transform.Find("AnimationHolder/ObjectSprite")!.GetComponent<BoxCollider2D>()!.bounds;
        // Half the width of the lit picture, which is not the collider's radius: the shares below
        // are measured against what the player sees.
        var picture = light.middlePart!.GetComponent<SpriteRenderer>()!.worldBounds.width / 2;
        // The light's centre stands off the object's nearest corner or side by a share of the light picture's radius.
        var away = share * picture;
        // The factor 0.7071 is one over the square root of two, so moving by it in both x and y
        // keeps the distance to the corner equal to away. A share of 0.62 on a radius of 1 gives
        // about 0.44 each way. That is still lit, while 0.8 lies in the dark rim.
        light.transform.position = diagonal
            ? new Vector3(box.max.x + away * 0.7071f, box.max.y + away * 0.7071f, Light.z)
            : new Vector3(box.max.x + away, box.center.y, Light.z);
        runtime.Frames(3);
        Assert.Equal(covered, light.objectsInsideFlashlight.Contains(target));
    }

    [Fact]
    public void The_dark_parts_touch_the_four_sides_of_the_lit_circle()
    {
        StartNightMode();
        static Rect Of(GameObject? part) => part!.GetComponent<SpriteRenderer>()!.worldBounds;
        var middle = Of(light.middlePart);
        // Each dark part must begin exactly where the lit picture ends, to three decimals. A gap
        // would let the scene show through at that side, and an overlap would cut into the light.
        Assert.Equal(middle.xMin, Of(light.leftPart).xMax, 3);
        Assert.Equal(middle.xMax, Of(light.rightPart).xMin, 3);
        Assert.Equal(middle.yMin, Of(light.bottomPart).yMax, 3);
        Assert.Equal(middle.yMax, Of(light.topPart).yMin, 3);
    }
}
