namespace Seekwell.Engine.SceneGraph;

/// <summary>Base of everything that lives in a scene: objects and their components. A destroyed
/// object compares equal to null, as the game code expects from its component engine.</summary>
public abstract class Object
{
    private static int nextInstanceId;
    private int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>True once the object has been destroyed (at the end of the frame of Destroy).</summary>
    internal bool isDestroyed;

    /// <summary>Set once Destroy was asked for, so a second request is ignored.</summary>
    internal bool destroyRequested;

    /// <summary>Set while the object is being destroyed, so it stops being live before OnDestroy.</summary>
    internal bool dying;

    public abstract string name { get; set; }

    /// <summary>A number unique to this object in the run.</summary>
    public int GetInstanceID() => instanceId;

    /// <summary>Gives a field-by-field copy its own identity.</summary>
    internal void TakeNewIdentity() => instanceId = Interlocked.Increment(ref nextInstanceId);

    public static implicit operator bool(Object? o) => o is not null && !o.isDestroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        if (a is null)
            return b is null || b.isDestroyed;
        if (b is null)
            return a.isDestroyed;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or removes a component at the end of the frame.</summary>
    public static void Destroy(Object? obj) => Destroy(obj, 0f);

    /// <summary>Destroys after t seconds of scaled time, then at the end of that frame.</summary>
    public static void Destroy(Object? obj, float t) => World.current.RequestDestroy(obj, t);

    /// <summary>Destroys at once, calling OnDisable and OnDestroy now.</summary>
    public static void DestroyImmediate(Object? obj) => World.current.DestroyNow(obj);

    /// <summary>Keeps a root object (and its children) alive through scene loads.</summary>
    public static void DontDestroyOnLoad(Object? target) => World.current.MarkDontDestroyOnLoad(target);

    /// <summary>A deep copy of an object tree, or of the tree holding a component (returning the copied component).</summary>
    public static T Instantiate<T>(T original)
        where T : Object => Cloner.Instantiate(original, null, false, null, null);

    /// <summary>A copy placed under parent, keeping its local position, rotation and scale.</summary>
    public static T Instantiate<T>(T original, Transform? parent)
        where T : Object => Cloner.Instantiate(original, parent, false, null, null);

    /// <summary>A copy placed under parent; with instantiateInWorldSpace it keeps the original's world placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace)
        where T : Object => Cloner.Instantiate(original, parent, instantiateInWorldSpace, null, null);

    /// <summary>A copy at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation)
        where T : Object => Cloner.Instantiate(original, null, true, position, rotation);

    /// <summary>A copy under parent at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent)
        where T : Object => Cloner.Instantiate(original, parent, true, position, rotation);

    /// <summary>The first component of type T on an active object of the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>()
        where T : class => World.current.FindObjectOfType<T>(false);

    public static T? FindObjectOfType<T>(bool includeInactive)
        where T : class => World.current.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type T on active objects of the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>()
        where T : class => World.current.FindObjectsOfType<T>(false);

    public static T[] FindObjectsOfType<T>(bool includeInactive)
        where T : class => World.current.FindObjectsOfType<T>(includeInactive);
}
