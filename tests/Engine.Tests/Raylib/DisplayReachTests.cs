using Seekwell.Engine.Raylib;

namespace Seekwell.Engine.Tests.Raylib;

public class DisplayReachTests
{
    [Fact]
    public void AnUnreachableXDisplayIsReportedBeforeTheWindowLibraryIsAsked()
    {
        if (!OperatingSystem.IsLinux())
            return;
        // A display number nothing listens on (the window library would crash on it).
        var line = DisplayCheck.ProblemReachingDisplay(name => name == "DISPLAY" ? ":4711" : null);
        Assert.NotNull(line);
        Assert.Contains("--headless", line);
    }

    [Fact]
    public void AWaylandNameWithoutItsSocketIsReported()
    {
        if (!OperatingSystem.IsLinux())
            return;
        var line = DisplayCheck.ProblemReachingDisplay(name => name switch
        {
            "WAYLAND_DISPLAY" => "wayland-nothing",
            "XDG_RUNTIME_DIR" => Path.GetTempPath(),
            _ => null,
        });
        Assert.Contains("wayland-nothing", line);
    }
}
