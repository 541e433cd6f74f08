using Seekwell.Engine.SceneManagement;

namespace Seekwell.Engine.SceneGraph;

/// <summary>A named node of a scene: it carries a transform and components and can be switched on and off.</summary>
public sealed class GameObject : Object
{
    private string nameField;
    private string tagField = "Untagged";

    internal readonly List<Component> components = new(4);
    internal bool activeSelfField = true;
    internal bool activeInHierarchyField;

    /// <summary>The scene this object lives in; null for templates (assets) that live in no scene.</summary>
    internal SceneData? sceneData;

    /// <summary>Lifecycle calls are held while the object is being built (scene builders, Instantiate).</summary>
    internal bool deferred;

    /// <summary>A new object at the root of the scene being built or the active scene.</summary>
    public GameObject()
        : this("New Game Object")
    {
    }

    public GameObject(string name)
        : this(name, World.current.sceneForNewObjects)
    {
    }

    /// <summary>A new object with components of the given types added in order (a transform type replaces the transform).</summary>
    public GameObject(string name, params Type[] components)
        : this(name)
    {
        foreach (var type in components)
            AddComponent(type);
    }

    internal GameObject(string name, SceneData? scene)
    {
        nameField = name;
        sceneData = scene;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        var world = World.current;
        if (world.deferNewObjects > 0)
        {
            deferred = true;
            world.deferredObjects.Add(this);
        }
        if (scene is not null)
            scene.roots.Add(transform);
        activeInHierarchyField = scene is not null;
    }

    /// <summary>A template object that lives in no scene: it gets no lifecycle calls and is found by no search;
    /// Instantiate makes live copies of it. Children parented under it become part of the template.</summary>
    public static GameObject CreateAsset(string name) => new(name, (SceneData?)null);

    /// <summary>Holds Awake and OnEnable of the objects created until the returned scope is disposed, so a tree
    /// built by code wakes only once it is complete.</summary>
    public static BuildScope BeginBuild() => new();

    public override string name { get => nameField; set => nameField = value ?? string.Empty; }

    /// <summary>The tag compared by CompareTag; "Untagged" by default.</summary>
    public string tag { get => tagField; set => tagField = value ?? "Untagged"; }

    /// <summary>Render, culling and query layer, 0..31 (<see cref="LayerMask"/>); 5, "UI", once the object gets a rect transform.</summary>
    public int layer { get; set; }

    public Transform transform { get; internal set; }

    /// <summary>The object's own switch, whatever its parents are.</summary>
    public bool activeSelf => activeSelfField;

    /// <summary>On, and every parent on, and part of a loaded scene.</summary>
    public bool activeInHierarchy => activeInHierarchyField;

    /// <summary>True for templates made by CreateAsset (and their children).</summary>
    public bool isAsset => sceneData is null;

    public Scene scene => new(sceneData);

    public void SetActive(bool value)
    {
        if (activeSelfField == value || isDestroyed)
            return;
        activeSelfField = value;
        World.current.HierarchyChanged(transform);
    }

    public bool CompareTag(string tagName) => tagField == tagName;

    public T? GetComponent<T>()
        where T : class
    {
        var list = components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].isDestroyed)
                return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.isDestroyed)
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Fills results (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
                results.Add(t);
        }
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => FindInChildren<T>(transform, includeInactive);

    private static T? FindInChildren<T>(Transform t, bool includeInactive)
        where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go.activeInHierarchy)
            return null;
        var own = go.GetComponent<T>();
        if (own is not null)
            return own;
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindInChildren<T>(children[i], includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    /// <summary>Fills results (cleared first) with every T of this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        results.Clear();
        CollectInChildren(transform, includeInactive, results);
    }

    private static void CollectInChildren<T>(Transform t, bool includeInactive, List<T> results)
        where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go.activeInHierarchy)
            return;
        foreach (var c in go.components)
        {
            if (c is T typed && !c.isDestroyed)
                results.Add(typed);
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
            CollectInChildren(children[i], includeInactive, results);
    }

    /// <summary>The first T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
                continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Every T on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        var buffer = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy)
                continue;
            t.gameObject.GetComponents(buffer);
            results.AddRange(buffer);
        }
        return results.ToArray();
    }

    /// <summary>
    /// Adds a component, after the components it requires (<see cref="RequireComponentAttribute"/>). Adding a
    /// transform type (an interface rect transform), or a widget that requires one, replaces the transform
    /// at once: a reference to the old transform taken before then compares equal to null, and writes
    /// through it go to the new one with an error in the log.
    /// </summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type componentType)
    {
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract)
            throw new ArgumentException($"{componentType.Name} is not a component type", nameof(componentType));
        return AddComponentInstance((Component)Activator.CreateInstance(componentType)!);
    }

    private Component AddComponentInstance(Component component)
    {
        if (component is Transform newTransform)
        {
            if (transform.GetType() == newTransform.GetType())
                return transform;
            World.current.ReplaceTransform(this, newTransform);
            // Interface objects live on the interface layer unless game code put them on another one.
            if (newTransform is UI.RectTransform && layer == LayerMask.Default)
                layer = LayerMask.UI;
            return newTransform;
        }
        foreach (var required in RequireComponentAttribute.For(component.GetType()))
        {
            if (typeof(Transform).IsAssignableFrom(required) ? !required.IsInstanceOfType(transform) : GetComponent(required) is null)
                AddComponent(required);
        }
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour)
            World.current.Refresh(behaviour);
        return component;
    }

    /// <summary>Calls a method by name on every component of this object that has it.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatch.Send(this, methodName, value, options);

    public void SendMessage(string methodName, SendMessageOptions options) => MessageDispatch.Send(this, methodName, null, options);

    /// <summary>Calls a method by name on every component of this object and its active descendants.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatch.Broadcast(this, methodName, value, options);

    /// <summary>An active object by name, or by path ("Canvas/Panel/Button") from a root; null when none.</summary>
    public static GameObject? Find(string name) => World.current.FindGameObject(name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.current.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => World.current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.current.FindAllWithTag(tag);
}
