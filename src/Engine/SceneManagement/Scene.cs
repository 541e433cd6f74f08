namespace Seekwell.Engine.SceneManagement;

/// <summary>A handle on a scene: name, build index and its root objects.</summary>
public readonly struct Scene : IEquatable<Scene>
{
    private readonly SceneData? data;

    internal Scene(SceneData? data) => this.data = data;

    public string name => data?.name ?? string.Empty;

    /// <summary>Index in the scene list; -1 for scenes that are not registered (the kept-across-loads scene).</summary>
    public int buildIndex => data?.buildIndex ?? -1;

    public bool isLoaded => data?.isLoaded ?? false;

    public int rootCount => data?.roots.Count ?? 0;

    public bool IsValid() => data is not null;

    public GameObject[] GetRootGameObjects()
    {
        if (data is null)
            return Array.Empty<GameObject>();
        var result = new GameObject[data.roots.Count];
        for (var i = 0; i < result.Length; i++)
            result[i] = data.roots[i].gameObject;
        return result;
    }

    /// <summary>Fills results (cleared first) with the root objects, without allocating an array.</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        if (data is null)
            return;
        foreach (var root in data.roots)
            results.Add(root.gameObject);
    }

    public static bool operator ==(Scene a, Scene b) => a.Equals(b);
    public static bool operator !=(Scene a, Scene b) => !a.Equals(b);

    public bool Equals(Scene other) => ReferenceEquals(data, other.data);
    public override bool Equals(object? obj) => obj is Scene s && Equals(s);
    public override int GetHashCode() => data?.GetHashCode() ?? 0;
    public override string ToString() => name;
}
