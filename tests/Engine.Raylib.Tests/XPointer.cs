using System.Runtime.InteropServices;

namespace Engine.RaylibTests;

/// <summary>
/// Moves the X pointer and sends button presses and releases, wheel notches, key taps and the window manager's close request
/// to a window, over a connection of its own, the way another program (a touchpad driver, a click tool, the
/// title bar's close button) reaches the game: through the X server.
/// </summary>
internal sealed partial class XPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int KeyPress = 2, KeyRelease = 3, ButtonPress = 4, ButtonRelease = 5, ClientMessage = 33;
    private const long KeyPressMask = 1 << 0, KeyReleaseMask = 1 << 1, ButtonPressMask = 1 << 2, ButtonReleaseMask = 1 << 3;
    private const int EventSize = 192; // XEvent: a union padded to 24 longs

    private readonly nint _display;
    private readonly nint _root;

    public XPointer()
    {
        _display = XOpenDisplay(0);
        Assert.True(_display != 0, "no X display to send input through");
        _root = XDefaultRootWindow(_display);
    }

    /// <summary>The top-level window with this title, once it shows (up to the timeout); 0 when it never does.</summary>
    public nint FindWindow(string title, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (XQueryTree(_display, _root, out _, out _, out var children, out var count) != 0 && children != 0)
            {
                try
                {
                    for (var i = 0; i < (int)count; i++)
                    {
                        var window = Marshal.ReadIntPtr(children, i * nint.Size);
                        if (XFetchName(_display, window, out var name) == 0 || name == 0) continue;
                        var found = Marshal.PtrToStringUTF8(name) == title;
                        XFree(name);
                        if (found) return window;
                    }
                }
                finally { XFree(children); }
            }
            Thread.Sleep(20);
        }
        return 0;
    }

    /// <summary>Puts the pointer at a pixel of the window.</summary>
    public void MoveTo(nint window, int x, int y)
    {
        XWarpPointer(_display, 0, window, 0, 0, 0, 0, x, y);
        XFlush(_display);
    }

    /// <summary>A left click at a pixel of the window whose press and release are <paramref name="held"/> apart.</summary>
    public void Click(nint window, int x, int y, TimeSpan held)
    {
        Send(window, ButtonPress, ButtonPressMask, x, y);
        Thread.Sleep(held);
        Send(window, ButtonRelease, ButtonReleaseMask, x, y);
    }

    /// <summary>
    /// A left click at a pixel of the window whose press and release go out together, as a tap sends them; back
    /// once the X server has handed both on, so the window's next poll takes both.
    /// </summary>
    public void ClickAtOnce(nint window, int x, int y)
    {
        Send(window, ButtonPress, ButtonPressMask, x, y, flush: false);
        Send(window, ButtonRelease, ButtonReleaseMask, x, y, flush: false);
        XSync(_display, 0);
    }

    /// <summary>
    /// Wheel notches (up when positive) at a pixel of the window, all sent together as a quick turn of the wheel
    /// sends them; back once the X server has handed them on, so the window's next poll takes them all.
    /// </summary>
    public void WheelAtOnce(nint window, int x, int y, int notches)
    {
        // The X server reports a notch as a press and release of button 4 (up) or 5 (down).
        var button = notches > 0 ? 4u : 5u;
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            Send(window, ButtonPress, ButtonPressMask, x, y, flush: false, detail: button);
            Send(window, ButtonRelease, ButtonReleaseMask, x, y, flush: false, detail: button);
        }
        XSync(_display, 0);
    }

    /// <summary>A key (an X keysym: 0xFF0D is Return) pressed and released together; back once both are handed on.</summary>
    public void TapKeyAtOnce(nint window, long keysym)
    {
        var code = XKeysymToKeycode(_display, (nint)keysym);
        Assert.True(code != 0, $"the X server has no key for keysym 0x{keysym:X}");
        Send(window, KeyPress, KeyPressMask, 1, 1, flush: false, detail: code);
        Send(window, KeyRelease, KeyReleaseMask, 1, 1, flush: false, detail: code);
        XSync(_display, 0);
    }

    /// <summary>What the title bar's close button sends: the window manager's delete request; back once it is handed on.</summary>
    public void RequestClose(nint window)
    {
        var protocols = XInternAtom(_display, "WM_PROTOCOLS", 0);
        var delete = XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        var e = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (var i = 0; i < EventSize; i += 8) Marshal.WriteInt64(e, i, 0);
            Marshal.WriteInt32(e, 0, ClientMessage); // type
            Marshal.WriteInt32(e, 16, 1);            // send_event
            Marshal.WriteIntPtr(e, 24, _display);    // display
            Marshal.WriteIntPtr(e, 32, window);      // window
            Marshal.WriteIntPtr(e, 40, protocols);   // message_type
            Marshal.WriteInt32(e, 48, 32);           // format
            Marshal.WriteIntPtr(e, 56, delete);      // data.l[0]: the protocol; data.l[1], the time, stays 0 (now)
            Assert.True(XSendEvent(_display, window, 0, 0, e) != 0, "the X server refused the event");
            XSync(_display, 0);
        }
        finally { Marshal.FreeHGlobal(e); }
    }

    private void Send(nint window, int type, long mask, int x, int y, bool flush = true, uint detail = 1)
    {
        var e = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (var i = 0; i < EventSize; i += 8) Marshal.WriteInt64(e, i, 0);
            Marshal.WriteInt32(e, 0, type);          // type
            Marshal.WriteInt32(e, 16, 1);            // send_event
            Marshal.WriteIntPtr(e, 24, _display);    // display
            Marshal.WriteIntPtr(e, 32, window);      // window
            Marshal.WriteIntPtr(e, 40, _root);       // root
            Marshal.WriteInt32(e, 64, x);            // x
            Marshal.WriteInt32(e, 68, y);            // y
            Marshal.WriteInt32(e, 84, (int)detail);  // button (1: the left one) or keycode
            Marshal.WriteInt32(e, 88, 1);            // same_screen
            Assert.True(XSendEvent(_display, window, 0, (nint)mask, e) != 0, "the X server refused the event");
            if (flush) XFlush(_display);
        }
        finally { Marshal.FreeHGlobal(e); }
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [LibraryImport(X11)] private static partial int XFetchName(nint display, nint window, out nint name);
    [LibraryImport(X11)] private static partial int XFree(nint data);
    [LibraryImport(X11)] private static partial int XWarpPointer(nint display, nint source, nint destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);
    [LibraryImport(X11)] private static partial int XSendEvent(nint display, nint window, int propagate, nint mask, nint e);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(nint display, nint keysym);
}
