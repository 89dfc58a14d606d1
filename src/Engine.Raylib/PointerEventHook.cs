using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Every press and release of a mouse button and every wheel notch, as the windowing layer reports them. Raylib
/// keeps only whether a button is down after its last poll, so a press and release that arrive together (a
/// touchpad tap, a click tool) cancel out there however often it is polled; and it keeps only the last wheel
/// report of a poll, so two notches within one poll scroll as far as one. This puts callbacks of its own in
/// front of Raylib's for the window's mouse buttons and wheel: each button report is queued with where the
/// pointer was and each notch added to a tally, then handed on to Raylib as it came. The windowing layer is
/// linked into the library without being exported, so its setters are looked up in the library's full symbol
/// table, and used only when two exported functions sit where that table puts them and the setters lie in the
/// library's code. Where that cannot be done (another system, a stripped build) nothing is installed and the
/// reason is given: the buttons are then read from their state at each poll, the wheel from Raylib's.
/// Everything runs on the window's thread, which polls the windowing layer and so runs the callbacks.
/// </summary>
internal static unsafe class PointerEventHook
{
    private const string ButtonSetterName = "glfwSetMouseButtonCallback";
    private const string ScrollSetterName = "glfwSetScrollCallback";
    private static readonly string[] s_setterNames = [ButtonSetterName, ScrollSetterName];
    private static readonly string[] s_checks = ["InitWindow", "PollInputEvents"];

    /// <summary>More than a poll ever brings; beyond it reports are dropped and the states set the buttons right.</summary>
    private const int MaxQueued = 256;

    private static readonly Queue<PointerButtonEvent> s_events = new();
    private static nint s_window;
    private static WheelTally s_wheel;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_nextButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> s_nextScroll;
    private static nint s_buttonSetter, s_scrollSetter;

    /// <summary>Whether the callbacks are in front of Raylib's for the open window.</summary>
    public static bool IsInstalled => s_window != 0;

    /// <summary>Puts the callbacks in front of Raylib's for the open window; false with the reason when it cannot.</summary>
    public static bool TryInstall(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "the windowing layer's callbacks are reached on Linux only";
            return false;
        }
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            reason = "no window is open";
            return false;
        }
        if (window == s_window) return true;
        if (s_buttonSetter == 0)
        {
            if (!TryFindSetters(out var setters, out reason)) return false;
            (s_buttonSetter, s_scrollSetter) = (setters[0], setters[1]);
        }

        // Raylib's own callbacks go on; set twice on one window, a callback must not call itself.
        var button = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        var previous = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)s_buttonSetter)(window, button);
        if (previous != button) s_nextButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        var scroll = (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnScroll;
        previous = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)s_scrollSetter)(window, scroll);
        if (previous != scroll) s_nextScroll = (delegate* unmanaged[Cdecl]<nint, double, double, void>)previous;
        s_window = window;
        s_events.Clear();
        s_wheel = default;
        return true;
    }

    /// <summary>The window is closing: its callbacks go with it.</summary>
    public static void Forget()
    {
        s_window = 0;
        s_nextButton = null;
        s_nextScroll = null;
        s_events.Clear();
        s_wheel = default;
    }

    /// <summary>The oldest report not yet taken.</summary>
    public static bool TryDequeue(out PointerButtonEvent e) => s_events.TryDequeue(out e);

    /// <summary>Every wheel notch reported since the last take, added up.</summary>
    public static float TakeWheel() => s_wheel.Take();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Nothing may be thrown back into native code.
        try
        {
            if (window == s_window && button is >= 0 and <= 2 && action is 0 or 1 && s_events.Count < MaxQueued)
            {
                var which = button switch { 1 => PointerButton.Right, 2 => PointerButton.Middle, _ => PointerButton.Left };
                s_events.Enqueue(new PointerButtonEvent(which, action == 1, Raylib.GetMousePosition()));
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or OutOfMemoryException)
        {
            s_events.Clear();
        }
        if (s_nextButton != null) s_nextButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        if (window == s_window) s_wheel.Add(x, y);
        if (s_nextScroll != null) s_nextScroll(window, x, y);
    }

    private static bool TryFindSetters(out nint[] setters, out string reason)
    {
        setters = new nint[s_setterNames.Length];
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library))
            return Fail("the window library could not be found again", out reason);
        var exported = new nint[s_checks.Length];
        for (var i = 0; i < s_checks.Length; i++)
            if (!NativeLibrary.TryGetExport(library, s_checks[i], out exported[i])) return Fail($"the window library exports no {s_checks[i]}", out reason);
        if (!TryMapping(exported[0], out var path, out _) || path.Length == 0 || path[0] != '/')
            return Fail("the window library's file is not among the process's mappings", out reason);
        if (!ElfSymbols.TryRead(path, [.. s_checks, .. s_setterNames], out var symbols, out var error)) return Fail($"{path}: {error}", out reason);

        // Where the library was loaded: the same for every function, or the table is not this library's.
        ulong? offset = null;
        for (var i = 0; i < s_checks.Length; i++)
        {
            if (!symbols.TryGetValue(s_checks[i], out var check)) return Fail($"{path} does not list {s_checks[i]}", out reason);
            var at = (ulong)exported[i] - check.Value;
            if (offset is { } known && known != at) return Fail($"the symbol table of {path} does not match the loaded library", out reason);
            offset = at;
        }
        for (var i = 0; i < s_setterNames.Length; i++)
        {
            var name = s_setterNames[i];
            if (!symbols.TryGetValue(name, out var found) || !found.IsFunction || found.Size == 0)
                return Fail($"{path} lists no {name}", out reason);
            var address = (nint)(offset!.Value + found.Value);
            if (!TryMapping(address, out var setterPath, out var executable) || setterPath != path || !executable)
                return Fail($"{name} would lie outside the window library's code", out reason);
            setters[i] = address;
        }
        reason = "";
        return true;
    }

    /// <summary>The file mapped at an address of this process, and whether that mapping is code.</summary>
    private static bool TryMapping(nint address, out string path, out bool executable)
    {
        path = "";
        executable = false;
        IEnumerable<string> lines;
        try { lines = File.ReadLines("/proc/self/maps").ToList(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
        var at = (ulong)address;
        foreach (var line in lines)
        {
            // start-end perms offset device inode [path]
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 5) continue;
            var range = fields[0].Split('-');
            if (range.Length != 2
                || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
                || at < start || at >= end) continue;
            path = fields.Length == 6 ? fields[5].Trim() : "";
            executable = fields[1].Length > 2 && fields[1][2] == 'x';
            return true;
        }
        return false;
    }

    private static bool Fail(string message, out string reason)
    {
        reason = message;
        return false;
    }
}
