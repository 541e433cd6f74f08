namespace Seekwell.Engine.Rendering;

/// <summary>Nine-slice borders of a sprite in texture pixels.</summary>
public readonly record struct SpriteBorder(float left, float bottom, float right, float top)
{
    public bool isZero => left == 0 && bottom == 0 && right == 0 && top == 0;
}
