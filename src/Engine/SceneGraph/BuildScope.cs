namespace Seekwell.Engine.SceneGraph;

/// <summary>Holds the lifecycle of objects created while it is open: their Awake and OnEnable run when the
/// outermost scope closes, parents first, after the whole tree exists (as for scene builders and Instantiate).
/// Open it with GameObject.BeginBuild() in a using statement.</summary>
public sealed class BuildScope : IDisposable
{
    private readonly int from;
    private bool closed;

    internal BuildScope()
    {
        var world = World.current;
        world.deferNewObjects++;
        from = world.deferredObjects.Count;
    }

    public void Dispose()
    {
        if (closed)
            return;
        closed = true;
        var world = World.current;
        world.deferNewObjects--;
        if (world.deferNewObjects == 0)
            world.ReleaseDeferred(Math.Min(from, world.deferredObjects.Count));
    }
}
