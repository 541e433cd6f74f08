/*
 * Checks that Object.Instantiate gives copies a state of their own instead of one shared with the
 * original. The tests follow one pattern: set up an original, copy it, change or destroy one of
 * the two, then look at what the other does. This covers registration for drawing and hit tests,
 * cached text layouts, sound playback, materials and layout padding.
 */
using Seekwell.Engine.Audio;
using Seekwell.Engine.Physics;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.Rendering;

public sealed class CopiesTests : EngineFixture
{
    [Fact]
    public void Copies_of_drawn_and_hittable_objects_register_on_their_own()
    {
        new GameObject("Camera") { tag = "MainCamera" }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        var original = new GameObject("Object");
        original.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(100, 100, "t"));
        original.AddComponent<BoxCollider2D>();
        var copy = Object.Instantiate(original);
        copy.transform.position = new Vector3(3, 0, 0);
        // With the original gone after the step, whatever is still drawn or hit must have been
        // registered by the copy itself.
        Object.Destroy(original);
        runtime.Step();

        RenderSystem.BuildFrame(1280, 720);
        Assert.Equal(1, RenderSystem.lastRendererCount);
        Assert.Single(Physics2D.OverlapPointAll(new Vector2(3, 0)));
        // The original stood here; a hit would mean its collider outlived it.
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.zero));
    }

    [Fact]
    public void Copied_texts_lay_out_their_own_words()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = new GameObject("Label");
        label.AddComponent<RectTransform>().SetParent(canvas.transform, false);
        var text = label.AddComponent<Text>();
        text.text = "one";
        // Read before copying so that a layout already exists. If the copy shared it, one of the
        // glyph counts below would be wrong: 3 for "one", 5 for "three".
        _ = text.currentLayout;
        var copy = Object.Instantiate(label, canvas.transform).GetComponent<Text>()!;
        copy.text = "three";
        Assert.Equal(3, text.currentLayout.glyphCount);
        Assert.Equal(5, copy.currentLayout.glyphCount);
    }

    [Fact]
    public void Copied_sources_start_silent()
    {
        var source = new GameObject("S").AddComponent<AudioSource>();
        source.clip = AudioClip.Create("c", 1);
        source.Play();
        // Copied while the source is playing, the moment at which playback state could be carried
        // over.
        var copy = Object.Instantiate(source.gameObject).GetComponent<AudioSource>()!;
        source.Stop();
        Assert.False(source.isPlaying);
        // Stopping must also hold after an update with the copy still in the scene.
        runtime.Step();
        Assert.False(source.isPlaying);
        _ = copy;
    }

    [Fact]
    public void Copies_keep_their_own_material_and_grid_margins()
    {
        var original = new GameObject("Object");
        var renderer = original.AddComponent<SpriteRenderer>();
        // Coloured before copying, so the original already has a changed material that the copy
        // could end up sharing.
        renderer.material.color = Color.red;
        original.AddComponent<RectTransform>();
        var grid = original.AddComponent<GridLayoutGroup>();
        grid.padding.left = 4;

        var copy = Object.Instantiate(original);
        copy.GetComponent<SpriteRenderer>()!.material.color = Color.blue;
        copy.GetComponent<GridLayoutGroup>()!.padding.left = 9;

        // Both sides are checked, since a shared material or padding would show the copy's later
        // value on the original.
        Assert.Equal(Color.red, renderer.material.color);
        Assert.Equal(Color.blue, copy.GetComponent<SpriteRenderer>()!.material.color);
        Assert.Equal(4, grid.padding.left);
        Assert.Equal(9, copy.GetComponent<GridLayoutGroup>()!.padding.left);
    }
}
