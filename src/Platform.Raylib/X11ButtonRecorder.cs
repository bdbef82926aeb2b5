using System.Runtime.InteropServices;
using Platform.Diagnostics;

namespace Platform.Raylib;

/// <summary>
/// Hears every press and release of the left mouse button on the X display the moment it happens: a thread of its
/// own, on a connection of its own, listens to the X input extension's raw button events (which every client may
/// hear, whoever has the pointer), and notes where the pointer was on the screen for each. The window library only
/// samples the button once per frame, which merges away a click whose press and release fall between two samples;
/// these edges keep them apart. Positions are root-window pixels (y down). <see cref="TryStart"/> gives none, with
/// a log line, where there is no X display or it lacks the extension.
/// </summary>
internal sealed unsafe partial class X11ButtonRecorder : IDisposable
{
    /// <summary>One press (<see cref="Down"/>) or release, with the pointer's place on the screen at that moment.</summary>
    public readonly record struct Edge(bool Down, int RootX, int RootY);

    private const string Xlib = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const short PollIn = 1;
    private const int PollTimeoutMilliseconds = 100;

    private readonly object gate = new();
    private readonly List<Edge> heard = new();
    private readonly IntPtr display;
    private readonly int opcode;
    private readonly Thread thread;
    private volatile bool stopping;

    private X11ButtonRecorder(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        thread = new Thread(Listen) { IsBackground = true, Name = "X11 button edges" };
        thread.Start();
    }

    /// <summary>Starts listening on the display named by DISPLAY; none (and one log line saying why) when that cannot be done.</summary>
    public static X11ButtonRecorder? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        var display = IntPtr.Zero;
        try
        {
            XInitThreads();
            display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return Refuse(IntPtr.Zero, "the display cannot be opened");
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
                return Refuse(display, "the display has no X input extension");
            // Version 2.2 is announced so that releases come through while the window holds the pointer's grab.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
                return Refuse(display, "the display's X input extension is older than 2.1");
            var bits = stackalloc byte[3];
            new Span<byte>(bits, 3).Clear();
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new XIEventMask { deviceid = AllMasterDevices, mask_len = 3, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11ButtonRecorder(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Refuse(display, ex.Message);
        }
    }

    /// <summary>Moves the edges heard since the last call, oldest first, into <paramref name="into"/>.</summary>
    public void Drain(List<Edge> into)
    {
        lock (gate)
        {
            into.AddRange(heard);
            heard.Clear();
        }
    }

    /// <summary>Stops listening and closes the connection (within a tenth of a second).</summary>
    public void Dispose()
    {
        if (stopping) return;
        stopping = true;
        thread.Join();
    }

    private static X11ButtonRecorder? Refuse(IntPtr display, string why)
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        Log.Warning("Mouse clicks are sampled once per frame (" + why + "); a click shorter than a frame may be missed.");
        return null;
    }

    private void Listen()
    {
        var fd = new PollFd { fd = XConnectionNumber(display), events = PollIn };
        var buffer = stackalloc byte[XEventSize];
        var cookie = (XGenericEventCookie*)buffer;
        var root = XDefaultRootWindow(display);
        while (!stopping)
        {
            while (!stopping && XPending(display) > 0)
            {
                XNextEvent(display, buffer);
                if (cookie->type != GenericEvent || cookie->extension != opcode || XGetEventData(display, cookie) == 0) continue;
                try
                {
                    var raw = (XIRawEventHead*)cookie->data;
                    if (raw->detail == LeftButton && cookie->evtype is RawButtonPress or RawButtonRelease) Note(root, cookie->evtype == RawButtonPress);
                }
                finally
                {
                    XFreeEventData(display, cookie);
                }
            }
            poll(&fd, 1, PollTimeoutMilliseconds);
        }
        XCloseDisplay(display);
    }

    private void Note(nuint root, bool down)
    {
        // A pointer on another screen of the display has no place on ours.
        var onScreen = XQueryPointer(display, root, out _, out _, out var x, out var y, out _, out _, out _) != 0;
        lock (gate) heard.Add(onScreen ? new Edge(down, x, y) : new Edge(down, int.MinValue, int.MinValue));
    }

    // An XEvent is a union of 24 longs.
    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public uint cookie;
        public IntPtr data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEventHead
    {
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int fd;
        public short events;
        public short revents;
    }

    [LibraryImport(Xlib)]
    private static partial int XInitThreads();

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(Xlib)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(Xlib)]
    private static partial int XNextEvent(IntPtr display, byte* eventReturn);

    [LibraryImport(Xlib)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Xlib)]
    private static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    [LibraryImport("libc.so.6")]
    private static partial int poll(PollFd* fds, nuint count, int timeout);
}
