/*
 * Checks, on Linux, the message given when no display is configured, handing in the environment as
 * a function so that the real variables play no part.
 */
using Seekwell.Engine.Raylib;
using Seekwell.Testing;

namespace Seekwell.Engine.Tests.Raylib;

public class DisplayCheckTests
{
    [LinuxTheory]
    [InlineData(null, null, true)]
    [InlineData("", "", true)]
    [InlineData(":99", null, false)]
    [InlineData(null, "wayland-0", false)]
    public void No_display_is_one_line_naming_the_ways_out(string? display, string? wayland, bool problem)
    {
        var line = DisplayCheck.ProblemBeforeOpening(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null);
        Assert.Equal(problem, line is not null);
        if (line is null)
            return;
        Assert.DoesNotContain('\n', line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }
}
