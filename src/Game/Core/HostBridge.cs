namespace Seekwell.Game.Core;

/// <summary>The game's one way into the host and the one way back.</summary>
/// <remarks>
/// Every call is wrapped: a missing host, a missing method or a failing call logs a line and the game goes on.
/// Messages the host sends wait in <see cref="messages"/> until the runtime delivers them between frames.
/// </remarks>
public static class HostBridge
{
    /// <summary>The line most failed calls log.</summary>
    public const string ErrorLine = "Error Contacting Android!";

    /// <summary>The host; null when none is attached (every call then fails softly).</summary>
    public static IHostActivity? activity;

    /// <summary>Messages from the host waiting for the next pause between frames.</summary>
    public static readonly HostMessageQueue messages = new();

    private static readonly HashSet<string> reportedUndelivered = new(StringComparer.Ordinal);

    /// <summary>Calls a host method; on failure logs <see cref="ErrorLine"/>.</summary>
    /// <returns>False when there is no host or the call failed.</returns>
    public static bool Call(string method, params ReadOnlySpan<HostArg> args) => CallOrLog(method, ErrorLine, args);

    /// <summary>Calls a host method; on failure logs <paramref name="failureLine"/> ("" logs nothing).</summary>
    /// <returns>False when there is no host or the call failed.</returns>
    public static bool CallOrLog(string method, string failureLine, params ReadOnlySpan<HostArg> args)
    {
        try
        {
            if (activity is not null)
            {
                activity.Call(method, args);
                return true;
            }
        }
        catch (Exception)
        {
        }
        if (failureLine.Length > 0) GameLog.Write(failureLine);
        return false;
    }

    /// <summary>Asks a yes/no host method; a failure logs <see cref="ErrorLine"/> and answers false.</summary>
    public static bool CallBoolean(string method, params ReadOnlySpan<HostArg> args)
    {
        try
        {
            if (activity is not null) return activity.CallBoolean(method, args);
        }
        catch (Exception)
        {
        }
        GameLog.Write(ErrorLine);
        return false;
    }

    /// <summary>Delivers every waiting message to the components of the scene objects so named.</summary>
    /// <param name="componentsOf">The components of every live scene object with the given name.</param>
    /// <remarks>Messages posted while delivering wait for the next pause. A failing handler is logged, never thrown.</remarks>
    public static void DeliverPending(Func<string, IEnumerable<object>> componentsOf)
    {
        for (var n = messages.count; n > 0 && messages.TryTake(out var message); n--)
            Deliver(message, componentsOf(message.receiver));
    }

    /// <summary>Delivers one message to every component in <paramref name="components"/> that has the method.</summary>
    /// <returns>True when at least one component took it.</returns>
    public static bool Deliver(HostMessage message, IEnumerable<object> components)
    {
        var taken = false;
        foreach (var component in components)
        {
            try
            {
                taken |= HostMessageTable.TryInvoke(component, message.method, message.text);
            }
            catch (Exception e)
            {
                taken = true;
                GameLog.Write("Host message " + message.receiver + "." + message.method + " failed: " + e.Message);
            }
        }
        // Like a missing host method, a missing receiver is reported once, not on every message.
        if (!taken && reportedUndelivered.Add(message.receiver + "." + message.method))
            GameLog.Write("Host message " + message.receiver + "." + message.method + " has no receiver; ignored");
        return taken;
    }

    /// <summary>Detaches the host, drops waiting messages and forgets what was reported.</summary>
    public static void Reset()
    {
        activity = null;
        messages.Clear();
        reportedUndelivered.Clear();
    }
}
