/*
 * Keeps the engine's live state and turns changes of activity, parentage and destruction into
 * lifecycle calls. Switches and moves go through HierarchyChanged, which stores the new activity
 * down the tree and calls Refresh; Refresh compares it with what a behaviour was last told and
 * delivers Awake, OnEnable or OnDisable. A behaviour going live for the first time waits in
 * pendingStarts until RunStarts calls Start and enters it in the frame lists. Destroy requests
 * collect in pendingDestroys until RunPendingDestroys, while DestroyNow acts at once. Objects held
 * back during a scene build get their first calls from ReleaseDeferred.
 */
using Seekwell.Engine.SceneManagement;

namespace Seekwell.Engine.Runtime;

/// <summary>All live engine state of the process: scenes, per-frame lists, pending starts and destroys, tasks
/// and the clock. Everything runs on the main thread; a new engine loop starts a fresh world.</summary>
internal sealed partial class World
{
    public static World current { get; private set; } = new();

    public readonly TimeState time = new();
    public readonly TaskScheduler tasks;
    public readonly Networking.WebRequests web = new();
    public readonly Content.BundleState bundles = new();
    public readonly WallClock.State wallClock = new();
    public readonly OnceLog once = new();
    public readonly Dictionary<string, Animation.AnimatorController> animatorControllers = new(StringComparer.Ordinal);
    public readonly RunSettings settings = new();
    public readonly BehaviourList updates = new(BehaviourList.Kind.Update);
    public readonly BehaviourList lateUpdates = new(BehaviourList.Kind.LateUpdate);
    public readonly BehaviourList fixedUpdates = new(BehaviourList.Kind.FixedUpdate);
    public readonly BehaviourList appEvents = new(BehaviourList.Kind.AppEvents);
    public readonly List<Behaviour> pendingStarts = new(64);
    public readonly List<Object> pendingDestroys = new(32);
    public readonly List<DelayedDestroy> delayedDestroys = new(16);
    public readonly List<GameObject> deferredObjects = new();
    public readonly SceneRegistry scenes = new();
    public readonly SceneData dontDestroyScene = new("DontDestroyOnLoad", -1);
    public SceneData activeScene = new("Untitled", -1);
    public SceneData? buildingScene;
    /// <summary>
    /// Depth of nested holds: a scene switch raises it around the build and releases the held
    /// objects only when it is back at 0.
    /// </summary>
    public int deferNewObjects;

    /// <summary>Goes up whenever a behaviour wakes or goes live, so a search that found nothing knows when to look again.</summary>
    public int liveVersion;

    /// <summary>Whole-tree searches for one object of a type made in this world.</summary>
    public int typeSearches;

    public World()
    {
        tasks = new TaskScheduler(time);
        activeScene.isLoaded = true;
        dontDestroyScene.isLoaded = true;
    }

    public SceneData sceneForNewObjects => buildingScene ?? activeScene;

    /// <summary>Throws away every object and starts a fresh world (tests, a second boot).</summary>
    public static World Reset()
    {
        // The old world is dropped without OnDisable or OnDestroy calls; its web requests are
        // abandoned first, while current still leads to them.
        current.web.AbandonAll();
        current = new World();
        return current;
    }

    /// <summary>Brings a behaviour's lifecycle up to date with its object's state: Awake on first activity,
    /// OnEnable when it goes live, OnDisable when it stops; tasks stop when the object goes inactive.</summary>
    public void Refresh(Behaviour b)
    {
        var go = b.owner;
        if (go is null || go.deferred || b.isDestroyed)
            return;
        // The destroy paths set dying and then call Refresh to get OnDisable delivered: a dying
        // object or behaviour counts as inactive here.
        var active = go.activeInHierarchyField && !go.dying && !b.dying;
        if (active && !b.awoken)
        {
            // Set before the call, so a Refresh triggered from inside Awake cannot run Awake
            // again.
            b.awoken = true;
            liveVersion++;
            if (b.info.hasAppEvents)
                appEvents.Add(b);
            Call(b, CallKind.Awake);
            // Awake may have switched off or destroyed its own object, so activity is read again.
            // The enabled switch is also read after it, and a behaviour that turns itself off in
            // Awake gets no OnEnable.
            active = go.activeInHierarchyField && !go.dying && !b.dying && !b.isDestroyed;
        }
        var shouldLive = active && b.enabled;
        if (shouldLive && !b.live)
        {
            b.live = true;
            liveVersion++;
            // Frame calls must not come before Start: a first-timer is only queued, while one that
            // has started returns to the frame lists at once.
            if (!b.started)
            {
                if (!b.pendingStart)
                {
                    b.pendingStart = true;
                    pendingStarts.Add(b);
                }
            }
            else
            {
                AddToFrameLists(b);
            }
            Call(b, CallKind.OnEnable);
        }
        else if (!shouldLive && b.live)
        {
            // An entry in pendingStarts stays behind; RunStarts skips it if live is still false by
            // then.
            b.live = false;
            RemoveFromFrameLists(b);
            Call(b, CallKind.OnDisable);
        }
        // Tasks follow the object, not the component's switch: they end when the object stops being active.
        if (b is MonoBehaviour { runningTasks: > 0 } mb && (!go.activeInHierarchyField || go.dying || b.dying))
            tasks.StopAll(mb);
    }

