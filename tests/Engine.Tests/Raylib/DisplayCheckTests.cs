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
