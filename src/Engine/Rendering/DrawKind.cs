namespace Seekwell.Engine.Rendering;

/// <summary>The kinds of step a frame's draw list holds.</summary>
public enum DrawKind : byte
{
    /// <summary>A textured, tinted, possibly rotated rectangle.</summary>
    Quad,

    /// <summary>Textured triangles from the list's vertex buffer (radial fills).</summary>
    Triangles,

    /// <summary>Following steps draw into a render texture, cleared first.</summary>
    BeginTarget,

    /// <summary>Back to drawing on the screen.</summary>
    EndTarget,

    /// <summary>Fill a rectangle of the current target with a colour (a camera's background).</summary>
    Clear,

    /// <summary>Following steps are clipped to a rectangle.</summary>
    BeginClip,

    EndClip,
}
