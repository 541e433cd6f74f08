/*
 * Exercises Invoke, InvokeRepeating, CancelInvoke and SendMessage through Caller, whose private
 * methods are reached by name and write to its calls list. Entries such as Ping@3 carry the frame
 * count, so comparing the list checks both the order and the timing of calls. xUnit builds the
 * test class anew for each test, so every test starts with its own Caller and an empty list.
 */
namespace Seekwell.Engine.Tests.SceneGraph;

/// <summary>Delayed and repeating calls by method name. The fixture's frames last 0.1 s.</summary>
public sealed class InvokeTests : EngineFixture
{
    private readonly Caller caller;

    public InvokeTests() => caller = new GameObject("Caller").AddComponent<Caller>();

    [Fact]
    public void Invoke_calls_the_method_once_after_the_delay()
    {
        // 0.25 s lies between the end of frame 2 (0.2 s) and frame 3 (0.3 s), so the call lands in
        // frame 3.
        caller.Invoke("Ping", 0.25f);
        Assert.True(caller.IsInvoking("Ping"));
        runtime.Frames(2);
        Assert.Empty(caller.calls);
        runtime.Step();
        Assert.Equal(new[] { "Ping@3" }, caller.calls);
        Assert.False(caller.IsInvoking("Ping"));
        runtime.Frames(5);
        Assert.Single(caller.calls);
    }

    [Fact]
    public void InvokeRepeating_keeps_its_schedule_until_cancelled_by_name()
    {
        caller.InvokeRepeating("Ping", 0.1f, 0.2f);
        caller.Invoke("Pong", 0.5f);
        runtime.Frames(6);
        // Ping is due at 0.1, 0.3 and 0.5 s. Pong is due at 0.5 s too and lands after it.
        Assert.Equal(new[] { "Ping@1", "Ping@3", "Ping@5", "Pong@5" }, caller.calls);
        // The next Ping would be due at 0.7 s, inside the four frames run below, so an unchanged
        // count proves the cancellation.
        caller.CancelInvoke("Ping");
        Assert.False(caller.IsInvoking("Ping"));
        runtime.Frames(4);
        Assert.Equal(4, caller.calls.Count);
    }

    [Fact]
    public void CancelInvoke_without_a_name_cancels_everything_of_the_component()
    {
        caller.Invoke("Ping", 0.1f);
        caller.InvokeRepeating("Pong", 0.1f, 0.1f);
        Assert.True(caller.IsInvoking());
        caller.CancelInvoke();
        Assert.False(caller.IsInvoking());
        runtime.Frames(3);
        Assert.Empty(caller.calls);
    }

    [Fact]
    public void Delayed_calls_wait_while_time_is_frozen_and_stop_when_the_object_is_destroyed()
    {
        // The delay counts scaled time, so at scale 0 five frames bring the call no closer.
        Time.timeScale = 0f;
        caller.Invoke("Ping", 0.1f);
        runtime.Frames(5);
        Assert.Empty(caller.calls);
        Time.timeScale = 1f;
        runtime.Step();
        Assert.Single(caller.calls);

        // The object lives to the end of the frame of Destroy, so one more call lands, then none.
        caller.InvokeRepeating("Pong", 0.1f, 0.1f);
        Object.Destroy(caller.gameObject);
        runtime.Frames(3);
        Assert.Equal(2, caller.calls.Count);
    }

    [Fact]
    public void A_delayed_call_survives_deactivation_as_the_game_expects()
    {
        caller.Invoke("Ping", 0.2f);
        caller.gameObject.SetActive(false);
        runtime.Frames(2);
        Assert.Single(caller.calls);
    }

    [Fact]
    public void An_unknown_name_is_reported_once_and_nothing_is_scheduled()
    {
        caller.Invoke("Missing", 0.1f);
        caller.Invoke("Missing", 0.1f);
        Assert.False(caller.IsInvoking("Missing"));
        // Both requests together give one log line, which must name the missing method and the
        // caller.
        Assert.Single(errors, e => e.Contains("Missing", StringComparison.Ordinal) && e.Contains("Caller", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_call_is_logged_and_the_repetition_goes_on()
    {
        caller.InvokeRepeating("Fail", 0.1f, 0.1f);
        runtime.Frames(3);
        // A throw does not drop the entry from the schedule: three frames give three failures.
        Assert.Equal(3, errors.Count(e => e.Contains("Delayed call Fail of Caller on 'Caller'", StringComparison.Ordinal)));
    }

    [Fact]
    public void SendMessage_reaches_methods_by_name_with_or_without_a_value()
    {
        caller.SendMessage("Ping");
        caller.gameObject.SendMessage("Named", "Ready#3");
        caller.gameObject.SendMessage("Nobody", SendMessageOptions.DontRequireReceiver);
        Assert.Equal(new[] { "Ping@0", "Named(Ready#3)" }, caller.calls);
        Assert.Empty(errors);
        // Without DontRequireReceiver a missing method is logged, but repeating the same message
        // adds no second line.
        caller.SendMessage("Nobody");
        caller.SendMessage("Nobody");
        Assert.Single(errors);
    }

    public sealed class Caller : MonoBehaviour
    {
        public readonly List<string> calls = new();

        /// <summary>
        /// The tests reach these methods through string literals, so renaming one breaks them
        /// without a compile error.
        /// </summary>
        private void Ping() => calls.Add($"Ping@{Time.frameCount}");

        private void Pong() => calls.Add($"Pong@{Time.frameCount}");

        private void Named(string message) => calls.Add($"Named({message})");

        private void Fail() => throw new InvalidOperationException("no");
    }
}
