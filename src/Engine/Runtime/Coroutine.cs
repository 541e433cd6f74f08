using System.Collections;

namespace Seekwell.Engine.Runtime;

/// <summary>Handle of a running timed task; yield it from another task to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour owner;
    internal readonly IEnumerator routine;
    internal readonly string? methodName;
    internal List<IEnumerator>? nested;
    internal WaitKind wait;
    internal double resumeAt;
    internal int waitFrame;
    internal object? waitTarget;
    internal bool stopped;
    internal bool running;

    internal Coroutine(MonoBehaviour owner, IEnumerator routine, string? methodName)
    {
        this.owner = owner;
        this.routine = routine;
        this.methodName = methodName;
    }

    /// <summary>True once the task ran to its end, was stopped, or failed.</summary>
    public bool isDone { get; internal set; }

    internal IEnumerator top => nested is { Count: > 0 } ? nested[^1] : routine;

    /// <summary>The task's method name, from the name the compiler gives an iterator ("&lt;Fade&gt;d__3" is Fade).</summary>
    internal string taskName => methodName ?? IteratorName(routine);

    internal static string IteratorName(IEnumerator routine)
    {
        var typeName = routine.GetType().Name;
        var open = typeName.IndexOf('<', StringComparison.Ordinal);
        var close = typeName.IndexOf('>', StringComparison.Ordinal);
        return open >= 0 && close > open ? typeName.Substring(open + 1, close - open - 1) : typeName;
    }

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        Realtime,
        EndOfFrame,
        FixedUpdate,
        Until,
        While,
        Task,
        Operation,
        Custom,
    }
}
