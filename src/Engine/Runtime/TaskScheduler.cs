/*
 * Keeps coroutines and delayed calls in two lists, in starting order, and runs them against one
 * clock. Start steps a routine at once through Step, whose Wait records what was yielded; RunFrame
 * and RunPhase later test that wait and call Step again. Ending a task or call only marks it and
 * sets dirty, so a pass can go on by index; Compact removes the marked entries and must run
 * outside the passes. The owner's counters, runningTasks and pendingInvokes, follow these marks
 * and let stop and cancel requests return early.
 */
using System.Collections;

namespace Seekwell.Engine.Runtime;

/// <summary>Steps the timed tasks once per frame after the per-frame calls, and runs the delayed calls by
/// name. Tasks run in the order they were started; a task started during the pass waits for the next frame.</summary>
internal sealed class TaskScheduler
{
    // The clock of the world this scheduler belongs to: waits are measured on it and nothing else.
    private readonly TimeState clock;
    private readonly List<Coroutine> tasks = new(256);
    private readonly List<InvokeEntry> invokes = new(64);
    /// <summary>
    /// Entries come back here only in Compact, once they have left invokes, so an entry is never
    /// reused while still listed.
    /// </summary>
    private readonly Stack<InvokeEntry> pool = new();
    private readonly Dictionary<Type, string> iteratorNames = new();
    private bool dirty;

    public TaskScheduler(TimeState clock) => this.clock = clock;

    /// <summary>
    /// Counts by walking the list, because ended tasks stay in it until Compact.
    /// </summary>
    public int runningCount
    {
        get
        {
            var n = 0;
            foreach (var t in tasks)
            {
                if (!t.isDone)
                    n++;
            }
            return n;
        }
    }

    /// <summary>
    /// Returns null when the routine is null or the owner cannot run it. A returned task may
    /// already be done, if its routine ended in the first step.
    /// </summary>
    public Coroutine? Start(MonoBehaviour owner, IEnumerator? routine, string? methodName)
    {
        if (routine is null)
        {
            Debug.LogError($"StartCoroutine on {owner.GetType().Name} of '{SafeName(owner)}': the routine is null");
            return null;
        }
        var go = owner.owner;
        if (go is null || !go.activeInHierarchy || owner.isDestroyed || owner.dying)
        {
            Debug.LogWarning($"Coroutine '{methodName ?? IteratorName(routine)}' couldn't be started because '{SafeName(owner)}' is inactive");
            return null;
        }
        var co = new Coroutine(owner, routine, methodName);
        // Counted and listed before the first step, so a routine that stops its owner's tasks
        // during that step is found; with the counter still at 0, StopAll would return early.
        owner.runningTasks++;
        tasks.Add(co);
        // The first step runs at once, up to the first yield, as callers expect.
        Step(co);
        return co;
    }

    public void Stop(Coroutine? co)
    {
        if (co is null || co.isDone)
            return;
        Finish(co);
    }

    /// <summary>
    /// Matches the routine a task was started with or one nested in it; either way the whole task
    /// ends, outer routines included.
    /// </summary>
    public void Stop(MonoBehaviour owner, IEnumerator routine)
    {
        if (owner.runningTasks == 0)
            return;
        foreach (var co in tasks)
        {
            if (!co.isDone && ReferenceEquals(co.owner, owner) && (ReferenceEquals(co.routine, routine) || co.nested?.Contains(routine) == true))
                Finish(co);
        }
    }

    public void Stop(MonoBehaviour owner, string methodName)
    {
        if (owner.runningTasks == 0)
            return;
        foreach (var co in tasks)
        {
            // A task started without a method name is matched by the name of its iterator instead.
            if (!co.isDone && ReferenceEquals(co.owner, owner) && (co.methodName ?? IteratorName(co.routine)) == methodName)
                Finish(co);
        }
    }

    public void StopAll(MonoBehaviour owner)
    {
        if (owner.runningTasks == 0)
            return;
        foreach (var co in tasks)
        {
            if (!co.isDone && ReferenceEquals(co.owner, owner))
                Finish(co);
        }
    }

