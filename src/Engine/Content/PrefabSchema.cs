namespace Seekwell.Engine.Content;

/// <summary>
/// Field shapes of the component types the content uses, so a damaged or misspelt field is reported when the
/// file is read rather than when an object is built. Types it does not list are kept unchecked for their factory.
/// </summary>
public sealed class PrefabSchema
{
    private readonly Dictionary<string, Dictionary<string, PrefabFieldKind>> types = new(StringComparer.Ordinal);

    /// <summary>The schema of the engine's own components and the game's hidden-object components.</summary>
    public static readonly PrefabSchema standard = CreateStandard();

    public PrefabSchema Add(string type, params (string field, PrefabFieldKind kind)[] fields)
    {
        var table = new Dictionary<string, PrefabFieldKind>(StringComparer.Ordinal) { ["type"] = PrefabFieldKind.String };
        foreach (var (field, kind) in fields)
        {
            table[field] = kind;
        }

        types[type] = table;
        return this;
    }

    public bool Knows(string type) => types.ContainsKey(type);

    /// <summary>The field table of a known type, or null.</summary>
    public IReadOnlyDictionary<string, PrefabFieldKind>? Fields(string type) => types.TryGetValue(type, out var table) ? table : null;

    private static PrefabSchema CreateStandard()
    {
        const PrefabFieldKind s = PrefabFieldKind.String, b = PrefabFieldKind.Bool, i = PrefabFieldKind.Int;
        const PrefabFieldKind f = PrefabFieldKind.Float, v2 = PrefabFieldKind.Vector2, v4 = PrefabFieldKind.Vector4;
        return new PrefabSchema()
            .Add("SpriteRenderer", ("enabled", b), ("sprite", s), ("rect", v4), ("pivot", v2), ("pixelsPerUnit", f),
                ("sortingOrder", i), ("color", v4), ("flipX", b), ("flipY", b))
            .Add("BoxCollider2D", ("enabled", b), ("size", v2), ("offset", v2), ("isTrigger", b))
            .Add("AudioSource", ("enabled", b), ("clip", s), ("loop", b), ("volume", f), ("playOnAwake", b))
            .Add("Animator", ("enabled", b), ("controller", s))
            .Add("ParticleSystem", ("enabled", b), ("preset", s), ("color", v4), ("playOnAwake", b))
            .Add("ObjectProperties", ("objectName", s), ("translationIndex", i), ("translation", s), ("objectSprite", s),
                ("isSilhouette", b), ("soundIdle", s), ("soundClick", s), ("idleSoundPlayTimeDelay", f), ("searchTier", i))
            .Add("ObjectSound", ("enabled", b), ("timeDelay", f));
    }
}
