/*
 * Clamps each colour channel to 0..1, then scales and rounds it to the nearest byte: 0.5 gives
 * 128.
 */
using RlColor = Raylib_cs.Color;

namespace Seekwell.Engine.Raylib;

/// <summary>Engine colours (0..1 floats) to Raylib's bytes.</summary>
internal static class RaylibColor
{
    public static RlColor From(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => v <= 0 ? (byte)0 : v >= 1 ? (byte)255 : (byte)(v * 255f + 0.5f);
}