    public void AddToFrameLists(Behaviour b)
    {
        var info = b.info;
        if (info.hasUpdate)
            updates.Add(b);
        if (info.hasLateUpdate)
            lateUpdates.Add(b);
        if (info.hasFixedUpdate)
            fixedUpdates.Add(b);
    }

    private void RemoveFromFrameLists(Behaviour b)
    {
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
    }

    /// <summary>Runs Start for every behaviour that went live since the last frame (and for those those Starts create).</summary>
    public void RunStarts()
    {
        // Count is read on each turn, so behaviours queued by a running Start are handled in this
        // same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            // Cleared even when Start is skipped, so a behaviour that was switched off in the
            // meantime is queued anew when it next goes live.
            b.pendingStart = false;
            if (!b.live || b.started || b.isDestroyed)
                continue;
            b.started = true;
            if (b.info.hasStart)
                Call(b, CallKind.Start);
            if (b.live && !b.isDestroyed)
                AddToFrameLists(b);
        }
        pendingStarts.Clear();
    }

    public enum CallKind
    {
        Awake,
        OnEnable,
        Start,
        OnDisable,
        OnDestroy,
    }

    /// <summary>
    /// Exceptions are logged and swallowed, so one failing behaviour does not stop the others in a
    /// tree. The flags set before the call stay set: an Awake that threw is not tried again.
    /// </summary>
    public static void Call(Behaviour b, CallKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallKind.Awake: b.Awake(); break;
                case CallKind.OnEnable: b.OnEnable(); break;
                case CallKind.Start: b.Start(); break;
                case CallKind.OnDisable: b.OnDisable(); break;
                default: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportFailure(b, kind.ToString(), e);
        }
    }

    public static void ReportFailure(Component c, string step, Exception e) =>
        Debug.LogError($"{step} of {c.GetType().Name} on '{c.owner?.name ?? "(detached)"}' failed: {e}");

    /// <summary>Recomputes active-in-hierarchy below t after a switch or a move, delivering the lifecycle calls.</summary>
    public void HierarchyChanged(Transform t)
    {
        Propagate(t, ParentActive(t), false);
    }

    /// <summary>
    /// A root takes scene membership in place of a parent's activity; an object tree without a
    /// scene stays inactive, whatever its own switches say.
    /// </summary>
    private static bool ParentActive(Transform t) =>
        t.parentField is null ? t.gameObject.sceneData is not null : t.parentField.gameObject.activeInHierarchyField;

    private static bool ActiveUnder(GameObject go, bool parentActive) =>
        parentActive && go.activeSelfField && go.sceneData is not null && !go.isDestroyed;

    private void RefreshBehaviours(GameObject go)
    {
        var components = go.components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
                Refresh(b);
        }
    }

    private void Propagate(Transform t, bool parentActive, bool force)
    {
        var go = t.gameObject;
        var now = ActiveUnder(go, parentActive);
        // An unchanged state cannot alter the children, so the walk ends here: switching off an
        // object under an inactive parent delivers nothing.
        if (now == go.activeInHierarchyField && !force)
            return;
        go.activeInHierarchyField = now;
        RefreshBehaviours(go);
        var children = t.children;
        // Reads the field rather than the local, since a callback in RefreshBehaviours may have
        // switched this object again.
        for (var i = 0; i < children.Count; i++)
            Propagate(children[i], go.activeInHierarchyField, force);
    }

    /// <summary>Ends the building hold of objects created under deferNewObjects, in hierarchy order.</summary>
    public void ReleaseDeferred(int fromIndex)
    {
        // Takes just the tail from fromIndex: with 3 and five entries it takes 3 and 4 and leaves
        // 0 to 2 to an outer hold.
        var released = deferredObjects.GetRange(fromIndex, deferredObjects.Count - fromIndex);
        deferredObjects.RemoveRange(fromIndex, deferredObjects.Count - fromIndex);
        var releasedSet = new HashSet<GameObject>(released);
        // The flags are cleared on all objects before the first Awake, since Refresh ignores
        // deferred objects and an Awake may touch any of the others.
        foreach (var go in released)
            go.deferred = false;
        var visited = new HashSet<GameObject>();
        // If a child was created before its parent, its turn climbs to the parent and wakes both;
        // the parent's own turn then finds it in visited.
        foreach (var go in released)
        {
            if (visited.Contains(go))
                continue;
            // Start from the topmost released ancestor so Awake runs parents first.
            var top = go.transform;
            while (top.parentField is not null && releasedSet.Contains(top.parentField.gameObject))
                top = top.parentField;
            if (visited.Add(top.gameObject))
                WakeTree(top, visited);
        }
    }

    /// <summary>
    /// Unlike Propagate it goes through the whole tree, even where the activity is unchanged,
    /// because Refresh has turned deferred objects away until now.
    /// </summary>
    private void WakeTree(Transform t, HashSet<GameObject> visited)
    {
        var go = t.gameObject;
        visited.Add(go);
        go.activeInHierarchyField = ActiveUnder(go, ParentActive(t));
        RefreshBehaviours(go);
        var children = t.children;
        for (var i = 0; i < children.Count; i++)
            WakeTree(children[i], visited);
    }

    /// <summary>Moves t under newParent (or to its scene's roots), carrying the scene membership along.</summary>
    public void Reparent(Transform t, Transform? newParent, int index)
    {
        var go = t.gameObject;
        // Taken out before the insert, so index counts without t: moving A to 2 in A, B, C leaves
        // B, C and gives B, C, A.
        if (t.parentField is not null)
            t.parentField.children.Remove(t);
        else
            go.sceneData?.roots.Remove(t);
        t.parentField = newParent;
        if (newParent is not null)
        {
            if (index < 0 || index > newParent.children.Count)
                newParent.children.Add(t);
            else
                newParent.children.Insert(index, t);
            SetScene(t, newParent.gameObject.sceneData);
        }
        else
        {
            // The object keeps the scene it was in and goes last among the roots; index has no
            // effect here.
            go.sceneData?.roots.Add(t);
        }
        HierarchyChanged(t);
    }

    /// <summary>
    /// Stops at an object already in the scene, taking its children to be there too. The root lists
    /// are the caller's to update.
    /// </summary>
    public static void SetScene(Transform t, SceneData? scene)
    {
        var go = t.gameObject;
        if (ReferenceEquals(go.sceneData, scene))
            return;
        go.sceneData = scene;
        foreach (var child in t.children)
            SetScene(child, scene);
    }

    /// <summary>
    /// Puts a new transform in the old one's place: same parent, same position among siblings, same
    /// children, and slot 0 of the components. The old one is left empty and marked destroyed, with
    /// replacedBy leading to its successor.
    /// </summary>
    public void ReplaceTransform(GameObject go, Transform newTransform)
    {
        var old = go.transform;
        newTransform.Attach(go);
        newTransform.CopyLocalFrom(old);
        newTransform.parentField = old.parentField;
        var siblings = old.parentField?.children ?? go.sceneData?.roots;
        if (siblings is not null)
        {
            var i = siblings.IndexOf(old);
            if (i >= 0)
                siblings[i] = newTransform;
        }
        newTransform.children.AddRange(old.children);
        foreach (var child in old.children)
            child.parentField = newTransform;
        old.children.Clear();
        old.parentField = null;
        go.components[0] = newTransform;
        go.transform = newTransform;
        old.isDestroyed = true;
        old.replacedBy = newTransform;
        newTransform.NotifyParentChanged();
        foreach (var child in newTransform.children)
            child.SetDirtyForce();
    }

    public void RequestDestroy(Object? obj, float delay)
    {
        if (obj is null || obj.isDestroyed)
            return;
        if (obj is Transform)
        {
            Debug.LogError("A transform cannot be destroyed; destroy its game object instead");
            return;
        }
        if (delay > 0f)
        {
            // Measured on TimeState.time: a delay of 2.5 at time 10 is due at 12.5. The
            // destroyRequested flag stays false, so an undelayed request can still come first.
            delayedDestroys.Add(new DelayedDestroy(obj, time.time + delay));
            return;
        }
        if (obj.destroyRequested)
            return;
        obj.destroyRequested = true;
        pendingDestroys.Add(obj);
    }

    /// <summary>Moves delayed destroys that are due to the end-of-frame list.</summary>
    public void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0)
            return;
        // Runs backwards so RemoveAt shifts only entries already seen. Targets destroyed meanwhile
        // are dropped by RequestDestroy.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var d = delayedDestroys[i];
            if (time.time >= d.dueAt)
            {
                delayedDestroys.RemoveAt(i);
                RequestDestroy(d.target, 0f);
            }
        }
    }

    public void RunPendingDestroys()
    {
        // Requests made by OnDestroy handlers join the end of the list and are carried out in this
        // pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
            DestroyNow(pendingDestroys[i]);
        pendingDestroys.Clear();
    }

    public void DestroyNow(Object? obj)
    {
        if (obj is null || obj.isDestroyed || obj.dying)
            return;
        switch (obj)
        {
            case Transform:
                Debug.LogError("A transform cannot be destroyed; destroy its game object instead");
                return;
            case GameObject go:
                DestroyTree(go);
                return;
            case Component c:
                DestroyComponent(c);
                return;
        }
    }

    private void DestroyComponent(Component c)
    {
        c.dying = true;
        if (c is Behaviour b)
        {
            Refresh(b);
            if (b.awoken)
                Call(b, CallKind.OnDestroy);
            Forget(b);
        }
        c.owner?.components.Remove(c);
        // Comes last, because Refresh ignores destroyed behaviours and OnDisable would not be
        // delivered.
        c.isDestroyed = true;
    }

    /// <summary>
    /// Takes b off the lists and ends its tasks. The appEvents entry survives a mere switch-off and
    /// is removed only here.
    /// </summary>
    private void Forget(Behaviour b)
    {
        RemoveFromFrameLists(b);
        appEvents.Remove(b);
        if (b is MonoBehaviour mb)
        {
            tasks.StopAll(mb);
            tasks.CancelInvoke(mb, null);
        }
    }

    /// <summary>
    /// Works in passes over a list taken beforehand: mark all as dying, deliver the OnDisable
    /// calls, then the OnDestroy calls, then unlink the root and flag everything as destroyed.
    /// Handlers thus run while the tree is still linked and none of its game objects is flagged as
    /// destroyed.
    /// </summary>
    private void DestroyTree(GameObject root)
    {
        var all = new List<GameObject>();
        Collect(root.transform, all);
        foreach (var go in all)
            go.dying = true;
        foreach (var go in all)
        {
            for (var i = 0; i < go.components.Count; i++)
            {
                if (go.components[i] is Behaviour b)
                    Refresh(b);
            }
        }
        foreach (var go in all)
        {
            for (var i = 0; i < go.components.Count; i++)
            {
                if (go.components[i] is Behaviour { awoken: true } b && !b.isDestroyed)
                    Call(b, CallKind.OnDestroy);
            }
        }
        var t = root.transform;
        if (t.parentField is not null)
            t.parentField.children.Remove(t);
        else
            root.sceneData?.roots.Remove(t);
        t.parentField = null;
        foreach (var go in all)
        {
            foreach (var c in go.components)
            {
                if (c is Behaviour b)
                    Forget(b);
                c.isDestroyed = true;
            }
            go.activeInHierarchyField = false;
            go.isDestroyed = true;
        }
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.gameObject);
        foreach (var child in t.children)
            Collect(child, into);
    }

    public void MarkDontDestroyOnLoad(Object? target)
    {
        var go = target as GameObject ?? (target as Component)?.owner;
        if (go is null || go.isDestroyed)
            return;
        if (go.sceneData is null)
        {
            Debug.LogWarning($"DontDestroyOnLoad: '{go.name}' is a template, not a scene object");
            return;
        }
        var root = go.transform.root;
        if (!ReferenceEquals(root, go.transform))
            Debug.LogWarning($"DontDestroyOnLoad: '{go.name}' is not a root object; its root '{root.name}' is kept instead");
        if (ReferenceEquals(root.gameObject.sceneData, dontDestroyScene))
            return;
        // SetScene changes only the membership, so the root lists are changed by hand. Activity
        // stays as it was, since it asks only whether there is a scene, not which.
        root.gameObject.sceneData!.roots.Remove(root);
        dontDestroyScene.roots.Add(root);
        SetScene(root, dontDestroyScene);
    }

    internal readonly struct DelayedDestroy
    {
        public readonly Object target;
        public readonly double dueAt;

        public DelayedDestroy(Object target, double dueAt)
        {
            this.target = target;
            this.dueAt = dueAt;
        }
    }
}
