namespace Seekwell.Engine.Rendering;

/// <summary>
/// A picture the renderer can draw from. Headless runs know only its size; a window backend gives it
/// a native handle (<see cref="nativeId"/>).
/// </summary>
public abstract class Texture
{
    /// <summary>Width in pixels.</summary>
    public int width { get; protected internal set; }

    /// <summary>Height in pixels.</summary>
    public int height { get; protected internal set; }

    /// <summary>Resource path or a descriptive name.</summary>
    public string name { get; set; } = string.Empty;

    /// <summary>The backend's handle; 0 means nothing is uploaded (headless, or not yet).</summary>
    public int nativeId { get; set; }

    /// <summary>True when this stands in for a file that could not be read.</summary>
    public bool isPlaceholder { get; protected internal set; }

    public override string ToString() => $"{name} ({width}x{height})";
}
