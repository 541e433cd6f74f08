namespace Seekwell.Engine.Rendering;

/// <summary>
/// Drawing settings of a renderer: a tint (multiplied with a sprite renderer's colour) and named texture
/// offsets that scenery scripts scroll. A sprite renderer draws "_MainTex"'s offset: its picture slides
/// inside its own outline and wraps around (clouds, water). Other names are kept for scripts to read back.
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

    /// <summary>Offset of "_MainTex" in sprite widths and heights (0..1 wraps once; x to the right moves the picture left).</summary>
    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public void SetTextureOffset(string propertyName, Vector2 offset) => offsets[propertyName] = offset;

    public Vector2 GetTextureOffset(string propertyName) => offsets.TryGetValue(propertyName, out var v) ? v : Vector2.zero;
}
