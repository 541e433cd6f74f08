namespace Seekwell.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into and images can show. It belongs to the scene it was made for (the
/// one being built, else the active one): unloading that scene frees its native copy, so a level played again
/// and again does not pile up window memory.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        this.width = width;
        this.height = height;
        this.name = name;
        GraphicsDevice.backend?.CreateRenderTarget(this);
        World.current.sceneForNewObjects.renderTextures.Add(this);
    }

    /// <summary>Frees the native target; a second call does nothing.</summary>
    public void Release()
    {
        if (nativeId != 0)
            GraphicsDevice.backend?.Release(this);
        nativeId = 0;
    }
}
