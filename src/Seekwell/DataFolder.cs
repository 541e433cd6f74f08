namespace Seekwell;

/// <summary>Where the game keeps its preferences, log, analytics and caches.</summary>
public static class DataFolder
{
    /// <summary>The folder: <paramref name="flag"/> when given, else $XDG_DATA_HOME/seekwell, else ~/.local/share/seekwell.</summary>
    /// <param name="flag">The folder given on the command line, or null.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public static string Resolve(string? flag, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrEmpty(flag)) return Path.GetFullPath(flag);
        environment ??= Environment.GetEnvironmentVariable;
        // Only an absolute XDG_DATA_HOME counts; a relative one is to be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "seekwell");
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "seekwell");
    }
}
