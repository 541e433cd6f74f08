using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.UI;

/// <summary>Unicode text laid out in the rectangle: size, alignment, wrapping, colour.</summary>
public sealed class Text : Graphic
{
    private static readonly TextLayout measuring = new();
    private TextLayout layout = new();
    private string laidText = string.Empty;
    private Font? laidFont;
    private float laidSize = -1, laidWidth = -1, laidHeight = -1, laidSpacing = -1;
    private TextAnchor laidAnchor;
    private bool laidWrap;
    private bool laidBestFit;
    private int laidMinSize, laidMaxSize;

    /// <summary>The font every text uses unless it names another (set by the window runtime; metrics only when headless).</summary>
    public static Font defaultFont { get; set; } = Font.CreateMetricsOnly();

    public string text = string.Empty;

    public Font? font;

    /// <summary>Size in canvas units (the height of a line before spacing).</summary>
    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;

    /// <summary>Multiplies the font's own line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>Shrinks the size (down to <see cref="resizeTextMinSize"/>) until the text fits.</summary>
    public bool resizeTextForBestFit;

    public int resizeTextMinSize = 10;

    public int resizeTextMaxSize = 40;

    /// <summary>Characters drawn, from the start of the text; -1 draws them all. A typewriter grows it: the text is laid out
    /// whole from the first character, so words never jump to the next line as they are typed, and nothing is allocated.</summary>
    public int maxVisibleCharacters = -1;

    /// <summary>Kept for scene data; markup is drawn as written.</summary>
    public bool supportRichText = true;

    /// <summary>Width of the text on one line at its size, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var f = font ?? defaultFont;
            var probe = measuring;
            probe.Layout(f, text ?? string.Empty, fontSize, float.PositiveInfinity, 0, TextAnchor.UpperLeft, false, lineSpacing);
            return probe.preferredWidth;
        }
    }

    /// <summary>The layout used by the last draw (for checks).</summary>
    public TextLayout currentLayout
    {
        get
        {
            EnsureLayout();
            return layout;
        }
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        layout = new TextLayout();
        laidFont = null;
    }

    internal override void Draw(DrawList list, float alpha, float screenHeight)
    {
        var c = DrawColor(alpha);
        if (c.a <= 0 || string.IsNullOrEmpty(text))
            return;
        EnsureLayout();
        var f = laidFont!;
        // Headless fonts have no atlas: the quads still go into the list so frames cost the same.
        var atlas = f.atlas ?? Texture2D.whiteTexture;
        var r = rectTransform.rect;
        var frame = new QuadFrame(transform.localToWorldMatrix, screenHeight);
        var clip = verticalOverflow == VerticalWrapMode.Truncate;
        for (var i = 0; i < layout.glyphCount; i++)
        {
            ref readonly var g = ref layout[i];
            // Glyphs are laid out in text order: past the visible share nothing more is drawn.
            if (maxVisibleCharacters >= 0 && g.index >= maxVisibleCharacters)
                break;
            if (clip && (g.y + g.height * 0.5f > r.height + 0.5f || g.y + g.height * 0.5f < -0.5f))
                continue;
            // Glyph boxes are y down from the rectangle's top left; local space is y up from the pivot.
            var local = new Rect(r.xMin + g.x, r.yMax - g.y - g.height, g.width, g.height);
            frame.Emit(list, atlas, g.source, local, c);
        }
    }

    private void EnsureLayout()
    {
        var f = font ?? defaultFont;
        var r = rectTransform.rect;
        var wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        var t = text ?? string.Empty;
        if (ReferenceEquals(t, laidText) && ReferenceEquals(f, laidFont) && laidSize == fontSize && laidWidth == r.width
            && laidHeight == r.height && laidAnchor == alignment && laidWrap == wrap && laidSpacing == lineSpacing
            && laidBestFit == resizeTextForBestFit && laidMinSize == resizeTextMinSize && laidMaxSize == resizeTextMaxSize)
            return;
        var size = (float)fontSize;
        layout.Layout(f, t, size, r.width, r.height, alignment, wrap, lineSpacing);
        if (resizeTextForBestFit)
        {
            size = resizeTextMaxSize;
            layout.Layout(f, t, size, r.width, r.height, alignment, wrap, lineSpacing);
            // A word broken between letters reads as two words: a smaller size that keeps it whole fits better.
            while (size > resizeTextMinSize && (layout.preferredHeight > r.height || layout.brokeWord || (!wrap && layout.preferredWidth > r.width)))
            {
                size -= 1;
                layout.Layout(f, t, size, r.width, r.height, alignment, wrap, lineSpacing);
            }
        }

        laidText = t;
        laidFont = f;
        laidSize = fontSize;
        laidWidth = r.width;
        laidHeight = r.height;
        laidAnchor = alignment;
        laidWrap = wrap;
        laidSpacing = lineSpacing;
        laidBestFit = resizeTextForBestFit;
        laidMinSize = resizeTextMinSize;
        laidMaxSize = resizeTextMaxSize;
    }
}
