namespace Seekwell.Engine.Raylib;

/// <summary>Decides, before and after trying, whether a window can be shown here.</summary>
public static class DisplayCheck
{
    /// <summary>Exit code of a run that needed a window and found no display.</summary>
    public const int noDisplayExitCode = 3;

    /// <summary>The one line printed when there is no display, or null when one seems present.</summary>
    public static string? ProblemBeforeOpening(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
                return NoDisplayLine("DISPLAY and WAYLAND_DISPLAY are not set");
        }

        return null;
    }

    /// <summary>The one line printed when the window could not be opened.</summary>
    public static string WindowFailedLine() => NoDisplayLine("the window could not be opened");

    private static string NoDisplayLine(string why) =>
        $"Seekwell: no display available ({why}); run with --headless, or start it under xvfb-run (xvfb-run -a dotnet Seekwell.dll).";
}
