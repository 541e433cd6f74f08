using System.ComponentModel;
using System.Diagnostics;

namespace Seekwell.Host;

/// <summary>Opens web links in the desktop's browser: xdg-open on Linux, open on macOS, the shell on Windows.</summary>
public static class DesktopLinks
{
    /// <summary>Opens <paramref name="url"/> when it is an absolute http or https address; anything else is refused
    /// here too, whatever the caller checked. The address is passed as one argument, never through a shell.</summary>
    public static void Open(string url)
    {
        if (!IsWebLink(url, out var uri))
        {
            Debug.LogWarning("Link refused: only http and https links are opened");
            return;
        }
        var start = Command(uri.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                Debug.LogWarning("The browser could not be started for " + uri.AbsoluteUri);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Debug.LogWarning("The browser could not be started for " + uri.AbsoluteUri + ": " + e.Message);
        }
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebLink(string url, out Uri uri) =>
        Uri.TryCreate(url, UriKind.Absolute, out uri!) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>How this desktop opens an address.</summary>
    public static ProcessStartInfo Command(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
