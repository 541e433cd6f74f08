/*
 * Looks up a named method on each behaviour of an object through MethodTable and calls it with an
 * optional value. Send covers one object, while Broadcast walks down the tree depth first. Both
 * learn from the returned flag whether anything received the message, and report a missing
 * receiver only when the options require one.
 */
namespace Seekwell.Engine.SceneGraph;

/// <summary>Calls methods by name on the components of an object (host messages, animation events).</summary>
internal static class MessageDispatch
{
    public static void Send(GameObject go, string methodName, object? value, SendMessageOptions options)
    {
        if (!SendTo(go, methodName, value) && options == SendMessageOptions.RequireReceiver)
            ReportOnce(go.name, methodName, $"SendMessage {methodName} has no receiver on '{go.name}'");
    }

    public static void Broadcast(GameObject go, string methodName, object? value, SendMessageOptions options)
    {
        if (!BroadcastTo(go.transform, methodName, value) && options == SendMessageOptions.RequireReceiver)
            ReportOnce(go.name, methodName, $"BroadcastMessage {methodName} has no receiver under '{go.name}'");
    }

    // A host that keeps sending an unknown message is reported once, not once per message.
    private static void ReportOnce(string objectName, string methodName, string line)
    {
        OnceLog.Error("message", objectName + "\n" + methodName, line);
    }

    private static bool BroadcastTo(Transform t, string methodName, object? value)
    {
        // An inactive object cuts off its whole subtree; Send makes no such check.
        if (!t.gameObject.activeInHierarchy)
            return false;
        var any = SendTo(t.gameObject, methodName, value);
        // The |= operator does not short-circuit, so later children are still called after one has
        // received the message.
        for (var i = 0; i < t.childCount; i++)
            any |= BroadcastTo(t.GetChild(i), methodName, value);
        return any;
    }

    private static bool SendTo(GameObject go, string methodName, object? value)
    {
        var any = false;
        var components = go.components;
        // Indexed, with Count read each time, because a called method may add components, which
        // would break a foreach.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not Behaviour || c.isDestroyed)
                continue;
            var message = MethodTable.For(c.GetType()).FindMessage(methodName);
            if (message is null)
                continue;
            // Set before the call, so a receiver that throws still counts as one.
            any = true;
            try
            {
                message(c, value);
            }
            catch (Exception e)
            {
                Debug.LogError($"Message {methodName} to {c.GetType().Name} on '{go.name}' failed: {e}");
            }
        }
        return any;
    }
}
