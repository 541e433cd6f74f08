/*
 * Invokes one UIEvent three times, clearing the recorded calls in between, to show how persistent
 * and code listeners are ordered, switched and removed.
 */
using Seekwell.Engine.UI;

namespace Seekwell.Engine.Tests.UI;

/// <summary>A control's actions: scene-bound ones first, then code listeners, and changes made while they run.</summary>
public sealed class UIEventTests
{
    [Fact]
    public void Scene_bound_actions_run_first_switched_off_ones_are_skipped_and_a_change_during_a_run_counts_from_the_next()
    {
        var calls = new List<string>();
        var press = new UIEvent();
        press.AddPersistentListener(() => calls.Add("scene A"));
        press.AddPersistentListener(() => calls.Add("scene B"));
        void Late() => calls.Add("late");
        // Edits the listener list while it is being run: Late stays silent in this run, and Adder
        // is gone from the next.
        void Adder()
        {
            calls.Add("adder");
            press.AddListener(Late);
            press.RemoveListener(Adder);
        }
        press.AddListener(Adder);
        press.SetPersistentListenerState(1, UIEventCallState.Off);

        press.Invoke();
        Assert.Equal(["scene A", "adder"], calls);

        calls.Clear();
        press.Invoke();
        Assert.Equal(["scene A", "late"], calls);

        calls.Clear();
        // Drops only code listeners; index 1, "scene B", is still there to be switched back on.
        press.RemoveAllListeners();
        press.SetPersistentListenerState(1, UIEventCallState.RuntimeOnly);
        press.Invoke();
        Assert.Equal(["scene A", "scene B"], calls);
    }
}
