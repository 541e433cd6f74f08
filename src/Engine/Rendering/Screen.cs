namespace Seekwell.Engine.Rendering;

/// <summary>The size of the game's screen in pixels, and the window's full-screen switch.</summary>
public static class Screen
{
    public static int width => GraphicsDevice.screenWidth;

    public static int height => GraphicsDevice.screenHeight;

    /// <summary>Dots per inch the game assumes for a desktop screen.</summary>
    public static float dpi => 96f;

    /// <summary>Whether the window fills the screen; headless runs only remember the wish.</summary>
    public static bool fullScreen
    {
        get => GraphicsDevice.fullScreen;
        set => GraphicsDevice.fullScreen = value;
    }
}
