/*
 * Keeps behaviours in the order they were added, with no search on membership tests or removal.
 * Each behaviour stores its own index in the slot field chosen by the list's kind, and -1 there
 * means it is not listed. Array entry and slot must therefore change together in every method.
 */
namespace Seekwell.Engine.Runtime;

/// <summary>A list of behaviours for one per-frame call. Removal leaves a hole so that iteration by index
/// stays valid while callbacks add and remove; holes are squeezed out between frames.</summary>
internal sealed class BehaviourList
{
    public enum Kind
    {
        Update,
        LateUpdate,
        FixedUpdate,
        AppEvents,
    }

    /// <summary>
    /// Two lists of one kind would overwrite each other's slots on a shared behaviour.
    /// </summary>
    private readonly Kind kind;
    private Behaviour?[] items = new Behaviour?[64];
    private int holes;

    public BehaviourList(Kind kind) => this.kind = kind;

    /// <summary>
    /// Includes holes, so loops up to it must skip nulls.
    /// </summary>
    public int count { get; private set; }

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (Slot(b) >= 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        // Appends even when holes exist, so a loop that read count beforehand doesn't reach it.
        items[count] = b;
        SetSlot(b, count);
        count++;
    }

    public void Remove(Behaviour b)
    {
        var slot = Slot(b);
        if (slot < 0)
            return;
        items[slot] = null;
        SetSlot(b, -1);
        holes++;
    }

    /// <summary>Squeezes out holes; call only when no iteration is running.</summary>
    public void Compact()
    {
        if (holes == 0)
            return;
        // With [A, null, C], C moves to index 1, its slot becomes 1 and count drops to 2.
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var b = items[read];
            if (b is null)
                continue;
            items[write] = b;
            SetSlot(b, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }

    public void Clear()
    {
        for (var i = 0; i < count; i++)
        {
            // A stale slot would make a later Add return early.
            if (items[i] is { } b)
                SetSlot(b, -1);
        }
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }

    private int Slot(Behaviour b) => kind switch
    {
        Kind.Update => b.updateSlot,
        Kind.LateUpdate => b.lateUpdateSlot,
        Kind.FixedUpdate => b.fixedUpdateSlot,
        _ => b.appEventSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (kind)
        {
            case Kind.Update: b.updateSlot = slot; break;
            case Kind.LateUpdate: b.lateUpdateSlot = slot; break;
            case Kind.FixedUpdate: b.fixedUpdateSlot = slot; break;
            default: b.appEventSlot = slot; break;
        }
    }
}
