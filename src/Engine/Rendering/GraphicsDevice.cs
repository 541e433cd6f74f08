namespace Seekwell.Engine.Rendering;

/// <summary>The current backend (null when headless) and the screen size the game sees.</summary>
public static class GraphicsDevice
{
    /// <summary>The window backend, or null in headless runs.</summary>
    public static IGraphicsBackend? backend { get; private set; }

    /// <summary>Screen size used when no backend is present, in pixels.</summary>
    public static int headlessWidth = 1280;

    public static int headlessHeight = 720;

    /// <summary>Sets the headless screen size until the returned scope is disposed, which puts the previous size back.</summary>
    public static HeadlessScreenSize UseHeadlessSize(int width, int height)
    {
        var previous = new HeadlessScreenSize(headlessWidth, headlessHeight);
        (headlessWidth, headlessHeight) = (width, height);
        return previous;
    }

    public static int screenWidth => backend?.screenWidth ?? headlessWidth;

    public static int screenHeight => backend?.screenHeight ?? headlessHeight;

    /// <summary>Whether the window fills the screen; the window runtime applies changes at the next frame.</summary>
    public static bool fullScreen { get; set; }

    public static void SetBackend(IGraphicsBackend? value)
    {
        backend = value;
        Texture2D.ResetShared();
    }
}
