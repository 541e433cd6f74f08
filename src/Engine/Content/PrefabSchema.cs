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
        const PrefabFieldKind Str = PrefabFieldKind.String, Bool = PrefabFieldKind.Bool, Int = PrefabFieldKind.Int;
        const PrefabFieldKind Float = PrefabFieldKind.Float, Vec2 = PrefabFieldKind.Vector2, Vec4 = PrefabFieldKind.Vector4;
        return new PrefabSchema()
            .Add("SpriteRenderer", ("enabled", Bool), ("sprite", Str), ("rect", Vec4), ("pivot", Vec2), ("pixelsPerUnit", Float),
                ("sortingOrder", Int), ("color", Vec4), ("flipX", Bool), ("flipY", Bool))
            .Add("BoxCollider2D", ("enabled", Bool), ("size", Vec2), ("offset", Vec2), ("isTrigger", Bool))
            .Add("AudioSource", ("enabled", Bool), ("clip", Str), ("loop", Bool), ("volume", Float), ("playOnAwake", Bool))
            .Add("Animator", ("enabled", Bool), ("controller", Str))
            .Add("ParticleSystem", ("enabled", Bool), ("preset", Str), ("color", Vec4), ("playOnAwake", Bool))
            .Add("ObjectProperties", ("objectName", Str), ("translationIndex", Int), ("translation", Str), ("objectSprite", Str),
                ("isSilhouette", Bool), ("soundIdle", Str), ("soundClick", Str), ("idleSoundPlayTimeDelay", Float), ("searchTier", Int))
            .Add("ObjectSound", ("enabled", Bool), ("timeDelay", Float));
    }
}
