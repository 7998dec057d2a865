using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deadlane.Host.Services;

namespace Deadlane.Desktop;

/// <summary>
/// Watches the left button on its own X connection, on its own thread, so that a click shorter
/// than a frame is still seen: Raylib keeps only the button's state at each frame's event poll.
/// It listens to the X server's raw button events (XInput 2), which every client may select on
/// the root window without taking anything from the window library's own events; the pointer's
/// place is asked for when a press comes. A press counts only over the game's window and not
/// under another window in front of it; the release that follows counts wherever it comes.
/// Raw events come even while another program holds the pointer (a window manager's drag, a
/// screenshot tool), when the window gets nothing: a grab that begins over the window tells it by
/// a LeaveNotify, and presses meanwhile are dropped.
/// </summary>
internal sealed unsafe partial class X11ButtonWatch : IPointerEdgeSource
{
    private const string Fallback = "so a click shorter than a frame can be missed";
    // Edges waiting for a frame; a main thread that stops taking them must not grow this forever.
    private const int MaxKept = 64;
    private const int SearchTries = 30;
    private const int SearchPauseMs = 100;
    private const int MaxDepth = 8;

    // Xlib's error handler is one for the whole process. Errors on this watcher's connection (a
    // window that closed while being looked at) are dropped; the rest go on to whoever had it.
    private static nint _ownDisplay;
    private static nint _previousHandler;
    private static int _started;

    private readonly XInputCalls _x;
    private readonly IDevLog _log;
    private readonly object _gate = new();
    private readonly List<PointerEdge> _edges = new();
    private readonly Thread _thread;
    private readonly int _wakeRead;
    private readonly int _wakeWrite;
    private volatile bool _stop;

    // Owned by the watcher's thread.
    private nint _display;
    private nint _root;
    private nint _window;
    private int _opcode;
    private readonly byte[] _buttonMap = new byte[256];
    private int _buttons;
    private bool _held;
    // Another program holds the pointer: the window hears nothing of its buttons.
    private bool _grabbedAway;
    // Edges of the events read so far, handed on once every event that came with them is read
    // (a grab's LeaveNotify comes just after the press that began it).
    private readonly List<PointerEdge> _pending = new();

    private X11ButtonWatch(XInputCalls x, IDevLog log, int wakeRead, int wakeWrite)
    {
        _x = x;
        _log = log;
        _wakeRead = wakeRead;
        _wakeWrite = wakeWrite;
        _thread = new Thread(Run) { IsBackground = true, Name = "X button watch" };
    }

