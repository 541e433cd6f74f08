namespace Seekwell.Game.Core;

/// <summary>Where the host posts its messages to scene objects; safe to call from any thread.</summary>
public interface IHostMessageSink
{
    /// <summary>Queues <paramref name="text"/> for method <paramref name="method"/> of the scene object named <paramref name="receiver"/>.</summary>
    void SendMessage(string receiver, string method, string text);
}
