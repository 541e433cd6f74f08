using Seekwell.Engine.Rendering;

namespace Seekwell.Engine.UI;

/// <summary>Something drawn on a canvas inside its object's rectangle.</summary>
[RequireComponent(typeof(RectTransform))]
public abstract class Graphic : Behaviour
{
    private Color colorField = Color.white;

    /// <summary>Tint (and alpha) of the drawing.</summary>
    public virtual Color color
    {
        get => colorField;
        set => colorField = value;
    }

    /// <summary>False lets presses pass through this graphic.</summary>
    public bool raycastTarget = true;

    /// <summary>Extra tint applied by a button's state (multiplied with <see cref="color"/>).</summary>
    internal Color stateTint = Color.white;

    /// <summary>The object's rectangle transform (given to the object when this component was added).</summary>
    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The canvas this graphic is drawn on, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Adds the drawing; <paramref name="alpha"/> is the product of the canvas groups above.</summary>
    internal abstract void Draw(DrawList list, float alpha, float screenHeight);

    /// <summary>Colour to draw with, after state tint and group alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = colorField * stateTint;
        c.a *= alpha;
        return c;
    }

    /// <summary>Draws a texture part (texture pixels, y down) over a rectangle in this object's local units.</summary>
    internal void EmitRect(DrawList list, Texture texture, Rect source, Rect local, Color color, float screenHeight) =>
        new QuadFrame(transform.localToWorldMatrix, screenHeight).Emit(list, texture, source, local, color);
}
