using System.Runtime.InteropServices;

namespace Seekwell.Engine.Raylib;

/// <summary>Decides, before and after trying, whether a window can be shown here.</summary>
public static unsafe class DisplayCheck
{
    /// <summary>Exit code of a run that needed a window and found no display.</summary>
    public const int NoDisplayExitCode = 3;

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

    /// <summary>
    /// Tries to reach the display server the window would use, or returns the one line to print. The window
    /// library crashes instead of failing when it cannot connect, so this must run before it is asked.
    /// </summary>
    public static string? ProblemReachingDisplay(Func<string, string?> environment)
    {
        var problem = ProblemReachingDisplay(environment, out var held);
        held?.Dispose();
        return problem;
    }

    /// <summary>
    /// Like <see cref="ProblemReachingDisplay(Func{string, string?})"/>, but a reached X display stays
    /// connected in <paramref name="held"/> until the window has its own connection. An X server started
    /// without -noreset (xvfb-run's) resets when its last client leaves, and a window asked for during
    /// that reset finds no display and takes the process down with it.
    /// </summary>
    public static string? ProblemReachingDisplay(Func<string, string?> environment, out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = environment("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
                return NoDisplayLine("the X11 library libX11.so.6 is missing");
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                NativeLibrary.Free(x11);
                return NoDisplayLine("the X11 library has no XOpenDisplay");
            }

            var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
            nint connection;
            fixed (byte* p = name)
                connection = ((delegate* unmanaged<byte*, nint>)open)(p);
            if (connection == 0)
            {
                NativeLibrary.Free(x11);
                return NoDisplayLine($"the X display {display} cannot be opened");
            }

            held = new XConnection(x11, close, connection);
            return null;
        }

        var wayland = environment("WAYLAND_DISPLAY");
        var runtimeDir = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(wayland))
        {
            var socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(runtimeDir ?? string.Empty, wayland);
            // The compositor's socket (File.Exists sees sockets too).
            return File.Exists(socket) ? null : NoDisplayLine($"the Wayland display {wayland} is not running");
        }

        return null;
    }

    /// <summary>The one line printed when the window could not be opened.</summary>
    public static string WindowFailedLine() => NoDisplayLine("the window could not be opened");

    private static string NoDisplayLine(string why) =>
        $"Seekwell: no display available ({why}); run with --headless, or start it under xvfb-run (xvfb-run -a dotnet Seekwell.dll).";
}

/// <summary>An open X connection and the library it came from, closed once.</summary>
internal sealed unsafe class XConnection(nint library, nint closeFunction, nint connection) : IDisposable
{
    private bool closed;

    public void Dispose()
    {
        if (closed)
            return;
        closed = true;
        _ = ((delegate* unmanaged<nint, int>)closeFunction)(connection);
        NativeLibrary.Free(library);
    }
}
