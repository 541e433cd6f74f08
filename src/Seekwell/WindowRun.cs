using Seekwell.Engine.Content;
using Seekwell.Engine.Raylib;

namespace Seekwell;

/// <summary>The window side of a run: opening it from the settings, the game font, the screenshot at exit.</summary>
public static class WindowRun
{
    /// <summary>Opens the window, or writes the one-line reason and returns null.</summary>
    public static RaylibWindow? Open(GameSettings settings, TextWriter errors)
    {
        var font = Resources.Resolve("Fonts/Comfortaa-Bold", out _) ?? string.Empty;
        var window = RaylibWindow.Open(new WindowOptions
        {
            width = settings.windowWidth,
            height = settings.windowHeight,
            fullscreen = settings.fullscreen,
            fontPath = font,
        }, out var problem);
        if (window is null)
            errors.WriteLine(problem);
        return window;
    }

    /// <summary>Writes the last frame to the settings' screenshot file, when one was asked for.</summary>
    public static void Screenshot(RaylibWindow? window, GameSettings settings)
    {
        if (settings.screenshot is not { Length: > 0 } path)
            return;
        if (window is null)
        {
            Debug.LogWarning($"No screenshot written to {path}: screenshots need the window (run without --headless)");
            return;
        }

        if (window.WriteScreenshot(path))
            Debug.Log($"Screenshot written to {path}");
    }
}
