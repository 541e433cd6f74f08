namespace Seekwell.Engine.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class WindowOptions
{
    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    public bool fullscreen { get; set; }

    public string title { get; set; } = "Seekwell";

    /// <summary>Frames per second aimed at.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>The game's TTF; a missing file falls back to Raylib's built-in font with a log line.</summary>
    public string fontPath { get; set; } = string.Empty;

    /// <summary>Turns Raylib's own log lines on (warnings and errors go to the game log either way).</summary>
    public bool verboseBackendLog { get; set; }
}
