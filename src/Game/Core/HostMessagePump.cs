
namespace Seekwell.Game.Core;

/// <summary>Delivers the host's messages to scene objects by name at the start of every frame.</summary>
public static class HostMessagePump
{
    private static readonly List<MonoBehaviour> found = new();

    /// <summary>Makes <paramref name="loop"/> deliver <see cref="HostBridge.messages"/> before each frame's work.</summary>
    public static void Attach(EngineLoop loop) => loop.frameStarting += DeliverPending;

    /// <summary>Delivers every waiting message now (main thread, between frames).</summary>
    public static void DeliverPending()
    {
        if (HostBridge.messages.count > 0) HostBridge.DeliverPending(ComponentsOf);
    }

    // Like the phone's message call: the first active object with that name, all of its components.
    private static List<MonoBehaviour> ComponentsOf(string receiver)
    {
        found.Clear();
        GameObject.Find(receiver)?.GetComponents(found);
        return found;
    }
}
