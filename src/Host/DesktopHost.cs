using Seekwell.Game.Core;

namespace Seekwell.Host;

/// <summary>The desktop stand-in for the phone's host activity: boot answers, network check, analytics.</summary>
/// <remarks>
/// Answers go through the message sink, so they reach the game between later frames like a phone's would.
/// Other desktop services (ads, notifications) add their methods with <see cref="Register"/>.
/// </remarks>
public sealed class DesktopHost : IHostActivity, IDisposable
{
    /// <summary>Name of the analytics file in the data folder.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    private const string Receiver = "GlobalVariables";

    private readonly HostSettings settings;
    private readonly IHostMessageSink sink;
    private readonly Action<string> log;
    private readonly Dictionary<string, HostMethod> methods = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HostQuery> queries = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private readonly AnalyticsLog analytics;

    /// <summary>A host answering from <paramref name="settings"/>, writing analytics into <paramref name="dataFolder"/>.</summary>
    public DesktopHost(HostSettings settings, IHostMessageSink sink, string dataFolder, Action<string> log,
        NetworkProbe? probe = null, Func<DateTimeOffset>? clock = null)
    {
        this.settings = settings;
        this.sink = sink;
        this.log = log;
        network = probe ?? new NetworkProbe(settings.contentServer, TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(5));
        analytics = new AnalyticsLog(Path.Combine(dataFolder, AnalyticsFileName), clock) { onFailure = log };

        Register("CheckAndroidStore", _ => Answer("SetAndroidStore", settings.storeVariant == "amazon" ? "true" : "false"));
        Register("SetNativePlacementInGame", _ =>
        {
            Answer("SetNativePlacementID", settings.nativePlacementId);
            Answer("SetPauseNativePlacementID", settings.pauseNativePlacementId);
        });
        Register("SetMobileAdsAppId", _ => Answer("SetMobileAdsAppId", settings.mobileAdsAppId));
        Register("SetApkVersionCodeNative", _ => Answer("SetVersionCode", settings.versionCode ?? HostSettings.BuildVersionCode));
        RegisterQuery("isNetworkAvailable", _ => settings.answers && network.IsReachable());
        foreach (var method in (ReadOnlySpan<string>)["AnalyticsEvent", "AnalyticsEventEmpty", "LevelUnlockedAnalyticsEvent"])
        {
            var name = method;
            Register(name, args => analytics.Append(name, args.Length > 0 ? args[0].ToString() : ""));
        }
    }

    /// <summary>The reachability check behind "isNetworkAvailable".</summary>
    public NetworkProbe network { get; }

    /// <summary>Adds or replaces a host method that returns nothing.</summary>
    public void Register(string method, HostMethod handler) => methods[method] = handler;

    /// <summary>Adds or replaces a host method that answers yes or no.</summary>
    public void RegisterQuery(string method, HostQuery handler) => queries[method] = handler;

    /// <inheritdoc/>
    public void Call(string method, ReadOnlySpan<HostArg> args)
    {
        if (methods.TryGetValue(method, out var handler)) handler(args);
        else if (queries.TryGetValue(method, out var query)) query(args);
        else ReportUnknown(method);
    }

    /// <inheritdoc/>
    public bool CallBoolean(string method, ReadOnlySpan<HostArg> args)
    {
        if (queries.TryGetValue(method, out var query)) return query(args);
        if (methods.TryGetValue(method, out var handler)) handler(args);
        else ReportUnknown(method);
        return false;
    }

    /// <summary>The desktop's mobile-ads SDK start: there is nothing to start, so it reports ready at once.</summary>
    public void StartMobileAds(string appId, Action<string> onComplete) => onComplete("desktop mobile ads ready for " + appId);

    /// <inheritdoc/>
    public void Dispose() => analytics.Dispose();

    private void Answer(string method, string text)
    {
        if (settings.answers) sink.SendMessage(Receiver, method, text);
    }

    private void ReportUnknown(string method)
    {
        if (reportedUnknown.Add(method)) log("Desktop host: no method \"" + method + "\"; ignored");
    }
}
