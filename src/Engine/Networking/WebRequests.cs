namespace Seekwell.Engine.Networking;

/// <summary>The world's running web requests and the transport they use; stepped at the start of every frame.</summary>
internal sealed class WebRequests
{
    private readonly List<WebRequest> running = new();
    private readonly List<WebRequest> ended = new();

    public IWebTransport transport = HttpTransport.shared;

    public int count => running.Count;

    public void Add(WebRequest request) => running.Add(request);

    public void Remove(WebRequest request) => running.Remove(request);

    /// <summary>Lets the transport deliver, then hands every request what arrived; completion handlers run last,
    /// so one that sends a new request never disturbs the walk.</summary>
    public void Frame(double realtime)
    {
        if (running.Count == 0)
            return;
        transport.Poll(realtime);
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var request = running[i];
            if (request.Sync(realtime))
            {
                running.RemoveAt(i);
                ended.Add(request);
            }
        }
        for (var i = ended.Count - 1; i >= 0; i--)
            ended[i].RaiseCompleted();
        ended.Clear();
    }

    /// <summary>Cancels every transfer of a world that is being thrown away.</summary>
    public void AbandonAll()
    {
        foreach (var request in running)
            request.Abandon();
        running.Clear();
    }
}
