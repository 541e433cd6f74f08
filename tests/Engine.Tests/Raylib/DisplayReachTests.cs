/*
 * Checks, on Linux, that a display which is named but can't be reached gives a message instead of
 * going on to open a window.
 */
using Seekwell.Engine.Raylib;
using Seekwell.Testing;

namespace Seekwell.Engine.Tests.Raylib;

public class DisplayReachTests
{
    [LinuxFact]
    public void An_unreachable_X_display_is_reported_before_the_window_library_is_asked()
    {
        // A display number nothing listens on (the window library would crash on it).
        var line = DisplayCheck.ProblemReachingDisplay(name => name == "DISPLAY" ? ":4711" : null);
        Assert.NotNull(line);
        Assert.Contains("--headless", line);
    }

    [LinuxFact]
    public void A_Wayland_name_without_its_socket_is_reported()
    {
        var line = DisplayCheck.ProblemReachingDisplay(name => name switch
        {
            "WAYLAND_DISPLAY" => "wayland-nothing",
            "XDG_RUNTIME_DIR" => Path.GetTempPath(),
            _ => null,
        });
        Assert.Contains("wayland-nothing", line);
    }
}
