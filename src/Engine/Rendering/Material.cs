namespace Seekwell.Engine.Rendering;

/// <summary>
/// Drawing settings of a renderer: a tint and named texture offsets that scenery scripts scroll.
/// The flat renderer draws sprites as they are; the offsets are kept for the scripts that read them back.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);

    public Material(string name = "Default")
    {
        this.name = name;
    }

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        foreach (var (k, v) in source.offsets)
            offsets[k] = v;
    }

    public string name { get; set; }

    public Color color = Color.white;

    /// <summary>Offset of "_MainTex" in texture widths (0..1 wraps once).</summary>
    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public void SetTextureOffset(string propertyName, Vector2 offset) => offsets[propertyName] = offset;

    public Vector2 GetTextureOffset(string propertyName) => offsets.TryGetValue(propertyName, out var v) ? v : Vector2.zero;
}
