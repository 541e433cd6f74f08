using System.Collections;

namespace Seekwell.Engine.SceneGraph;

/// <summary>Base of the game's components: the lifecycle calls of Behaviour plus timed tasks and delayed calls
/// by method name. Tasks stop when the object is deactivated or destroyed (not when the component is merely
/// switched off); delayed calls stop only on destroy or cancel.</summary>
public class MonoBehaviour : Behaviour
{
    internal int runningTasks;
    internal int pendingInvokes;

    /// <summary>Starts a timed task; its first step runs now, up to its first yield. Null when the object is inactive.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => World.current.tasks.Start(this, routine, null);

    /// <summary>Starts the task method of that name (no parameter, or one given as value).</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null)
    {
        var factory = MethodTable.For(GetType()).FindRoutine(methodName);
        if (factory is null)
            return null;
        IEnumerator routine;
        try
        {
            routine = factory(this, value);
        }
        catch (Exception e)
        {
            Debug.LogError($"Task {methodName} of {GetType().Name} on '{name}' failed to start: {e}");
            return null;
        }
        return World.current.tasks.Start(this, routine, methodName);
    }

    public void StopCoroutine(Coroutine? routine) => World.current.tasks.Stop(routine);

    public void StopCoroutine(IEnumerator routine) => World.current.tasks.Stop(this, routine);

    /// <summary>Stops every task of this component whose method has that name.</summary>
    public void StopCoroutine(string methodName) => World.current.tasks.Stop(this, methodName);

    public void StopAllCoroutines() => World.current.tasks.StopAll(this);

    /// <summary>Calls the parameterless method after time seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) => World.current.tasks.Invoke(this, methodName, time, 0f);

    /// <summary>Calls the method after time seconds and then every repeatRate seconds (scaled time).</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Debug.LogWarning($"InvokeRepeating {methodName} on '{name}': the rate must be positive; called once");
            repeatRate = 0f;
        }
        World.current.tasks.Invoke(this, methodName, time, repeatRate);
    }

    public void CancelInvoke() => World.current.tasks.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => World.current.tasks.CancelInvoke(this, methodName);

    public bool IsInvoking() => World.current.tasks.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => World.current.tasks.IsInvoking(this, methodName);
}
