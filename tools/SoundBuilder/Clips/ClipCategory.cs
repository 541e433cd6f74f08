namespace Seekwell.SoundBuilder.Clips;

/// <summary>The folder a clip ships in; each has its own loudness and format.</summary>
public enum ClipCategory
{
    /// <summary>Interface and game events played by the sound manager.</summary>
    Effects,

    /// <summary>Click and idle sounds of hidden objects.</summary>
    Objects,

    /// <summary>Looping background atmospheres of locations.</summary>
    Ambient,

    /// <summary>Menu, level and location theme music, looping.</summary>
    Music,
}
