/*
 * Checks what the engine draws for images and text by building a 1280x720 frame and reading its
 * draw commands. Each drawing test places a graphic on a fresh canvas with OnCanvas, sets it up,
 * and calls Steps to build a frame and pick out one kind of command. Because Steps builds anew on
 * each call, a test can change a property and call it again to see the effect without stepping the
 * runtime. The last test draws nothing and follows a missing picture through the texture cache and
 * the log instead.
 */
using Seekwell.Engine.Content;
using Seekwell.Engine.Rendering;
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

public sealed class GraphicDrawingTests : EngineFixture
{
    /// <summary>
    /// The canvas gets no scaler, so one unit is one pixel here, and the new rectangle sits in the
    /// middle of the screen. A 200x100 item therefore covers x 540 to 740 and y 310 to 410.
    /// </summary>
    private RectTransform OnCanvas(string name, Vector2 size)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(canvas.transform, false);
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Keeps the commands in draw order, which the tests that index or compare quads rely on.
    /// </summary>
    private static List<DrawCommand> Steps(DrawKind kind)
    {
        var list = RenderSystem.BuildFrame(1280, 720);
        var result = new List<DrawCommand>();
        for (var i = 0; i < list.count; i++)
        {
            if (list[i].kind == kind)
                result.Add(list[i]);
        }

        return result;
    }

    /// <summary>
    /// The full bar spans x 540 to 740. A quarter is 50 wide, so it starts at 540 when filled from
    /// the left and at 740 - 50 = 690 when filled from the right.
    /// </summary>
    [Theory]
    [InlineData(0, 0.25f, 540, 310, 50, 100)]  // from the left: a quarter of 200 wide
    [InlineData(1, 0.25f, 690, 310, 50, 100)]  // from the right
    public void Horizontal_fill_draws_the_filled_part_only(int origin, float amount, float x, float y, float w, float h)
    {
        var image = OnCanvas("Bar", new Vector2(200, 100)).gameObject.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var quad = Assert.Single(Steps(DrawKind.Quad));
        Assert.Equal(new Rect(x, y, w, h), quad.dest);
    }

    [Fact]
    public void Radial_fill_draws_triangles_covering_its_share()
    {
        var image = OnCanvas("Star", new Vector2(100, 100)).gameObject.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = 0.5f;
        var list = RenderSystem.BuildFrame(1280, 720);
        // Steps builds the frame a second time. The command's vertex range still fits the list
        // fetched above because nothing in the scene changes between the two builds.
        var tri = Assert.Single(Steps(DrawKind.Triangles));
        Assert.Equal(100 * 100 / 2f, FillGeometry.Area(list.vertices, tri.firstVertex, tri.vertexCount), 0);
        image.fillAmount = 0;
        Assert.Empty(Steps(DrawKind.Triangles));
    }

    [Fact]
    public void Nine_slice_keeps_corners_and_stretches_the_middle()
    {
        var image = OnCanvas("Frame", new Vector2(300, 100)).gameObject.AddComponent<Image>();
        var texture = new Texture2D(40, 40, "frame");
        // With 10 wide borders, the middle column gets 300 - 20 = 280 on screen and 40 - 20 = 20
        // from the picture. Quad 1 being that column means the slices run along a row first.
        image.sprite = Sprite.Create(texture, new Rect(0, 0, 40, 40), new Vector2(0.5f, 0.5f), 100, new SpriteBorder(10, 10, 10, 10));
        image.type = ImageType.Sliced;
        var quads = Steps(DrawKind.Quad);
        Assert.Equal(9, quads.Count);
        Assert.Equal(10, quads[0].dest.width, 3);   // a corner keeps its size
        Assert.Equal(280, quads[1].dest.width, 3);  // the middle column stretches
        Assert.Equal(20, quads[1].source.width, 3);  // from the picture's middle
    }

    [Fact]
    public void Text_draws_one_quad_per_visible_letter_and_groups_fade_it()
    {
        var rt = OnCanvas("Label", new Vector2(400, 50));
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        var text = rt.gameObject.AddComponent<Text>();
        var atlas = new Texture2D(64, 64, "atlas");
        text.font = new Font("test", 32, GlyphSet.codepoints.Select(c => new Glyph { codepoint = c, advance = 16, atlasRect = new Rect(0, 0, 16, 32) }).ToArray(), atlas);
        // Four characters but three quads, since the space draws nothing.
        text.text = "Ğü Ї";
        group.alpha = 0.5f;
        var quads = Steps(DrawKind.Quad);
        Assert.Equal(3, quads.Count);
        Assert.All(quads, q => Assert.Equal(0.5f, q.color.a, 3));
        // A group at zero alpha yields no commands at all, rather than fully transparent ones.
        group.alpha = 0;
        Assert.Empty(Steps(DrawKind.Quad));
    }

    /// <summary>
    /// The limit counts characters, spaces included, while the quads count letters: 4 covers "abc "
    /// and gives 3 quads, 6 covers "abc de" and gives 5. Both -1 and a limit beyond the text's 12
    /// characters show all 10 letters.
    /// </summary>
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0, 0)]
    [InlineData(4, 3)]
    [InlineData(6, 5)]
    [InlineData(99, 10)]
    public void A_share_of_visible_characters_draws_only_those_letters_where_the_whole_text_puts_them(int visible, int quads)
    {
        // At 16 units a letter, "abc defgh" would need 144 of the 90 available, which forces the
        // wrap.
        var rt = OnCanvas("Label", new Vector2(90, 200));
        var text = rt.gameObject.AddComponent<Text>();
        var atlas = new Texture2D(64, 64, "atlas");
        text.font = new Font("test", 32, GlyphSet.codepoints.Select(c => new Glyph { codepoint = c, advance = 16, atlasRect = new Rect(0, 0, 16, 32) }).ToArray(), atlas);
        text.fontSize = 32;
        // Wraps after "abc ": a typewriter must not show "de" on the first line first and then move it down.
        text.text = "abc defgh jk";
        var whole = Steps(DrawKind.Quad);
        text.maxVisibleCharacters = visible;
        var shown = Steps(DrawKind.Quad);
        Assert.Equal(quads, shown.Count);
        Assert.Equal(whole.Take(quads).Select(q => q.dest), shown.Select(q => q.dest));
    }

    [Fact]
    public void Missing_pictures_become_a_placeholder_with_one_log_line()
    {
        var texture = TextureCache.Load("NoSuchFolder/NoSuchPicture");
        Assert.True(texture.isPlaceholder);
        // The placeholder is kept under the missing path, so a second load returns the same object
        // and adds no second log line.
        Assert.Same(texture, TextureCache.Load("NoSuchFolder/NoSuchPicture"));
        Assert.Single(log, l => l.text.Contains("NoSuchPicture"));
        Assert.True(Resources.Load<Sprite>("NoSuchFolder/Other")!.texture.isPlaceholder);
    }
}
