/*
 * Checks how an Animator applies curves that are not plain transform poses: rect position and
 * size, component switches, and sprites given directly or by path. It also checks what happens to
 * a property when the next state does not key it: the recorded default returns, or the last value
 * stays if the state has writeDefaultValues off. The tests build clips, hand them to Animate, and
 * then advance time with runtime.Step and runtime.Frames. Several assert straight after Play,
 * because Play poses the object at once without waiting for a frame.
 */
using Seekwell.Engine.Animation;
using Seekwell.Engine.Content;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.Animation;

/// <summary>Rect transform, component switch and sprite curves, and states writing back what they do not key.</summary>
public sealed class AnimatorCurvesTests : EngineFixture
{
    // Frames of the fixture last 0.1 s.
    private static Sprite NewSprite(string name) => Sprite.Create(new Texture2D(4, 4, name));

    /// <summary>
    /// Makes one state per clip, named after the clip. The first clip given is the state the
    /// animator starts in, so the order of the arguments matters.
    /// </summary>
    private static Animator Animate(GameObject go, params AnimationClip[] clips)
    {
        var controller = new AnimatorController();
        foreach (var clip in clips)
            controller.AddState(clip);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_state_that_does_not_key_a_property_writes_back_its_recorded_value_unless_told_not_to(bool writeDefaults)
    {
        var panel = new GameObject("Panel");
        var glow = new GameObject("Glow");
        glow.transform.SetParent(panel.transform, false);
        var image = glow.AddComponent<Image>();
        // Idle keys only the panel's scale, so what happens to Glow on the return to Idle depends
        // on the defaults alone.
        var idle = AnimationClip.Build("Idle", 1f).Scale("", (0, Vector3.one)).Done();
        var flash = AnimationClip.Build("Flash", 0.2f)
            .Alpha("Glow", (0, 0.2f), (0.2f, 0.2f))
            .Active("Glow", (0, false))
            .Done();
        var animator = Animate(panel, idle, flash);
        animator.runtimeAnimatorController!.FindState("Idle")!.writeDefaultValues = writeDefaults;
        runtime.Step();
        animator.Play("Flash");
        // Three frames outlast the 0.2 s clip, leaving Glow switched off at alpha 0.2.
        runtime.Frames(3);
        Assert.False(glow.activeSelf);
        animator.Play("Idle");
        runtime.Step();
        // With defaults written, Glow is active again with its alpha back at 1; without them it
        // stays off at 0.2.
        Assert.Equal(writeDefaults, glow.activeSelf);
        Assert.Equal(writeDefaults ? 1f : 0.2f, image.color.a, 3);
    }

    // A panel whose "Pop" grows its child "Star" (built after the controller, at half size) and whose "Rest" keys nothing.
    private (GameObject panel, Animator animator, GameObject star) StarPanel()
    {
        var panel = new GameObject("Panel");
        var pop = AnimationClip.Build("Pop", 0.2f).Scale("Star", (0, Vector3.zero), (0.2f, new Vector3(2, 2, 1))).Done();
        var rest = AnimationClip.Build("Rest", 0.2f).Done();
        var animator = Animate(panel, rest, pop);
        // The star is added after the controller is assigned but before the first step, so its
        // path cannot be resolved at assignment and its scale of 0.5 is in place when the animator
        // first runs.
        var star = new GameObject("Star");
        star.transform.SetParent(panel.transform, false);
        star.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        runtime.Step();
        return (panel, animator, star);
    }

    [Fact]
    public void Defaults_of_children_built_after_the_controller_are_the_values_they_were_built_with()
    {
        var (_, animator, star) = StarPanel();
        animator.Play("Pop");
        runtime.Frames(3);
        Assert.Equal(2f, star.transform.localScale.x, 3);
        // Rest keys nothing, so the return from 2 to 0.5 comes wholly from the recorded default,
        // and it happens inside Play.
        animator.Play("Rest");
        Assert.Equal(0.5f, star.transform.localScale.x, 3);
    }

    [Fact]
    public void An_object_switched_on_again_notes_its_defaults_anew_and_a_child_rebuilt_there_is_found()
    {
        var (panel, animator, star) = StarPanel();

        // Off, a new star in the old one's place with a scale of its own, and on again: that scale is the default now.
        panel.SetActive(false);
        // The old star has to leave the panel, or two children would answer to the path "Star".
        star.transform.SetParent(null, false);
        var second = new GameObject("Star");
        second.transform.SetParent(panel.transform, false);
        second.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        panel.SetActive(true);
        runtime.Step();
        animator.Play("Pop");
        runtime.Frames(3);
        Assert.Equal(2f, second.transform.localScale.x, 3);
        // The detached star keeps its 0.5, which shows that Pop now drives the new star and holds
        // on to no reference to the old one.
        Assert.Equal(0.5f, star.transform.localScale.x, 3);
        animator.Play("Rest");
        // A default left over from before the switch-off would give 0.5 here.
        Assert.Equal(0.8f, second.transform.localScale.x, 3);
    }

    [Fact]
    public void Anchored_position_and_size_curves_move_and_grow_a_rect_transform()
    {
        var panel = new GameObject("Panel");
        var bar = new GameObject("Bar").AddComponent<RectTransform>();
        bar.SetParent(panel.transform, false);
        var slide = AnimationClip.Build("Slide", 0.4f)
            .AnchoredPosition("Bar", (0, new Vector2(0, -100)), (0.4f, new Vector2(40, 0)))
            .SizeDelta("Bar", (0, new Vector2(10, 20)), (0.4f, new Vector2(210, 20)))
            .Done();
        Animate(panel, slide);
        // At 0.2 s of 0.4 s both curves are halfway: x goes from 0 to 40 and reads 20, y goes from
        // -100 to 0 and reads -50, and the width goes from 10 to 210 and reads 110.
        runtime.Frames(2);
        Assert.Equal(new Vector2(20, -50), bar.anchoredPosition);
        Assert.Equal(new Vector2(110, 20), bar.sizeDelta);
    }

    [Fact]
    public void An_enable_curve_switches_one_component_at_its_keys_without_blending()
    {
        var card = new GameObject("Card");
        var collider = card.AddComponent<BoxCollider2D>();
        var renderer = card.AddComponent<SpriteRenderer>();
        var turn = AnimationClip.Build("Turn", 0.6f).Enabled<BoxCollider2D>("", (0, false), (0.5f, true)).Done();
        Animate(card, turn);
        runtime.Step();
        Assert.False(collider.enabled);
        // This is 0.4 s, still before the key at 0.5 s. A blended value would already be 0.8 of
        // the way to true, so staying false shows that the switch holds its last key.
        runtime.Frames(3);
        Assert.False(collider.enabled);
        runtime.Frames(2);
        Assert.True(collider.enabled);
        // The curve names the component type, so the renderer on the same object is left alone.
        Assert.True(renderer.enabled);
    }

    [Fact]
    public void A_sprite_curve_swaps_sprites_in_steps_and_the_next_state_puts_the_first_one_back()
    {
        var card = new GameObject("Card");
        var face = NewSprite("face");
        var back = NewSprite("back");
        var shine = NewSprite("shine");
        var image = card.AddComponent<Image>();
        image.sprite = face;
        var show = AnimationClip.Build("Show", 0.4f).Sprites("", (0, back), (0.25f, shine)).Done();
        var rest = AnimationClip.Build("Rest", 0.1f).Done();
        var animator = Animate(card, rest, show);
        runtime.Step();
        animator.Play("Show");
        // At 0.2 s the key at 0.25 s is not reached yet; the next frame, at 0.3 s, is past it.
        runtime.Frames(2);
        Assert.Same(back, image.sprite);
        runtime.Step();
        Assert.Same(shine, image.sprite);
        animator.Play("Rest");
        Assert.Same(face, image.sprite);
    }

    [Fact]
    public void Axis_switch_and_sprite_path_curves_play_and_a_state_that_does_not_write_defaults_keeps_them()
    {
        var on = NewSprite("on");
        // The loader knows a single path and returns null for others, which makes "Menu/missing" a
        // sprite that cannot be loaded.
        Resources.RegisterLoader(path => path == "Menu/star_on" ? on : null);
        // The values of the sprite path keys are indexes into the list of paths: 0 picks
        // "Menu/star_on" and 1, from 0.15 s on, picks "Menu/missing". The Y curve has one key and
        // so holds 5 throughout.
        var grow = AnimationClip.Build("Grow", 0.2f)
            .Curve("Bar", AnimatedProperty.SizeDeltaX, (0, 0), (0.2f, 100))
            .Curve("Bar", AnimatedProperty.AnchoredPositionY, (0, 5))
            .Enabled<Image>("Bar", (0, false), (0.1f, true))
            .SpritePaths("Bar", ["Menu/star_on", "Menu/missing"], (0, 0), (0.15f, 1))
            .Done();
        var hold = AnimationClip.Build("Hold", 0.1f).Done();
        var panel = new GameObject("Panel");
        var bar = new GameObject("Bar").AddComponent<RectTransform>();
        bar.SetParent(panel.transform, false);
        var image = bar.gameObject.AddComponent<Image>();
        var animator = Animate(panel, grow, hold);
        animator.runtimeAnimatorController!.FindState("Hold")!.writeDefaultValues = false;
        // At 0.1 s the width is halfway to 100, and the enable key at exactly 0.1 s already counts
        // as reached.
        runtime.Step();
        Assert.Equal(50, bar.sizeDelta.x, 3);
        Assert.Equal(5, bar.anchoredPosition.y, 3);
        Assert.True(image.enabled);
        Assert.Same(on, image.sprite);
        runtime.Step();
        // The second sprite cannot be loaded: the first one stays, and the log says so on the first try only.
        Assert.Same(on, image.sprite);
        var reports = log.Count(l => l.text.Contains("Menu/missing", StringComparison.Ordinal));
        Assert.True(reports > 0);
        // Starting at 0.9 of 0.2 s, which is 0.18 s, lands beyond the key for the missing sprite,
        // so the failing path is needed again and must add no new report.
        animator.Play("Grow", 0, 0.9f);
        runtime.Step();
        Assert.Equal(reports, log.Count(l => l.text.Contains("Menu/missing", StringComparison.Ordinal)));
        animator.Play("Hold");
        // The step before ran Grow past its end, where the width rests at 100. Hold neither keys
        // it nor writes defaults, so it stays.
        Assert.Equal(100, bar.sizeDelta.x, 3);
    }
}
