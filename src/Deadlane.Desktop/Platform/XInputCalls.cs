/*
 * Resolves native functions by name and hands them out as typed function pointers, together with
 * the numbers needed to read Xlib's structures from raw memory. X11ButtonWatch.TryStart calls Load
 * before it starts a thread, and gives up with a log line when the result is null. After that the
 * watcher calls through the pointers, passing its own display each time, since an instance keeps
 * no connection. The offsets hold only where longs and pointers take eight bytes, which TryStart
 * checks first.
 */
using System.Runtime.InteropServices;

namespace Deadlane.Desktop;

/// <summary>
/// The few Xlib and XInput 2 calls the button watcher makes, looked up in libX11 and libXi at run
/// time so that a system without them gets a log line instead of a crash. The window library has
/// loaded the same two libraries already (and switched Xlib to its thread-safe mode), so these
/// calls share its copy of them.
/// </summary>
internal sealed unsafe class XInputCalls
{
    // Xlib's constants and the x86-64 layout of the structures read here (Xlib.h, XInput2.h).
    public const int Success = 0;
    public const int GenericEvent = 35;
    public const int MappingNotify = 34;
    public const int EnterNotify = 7;
    public const int LeaveNotify = 8;
    /// <summary>
    /// Masks are nint because XSelectInput takes a C long, eight bytes here.
    /// </summary>
    public const nint EnterWindowMask = 1 << 4;
    public const nint LeaveWindowMask = 1 << 5;
    public const int NotifyNormal = 0;
    public const int NotifyGrab = 1;
    public const int NotifyUngrab = 2;
    /// <summary>
    /// Byte offset from the start of the event: the int type padded to 8, serial at 8, send_event
    /// at 16 padded to 24, the display pointer at 24, so the window is at 32.
    /// </summary>
    public const int CrossingWindow = 32;
    public const int CrossingMode = 80;
    public const int MappingPointer = 2;
    public const int IsViewable = 2;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    /// <summary>
    /// XEvent is a union padded to 24 longs, 24 * 8 = 192 bytes. XNextEvent fills a buffer of this
    /// size whatever the event's type.
    /// </summary>
    public const int XEventSize = 192;
    public const int CookieExtension = 32;
    public const int CookieEvType = 36;
    /// <summary>
    /// Holds a pointer, which is filled in only between GetEventData and FreeEventData.
    /// </summary>
    public const int CookieData = 48;
    public const int MappingRequest = 40;
    /// <summary>
    /// Counted from the block CookieData points to, not from the event itself.
    /// </summary>
    public const int RawDetail = 56;
    public const int AttributesSize = 136;
    public const int AttributesWidth = 8;
    public const int AttributesHeight = 12;
    public const int AttributesMapState = 92;
    public const nint XaCardinal = 6;

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        /// <summary>
        /// One bit per event type: type 15 is bit 7 of byte 1, type 16 is bit 0 of byte 2.
        /// MaskLength counts bytes, and the memory stays the caller's, so it must outlive the
        /// XISelectEvents call.
        /// </summary>
        public byte* Mask;
    }

    /// <summary>
    /// Nothing checks these signatures against the library: a wrong parameter type or order
    /// corrupts the call instead of failing to compile. Window ids, atoms and C longs all travel as
    /// nint.
    /// </summary>
    public delegate* unmanaged<nint, nint> OpenDisplay;
    public delegate* unmanaged<nint, int> CloseDisplay;
    public delegate* unmanaged<nint, nint> DefaultRootWindow;
    public delegate* unmanaged<nint, int> ConnectionNumber;
    public delegate* unmanaged<nint, int> Pending;
    public delegate* unmanaged<nint, byte*, int> NextEvent;
    public delegate* unmanaged<nint, byte*, int> GetEventData;
    public delegate* unmanaged<nint, byte*, void> FreeEventData;
    public delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension;
    public delegate* unmanaged<nint, nint, nint*, nint*, int*, int*, int*, int*, uint*, int> QueryPointer;
    /// <summary>
    /// The child list is allocated by Xlib, and the caller gives it back through Free.
    /// </summary>
    public delegate* unmanaged<nint, nint, nint*, nint*, nint**, uint*, int> QueryTree;
    public delegate* unmanaged<nint, nint, byte*, int> GetWindowAttributes;
    public delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty;
    public delegate* unmanaged<nint, byte*, int, nint> InternAtom;
    public delegate* unmanaged<nint, byte*, int, int> GetPointerMapping;
    public delegate* unmanaged<nint, nint, nint, int> SelectInput;
    public delegate* unmanaged<void*, int> Free;
    /// <summary>
    /// Returns the handler that was set before, which the watcher keeps to forward errors and to
    /// restore on Dispose.
    /// </summary>
    public delegate* unmanaged<nint, nint> SetErrorHandler;
    public delegate* unmanaged<nint, int*, int*, int> XIQueryVersion;
    public delegate* unmanaged<nint, nint, XIEventMask*, int, int> XISelectEvents;

    /// <summary>
    /// Private so that instances come only from Load, which returns one only when every pointer was
    /// found.
    /// </summary>
    private XInputCalls()
    {
    }

    /// <summary>The calls, or null with what is missing (a library or one of its calls).</summary>
    public static XInputCalls? Load(out string missing)
    {
        missing = "";
        if (!TryLoad(out var x11, "libX11.so.6", "libX11.so"))
        {
            missing = "libX11 is not installed";
            return null;
        }
        if (!TryLoad(out var xi, "libXi.so.6", "libXi.so"))
        {
            missing = "libXi is not installed";
            return null;
        }
        var c = new XInputCalls();
        // Keeps the first missing name only; the later lookups still run, but ??= leaves the
        // message alone.
        string? absent = null;
        nint Get(nint lib, string name)
        {
            if (NativeLibrary.TryGetExport(lib, name, out var f)) return f;
            absent ??= name + " is missing from its library";
            return 0;
        }
        c.OpenDisplay = (delegate* unmanaged<nint, nint>)Get(x11, "XOpenDisplay");
        c.CloseDisplay = (delegate* unmanaged<nint, int>)Get(x11, "XCloseDisplay");
        c.DefaultRootWindow = (delegate* unmanaged<nint, nint>)Get(x11, "XDefaultRootWindow");
        c.ConnectionNumber = (delegate* unmanaged<nint, int>)Get(x11, "XConnectionNumber");
        c.Pending = (delegate* unmanaged<nint, int>)Get(x11, "XPending");
        c.NextEvent = (delegate* unmanaged<nint, byte*, int>)Get(x11, "XNextEvent");
        c.GetEventData = (delegate* unmanaged<nint, byte*, int>)Get(x11, "XGetEventData");
        c.FreeEventData = (delegate* unmanaged<nint, byte*, void>)Get(x11, "XFreeEventData");
        c.QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)Get(x11, "XQueryExtension");
        c.QueryPointer = (delegate* unmanaged<nint, nint, nint*, nint*, int*, int*, int*, int*, uint*, int>)Get(x11, "XQueryPointer");
        c.QueryTree = (delegate* unmanaged<nint, nint, nint*, nint*, nint**, uint*, int>)Get(x11, "XQueryTree");
        c.GetWindowAttributes = (delegate* unmanaged<nint, nint, byte*, int>)Get(x11, "XGetWindowAttributes");
        c.GetWindowProperty = (delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nuint*, nuint*, byte**, int>)Get(x11, "XGetWindowProperty");
        c.InternAtom = (delegate* unmanaged<nint, byte*, int, nint>)Get(x11, "XInternAtom");
        c.GetPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)Get(x11, "XGetPointerMapping");
        c.SelectInput = (delegate* unmanaged<nint, nint, nint, int>)Get(x11, "XSelectInput");
        c.Free = (delegate* unmanaged<void*, int>)Get(x11, "XFree");
        c.SetErrorHandler = (delegate* unmanaged<nint, nint>)Get(x11, "XSetErrorHandler");
        // The XI calls are exported by libXi, so they are looked up there and not in libX11.
        c.XIQueryVersion = (delegate* unmanaged<nint, int*, int*, int>)Get(xi, "XIQueryVersion");
        c.XISelectEvents = (delegate* unmanaged<nint, nint, XIEventMask*, int, int>)Get(xi, "XISelectEvents");
        missing = absent ?? "";
        return absent == null ? c : null;
    }

    // Loaded for the life of the process: the window library holds them anyway.
    private static bool TryLoad(out nint handle, params string[] names)
    {
        // Tried in order, the versioned name first; the first that loads wins.
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out handle)) return true;
        }
        handle = 0;
        return false;
    }
}