    /// <summary>
    /// Starts the watcher, or logs why it cannot and returns null: the window's once-a-frame
    /// reading of the button is then all there is.
    /// </summary>
    public static IPointerEdgeSource? TryStart(IDevLog log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            log.Log($"input: clicks are read once a frame on this system, {Fallback}");
            return null;
        }
        if (IntPtr.Size != 8)
        {
            log.Log($"input: clicks are read once a frame (the X structures are read as a 64-bit system lays them out), {Fallback}");
            return null;
        }
        var x = XInputCalls.Load(out var missing);
        if (x == null)
        {
            log.Log($"input: clicks are read once a frame ({missing}), {Fallback}");
            return null;
        }
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            log.Log($"input: clicks are read once a frame (a button watcher is running already), {Fallback}");
            return null;
        }
        var fds = stackalloc int[2];
        if (pipe(fds) != 0)
        {
            _started = 0;
            log.Log($"input: clicks are read once a frame (no pipe to wake the watcher: error {Marshal.GetLastPInvokeError()}), {Fallback}");
            return null;
        }
        // Set here on the main thread, between the window library's calls, which keep and give
        // back whatever handler they find.
        _previousHandler = x.SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnXError);
        var watch = new X11ButtonWatch(x, log, fds[0], fds[1]);
        watch._thread.Start();
        return watch;
    }

    public void TakeEdges(List<PointerEdge> into)
    {
        lock (_gate)
        {
            into.AddRange(_edges);
            _edges.Clear();
        }
    }

    /// <summary>Stops the thread, which closes its X connection; called before the window closes.</summary>
    public void Dispose()
    {
        if (_stop) return;
        _stop = true;
        byte b = 1;
        _ = write(_wakeWrite, &b, 1);
        if (!_thread.Join(2000))
        {
            _log.Log("input: the button watcher did not stop within 2 s; it is left to end with the process");
            return;
        }
        _ = close(_wakeRead);
        _ = close(_wakeWrite);
        var ours = (nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnXError;
        var current = _x.SetErrorHandler(_previousHandler);
        // Someone set a handler of their own after ours: leave theirs.
        if (current != ours) _x.SetErrorHandler(current);
        _started = 0;
    }

    private void Run()
    {
        try
        {
            var why = Open();
            if (why != null)
            {
                _log.Log($"input: clicks are read once a frame ({why}), {Fallback}");
                return;
            }
            _log.Log($"input: clicks are read from the X server's raw button events too (window 0x{_window:x}), " +
                     "so a click shorter than a frame still counts");
            Listen();
        }
        catch (Exception e)
        {
            _log.Log($"input: the button watcher stopped ({e.GetType().Name}: {e.Message}); clicks are read once a frame, {Fallback}");
        }
        finally
        {
            if (_display != 0)
            {
                _x.CloseDisplay(_display);
                Volatile.Write(ref _ownDisplay, 0);
                _display = 0;
            }
        }
    }

    /// <summary>Opens the connection, finds the game's window and asks for raw button events; null when done.</summary>
    private string? Open()
    {
        _display = _x.OpenDisplay(0);
        if (_display == 0) return "the X display would not open a second connection";
        Volatile.Write(ref _ownDisplay, _display);
        _root = _x.DefaultRootWindow(_display);
        int opcode, firstEvent, firstError;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (_x.QueryExtension(_display, name, &opcode, &firstEvent, &firstError) == 0) return "the X server has no XInput";
        }
        _opcode = opcode;
        int major = 2, minor = 2;
        // From XInput 2.1 on, raw events come during grabs too: the release of a press on the window
        // comes while the window library holds the press's grab. Asking for 2.2 says this client knows that.
        if (_x.XIQueryVersion(_display, &major, &minor) != XInputCalls.Success || major < 2 || (major == 2 && minor < 1))
            return $"the X server has XInput {major}.{minor}, not 2.1 or later";
        for (var i = 0; _window == 0; i++)
        {
            if (_stop) return "the window closed";
            var found = FindGameWindow(out var count);
            if (count > 1) return $"{count} windows of this process are shown, not one";
            if (found != 0) _window = found;
            else if (i == SearchTries) return "the game's window was not found on the X display";
            else Thread.Sleep(SearchPauseMs);
        }
        ReadButtonMap();
        _x.SelectInput(_display, _window, XInputCalls.EnterWindowMask | XInputCalls.LeaveWindowMask);
        var mask = stackalloc byte[4];
        mask[XInputCalls.XIRawButtonPress >> 3] |= 1 << (XInputCalls.XIRawButtonPress & 7);
        mask[XInputCalls.XIRawButtonRelease >> 3] |= 1 << (XInputCalls.XIRawButtonRelease & 7);
        var select = new XInputCalls.XIEventMask { DeviceId = XInputCalls.XIAllMasterDevices, MaskLength = 4, Mask = mask };
        if (_x.XISelectEvents(_display, _root, &select, 1) != XInputCalls.Success) return "the X server refused raw button events";
        return null;
    }

    private void Listen()
    {
        var ev = stackalloc byte[XInputCalls.XEventSize];
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = _x.ConnectionNumber(_display), Events = PollIn };
        fds[1] = new PollFd { Fd = _wakeRead, Events = PollIn };
        while (!_stop)
        {
            // XPending sends what is queued and reads what has come.
            while (!_stop && _x.Pending(_display) > 0)
            {
                _x.NextEvent(_display, ev);
                Handle(ev);
            }
            HandOn();
            if (_stop) break;
            fds[0].Revents = fds[1].Revents = 0;
            var n = poll(fds, 2, -1);
            if (n < 0 && Marshal.GetLastPInvokeError() != EIntr) throw new IOException($"poll failed: error {Marshal.GetLastPInvokeError()}");
            if ((fds[0].Revents & (PollErr | PollHup)) != 0) throw new IOException("the X connection closed");
        }
    }

    private void Handle(byte* ev)
    {
        var type = *(int*)ev;
        if (type == XInputCalls.MappingNotify && *(int*)(ev + XInputCalls.MappingRequest) == XInputCalls.MappingPointer)
        {
            ReadButtonMap();
            return;
        }
        if ((type == XInputCalls.EnterNotify || type == XInputCalls.LeaveNotify) && *(nint*)(ev + XInputCalls.CrossingWindow) == _window)
        {
            _grabbedAway = GrabbedAway(_grabbedAway, type == XInputCalls.EnterNotify, *(int*)(ev + XInputCalls.CrossingMode));
            return;
        }
        if (type != XInputCalls.GenericEvent || *(int*)(ev + XInputCalls.CookieExtension) != _opcode) return;
        var kind = *(int*)(ev + XInputCalls.CookieEvType);
        if (kind != XInputCalls.XIRawButtonPress && kind != XInputCalls.XIRawButtonRelease) return;
        if (_x.GetEventData(_display, ev) == 0) return;
        try
        {
            var detail = *(int*)(*(byte**)(ev + XInputCalls.CookieData) + XInputCalls.RawDetail);
            if (IsLeft(detail, _buttonMap, _buttons)) OnLeft(kind == XInputCalls.XIRawButtonPress);
        }
        finally
        {
            _x.FreeEventData(_display, ev);
        }
    }

    private void OnLeft(bool down)
    {
        var stamp = Stopwatch.GetTimestamp();
        if (down)
        {
            if (_held || !PointerOverWindow(out var at)) return;
            _held = true;
            _pending.Add(new PointerEdge(true, at, stamp));
        }
        else if (_held)
        {
            _held = false;
            _pending.Add(new PointerEdge(false, PointerInWindow(out _), stamp));
        }
    }

    /// <summary>
    /// Whether another program holds the pointer after the window's pointer crossing: a grab
    /// taken while the pointer is over the window leaves it (NotifyGrab), one let go comes back or
    /// leaves for good (NotifyUngrab); a plain entry means the pointer moves freely again.
    /// </summary>
    internal static bool GrabbedAway(bool before, bool enter, int mode) => mode switch
    {
        XInputCalls.NotifyGrab => !enter || before,
        XInputCalls.NotifyUngrab => false,
        _ => enter ? false : before,
    };

    /// <summary>The edges read so far, without presses made while another program held the pointer.</summary>
    private void HandOn()
    {
        if (_pending.Count == 0) return;
        var dropRelease = false;
        foreach (var edge in _pending)
        {
            if (edge.Down && _grabbedAway)
            {
                dropRelease = true;
                _held = false;
                continue;
            }
            if (!edge.Down && dropRelease)
            {
                dropRelease = false;
                continue;
            }
            Add(edge);
        }
        _pending.Clear();
    }

    private void Add(PointerEdge edge)
    {
        lock (_gate)
        {
            if (_edges.Count == MaxKept) _edges.RemoveAt(0);
            _edges.Add(edge);
        }
    }

    /// <summary>Where the pointer is in the window's pixels.</summary>
    private Vector2 PointerInWindow(out bool sameScreen)
    {
        nint root, under;
        int rootX, rootY, x, y;
        uint mask;
        sameScreen = _x.QueryPointer(_display, _window, &root, &under, &rootX, &rootY, &x, &y, &mask) != 0;
        return new Vector2(x, y);
    }

    /// <summary>The pointer is inside the window and no other window is in front of it there.</summary>
    private bool PointerOverWindow(out Vector2 at)
    {
        at = default;
        nint root, top;
        int rootX, rootY, x, y;
        uint mask;
        if (_x.QueryPointer(_display, _root, &root, &top, &rootX, &rootY, &x, &y, &mask) == 0 || top == 0) return false;
        if (top != TopLevel(_window)) return false;
        at = PointerInWindow(out var sameScreen);
        if (!sameScreen) return false;
        var attributes = stackalloc byte[XInputCalls.AttributesSize + 64];
        if (_x.GetWindowAttributes(_display, _window, attributes) == 0) return false;
        var width = *(int*)(attributes + XInputCalls.AttributesWidth);
        var height = *(int*)(attributes + XInputCalls.AttributesHeight);
        return at.X >= 0 && at.Y >= 0 && at.X < width && at.Y < height;
    }

    /// <summary>The window's ancestor just under the root (a window manager's frame), or the window itself.</summary>
    private nint TopLevel(nint window)
    {
        for (var depth = 0; depth < MaxDepth; depth++)
        {
            nint root, parent;
            nint* children;
            uint count;
            if (_x.QueryTree(_display, window, &root, &parent, &children, &count) == 0) return 0;
            if (children != null) _x.Free(children);
            if (parent == root || parent == 0) return window;
            window = parent;
        }
        return 0;
    }

    /// <summary>
    /// The shown window whose _NET_WM_PID is this process (the window library sets it), looked for
    /// in the root's first few levels: a window manager puts each window into a frame of its own.
    /// Raylib's GetWindowHandle gives the window library's own handle on this system, not the X window.
    /// </summary>
    private nint FindGameWindow(out int count)
    {
        count = 0;
        nint atom;
        fixed (byte* name = "_NET_WM_PID\0"u8) atom = _x.InternAtom(_display, name, 0);
        if (atom == 0) return 0;
        var pid = Environment.ProcessId;
        var found = (nint)0;
        var level = new List<nint> { _root };
        var attributes = stackalloc byte[XInputCalls.AttributesSize + 64];
        for (var depth = 0; depth < 3 && level.Count > 0; depth++)
        {
            var next = new List<nint>();
            foreach (var parentWindow in level)
            {
                nint root, parent;
                nint* children;
                uint n;
                if (_x.QueryTree(_display, parentWindow, &root, &parent, &children, &n) == 0) continue;
                for (var i = 0; i < n; i++) next.Add(children[i]);
                if (children != null) _x.Free(children);
            }
            foreach (var w in next)
            {
                if (WindowPid(w, atom) != pid) continue;
                if (_x.GetWindowAttributes(_display, w, attributes) == 0) continue;
                if (*(int*)(attributes + XInputCalls.AttributesMapState) != XInputCalls.IsViewable) continue;
                count++;
                found = w;
            }
            level = next;
        }
        return count == 1 ? found : 0;
    }

    private long WindowPid(nint window, nint atom)
    {
        nint type;
        int format;
        nuint items, after;
        byte* data;
        if (_x.GetWindowProperty(_display, window, atom, 0, 1, 0, XInputCalls.XaCardinal, &type, &format, &items, &after, &data) != XInputCalls.Success)
            return -1;
        // Xlib hands 32-bit items over as longs.
        var pid = data != null && format == 32 && items == 1 ? (long)*(nint*)data : -1;
        if (data != null) _x.Free(data);
        return pid;
    }

    /// <summary>
    /// Whether a raw event's button, counted on the device as the raw events count it, is the left
    /// button the window library sees after the X server's button map (swapped for a left hand).
    /// </summary>
    internal static bool IsLeft(int deviceButton, ReadOnlySpan<byte> map, int mapped) =>
        (deviceButton >= 1 && deviceButton <= mapped && deviceButton <= map.Length ? map[deviceButton - 1] : deviceButton) == 1;

    private void ReadButtonMap()
    {
        fixed (byte* map = _buttonMap) _buttons = _x.GetPointerMapping(_display, map, _buttonMap.Length);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(nint display, nint error)
    {
        if (display == Volatile.Read(ref _ownDisplay)) return 0;
        var previous = _previousHandler;
        return previous != 0 ? ((delegate* unmanaged[Cdecl]<nint, nint, int>)previous)(display, error) : 0;
    }

    private const short PollIn = 1;
    private const short PollErr = 8;
    private const short PollHup = 16;
    private const int EIntr = 4;

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int pipe(int* fds);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int fd, byte* buffer, nuint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
