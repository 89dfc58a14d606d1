using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Hosting;

namespace Engine.RaylibBackend;

/// <summary>
/// Where on a display a window's inside may go. Raylib knows the monitors but not the desktop's panels or the
/// frame a window manager draws, so on X11 this asks the window manager: its work area (panels and docks
/// left out) and the frame it puts around this process's window. Without a window manager (a bare X server,
/// Xvfb) the whole display is free and windows have no frame. Where nothing can be read, a frame and a task bar
/// of usual sizes are set aside.
/// </summary>
public static partial class DesktopArea
{
    /// <summary>The frame a window manager puts around a window: border widths and the title bar.</summary>
    public readonly record struct Frame(int Left, int Right, int Top, int Bottom);

    /// <summary>Set aside for the frame when a window manager is there but has not said what it draws.</summary>
    public static readonly Frame UsualFrame = new(8, 8, 40, 8);

    // Where the desktop cannot be read at all: the frame and a task bar below.
    private static readonly Frame s_unknownDesktop = UsualFrame with { Bottom = UsualFrame.Bottom + 56 };

    /// <summary>The work area of <paramref name="display"/> for a window of this process.</summary>
    public static PixelRect WorkArea(PixelRect display)
    {
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && TryReadX11(display, out var area)) return area;
        return Inside(display, s_unknownDesktop);
    }

    /// <summary>
    /// The work area from what the window manager says: the display itself without a work area (no window
    /// manager, no frame); else the work area within the display less the window's frame (or the usual one).
    /// </summary>
    public static PixelRect FromDesktop(PixelRect display, PixelRect? workArea, Frame? frame)
    {
        if (workArea is not { } work) return display;
        var x0 = Math.Max(display.X, work.X);
        var y0 = Math.Max(display.Y, work.Y);
        var x1 = Math.Min(display.X + display.Width, work.X + work.Width);
        var y1 = Math.Min(display.Y + display.Height, work.Y + work.Height);
        // A work area elsewhere (another monitor's panels, a stale value) says nothing about this display.
        var onDisplay = x1 > x0 && y1 > y0 ? new PixelRect(x0, y0, x1 - x0, y1 - y0) : display;
        return Inside(onDisplay, frame ?? UsualFrame);
    }

    private static PixelRect Inside(PixelRect area, Frame frame) => new(
        area.X + frame.Left, area.Y + frame.Top,
        Math.Max(1, area.Width - frame.Left - frame.Right), Math.Max(1, area.Height - frame.Top - frame.Bottom));

    // --- X11 -------------------------------------------------------------------------------------------------

    private const string X11 = "libX11.so.6";
    private const int Success = 0;
    private const int Format32 = 32;

    [ThreadStatic] private static bool t_xError;

    private static bool TryReadX11(PixelRect display, out PixelRect area)
    {
        area = display;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        nint connection = 0;
        nint previousHandler = 0;
        try
        {
            connection = XOpenDisplay(0);
            if (connection == 0) return false;
            // A window can go away between listing and reading it; Xlib's default answer to that ends the process.
            unsafe { previousHandler = XSetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, nint, int>)&OnXError); }
            var root = XDefaultRootWindow(connection);
            var workArea = ReadWorkArea(connection, root);
            area = FromDesktop(display, workArea, workArea is null ? null : ReadOwnFrame(connection, root));
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            return false;
        }
        finally
        {
            if (connection != 0)
            {
                XCloseDisplay(connection);
                XSetErrorHandler(previousHandler);
            }
        }
    }

    private static PixelRect? ReadWorkArea(nint connection, nint root)
    {
        var areas = ReadLongs(connection, root, "_NET_WORKAREA");
        if (areas is null || areas.Length < 4) return null;
        var desktop = ReadLongs(connection, root, "_NET_CURRENT_DESKTOP") is [var current, ..] ? (int)current : 0;
        if (desktop < 0 || desktop * 4 + 3 >= areas.Length) desktop = 0;
        var at = desktop * 4;
        return new PixelRect((int)areas[at], (int)areas[at + 1], (int)areas[at + 2], (int)areas[at + 3]);
    }

    /// <summary>The frame around this process's window, found among the managed windows by its process id.</summary>
    private static Frame? ReadOwnFrame(nint connection, nint root)
    {
        var clients = ReadLongs(connection, root, "_NET_CLIENT_LIST");
        if (clients is null) return null;
        var pid = Environment.ProcessId;
        foreach (var window in clients)
        {
            if (ReadLongs(connection, (nint)window, "_NET_WM_PID") is not [var owner, ..] || owner != pid) continue;
            if (ReadLongs(connection, (nint)window, "_NET_FRAME_EXTENTS") is [var left, var right, var top, var bottom, ..])
                return new Frame((int)left, (int)right, (int)top, (int)bottom);
        }
        return null;
    }

    /// <summary>A 32-bit-format property (CARDINAL, WINDOW) as numbers; null when absent or unreadable.</summary>
    private static long[]? ReadLongs(nint connection, nint window, string name)
    {
        var atom = XInternAtom(connection, name, 1);
        if (atom == 0) return null;
        t_xError = false;
        var status = XGetWindowProperty(connection, window, atom, 0, 4096, 0, 0, out _, out var format, out var count, out _, out var data);
        try
        {
            if (status != Success || t_xError || data == 0 || format != Format32 || count == 0) return null;
            // Format 32 arrives as C longs, whatever their width on this platform.
            var values = new long[(int)Math.Min(count, 4096u)];
            for (var i = 0; i < values.Length; i++) values[i] = nint.Size == 8 ? Marshal.ReadInt64(data, i * 8) : Marshal.ReadInt32(data, i * 4);
            return values;
        }
        finally
        {
            if (data != 0) XFree(data);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnXError(nint display, nint error)
    {
        t_xError = true;
        return 0;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);

    [LibraryImport(X11)]
    private static partial nint XSetErrorHandler(nint handler);
}
