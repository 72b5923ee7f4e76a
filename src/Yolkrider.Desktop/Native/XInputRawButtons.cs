using System.Runtime.InteropServices;
using Yolkrider.Desktop.Input;

namespace Yolkrider.Desktop.Native;

/// <summary>
/// Every press and release of the left mouse button, read from the X server's input extension on a connection of our own. The
/// window library keeps only the button's state at each frame, so a press and its release that arrive between two frames (a
/// touchpad tap, a synthetic click) vanish there; the raw events the server sends to the root window carry every edge, in order.
/// </summary>
internal sealed unsafe class XInputRawButtons : IButtonEdgeSource, IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int EventSize = 192; // sizeof(XEvent) on 64-bit

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    private readonly nint display;
    private readonly int opcode;
    private readonly delegate* unmanaged[Cdecl]<nint, int> pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> queryPointer;
    private readonly nuint screenRoot;
    private readonly byte[] buffer = new byte[EventSize];
    private bool disposed;

    private XInputRawButtons(nint display, int opcode, nint pending, nint nextEvent, nint getEventData, nint freeEventData,
        nint queryPointer, nuint root)
    {
        this.queryPointer = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)queryPointer;
        this.screenRoot = root;
        this.display = display;
        this.opcode = opcode;
        this.pending = (delegate* unmanaged[Cdecl]<nint, int>)pending;
        this.nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)nextEvent;
        this.getEventData = (delegate* unmanaged[Cdecl]<nint, byte*, int>)getEventData;
        this.freeEventData = (delegate* unmanaged[Cdecl]<nint, byte*, void>)freeEventData;
    }

    /// <summary>A reader of the raw button events, or null where there is no X11 display or no input extension 2.2.</summary>
    public static XInputRawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!Xlib.Available || !NativeLibrary.TryLoad("libXi.so.6", out var xi)) return null;
        nint queryExtension = Xlib.Export("XQueryExtension"), rootWindow = Xlib.Export("XDefaultRootWindow"), flush = Xlib.Export("XFlush");
        nint pendingCall = Xlib.Export("XPending"), next = Xlib.Export("XNextEvent");
        nint getData = Xlib.Export("XGetEventData"), freeData = Xlib.Export("XFreeEventData"), query = Xlib.Export("XQueryPointer");
        if (queryExtension == 0 || rootWindow == 0 || flush == 0 || pendingCall == 0 || next == 0 || getData == 0 || freeData == 0 ||
            query == 0) return null;
        if (!NativeLibrary.TryGetExport(xi, "XIQueryVersion", out var queryVersion) ||
            !NativeLibrary.TryGetExport(xi, "XISelectEvents", out var selectEvents)) return null;

        var connection = Xlib.OpenDisplay();
        if (connection == 0) return null;
        int extensionCode, firstEvent, firstError;
        var name = "XInputExtension\0"u8;
        bool found;
        fixed (byte* n = name)
            found = ((delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)queryExtension)(connection, n, &extensionCode, &firstEvent, &firstError) != 0;
        // Raw events reach every client that asks for them from version 2.1 on, whoever else holds the pointer.
        int major = 2, minor = 2;
        if (!found || ((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)queryVersion)(connection, &major, &minor) != 0 ||
            major < 2 || (major == 2 && minor < 1))
        {
            Xlib.CloseDisplay(connection);
            return null;
        }
        byte* mask = stackalloc byte[4];
        for (int i = 0; i < 4; i++) mask[i] = 0;
        mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
        var root = ((delegate* unmanaged[Cdecl]<nint, nuint>)rootWindow)(connection);
        ((delegate* unmanaged[Cdecl]<nint, nuint, EventMask*, int, int>)selectEvents)(connection, root, &eventMask, 1);
        ((delegate* unmanaged[Cdecl]<nint, int>)flush)(connection);
        return new XInputRawButtons(connection, extensionCode, pendingCall, next, getData, freeData, query, root);
    }

    public void Drain(ref ButtonEdges edges)
    {
        if (disposed) return;
        fixed (byte* e = buffer)
        {
            while (pending(display) > 0)
            {
                nextEvent(display, e);
                if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode) continue;
                if (getEventData(display, e) == 0) continue;
                int type = *(int*)(e + 36);
                byte* raw = *(byte**)(e + 48);
                if (raw != null && *(int*)(raw + 56) == LeftButton)
                {
                    if (type == RawButtonPress) edges.Press();
                    else if (type == RawButtonRelease) edges.Release();
                }
                freeEventData(display, e);
            }
        }
        // Raw events carry no position. The server has moved the pointer before it sent the press, so asking it now gives the
        // place of the press (or later), which the window library may not have read yet.
        if (edges.Any) LocatePointer(ref edges);
    }

    private void LocatePointer(ref ButtonEdges edges)
    {
        nuint rootReturn, child;
        int rootX, rootY, windowX, windowY;
        uint buttons;
        if (queryPointer(display, screenRoot, &rootReturn, &child, &rootX, &rootY, &windowX, &windowY, &buttons) != 0)
            edges.Locate(new System.Numerics.Vector2(rootX, rootY));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Xlib.CloseDisplay(display);
    }
}