    /// <summary>
    /// A task that is inside its own step is only flagged: Step sees the flag when MoveNext returns
    /// and marks the task done then. Until that point it still counts as running.
    /// </summary>
    private void Finish(Coroutine co)
    {
        co.stopped = true;
        if (co.running)
            return;
        MarkDone(co);
    }

    private void MarkDone(Coroutine co)
    {
        // Keeps runningTasks from being lowered twice, for instance when a predicate stops its own
        // task and then throws, so that both Finish and Check end it.
        if (co.isDone)
            return;
        co.isDone = true;
        co.waitTarget = null;
        co.owner.runningTasks--;
        dirty = true;
    }

    /// <summary>The frame pass: resumes every task whose wait is over, except end-of-frame and fixed-step waits.</summary>
    public void RunFrame(double time, double realtime, int frame)
    {
        // The count is taken once, so tasks added by the steps below are not visited in this pass.
        var n = tasks.Count;
        for (var i = 0; i < n; i++)
        {
            var co = tasks[i];
            // A wait begun in this frame (in Update, say) is first checked in the next one.
            if (co.isDone || co.waitFrame == frame)
                continue;
            bool resume;
            switch (co.wait)
            {
                case Coroutine.WaitKind.NextFrame: resume = true; break;
                case Coroutine.WaitKind.Seconds: resume = time >= co.resumeAt; break;
                case Coroutine.WaitKind.Realtime: resume = realtime >= co.resumeAt; break;
                case Coroutine.WaitKind.Until: resume = Check(co, ((WaitUntil)co.waitTarget!).predicate, true); break;
                case Coroutine.WaitKind.While: resume = Check(co, ((WaitWhile)co.waitTarget!).predicate, false); break;
                // List order decides the delay. If task A waits for B, started after it, and B
                // ends in the pass of frame 10, A was already checked and resumes in frame 11; if
                // B stands before A, A resumes in frame 10.
                case Coroutine.WaitKind.Task: resume = ((Coroutine)co.waitTarget!).isDone; break;
                case Coroutine.WaitKind.Operation: resume = ((AsyncOperation)co.waitTarget!).isDone; break;
                case Coroutine.WaitKind.Custom: resume = CheckCustom(co); break;
                default: resume = false; break;
            }
            // A predicate may have stopped this very task, so isDone is read again before
            // stepping.
            if (resume && !co.isDone)
                Step(co);
        }
    }

    /// <summary>Resumes the tasks waiting for one of the two phases that are not the frame pass.</summary>
    public void RunPhase(Coroutine.WaitKind phase)
    {
        // There is no waitFrame test here, so a wait begun earlier in the frame can end in the
        // same frame. A task that yields the same phase again is stepped once per call.
        var n = tasks.Count;
        for (var i = 0; i < n; i++)
        {
            var co = tasks[i];
            if (!co.isDone && co.wait == phase)
                Step(co);
        }
    }

    /// <summary>
    /// Until passes true for resumeWhen and While passes false, so one test serves both. A
    /// predicate that throws is reported and ends the task.
    /// </summary>
    private bool Check(Coroutine co, Func<bool> predicate, bool resumeWhen)
    {
        try
        {
            return predicate() == resumeWhen;
        }
        catch (Exception e)
        {
            Report(co, e);
            MarkDone(co);
            return false;
        }
    }

    private bool CheckCustom(Coroutine co)
    {
        try
        {
            return !((CustomYieldInstruction)co.waitTarget!).keepWaiting;
        }
        catch (Exception e)
        {
            Report(co, e);
            MarkDone(co);
            return false;
        }
    }

