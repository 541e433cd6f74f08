namespace Seekwell.Engine.Rendering;

/// <summary>What a window backend does for the engine's pictures and frames.</summary>
public interface IGraphicsBackend
{
    /// <summary>Uploads a texture's pixels (from its file or its pixel buffer); false when that failed.</summary>
    bool Upload(Texture2D texture);

    void CreateRenderTarget(RenderTexture texture);

    void Release(Texture texture);

    /// <summary>Size of the drawable area in pixels.</summary>
    int screenWidth { get; }

    int screenHeight { get; }
}
