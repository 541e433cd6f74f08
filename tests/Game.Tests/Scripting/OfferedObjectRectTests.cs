/*
 * Boots a level in each listed mode, takes the objects it offers and compares the rectangle from
 * ScreenGeometry with the tap point from ScriptRunner. The two must agree, since one is reported
 * and the other is pressed.
 */
using Seekwell.Engine.Rendering;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Level;
using Seekwell.Scripting;
using Xunit;

namespace Seekwell.Game.Tests.Scripting;

/// <summary>The rectangles a dump gives for the objects a level offers: on the screen, where a tap would find them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OfferedObjectRectTests : LevelScene
{
    [Theory]
    [InlineData(GameMode.Regular)]
    [InlineData(GameMode.TimeAttack)]
    [InlineData(GameMode.Pictures)]
    [InlineData(GameMode.Silhouettes)]
    [InlineData(GameMode.Anagram)]
    [InlineData(GameMode.Flashlight)]
    [InlineData(GameMode.SceneParts)]
    [InlineData(GameMode.FindTheDifference)]
    public void Every_offered_object_has_an_on_screen_rect_that_holds_its_tap_point(int kind)
    {
        Boot(0, 0, kind, location: 1);
        Play();

        var offered = LevelProbe.Find()!.Offered();
        Assert.NotEmpty(offered);
        foreach (var o in offered)
        {
            var rect = ScreenGeometry.ObjectRect(o.gameObject);
            // Only the size and the centre are bound to the screen, so an object at the border may
            // overhang it.
            Assert.True(rect is { } r && r.width > 0 && r.height > 0 && r.width <= Screen.width && r.height <= Screen.height
                && r.center.x >= 0 && r.center.x <= Screen.width && r.center.y >= 0 && r.center.y <= Screen.height,
                o.objectName + " has the rect " + rect + " on a " + Screen.width + "x" + Screen.height + " screen");
            // An object without a tap point is held to the rectangle checks alone.
            if (ScriptRunner.TapPoint(o.gameObject) is { } tap)
            {
                // Tap points measure y from the bottom and rectangles from the top: on a 720 high
                // screen, y 200 becomes 520.
                var topLeft = new Vector2(tap.x, Screen.height - tap.y);
                Assert.True(rect!.Value.Contains(topLeft), o.objectName + " is tapped at " + topLeft + " outside its rect " + rect);
            }
        }
    }
}
