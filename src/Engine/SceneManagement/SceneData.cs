namespace Seekwell.Engine.SceneManagement;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
internal sealed class SceneData
{
    public readonly string name;
    public readonly int buildIndex;
    public readonly List<Transform> roots = new();

    /// <summary>Off-screen pictures made for this scene: their native copies go when the scene is unloaded.</summary>
    public readonly List<Rendering.RenderTexture> renderTextures = new();

    public bool isLoaded;

    /// <summary>Frees the native copies of the scene's off-screen pictures (each at most once).</summary>
    public void ReleaseRenderTextures()
    {
        foreach (var texture in renderTextures)
            texture.Release();
        renderTextures.Clear();
    }

    public SceneData(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }
}
