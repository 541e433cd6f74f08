namespace Seekwell.Engine.Rendering;

/// <summary>An off-screen picture a camera draws into and images can show.</summary>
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
    }

    /// <summary>Frees the native target.</summary>
    public void Release()
    {
        GraphicsDevice.backend?.Release(this);
        nativeId = 0;
    }
}