    /// <summary>
    /// Advances the innermost routine until Wait records a real wait or the task ends. An exception
    /// ends the whole task; it is logged and not passed to the outer routines.
    /// </summary>
    private void Step(Coroutine co)
    {
        co.running = true;
        try
        {
            while (true)
            {
                var current = co.top;
                bool more;
                try
                {
                    more = current.MoveNext();
                }
                catch (Exception e)
                {
                    Report(co, e);
                    co.stopped = true;
                    break;
                }
                // The routine stopped its own task while running, so the value it yielded is
                // dropped.
                if (co.stopped)
                    break;
                if (!more)
                {
                    if (co.nested is { Count: > 0 })
                    {
                        // An inner routine has ended: the loop goes on with the one that yielded
                        // it, in the same frame and without a wait.
                        co.nested.RemoveAt(co.nested.Count - 1);
                        continue;
                    }
                    co.stopped = true;
                    break;
                }
                if (Wait(co, current.Current))
                    break;
            }
        }
        finally
        {
            co.running = false;
        }
        if (co.stopped)
            MarkDone(co);
    }

    /// <summary>Records what the task now waits for; false when it yielded a nested routine to step at once.</summary>
    private bool Wait(Coroutine co, object? yielded)
    {
        co.waitTarget = null;
        // RunFrame skips the task while this equals the current frame, so even a wait of 0 seconds
        // lasts until a later frame.
        co.waitFrame = clock.frameCount;
        switch (yielded)
        {
            case null:
                co.wait = Coroutine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.wait = Coroutine.WaitKind.Seconds;
                // At time 2.0 a wait of 0.5 gives 2.5; the task resumes in the first later frame
                // pass whose time is 2.5 or more, and the overshoot is not carried into its next
                // wait.
                co.resumeAt = clock.time + w.seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.wait = Coroutine.WaitKind.Realtime;
                co.resumeAt = clock.realtime + r.waitTime;
                return true;
            case WaitForEndOfFrame:
                co.wait = Coroutine.WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                co.wait = Coroutine.WaitKind.FixedUpdate;
                return true;
            case WaitUntil:
                co.wait = Coroutine.WaitKind.Until;
                co.waitTarget = yielded;
                return true;
            case WaitWhile:
                co.wait = Coroutine.WaitKind.While;
                co.waitTarget = yielded;
                return true;
            case Coroutine other:
                co.wait = Coroutine.WaitKind.Task;
                co.waitTarget = other;
                return true;
            case AsyncOperation op:
                co.wait = Coroutine.WaitKind.Operation;
                co.waitTarget = op;
                return true;
            case CustomYieldInstruction:
                co.wait = Coroutine.WaitKind.Custom;
                co.waitTarget = yielded;
                return true;
            // Stands after the wait types, so an object that is one of them and also an
            // IEnumerator is waited for, not stepped as a nested routine.
            case IEnumerator inner:
                (co.nested ??= new List<IEnumerator>(4)).Add(inner);
                return false;
            default:
                // Any other value waits one frame, as in the component engines the game is written for.
                co.wait = Coroutine.WaitKind.NextFrame;
                return true;
        }
    }

    private void Report(Coroutine co, Exception e)
    {
        var owner = co.owner;
        Debug.LogError($"Task {co.methodName ?? IteratorName(co.routine)} of {owner.GetType().Name} on '{SafeName(owner)}' failed: {e}");
    }

    private static string SafeName(Component c) => c.owner?.name ?? "(detached)";

    /// <summary>
    /// Caches the name by iterator type, so stopping by name does not work it out again for each
    /// task compared.
    /// </summary>
    private string IteratorName(IEnumerator routine)
    {
        var type = routine.GetType();
        if (!iteratorNames.TryGetValue(type, out var name))
        {
            name = Coroutine.IteratorName(routine);
            iteratorNames[type] = name;
        }
        return name;
    }

    /// <summary>
    /// Schedules nothing when no action is found for the name. A negative delay counts as 0, and a
    /// rate of 0 or less means a single call.
    /// </summary>
    public void Invoke(MonoBehaviour owner, string methodName, float delay, float rate)
    {
        var action = MethodTable.For(owner.GetType()).FindAction(methodName);
        if (action is null)
            return;
        // Entries are reused: game code schedules delayed calls on every touch.
        var entry = pool.Count > 0 ? pool.Pop() : new InvokeEntry();
        entry.Set(owner, methodName, action, clock.time + Math.Max(0f, delay), rate);
        owner.pendingInvokes++;
        invokes.Add(entry);
    }

