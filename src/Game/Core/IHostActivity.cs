namespace Seekwell.Game.Core;

/// <summary>The host the game runs in (the phone's activity and the maker's plugin; a desktop stand-in here).</summary>
/// <remarks>
/// Calls are made by method name on the main thread. A call may throw or the method may not exist:
/// <see cref="HostBridge"/> wraps every call so that neither stops the game. Answers come back later as
/// messages through the <see cref="IHostMessageSink"/> the host was given.
/// </remarks>
public interface IHostActivity
{
    /// <summary>Invokes a host method that returns nothing.</summary>
    void Call(string method, ReadOnlySpan<HostArg> args);

    /// <summary>Invokes a host method that answers true or false at once.</summary>
    bool CallBoolean(string method, ReadOnlySpan<HostArg> args);
}
