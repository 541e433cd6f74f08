using Seekwell.Engine.Raylib;

namespace Seekwell.Engine.Tests.Raylib;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("", "", true)]
    [InlineData(":99", null, false)]
    [InlineData(null, "wayland-0", false)]
    public void NoDisplayIsOneLineNamingTheWaysOut(string? display, string? wayland, bool problem)
    {
        var line = DisplayCheck.ProblemBeforeOpening(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null);
        if (!OperatingSystem.IsLinux())
            return;
        Assert.Equal(problem, line is not null);
        if (line is null)
            return;
        Assert.DoesNotContain('\n', line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }
}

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