    /// <summary>
    /// A null name cancels all of the owner's pending calls.
    /// </summary>
    public void CancelInvoke(MonoBehaviour owner, string? methodName)
    {
        if (owner.pendingInvokes == 0)
            return;
        foreach (var e in invokes)
        {
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (methodName is null || e.methodName == methodName))
                Cancel(e);
        }
    }

    public bool IsInvoking(MonoBehaviour owner, string? methodName)
    {
        if (owner.pendingInvokes == 0)
            return false;
        foreach (var e in invokes)
        {
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (methodName is null || e.methodName == methodName))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Callers check cancelled first, since a second call would lower pendingInvokes again.
    /// </summary>
    private void Cancel(InvokeEntry e)
    {
        e.cancelled = true;
        e.owner.pendingInvokes--;
        dirty = true;
    }

    /// <summary>Runs the delayed calls that are due; a repeating call keeps its schedule (due + rate).</summary>
    public void RunInvokes(double time)
    {
        // Calls scheduled by the actions below lie past this count and wait for the next pass,
        // even with no delay.
        var n = invokes.Count;
        for (var i = 0; i < n; i++)
        {
            var e = invokes[i];
            if (e.cancelled || time < e.dueAt)
                continue;
            if (e.owner.isDestroyed)
            {
                Cancel(e);
                continue;
            }
            // The schedule moves on before the action runs, so the action can cancel its own
            // repeat, and a single call no longer counts as pending and may schedule itself anew.
            // Due at 1.0 with rate 0.5 and run at 1.2, a call is next due at 1.5, not 1.7. After a
            // long frame it catches up by one call per pass.
            if (e.rate > 0f)
                e.dueAt += e.rate;
            else
                Cancel(e);
            try
            {
                e.action(e.owner);
            }
            catch (Exception ex)
            {
                Debug.LogError($"Delayed call {e.methodName} of {e.owner.GetType().Name} on '{SafeName(e.owner)}' failed: {ex}");
            }
        }
    }

    /// <summary>Squeezes out ended tasks and calls; runs between frames.</summary>
    public void Compact()
    {
        if (!dirty)
            return;
        dirty = false;
        // Live entries slide down in order: with the middle of three tasks done, the third moves
        // to index 1, write ends at 2 and one slot is cut off.
        var write = 0;
        for (var read = 0; read < tasks.Count; read++)
        {
            if (!tasks[read].isDone)
                tasks[write++] = tasks[read];
        }
        tasks.RemoveRange(write, tasks.Count - write);
        write = 0;
        for (var read = 0; read < invokes.Count; read++)
        {
            var e = invokes[read];
            if (!e.cancelled)
            {
                invokes[write++] = e;
            }
            else
            {
                // Drops the references, so a pooled entry does not keep its old owner alive.
                e.Set(null!, string.Empty, null!, 0, 0f);
                pool.Push(e);
            }
        }
        invokes.RemoveRange(write, invokes.Count - write);
    }

    private sealed class InvokeEntry
    {
        public MonoBehaviour owner = null!;
        public string methodName = string.Empty;
        public Action<MonoBehaviour> action = null!;
        public float rate;
        /// <summary>
        /// Clock time from which the call may run; RunInvokes moves it forward for repeating calls.
        /// </summary>
        public double dueAt;
        public bool cancelled;

        /// <summary>
        /// Overwrites every field and clears cancelled, so nothing is left over from an entry's
        /// earlier use.
        /// </summary>
        public void Set(MonoBehaviour owner, string methodName, Action<MonoBehaviour> action, double dueAt, float rate)
        {
            this.owner = owner;
            this.methodName = methodName;
            this.action = action;
            this.dueAt = dueAt;
            this.rate = rate;
            cancelled = false;
        }
    }
}
