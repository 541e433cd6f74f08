namespace Seekwell.Engine.Runtime;

/// <summary>
/// A list of enabled components that a system walks every frame (animators, renderers, colliders,
/// canvases, playing sounds, live particle emitters). One removal rule for all of them: taking a member
/// out while a walk runs leaves a hole the walk skips, so no member moves under a walk and none is
/// skipped or visited twice, even when the walk's own calls (animation events, trigger messages)
/// switch objects off; the holes close when the last walk ends. Outside walks the last member takes
/// the freed slot. Each member keeps its slot in a field of its own, so adding and removing take
/// constant time.
/// </summary>
internal sealed class SystemList<T>
    where T : class
{
    /// <summary>The member's own slot field (-1 while it is not listed).</summary>
    public delegate ref int SlotOf(T member);

    private readonly SlotOf slotOf;
    private T?[] items = new T?[16];
    private int walks;
    private int holes;

    public SystemList(SlotOf slotOf) => this.slotOf = slotOf;

    /// <summary>Slots in use, holes of a running walk included.</summary>
    public int Count { get; private set; }

    /// <summary>The member in a slot; null for a hole left during a walk.</summary>
    public T? this[int index] => items[index];

    public bool Contains(T member) => slotOf(member) >= 0;

    /// <summary>Lists the member unless it is listed already; a walk running now reaches it too.</summary>
    public void Add(T member)
    {
        ref var slot = ref slotOf(member);
        if (slot >= 0)
            return;
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count] = member;
        slot = Count;
        Count++;
    }

    /// <summary>Takes the member out if it is listed.</summary>
    public void Remove(T member)
    {
        ref var slot = ref slotOf(member);
        var index = slot;
        if (index < 0)
            return;
        slot = -1;
        if (walks > 0)
        {
            items[index] = null;
            holes++;
            return;
        }

        var lastIndex = Count - 1;
        if (index != lastIndex)
        {
            var last = items[lastIndex]!;
            items[index] = last;
            slotOf(last) = index;
        }

        items[lastIndex] = null;
        Count = lastIndex;
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            if (items[i] is { } m)
                slotOf(m) = -1;
        }

        Array.Clear(items, 0, Count);
        Count = 0;
        holes = 0;
    }

    /// <summary>Walks the members; removals during the walk leave holes that it skips.</summary>
    public Walk GetEnumerator() => new(this);

    /// <summary>Marks a walk by index (for loops that pair members); dispose it when the walk ends.</summary>
    public WalkScope BeginWalk()
    {
        walks++;
        return new WalkScope(this);
    }

    private void EndWalk()
    {
        if (--walks > 0 || holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var m = items[read];
            if (m is null)
                continue;
            items[write] = m;
            slotOf(m) = write;
            write++;
        }

        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }

    public struct Walk : IDisposable
    {
        private readonly SystemList<T> list;
        private int index;
        private T? current;

        internal Walk(SystemList<T> list)
        {
            this.list = list;
            index = -1;
            current = null;
            list.walks++;
        }

        public readonly T Current => current!;

        public bool MoveNext()
        {
            while (++index < list.Count)
            {
                current = list.items[index];
                if (current is not null)
                    return true;
            }

            current = null;
            return false;
        }

        public readonly void Dispose() => list.EndWalk();
    }

    public readonly struct WalkScope : IDisposable
    {
        private readonly SystemList<T> list;

        internal WalkScope(SystemList<T> list) => this.list = list;

        public void Dispose() => list.EndWalk();
    }
}
