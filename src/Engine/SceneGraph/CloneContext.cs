namespace Seekwell.Engine.SceneGraph;

/// <summary>What a copy made by Instantiate knows while it is being finished: where each original went.</summary>
public sealed class CloneContext
{
    internal readonly Dictionary<Object, Object> map = new();

    /// <summary>The copy of an object inside the copied tree, or the object itself when it lies outside.</summary>
    public T? Remap<T>(T? original)
        where T : Object
    {
        if (original is null)
            return null;
        return map.TryGetValue(original, out var copy) ? (T)copy : original;
    }
}
