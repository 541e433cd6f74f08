namespace Seekwell.Engine.SceneManagement;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
internal sealed class SceneData
{
    public readonly string name;
    public readonly int buildIndex;
    public readonly List<Transform> roots = new();
    public bool isLoaded;

    public SceneData(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }
}
