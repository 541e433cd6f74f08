namespace Seekwell.Engine.UI;

/// <summary>
/// A list of actions run by a control: listeners added in code, and "persistent" ones bound by the
/// scene that can be switched off one by one.
/// </summary>
public class UIEvent
{
    private readonly List<Action> listeners = new();
    private readonly List<(Action action, bool on)> persistent = new();
    // What an invocation runs: remade whenever the lists change (a control's set-up), so pressing a control for
    // the first time allocates nothing.
    private Action[] snapshot = [];

    public void AddListener(Action call)
    {
        listeners.Add(call);
        Rebuild();
    }

    /// <summary>Removes the last registration of the same method on the same target.</summary>
    public void RemoveListener(Action call)
    {
        var i = listeners.LastIndexOf(call);
        if (i >= 0)
        {
            listeners.RemoveAt(i);
            Rebuild();
        }
    }

    /// <summary>Removes the listeners added in code (scene-bound ones stay).</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        Rebuild();
    }

    /// <summary>Binds a scene action (done by scene builders).</summary>
    public void AddPersistentListener(Action call)
    {
        persistent.Add((call, true));
        Rebuild();
    }

    /// <summary>Takes over the scene-bound actions of another event (copies of an object keep them; code listeners are not copied).</summary>
    public void CopyFrom(UIEvent other)
    {
        persistent.Clear();
        persistent.AddRange(other.persistent);
        Rebuild();
    }

    public int GetPersistentEventCount() => persistent.Count;

    /// <summary>Switches a scene-bound action on or off.</summary>
    public void SetPersistentListenerState(int index, UIEventCallState state)
    {
        if ((uint)index >= (uint)persistent.Count)
            return;
        persistent[index] = (persistent[index].action, state != UIEventCallState.Off);
        Rebuild();
    }

    /// <summary>Runs the scene-bound actions that are on, then the listeners, each guarded so one failure does not stop the rest.</summary>
    public void Invoke()
    {
        // A listener may change the list; the snapshot keeps this call's set stable.
        var calls = snapshot;
        for (var i = 0; i < calls.Length; i++)
        {
            try
            {
                calls[i]();
            }
            catch (Exception e)
            {
                Debug.LogError($"A click action failed: {e}");
            }
        }
    }

    private void Rebuild()
    {
        var count = listeners.Count;
        foreach (var (_, on) in persistent)
        {
            if (on)
                count++;
        }

        var calls = count == 0 ? [] : new Action[count];
        var i = 0;
        foreach (var (action, on) in persistent)
        {
            if (on)
                calls[i++] = action;
        }

        listeners.CopyTo(calls, i);
        // A new array, never the old one refilled: an invocation running now keeps the set it started with.
        snapshot = calls;
    }
}
