using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.UI;

/// <summary>Shows a window of a texture (often a camera's render texture) over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>The window of the texture shown, 0..1 from its bottom left.</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    internal override void Draw(DrawList list, float alpha, float screenHeight)
    {
        var c = DrawColor(alpha);
        if (c.a <= 0)
            return;
        var t = texture ?? Texture2D.whiteTexture;
        var source = new Rect(uvRect.x * t.width, (1 - uvRect.yMax) * t.height, uvRect.width * t.width, uvRect.height * t.height);
        EmitRect(list, t, source, rectTransform.rect, c, screenHeight);
    }
}
