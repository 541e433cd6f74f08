namespace Seekwell.Engine.Content;

/// <summary>
/// Component type names of prefab data mapped to the factories that build them. The engine registers its own
/// types; the game adds its components (ObjectProperties ...) before it loads a scene.
/// </summary>
public sealed class PrefabComponentRegistry
{
    private readonly Dictionary<string, PrefabComponentFactory> factories = new(StringComparer.Ordinal);

    /// <summary>The registry used by scene loading.</summary>
    public static readonly PrefabComponentRegistry shared = new();

    /// <summary>Registers or replaces the factory of a type name.</summary>
    public void Register(string type, PrefabComponentFactory factory) => factories[type] = factory;

    public bool Knows(string type) => factories.ContainsKey(type);

    public bool TryGet(string type, out PrefabComponentFactory factory) => factories.TryGetValue(type, out factory!);
}
