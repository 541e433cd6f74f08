namespace Seekwell.Game.Core;

/// <summary>Messages posted by the host, held until the main thread takes them between frames.</summary>
public sealed class HostMessageQueue : IHostMessageSink
{
    private readonly Queue<HostMessage> pending = new();
    private readonly Lock gate = new();

    /// <summary>Messages waiting.</summary>
    public int count
    {
        get
        {
            lock (gate) return pending.Count;
        }
    }

    /// <inheritdoc/>
    public void SendMessage(string receiver, string method, string text)
    {
        lock (gate) pending.Enqueue(new HostMessage(receiver ?? "", method ?? "", text ?? ""));
    }

    /// <summary>Takes the oldest message.</summary>
    public bool TryTake(out HostMessage message)
    {
        lock (gate) return pending.TryDequeue(out message);
    }

    /// <summary>Drops every waiting message.</summary>
    public void Clear()
    {
        lock (gate) pending.Clear();
    }
}
