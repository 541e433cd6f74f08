/*
 * Tries three scenery components on bare objects instead of in a whole level. Each test passes
 * BootScene a callback that builds the objects, keeps the component it needs in a local variable
 * and reads it once the scene has started. The expected values follow from the window's shape, the
 * wave speeds and the time advanced.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;
using Seekwell.Game.Level;
using Seekwell.Game.Tests.Core;
using Seekwell.Game.Tests.Menu;
using Xunit;

namespace Seekwell.Game.Tests.Level;

[Collection(GameStateCollection.Name)]
public sealed class SceneryComponentsTests : HeadlessGame
{
    /// <summary>
    /// 1280x720 is about 1.78:1 and leaves the scaler as it was set, while 1600x720, about 2.22:1,
    /// turns it to the height.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.25f)]
    [InlineData(1600, 720, 1f)]
    public void Wide_screens_scale_the_interface_by_its_height(int width, int height, float match)
    {
        using (GraphicsDevice.UseHeadlessSize(width, height))
        {
            CanvasScaler? scaler = null;
            BootScene("Scenery", 9, () =>
            {
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                scaler = canvas.AddComponent<CanvasScaler>();
                // A value that is neither 0 nor 1 shows in the first row that the component did
                // not write to the scaler at all.
                scaler.matchWidthOrHeight = 0.25f;
                new GameObject("Fix").AddComponent<AspectRatioFix>();
            });
            Assert.Equal(match, scaler!.matchWidthOrHeight);
        }
    }

    [Fact]
    public void Water_slides_its_bump_texture_and_wraps_at_one()
    {
        WaterScript? water = null;
        BootScene("Scenery", 9, () =>
        {
            var go = new GameObject("Water");
            go.AddComponent<SpriteRenderer>();
            water = go.AddComponent<WaterScript>();
            water.WaveSpeedX = 0.5f;
            water.WaveSpeedY = -0.25f;
        });
        runtime.Advance(1f);
        Assert.InRange(water!.tempx, 0.45f, 0.55f);
        Assert.InRange(water.tempy, -0.3f, -0.2f);
        var offset = water.GetComponent<Renderer>()!.material.GetTextureOffset("_BumpMap");
        Assert.Equal(water.tempx, offset.x, 3);
        // 2.2 seconds at a speed of 0.5 make 1.1, which wraps round to about 0.1.
        runtime.Advance(1.2f);
        Assert.InRange(water.tempx, 0f, 0.2f);
    }

    [Fact]
    public void An_animator_that_keeps_its_state_holds_it_while_switched_off()
    {
        Animator? animator = null;
        BootScene("Scenery", 9, () =>
        {
            var go = new GameObject("Keeper");
            animator = go.AddComponent<Animator>();
            go.AddComponent<KeepAnimatorState>();
        });
        Assert.True(animator!.keepAnimatorStateOnDisable);
    }
}
