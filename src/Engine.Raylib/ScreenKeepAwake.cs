using System.Runtime.InteropServices;

namespace Seekwell.Engine.Raylib;

/// <summary>
/// Acts on <see cref="Application.sleepTimeout"/> in the window: while it is <see cref="SleepTimeout.NeverSleep"/>
/// the X server's screen saver timer is reset every half minute (the way video players keep an X desktop
/// awake). Without an X display, or for a timeout in seconds (the desktop keeps its own setting), the log
/// says once that the screen follows the desktop's setting.
/// </summary>
internal sealed class ScreenKeepAwake : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const double ResetEverySeconds = 30;

    private IntPtr display;
    private bool opened;
    private bool reported;
    private double lastReset = double.NegativeInfinity;

    /// <summary>Called once a frame with the real time in seconds.</summary>
    public void Frame(double now)
    {
        var timeout = Application.sleepTimeout;
        if (timeout == SleepTimeout.SystemSetting)
            return;
        if (timeout != SleepTimeout.NeverSleep)
        {
            Report("a sleep timeout in seconds is not offered by the desktop");
            return;
        }

        if (now - lastReset < ResetEverySeconds)
            return;
        lastReset = now;
        if (!opened)
            Open();
        if (display == IntPtr.Zero)
            return;
        _ = XResetScreenSaver(display);
        _ = XFlush(display);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero)
            _ = XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    private void Open()
    {
        opened = true;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Report("there is no X display to keep awake");
            return;
        }

        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                Report("the X display did not answer");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Report("the X11 library is missing");
        }
    }

    private void Report(string why)
    {
        if (reported)
            return;
        reported = true;
        Debug.LogWarning($"The screen may dim and sleep as the desktop decides: {why}");
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XResetScreenSaver(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XFlush(IntPtr display);
}
