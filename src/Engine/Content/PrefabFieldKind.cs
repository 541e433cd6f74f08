namespace Seekwell.Engine.Content;

/// <summary>The JSON shape of one known component field.</summary>
public enum PrefabFieldKind
{
    String,
    Bool,
    Int,
    Float,
    Vector2,
    Vector3,

    /// <summary>Four numbers: colour r, g, b, a (0..1) or rectangle x, y, width, height (pixels).</summary>
    Vector4,
}
