using System.Reflection;

namespace Seekwell;

/// <summary>The game's version and the commit it was built from, as the build stamped them into the executable.</summary>
public static class BuildInfo
{
    private static readonly string informational =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version players see, such as "1.2.0".</summary>
    public static string version => informational.Split('+')[0];

    /// <summary>The commit's full hash, or "unknown" for a build made outside a git clone.</summary>
    public static string commit => informational.Split('+') is [_, var hash, ..] && hash.Length > 0 ? hash : "unknown";

    /// <summary>The line --version prints.</summary>
    public static string line => "Seekwell " + version + " (commit " + commit + ")";
}
