using System.Runtime.InteropServices;
using Seekwell.Engine.Input;

namespace Seekwell.Engine.Raylib;

/// <summary>
/// Every mouse-button press and release, in order, from a second connection to the X server. Raylib
/// only keeps each button's state as of its last poll, so a press and release that arrive between two
/// frames (a touchpad tap, a quick click) are lost there. This connection asks XInput2 for raw button
/// events on the root window, which X sends to any client that asks, beside the window's own events.
/// Raw events carry no position and come from anywhere on the screen: the device decides which belong
/// to the window. Null from <see cref="TryOpen"/> when there is no X display or no XInput2 (Wayland,
/// missing libraries): the window then reads the polled state as before.
/// </summary>
internal sealed unsafe class X11ButtonEvents : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly nuint root;
    private nuint window;
    private bool windowSearched;
    private bool disposed;

    private X11ButtonEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        root = XDefaultRootWindow(display);
    }

    /// <summary>Opens the side connection, or returns null with the reason in <paramref name="problem"/>.</summary>
    public static X11ButtonEvents? TryOpen(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            problem = "no X display";
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                problem = "the X display did not answer";
                return null;
            }

            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                _ = XCloseDisplay(display);
                problem = "the X server has no XInput extension";
                return null;
            }

            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                _ = XCloseDisplay(display);
                problem = "the X server has no XInput2";
                return null;
            }

            var bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                _ = XCloseDisplay(display);
                problem = "the X server refused raw button events";
                return null;
            }

            _ = XFlush(display);
            return new X11ButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            problem = "the X11 or XInput library is missing (" + e.GetType().Name + ")";
            return null;
        }
    }

    /// <summary>
    /// Queues on <paramref name="raw"/> every press and release that arrived since the last call, oldest
    /// first. Presses count only when the pointer is over this process's window and no other window
    /// covers it there (asked of the server now, so a pointer that just moved in counts and a click on a
    /// window in front does not); when the window cannot be found, <paramref name="cursorOnWindow"/>
    /// decides. Releases always count, so a press that began in the window also ends there. When edges
    /// arrived, the pointer's position in the window at this moment replaces <paramref name="position"/>
    /// (the window's own may be a frame old). Returns the edges queued. Wheel steps and extra buttons are
    /// skipped (the window reads the wheel itself).
    /// </summary>
    public int Drain(RawInput raw, bool cursorOnWindow, ref Vector2 position, int windowHeight)
    {
        if (disposed || XPending(display) == 0)
            return 0;
        var overWindow = cursorOnWindow;
        var pointerKnown = false;
        var queuedEdges = 0;
        XEvent ev;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, &ev);
            var cookie = (XGenericEventCookie*)&ev;
            if (cookie->type != GenericEvent || cookie->extension != opcode)
                continue;
            if (XGetEventData(display, cookie) == 0)
                continue;
            if (cookie->evtype is XIRawButtonPress or XIRawButtonRelease)
            {
                var button = ((XIRawEvent*)cookie->data)->detail switch
                {
                    1 => 0,
                    3 => 1,
                    2 => 2,
                    _ => -1,
                };
                var down = cookie->evtype == XIRawButtonPress;
                if (button >= 0 && !pointerKnown)
                {
                    pointerKnown = true;
                    if (PointerInWindow(out var x, out var y, out var inside))
                    {
                        overWindow = inside;
                        position = new Vector2(x, windowHeight - y);
                    }
                }

                if (button >= 0 && (overWindow || !down))
                {
                    raw.QueueButton(button, down);
                    queuedEdges++;
                }
            }

            XFreeEventData(display, cookie);
        }

        return queuedEdges;
    }

    /// <summary>The pointer in window pixels from the top left, and whether this window is the one under it.</summary>
    private bool PointerInWindow(out int x, out int y, out bool inside)
    {
        x = y = 0;
        inside = false;
        if (!windowSearched)
        {
            windowSearched = true;
            window = FindOwnWindow();
        }

        if (window == 0)
            return false;
        if (XQueryPointer(display, window, out _, out _, out _, out _, out x, out y, out _) == 0)
            return false;
        // Walk down from the root through the windows under the pointer: ours must be on that path.
        var at = root;
        for (var depth = 0; depth < 16 && at != 0; depth++)
        {
            if (at == window)
            {
                inside = true;
                break;
            }

            if (XQueryPointer(display, at, out _, out var child, out _, out _, out _, out _, out _) == 0)
                break;
            at = child;
        }

        return true;
    }

    /// <summary>This process's top-level window (GLFW marks it with the process id), or 0.</summary>
    private nuint FindOwnWindow()
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 0);
        var pid = (ulong)Environment.ProcessId;
        var pending = new Queue<nuint>();
        pending.Enqueue(root);
        var visited = 0;
        while (pending.Count > 0 && visited++ < 4096)
        {
            var w = pending.Dequeue();
            if (w != root && WindowPid(w, pidAtom) == pid)
                return w;
            if (XQueryTree(display, w, out _, out _, out var children, out var count) == 0)
                continue;
            for (var i = 0; i < count; i++)
                pending.Enqueue(children[i]);
            if (children is not null)
                _ = XFree(children);
        }

        return 0;
    }

    private ulong WindowPid(nuint w, nuint pidAtom)
    {
        const int XaCardinal = 6;
        if (XGetWindowProperty(display, w, pidAtom, 0, 1, 0, XaCardinal, out _, out var format, out var items, out _, out var data) != 0)
            return 0;
        ulong pid = 0;
        if (data is not null)
        {
            if (format == 32 && items == 1)
                pid = *(ulong*)data;
            _ = XFree(data);
        }

        return pid;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        _ = XCloseDisplay(display);
    }

    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XEvent
    {
        public int type;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XGenericEventCookie
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public int extension;
        [FieldOffset(36)] public int evtype;
        [FieldOffset(48)] public IntPtr data;
    }

    [StructLayout(LayoutKind.Explicit)]
    private struct XIRawEvent
    {
        [FieldOffset(56)] public int detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport(LibX11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(LibX11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(LibX11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport(LibX11)]
    private static extern int XPending(IntPtr display);

    [DllImport(LibX11)]
    private static extern int XNextEvent(IntPtr display, XEvent* ev);

    [DllImport(LibX11)]
    private static extern int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(LibX11)]
    private static extern void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [DllImport(LibX11)]
    private static extern int XFlush(IntPtr display);

    [DllImport(LibX11, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(LibX11)]
    private static extern int XQueryTree(IntPtr display, nuint window, out nuint rootReturn, out nuint parentReturn, out nuint* children, out uint count);

    [DllImport(LibX11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [DllImport(LibX11)]
    private static extern int XQueryPointer(IntPtr display, nuint window, out nuint rootReturn, out nuint childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [DllImport(LibX11)]
    private static extern int XFree(void* data);

    [DllImport(LibXi)]
    private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [DllImport(LibXi)]
    private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
