/*
 * Builds sprites in front of a main camera and checks the quads that FrameQuads takes from the
 * finished frame. The constructor places the camera, Picture makes a renderer with its own 100x100
 * texture, and each test then changes a layer, a material colour or a texture offset. Quad colours
 * identify the pictures in the sorting test, while positions and source rectangles show how an
 * offset picture is cut up.
 */
using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.Tests.Rendering;

/// <summary>Renderer settings that scene data sets: sorting layers by name, material tint and a scrolling texture offset.</summary>
public sealed class RendererSettingsTests : EngineFixture
{
    // A 100x100 picture of one world unit at 100 pixels per unit; the camera shows 72 pixels a world unit.
    public RendererSettingsTests()
    {
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
    }

    private static SpriteRenderer Picture(string name, Color color)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(new Texture2D(100, 100, name));
        renderer.color = color;
        return renderer;
    }

    [Fact]
    public void Sorting_layers_by_name_draw_in_their_defined_order_and_an_unknown_name_is_added_on_top_once()
    {
        SortingLayer.Define("Background", "Objects", "Foreground");
        var front = Picture("front", Color.red);
        front.sortingLayerName = "Foreground";
        var back = Picture("back", Color.green);
        back.sortingLayerName = "Background";
        // The high order inside a low layer shows that the layer is compared first: green still
        // draws before red, whose order was left alone.
        back.sortingOrder = 50;
        var popup = Picture("popup", Color.blue);
        popup.sortingLayerName = "Popups";
        var again = Picture("again", Color.white);
        again.sortingLayerName = "Popups";

        Assert.Equal("Foreground", front.sortingLayerName);
        Assert.Equal(SortingLayer.NameToID("Foreground"), front.sortingLayerID);
        // Blue and white share the added layer and an equal order, so they keep their creation
        // order. The added layer lies above Foreground.
        Assert.Equal(new[] { Color.green, Color.red, Color.blue, Color.white }, FrameQuads.Build().Select(q => q.color));
        Assert.Single(log, l => l.text.Contains("\"Popups\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_material_tints_the_sprite_renderer()
    {
        var picture = Picture("p", new Color(1, 1, 1, 0.5f));
        picture.material.color = new Color(0.5f, 1, 1, 1);
        var quad = Assert.Single(FrameQuads.Build());
        // The colours multiply channel by channel: (1, 1, 1, 0.5) times (0.5, 1, 1, 1) gives (0.5,
        // 1, 1, 0.5).
        Assert.Equal(new Color(0.5f, 1, 1, 0.5f), quad.color);
    }

    /// <summary>
    /// An offset of 0.25 starts 25 texels into the picture. The remaining 75 texels cover 75 * 0.72
    /// = 54 pixels, and the wrapped 25 cover the last 18. An offset of 1.25 gives the same result
    /// because whole turns drop out. Flipping mirrors the outline, so the 18-pixel piece comes
    /// first.
    /// </summary>
    [Theory]
    // offset x, flipped: the pieces' screen x spans and texture x starts, left to right
    [InlineData(0.25f, false, 0f, 54f, 25f, 54f, 72f, 0f)]
    [InlineData(1.25f, false, 0f, 54f, 25f, 54f, 72f, 0f)]
    [InlineData(0.25f, true, 0f, 18f, 0f, 18f, 72f, 25f)]
    public void A_texture_offset_slides_the_picture_inside_its_outline_and_wraps(
        float offset, bool flip, float a0, float a1, float aSource, float b0, float b1, float bSource)
    {
        var picture = Picture("clouds", Color.white);
        picture.flipX = flip;
        picture.material.mainTextureOffset = new Vector2(offset, 0);
        // Sorting by screen position keeps the test independent of the order in which the two
        // pieces are drawn.
        var quads = FrameQuads.Build().OrderBy(q => q.dest.x).ToList();
        Assert.Equal(2, quads.Count);
        // The outline is 72 pixels wide around the screen's centre (604..676).
        Assert.Equal(604 + a0, quads[0].dest.x, 2);
        Assert.Equal(a1 - a0, quads[0].dest.width, 2);
        Assert.Equal(604 + b0, quads[1].dest.x, 2);
        Assert.Equal(b1 - b0, quads[1].dest.width, 2);
        Assert.Equal(aSource, quads[0].source.x, 2);
        Assert.Equal(bSource, quads[1].source.x, 2);
        // The pieces together must show all 100 texels, with no gap or overlap in total width; Abs
        // makes the sum independent of the sign of a source width.
        Assert.Equal(100, quads.Sum(q => Math.Abs(q.source.width)), 2);
    }
}
