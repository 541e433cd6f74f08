namespace Seekwell.Engine.Rendering;

/// <summary>Something a camera draws: on the object's layer, ordered by sorting order, then depth, then hierarchy.</summary>
public abstract class Renderer : Behaviour
{
    internal static readonly SystemList<Renderer> enabledRenderers = new(static r => ref r.registryIndex);
    private int registryIndex = -1;

    /// <summary>Higher orders draw later (in front).</summary>
    public int sortingOrder;

    /// <summary>Coarse ordering above <see cref="sortingOrder"/>; higher layers draw later (see <see cref="SortingLayer"/>).</summary>
    public int sortingLayerID;

    /// <summary>Name of the sorting layer: sets <see cref="sortingLayerID"/> (a name never defined is added above the others, with one log line).</summary>
    public string sortingLayerName
    {
        get => SortingLayer.IDToName(sortingLayerID);
        set => sortingLayerID = SortingLayer.Resolve(value);
    }

    private Material? materialField;

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Rect worldBounds { get; }

    /// <summary>This renderer's own material (made on first use, so changes touch no other renderer).</summary>
    public Material material
    {
        get => materialField ??= new Material(sharedMaterial ?? new Material());
        set => materialField = value;
    }

    /// <summary>A material several renderers may share; <see cref="material"/> copies it on first use.</summary>
    public Material? sharedMaterial;

    /// <summary>The material drawing reads: the renderer's own once made, else the shared one, else none (no allocation).</summary>
    internal Material? drawMaterial => materialField ?? sharedMaterial;

    /// <summary>True while the renderer is enabled and its object active.</summary>
    public bool isVisible => isActiveAndEnabled;

    protected internal override void OnEnable() => enabledRenderers.Add(this);

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // A copy is not in the registry until it is enabled itself.
        registryIndex = -1;
        // Its own material is its own: tinting the copy must not tint the original.
        if (materialField is not null)
            materialField = new Material(materialField);
    }

    protected internal override void OnDisable() => enabledRenderers.Remove(this);

    /// <summary>Adds this renderer's drawing for one camera.</summary>
    internal abstract void Draw(DrawList list, in CameraProjection projection, float targetHeight);
}
