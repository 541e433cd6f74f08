using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Seekwell.Engine.SceneGraph;

/// <summary>Placement of an object in its parent and the ordered list of its children. The world matrix is
/// cached and recomputed only after a change to this transform or one of its parents.</summary>
[SuppressMessage("Naming", "CA1710:Identifiers should have correct suffix", Justification = "The game enumerates children of a transform by that name.")]
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform? parentField;
    internal readonly List<Transform> children = new();

    private Vector3 localPositionField;
    private Vector3 localEulerField;
    private Vector3 localScaleField = Vector3.one;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private System.Numerics.Quaternion worldRotation = System.Numerics.Quaternion.Identity;
    private bool worldDirty = true;
    private bool inverseDirty = true;
    private bool reportedStale;

    /// <summary>The transform that took this one's place (an interface rect transform), or null.</summary>
    internal Transform? replacedBy;

    /// <summary>The parent transform, or null at a scene root. Setting it keeps the world placement.</summary>
    public Transform? parent
    {
        get => parentField;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this transform at a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentField is not null)
                t = t.parentField;
            return t;
        }
    }

    public int childCount => children.Count;

    public Vector3 localPosition
    {
        get => localPositionField;
        set
        {
            if (Stale() is { } live)
            {
                live.localPosition = value;
                return;
            }

            localPositionField = value;
            SetDirty();
        }
    }

    /// <summary>Rotation relative to the parent in degrees; the game turns about z.</summary>
    public Vector3 localEulerAngles
    {
        get => localEulerField;
        set
        {
            if (Stale() is { } live)
            {
                live.localEulerAngles = value;
                return;
            }

            localEulerField = value;
            SetDirty();
        }
    }

    public Quaternion localRotation
    {
        get => Quaternion.Euler(localEulerField);
        set
        {
            if (Stale() is { } live)
            {
                live.localRotation = value;
                return;
            }

            localEulerField = value.eulerAngles;
            SetDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleField;
        set
        {
            if (Stale() is { } live)
            {
                live.localScale = value;
                return;
            }

            localScaleField = value;
            SetDirty();
        }
    }

    /// <summary>Position in world units.</summary>
    public Vector3 position
    {
        get
        {
            UpdateWorld();
            return new Vector3(localToWorld.M41, localToWorld.M42, localToWorld.M43);
        }
        set => localPosition = parentField is null ? value : parentField.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            UpdateWorld();
            return Quaternion.FromNumerics(worldRotation);
        }
        set
        {
            if (parentField is null)
            {
                localRotation = value;
                return;
            }
            parentField.UpdateWorld();
            var inv = System.Numerics.Quaternion.Inverse(parentField.worldRotation);
            localRotation = Quaternion.FromNumerics(System.Numerics.Quaternion.Concatenate(value.ToNumerics(), inv));
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the local scales from the root down (exact without rotated, non-uniform parents).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleField;
            for (var p = parentField; p is not null; p = p.parentField)
                s = Vector3.Scale(s, p.localScaleField);
            return s;
        }
    }

    public Vector3 right => rotation * Vector3.right;

    public Vector3 up => rotation * Vector3.up;

    public Vector3 forward => rotation * Vector3.forward;

    /// <summary>Local to world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            UpdateWorld();
            if (inverseDirty)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal))
                    worldToLocal = Matrix4x4.Identity;
                inverseDirty = false;
            }
            return worldToLocal;
        }
    }

    /// <summary>True after a change that moved this transform in the world; the renderer may clear it.</summary>
    public bool hasChanged { get; set; } = true;

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Moves this transform under newParent as its last child; with worldPositionStays the world
    /// position, rotation and scale are kept, otherwise the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (Stale() is { } live)
        {
            live.SetParent(newParent?.replacedBy ?? newParent, worldPositionStays);
            return;
        }

        newParent = newParent?.replacedBy ?? newParent;
        if (ReferenceEquals(newParent, parentField))
            return;
        for (var p = newParent; p is not null; p = p.parentField)
        {
            if (ReferenceEquals(p, this))
            {
                Debug.LogError($"Cannot parent {name} under its own descendant {newParent!.name}");
                return;
            }
        }
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }
        World.current.Reparent(this, newParent, -1);
        if (worldPositionStays)
        {
            var ps = newParent is null ? Vector3.one : newParent.lossyScale;
            localScaleField = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), Div(worldScale.z, ps.z));
            rotation = worldRot;
            position = worldPos;
        }
        SetDirty();
        OnTransformParentChanged();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        rotation = worldRotationValue;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        localPositionField = local;
        localEulerField = localRot.eulerAngles;
        SetDirty();
    }

    public void Translate(Vector3 translation) => position += translation;

    public void Rotate(float xAngle, float yAngle, float zAngle) =>
        localEulerAngles = new Vector3(localEulerField.x + xAngle, localEulerField.y + yAngle, localEulerField.z + zAngle);

    public void Rotate(Vector3 eulers) => Rotate(eulers.x, eulers.y, eulers.z);

    public Transform GetChild(int index) => children[index];

    /// <summary>Position among the parent's children, or among the scene's roots.</summary>
    public int GetSiblingIndex() => SiblingList()?.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Stale() is { } live)
        {
            live.SetSiblingIndex(index);
            return;
        }

        var list = SiblingList();
        if (list is null)
            return;
        var current = list.IndexOf(this);
        if (current < 0)
            return;
        index = Math.Clamp(index, 0, list.Count - 1);
        if (index == current)
            return;
        list.RemoveAt(current);
        list.Insert(index, this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private List<Transform>? SiblingList() => parentField?.children ?? owner?.sceneData?.roots;

    /// <summary>A descendant by relative path ("Panel/Button"), searching inactive children too; null when absent.</summary>
    public Transform? Find(string path) => path is null ? null : Find(path.AsSpan());

    internal Transform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return null;
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var rel = path[start..].IndexOf('/');
            var slash = rel < 0 ? -1 : start + rel;
            var end = slash < 0 ? path.Length : slash;
            var segment = path[start..end];
            if (segment.Length > 0)
            {
                Transform? next = null;
                var list = current.children;
                for (var i = 0; i < list.Count; i++)
                {
                    if (segment.SequenceEqual(list[i].gameObject.name) && !list[i].isDestroyed)
                    {
                        next = list[i];
                        break;
                    }
                }
                if (next is null)
                    return null;
                current = next;
            }
            if (slash < 0)
                break;
            start = slash + 1;
        }
        return ReferenceEquals(current, this) ? null : current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentField)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    /// <summary>Moves every child to the scene root.</summary>
    public void DetachChildren()
    {
        while (children.Count > 0)
            children[^1].SetParent(null, true);
    }

    /// <summary>A local point in world units.</summary>
    public Vector3 TransformPoint(Vector3 localPoint)
    {
        UpdateWorld();
        return Vector3.FromNumerics(System.Numerics.Vector3.Transform(localPoint.ToNumerics(), localToWorld));
    }

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    /// <summary>A world point in this transform's local units.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) =>
        Vector3.FromNumerics(System.Numerics.Vector3.Transform(worldPoint.ToNumerics(), worldToLocalMatrix));

    /// <summary>A local direction turned into world space, ignoring scale.</summary>
    public Vector3 TransformDirection(Vector3 direction) => rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction)
    {
        UpdateWorld();
        return Vector3.FromNumerics(System.Numerics.Vector3.Transform(direction.ToNumerics(), System.Numerics.Quaternion.Inverse(worldRotation)));
    }

    /// <summary>A local vector in world space, with scale and rotation but no translation.</summary>
    public Vector3 TransformVector(Vector3 vector)
    {
        UpdateWorld();
        return Vector3.FromNumerics(System.Numerics.Vector3.TransformNormal(vector.ToNumerics(), localToWorld));
    }

    public Vector3 InverseTransformVector(Vector3 vector) =>
        Vector3.FromNumerics(System.Numerics.Vector3.TransformNormal(vector.ToNumerics(), worldToLocalMatrix));

    public ChildEnumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The live transform when this one was replaced (its object became an interface object), after one
    /// error in the log: a reference kept from before the swap still works for writes, loudly.
    /// </summary>
    private Transform? Stale()
    {
        if (replacedBy is null)
            return null;
        var live = replacedBy;
        while (live.replacedBy is not null)
            live = live.replacedBy;
        if (!reportedStale)
        {
            reportedStale = true;
            Debug.LogError($"A reference to the old transform of '{live.name}' was used after the object got a {live.GetType().Name} "
                + "(adding an interface widget replaces the transform); the change went to the new one. Take the transform after adding widgets.");
        }

        return live;
    }

    /// <summary>Marks this transform and its descendants as needing a new world matrix.</summary>
    protected void SetDirty()
    {
        hasChanged = true;
        if (worldDirty)
            return;
        worldDirty = true;
        inverseDirty = true;
        var list = children;
        for (var i = 0; i < list.Count; i++)
            list[i].SetDirtyFromParent();
    }

    private void SetDirtyFromParent()
    {
        hasChanged = true;
        if (worldDirty)
            return;
        worldDirty = true;
        inverseDirty = true;
        OnParentMoved();
        var list = children;
        for (var i = 0; i < list.Count; i++)
            list[i].SetDirtyFromParent();
    }

    private void UpdateWorld()
    {
        if (!worldDirty)
            return;
        var local = ComputeLocalMatrix(out var localRot);
        if (parentField is null)
        {
            localToWorld = local;
            worldRotation = localRot;
        }
        else
        {
            parentField.UpdateWorld();
            localToWorld = local * parentField.localToWorld;
            worldRotation = System.Numerics.Quaternion.Concatenate(localRot, parentField.worldRotation);
        }
        worldDirty = false;
        inverseDirty = true;
    }

    private Matrix4x4 ComputeLocalMatrix(out System.Numerics.Quaternion localRot)
    {
        var m = Matrix4x4.CreateScale(localScaleField.ToNumerics());
        if (localEulerField.x != 0f || localEulerField.y != 0f || localEulerField.z != 0f)
        {
            localRot = Quaternion.EulerToNumerics(localEulerField);
            m *= Matrix4x4.CreateFromQuaternion(localRot);
        }
        else
        {
            localRot = System.Numerics.Quaternion.Identity;
        }
        m.M41 = localPositionField.x;
        m.M42 = localPositionField.y;
        m.M43 = localPositionField.z;
        return m;
    }

    /// <summary>Called after the parent changed (SetParent, or a transform replacing this one took its place).</summary>
    protected virtual void OnTransformParentChanged()
    {
    }

    /// <summary>Called when a parent moved, rotated or scaled (and only once until this transform is read again).</summary>
    protected virtual void OnParentMoved()
    {
    }

    /// <summary>Called after this transform's sibling order changed; interface drawing order follows it.</summary>
    protected virtual void OnSiblingOrderChanged()
    {
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPositionField = other.localPositionField;
        localEulerField = other.localEulerField;
        localScaleField = other.localScaleField;
        worldDirty = false;
        SetDirty();
    }

    internal void ResetAfterClone()
    {
        parentField = null;
        worldDirty = false;
        SetDirty();
    }

    internal void NotifyParentChanged()
    {
        SetDirtyForce();
        OnTransformParentChanged();
    }

    internal void SetDirtyForce()
    {
        worldDirty = false;
        SetDirty();
    }

    /// <summary>Enumerates the children in sibling order without allocating.</summary>
    public struct ChildEnumerator : IEnumerator<Transform>
    {
        private readonly Transform owner;
        private int index;

        internal ChildEnumerator(Transform owner)
        {
            this.owner = owner;
            index = -1;
        }

        public readonly Transform Current => owner.children[index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++index < owner.children.Count;

        public void Reset() => index = -1;

        public readonly void Dispose()
        {
        }
    }
}
