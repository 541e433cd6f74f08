/*
 * Copies a game object with everything below it, in two passes. CopyTree builds the new objects
 * and records each original with its copy in the context's map; FinishComponent then redirects the
 * references in each copied component and calls OnCloned. The map has to be complete before the
 * second pass, because a field may point to an object copied later. Placement under the parent
 * follows, and the world's deferral counter holds lifecycle calls until the end. Reflection
 * results are kept per type in static dictionaries, each used under its own lock.
 */
using System.Collections;
using System.Reflection;

namespace Seekwell.Engine.SceneGraph;

/// <summary>Deep copies of object trees for Instantiate: objects, transforms and components with their fields;
/// references into the copied tree are redirected to the copies, lists and arrays are copied.</summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>
    /// Given a component, this copies its whole game object and returns the matching component of
    /// the copy. A rotation takes effect only together with a position; without a position,
    /// worldSpace decides whether the original's world placement or its local values are kept under
    /// the parent.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldSpace, Vector3? position, Quaternion? rotation)
        where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed)
            throw new ArgumentException("The object to instantiate has been destroyed", nameof(original));
        // Reads owner rather than gameObject, which would throw its own exception for an
        // unattached component before this one could be raised.
        var sourceGo = original as GameObject ?? (original as Component)?.owner
            ?? throw new ArgumentException($"{original.GetType().Name} cannot be instantiated", nameof(original));
        var world = World.current;
        world.deferNewObjects++;
        // Marks where this call's objects start in the deferred list, so the release at the end
        // leaves earlier entries alone.
        var from = world.deferredObjects.Count;
        var context = new CloneContext();
        GameObject copy;
        try
        {
            // Under a template parent the scene is null, so the copy becomes part of the template
            // instead of going live.
            var scene = parent is not null ? parent.gameObject.sceneData : world.sceneForNewObjects;
            copy = CopyTree(sourceGo.transform, scene, context);
            copy.name = sourceGo.name + "(Clone)";
            foreach (var pair in context.map)
            {
                // Copied transforms are in the map too, so the reference fields of derived
                // transform types are redirected here as well.
                if (pair.Value is Component c)
                    FinishComponent((Component)pair.Key, c, context);
            }
            var t = copy.transform;
            var srcT = sourceGo.transform;
            if (parent is not null)
            {
                // The GameObject constructor listed the copy as a scene root; left there, it would
                // be both a root and a child.
                scene?.roots.Remove(t);
                t.parentField = parent;
                parent.children.Add(t);
                World.SetScene(t, parent.gameObject.sceneData);
            }
            t.SetDirtyForce();
            if (position.HasValue)
            {
                // A position without a rotation gives identity, not the original's rotation.
                t.rotation = rotation ?? Quaternion.identity;
                t.position = position.Value;
            }
            else if (worldSpace && parent is not null)
            {
                // Divides out the parent's scale on each axis: a world scale of 6 under a parent
                // scale of 2 needs a local scale of 3. A zero parent axis keeps the world value,
                // avoiding a division by zero.
                var ps = parent.lossyScale;
                var ws = srcT.lossyScale;
                t.localScale = new Vector3(ps.x == 0 ? ws.x : ws.x / ps.x, ps.y == 0 ? ws.y : ws.y / ps.y, ps.z == 0 ? ws.z : ws.z / ps.z);
                t.rotation = srcT.rotation;
                t.position = srcT.position;
            }
        }
        finally
        {
            // Lowered even when copying throws, otherwise objects created later would stay
            // deferred.
            world.deferNewObjects--;
        }
        // Inside an open build scope or another Instantiate the counter is still above zero, and
        // the outermost one does the release.
        if (world.deferNewObjects == 0)
            world.ReleaseDeferred(from);
        if (original is GameObject)
            return (T)(Object)copy;
        return (T)context.map[original];
    }

    /// <summary>
    /// Creates a node before its children, so parents come first in the deferred list, and keeps
    /// the order of components and siblings.
    /// </summary>
    private static GameObject CopyTree(Transform source, SceneManagement.SceneData? scene, CloneContext context)
    {
        var src = source.gameObject;
        var go = new GameObject(src.name, scene)
        {
            tag = src.tag,
            layer = src.layer,
        };
        // Set directly because SetActive would announce a hierarchy change on a half-built object.
        go.activeSelfField = src.activeSelfField;
        if (source.GetType() != typeof(Transform))
        {
            // The replacement must happen before the map entries below, which have to name the
            // transform the copy ends up with.
            var replacement = (Transform)Activator.CreateInstance(source.GetType())!;
            World.current.ReplaceTransform(go, replacement);
            CopyDerivedFields(source, replacement);
        }
        go.transform.CopyLocalFrom(source);
        context.map[src] = go;
        context.map[source] = go.transform;
        foreach (var c in src.components)
        {
            if (c is Transform || c.isDestroyed)
                continue;
            var copy = CloneShallow(c);
            copy.Attach(go);
            // Added directly, not through AddComponent, which would create required components
            // that are copied anyway and refresh the behaviour too early.
            go.components.Add(copy);
            context.map[c] = copy;
        }
        foreach (var child in source.children)
        {
            if (child.isDestroyed)
                continue;
            var childGo = CopyTree(child, scene, context);
            var ct = childGo.transform;
            scene?.roots.Remove(ct);
            ct.parentField = go.transform;
            go.transform.children.Add(ct);
        }
        return go;
    }

    /// <summary>Copies the fields a transform type adds (such as anchors) from source to target.</summary>
    private static void CopyDerivedFields(Transform source, Transform target)
    {
        // Goes level by level because reflection on a derived type does not return its bases'
        // private fields. Stopping at Transform keeps the original's parent and children out of
        // the copy. References are taken as they are and redirected later by FinishComponent.
        for (var t = source.GetType(); t is not null && t != typeof(Transform); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                f.SetValue(target, f.GetValue(source));
        }
    }

    private static Component CloneShallow(Component c)
    {
        // No constructor runs, and every field starts out equal to the original's, so identity,
        // destruction flags and lifecycle state must be reset; collections stay shared until
        // FinishComponent.
        var copy = (Component)memberwiseClone(c);
        copy.TakeNewIdentity();
        copy.isDestroyed = false;
        copy.destroyRequested = false;
        copy.dying = false;
        if (copy is Behaviour b)
            b.ResetLifecycleState();
        if (copy is MonoBehaviour mb)
        {
            // These counts describe the original's tasks and delayed calls, none of which run on
            // the copy.
            mb.runningTasks = 0;
            mb.pendingInvokes = 0;
        }
        return copy;
    }

    // An open delegate over object.MemberwiseClone: a plain call instead of a reflective one per component.
    private static readonly Func<object, object> memberwiseClone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>), null, typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    /// <summary>Redirects references and copies collections in the fields the engine's bases do not own.</summary>
    private static void FinishComponent(Component original, Component copy, CloneContext context)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null)
                continue;
            var replaced = CopyValue(value, context);
            if (!ReferenceEquals(replaced, value))
                field.SetValue(copy, replaced);
        }
        // A failing override is reported and the remaining components are still finished. When
        // OnCloned runs, other copies may not have had their references redirected yet, and the
        // tree is not yet under its parent.
        try
        {
            copy.OnCloned(context);
        }
        catch (Exception e)
        {
            World.ReportFailure(original, "OnCloned", e);
        }
    }

    private static object CopyValue(object value, CloneContext context)
    {
        // Only arrays and exactly List<T> are copied; a class derived from List<T> falls to the
        // default and stays shared.
        switch (value)
        {
            case Object o:
                return context.map.TryGetValue(o, out var mapped) ? mapped : o;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Array.Clone is shallow, which is enough for value elements. Other arrays need
                // their engine objects redirected, while nulls and other elements stay as cloned.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < copy.Length; i++)
                    {
                        if (copy.GetValue(i) is Object element)
                            copy.SetValue(context.map.TryGetValue(element, out var m) ? m : element, i);
                    }
                }
                return copy;
            }
            case IList when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                return ListCopier(value.GetType())(value, context);
            default:
                return value;
        }
    }

    private static readonly Dictionary<Type, Func<object, CloneContext, object>> listCopiers = new();

    /// <summary>A typed copier per list type, made once, so copying a list neither boxes nor reflects per element.</summary>
    private static Func<object, CloneContext, object> ListCopier(Type listType)
    {
        lock (listCopiers)
        {
            if (!listCopiers.TryGetValue(listType, out var copier))
            {
                var element = listType.GetGenericArguments()[0];
                // List<Transform> takes CopyObjectList, List<int> CopyValueList, and List<string>
                // or a list of an interface CopyMixedList. The tests mirror the generic
                // constraints of those methods, which MakeGenericMethod enforces.
                var method = typeof(Object).IsAssignableFrom(element) ? nameof(CopyObjectList) : element.IsValueType ? nameof(CopyValueList) : nameof(CopyMixedList);
                copier = typeof(Cloner).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(element).CreateDelegate<Func<object, CloneContext, object>>();
                listCopiers[listType] = copier;
            }
            return copier;
        }
    }

    private static List<T> CopyValueList<T>(object list, CloneContext context) => new List<T>((List<T>)list);

    /// <summary>
    /// Null elements are kept, so indexes match the original list.
    /// </summary>
    private static List<T> CopyObjectList<T>(object list, CloneContext context)
        where T : Object
    {
        var source = (List<T>)list;
        var copy = new List<T>(source.Count);
        foreach (var element in source)
            copy.Add(context.Remap(element)!);
        return copy;
    }

    /// <summary>
    /// The element type does not tell whether an item is an engine object, so each one is tested at
    /// run time.
    /// </summary>
    private static List<T> CopyMixedList<T>(object list, CloneContext context)
        where T : class
    {
        var source = (List<T>)list;
        var copy = new List<T>(source.Count);
        foreach (var element in source)
            copy.Add(element is Object o && context.map.TryGetValue(o, out var m) ? (T)(object)m : element);
        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fields))
                return fields;
            var list = new List<FieldInfo>();
            // Stops at the engine's base types, whose identity, owner and lifecycle fields are set
            // up by CloneShallow and Attach.
            for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    // Fields such as int or a plain struct were already copied by the memberwise
                    // clone.
                    if (ft.IsValueType && !ft.IsGenericType)
                        continue;
                    list.Add(f);
                }
            }
            fields = list.ToArray();
            fieldCache[type] = fields;
            return fields;
        }
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(MonoBehaviour) || t == typeof(Behaviour) || t == typeof(Component) || t == typeof(Transform) || t == typeof(Object);
}
