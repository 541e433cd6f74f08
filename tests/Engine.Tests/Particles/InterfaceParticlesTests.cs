/*
 * Checks two promises of the particle system: bursts under a canvas follow the canvas scale and
 * group alpha, and effects leave the seeded game random stream alone. The drawing test builds a
 * panel through Panel, plays a burst for one step and reads the resulting quads in pixels. The
 * random tests reseed with the same number before each sequence, so that equal or unequal
 * sequences show which streams are shared and which are separate.
 */
using Seekwell.Engine.Particles;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.Tests.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.Particles;

/// <summary>Particles on interface panels, and effects that never touch the game's random numbers.</summary>
public sealed class InterfaceParticlesTests : EngineFixture
{
    // The canvas is made for 640x360 on the 1280x720 headless screen: a canvas unit is two pixels.
    private static (RectTransform panel, CanvasGroup group) Panel()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(640, 360);
        var panel = new GameObject("EndPanel").AddComponent<RectTransform>();
        panel.SetParent(canvas.transform, false);
        panel.sizeDelta = new Vector2(300, 200);
        panel.gameObject.AddComponent<Image>().color = Color.black;
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        return (panel, group);
    }

    [Fact]
    public void A_burst_on_a_panel_moves_in_canvas_units_and_draws_over_the_panel_in_the_canvas_pass()
    {
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        var (panel, group) = Panel();
        var star = new GameObject("StarBurst").AddComponent<RectTransform>();
        star.SetParent(panel, false);
        star.anchoredPosition = new Vector2(50, 0);
        var burst = star.gameObject.AddComponent<ParticleSystem>();
        burst.burstCount = 8;
        burst.startSpeed = 100f; // canvas units a second
        burst.startSize = 10f; // canvas units: 20 pixels
        burst.startLifetime = 10f;
        burst.startColor = burst.endColor = Color.white;
        runtime.Step();
        burst.Play();
        runtime.Step(); // 0.1 s: at most 10 canvas units from the emitter, 20 pixels
        // Set after the last step, so the alpha of 0.5 checked below must come from building the
        // frame, not from simulating the particles.
        group.alpha = 0.5f;

        var quads = FrameQuads.Build();
        Assert.True(burst.onCanvas);
        // The panel first, then the eight particles, all in the canvas pass; the camera draws none.
        Assert.Equal(9, quads.Count);
        Assert.Equal(Color.black.r, quads[0].color.r);
        // The panel is quad 0 and is skipped; it is black, while the particles are white.
        foreach (var q in quads.Skip(1))
        {
            Assert.Equal(20f, q.dest.width, 2);
            // Quad rectangles count y downwards from the top, so the centre is flipped against the
            // screen height of 720. The 10 is half of a 20 pixel particle.
            var centre = new Vector2(q.dest.x + 10, 720 - (q.dest.y + 10));
            // The emitter sits at pixel (740, 360): the screen centre 640 plus 50 canvas units
            // times 2. The range accepts 10 to 20 pixels of travel with 0.1 of slack for rounding.
            Assert.InRange(Vector2.Distance(centre, new Vector2(740, 360)), 9.9f, 20.1f);
            Assert.Equal(0.5f, q.color.a, 3);
        }
    }

    [Fact]
    public void Effects_never_change_the_numbers_the_game_draws()
    {
        Random.InitState(42);
        var expected = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToArray();

        // The same seed again, so the draws after the effects must repeat the expected five. One
        // number taken by the preset, the burst or Emit would shift them.
        Random.InitState(42);
        var sparkle = new GameObject("Sparkle").AddComponent<ParticleSystem>();
        sparkle.ApplyPreset("confetti");
        sparkle.Play();
        runtime.Frames(3);
        sparkle.Emit(50);
        Assert.Equal(expected, Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToArray());
    }

    [Fact]
    public void The_effects_stream_restarts_with_the_game_seed()
    {
        Random.InitState(9);
        var first = Enumerable.Range(0, 4).Select(_ => Random.effects.value).ToArray();
        Random.InitState(9);
        Assert.Equal(first, Enumerable.Range(0, 4).Select(_ => Random.effects.value).ToArray());
        // With the same seed the game stream must still differ from the effects stream, otherwise
        // effects would mirror the game's own numbers.
        Random.InitState(9);
        Assert.NotEqual(first, Enumerable.Range(0, 4).Select(_ => Random.value).ToArray());
    }
}
