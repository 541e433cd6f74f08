using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.UI;

/// <summary>Draws a sprite over the rectangle: whole, nine-sliced, or partly filled.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>Share of the picture shown by a filled image, 0..1.</summary>
    public float fillAmount = 1f;

    /// <summary>
    /// Start of the fill: horizontal 0 left / 1 right; vertical 0 bottom / 1 top; radial 360 0 bottom,
    /// 1 right, 2 top, 3 left; radial 90 and 180 use the same numbers for their edge or corner.
    /// </summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Keeps the sprite's shape inside the rectangle (simple images).</summary>
    public bool preserveAspect;

    /// <summary>Scales nine-slice borders (1 = one canvas unit per reference pixel).</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>Resizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null)
            return;
        var ppu = sprite.pixelsPerUnit / (canvas?.referencePixelsPerUnit ?? 100f);
        rectTransform.sizeDelta = new Vector2(sprite.rect.width / ppu, sprite.rect.height / ppu);
    }

    internal override void Draw(DrawList list, float alpha, float screenHeight)
    {
        var c = DrawColor(alpha);
        if (c.a <= 0)
            return;
        var r = rectTransform.rect;
        var texture = sprite?.texture ?? Texture2D.whiteTexture;
        var source = sprite?.textureRectTopDown ?? new Rect(0, 0, 1, 1);
        switch (type)
        {
            case ImageType.Sliced when sprite is not null && !sprite.border.isZero:
                DrawSliced(list, texture, source, r, c, screenHeight);
                break;
            case ImageType.Filled:
                DrawFilled(list, texture, source, r, c, screenHeight);
                break;
            default:
                if (preserveAspect && sprite is not null)
                    r = FitAspect(r, sprite.rect.width / sprite.rect.height);
                EmitRect(list, texture, source, r, c, screenHeight);
                break;
        }
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.height <= 0 || aspect <= 0)
            return r;
        if (r.width / r.height > aspect)
        {
            var w = r.height * aspect;
            return new Rect(r.x + (r.width - w) * 0.5f, r.y, w, r.height);
        }

        var h = r.width / aspect;
        return new Rect(r.x, r.y + (r.height - h) * 0.5f, r.width, h);
    }

    private void DrawFilled(DrawList list, Texture texture, Rect source, Rect r, Color c, float screenHeight)
    {
        var amount = Mathf.Clamp01(fillAmount);
        if (amount <= 0)
            return;
        // Work in the texture's 0..1 window with v up, like the rectangle.
        var uv = new Rect(source.x / texture.width, 1 - (source.y + source.height) / texture.height, source.width / texture.width, source.height / texture.height);
        if (fillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var origin = fillMethod == FillMethod.Horizontal
                ? (fillOrigin == 1 ? FillOrigin.Right : FillOrigin.Left)
                : (fillOrigin == 1 ? FillOrigin.Top : FillOrigin.Bottom);
            var (part, partUv) = FillGeometry.Linear(r, uv, fillMethod, origin, amount);
            var partSource = new Rect(partUv.x * texture.width, (1 - partUv.yMax) * texture.height, partUv.width * texture.width, partUv.height * texture.height);
            EmitRect(list, texture, partSource, part, c, screenHeight);
            return;
        }

        var first = list.vertices.count;
        FillGeometry.Radial(r, uv, fillMethod, (FillOrigin)(fillOrigin & 3), fillClockwise, amount, list.vertices);
        // Into target pixels, texture v down.
        var frame = new QuadFrame(transform.localToWorldMatrix, screenHeight);
        var array = list.vertices.array;
        for (var i = first; i < list.vertices.count; i++)
        {
            ref var v = ref array[i];
            var (x, y) = frame.Map(v.x, v.y);
            v = new Vertex(x, y, v.u, 1 - v.v);
        }

        list.AddTriangles(texture, first, c);
    }

    private void DrawSliced(DrawList list, Texture texture, Rect source, Rect r, Color c, float screenHeight)
    {
        var s = sprite!;
        var b = s.border;
        // Border sizes on the canvas: reference pixels per sprite pixel.
        var k = (canvas?.referencePixelsPerUnit ?? 100f) / s.pixelsPerUnit / MathF.Max(0.01f, pixelsPerUnitMultiplier);
        float l = b.left * k, rt = b.right * k, bt = b.bottom * k, tp = b.top * k;
        // Shrink borders proportionally when the rectangle is smaller than they are.
        if (l + rt > r.width && l + rt > 0)
        {
            var f = r.width / (l + rt);
            l *= f;
            rt *= f;
        }

        if (bt + tp > r.height && bt + tp > 0)
        {
            var f = r.height / (bt + tp);
            bt *= f;
            tp *= f;
        }

        Span<float> xs = [r.xMin, r.xMin + l, r.xMax - rt, r.xMax];
        Span<float> ys = [r.yMin, r.yMin + bt, r.yMax - tp, r.yMax];
        // Source columns left to right, rows top to bottom (texture y down).
        Span<float> sx = [source.x, source.x + b.left, source.xMax - b.right, source.xMax];
        Span<float> sy = [source.yMax, source.yMax - b.bottom, source.y + b.top, source.y];
        var frame = new QuadFrame(transform.localToWorldMatrix, screenHeight);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var local = new Rect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                if (local.width <= 0 || local.height <= 0)
                    continue;
                var src = new Rect(sx[col], sy[row + 1], sx[col + 1] - sx[col], sy[row] - sy[row + 1]);
                frame.Emit(list, texture, src, local, c);
            }
        }
    }
}
