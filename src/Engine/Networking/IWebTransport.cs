namespace Seekwell.Engine.Networking;

/// <summary>
/// Carries web requests: the window game's HTTP client, or a scripted stand-in for headless tests. A transport
/// reports into the exchange from any thread; the request reads it back on the main thread once a frame.
/// </summary>
public interface IWebTransport
{
    /// <summary>Starts fetching <see cref="WebExchange.url"/>; must return at once (work runs elsewhere or in <see cref="Poll"/>).</summary>
    void Begin(WebExchange exchange);

    /// <summary>Called on the main thread at the start of every frame with the engine's real seconds since start-up,
    /// so a scripted transport can deliver on the game's own clock.</summary>
    void Poll(double realtime);

    /// <summary>
    /// The seconds a request's timeout is counted in, given the engine's real seconds: those by default, the clock a
    /// scripted transport delivers on. A real network answers on the wall clock, which headless time races ahead of.
    /// </summary>
    double Clock(double realtime) => realtime;
}
