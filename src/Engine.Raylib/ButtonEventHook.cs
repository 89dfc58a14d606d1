using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Every press and release of a mouse button, as the windowing layer reports it. Raylib keeps only whether a
/// button is down after its last poll, so a press and release that arrive together (a touchpad tap, a click
/// tool) cancel out there however often it is polled. This puts a callback of its own in front of Raylib's for
/// the window's mouse buttons: each report is queued with where the pointer was, then handed on to Raylib as it
/// came. The windowing layer is linked into the library without being exported, so its setter is looked up in
/// the library's full symbol table, and used only when two exported functions sit where that table puts them
/// and the setter lies in the library's code. Where that cannot be done (another system, a stripped build)
/// nothing is installed and the reason is given: the buttons are then read from their state at each poll.
/// Everything runs on the window's thread, which polls the windowing layer and so runs the callback.
/// </summary>
internal static unsafe class ButtonEventHook
{
    private const string SetterName = "glfwSetMouseButtonCallback";
    private static readonly string[] s_checks = ["InitWindow", "PollInputEvents"];

    /// <summary>More than a poll ever brings; beyond it reports are dropped and the states set the buttons right.</summary>
    private const int MaxQueued = 256;

    private static readonly Queue<PointerButtonEvent> s_events = new();
    private static nint s_window;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_next;
    private static nint s_setter;

    /// <summary>Whether the callback is in front of Raylib's for the open window.</summary>
    public static bool IsInstalled => s_window != 0;

    /// <summary>Puts the callback in front of Raylib's for the open window; false with the reason when it cannot.</summary>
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
        if (s_setter == 0 && !TryFindSetter(out s_setter, out reason)) return false;

        var ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton;
        var previous = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)s_setter)(window, ours);
        // Raylib's own callback goes on; set twice on one window, the callback must not call itself.
        if (previous != ours) s_next = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        s_window = window;
        s_events.Clear();
        return true;
    }

    /// <summary>The window is closing: its callbacks go with it.</summary>
    public static void Forget()
    {
        s_window = 0;
        s_next = null;
        s_events.Clear();
    }

    /// <summary>The oldest report not yet taken.</summary>
    public static bool TryDequeue(out PointerButtonEvent e) => s_events.TryDequeue(out e);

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
        if (s_next != null) s_next(window, button, action, mods);
    }

    private static bool TryFindSetter(out nint setter, out string reason)
    {
        setter = 0;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library))
            return Fail("the window library could not be found again", out reason);
        var exported = new nint[s_checks.Length];
        for (var i = 0; i < s_checks.Length; i++)
            if (!NativeLibrary.TryGetExport(library, s_checks[i], out exported[i])) return Fail($"the window library exports no {s_checks[i]}", out reason);
        if (!TryMapping(exported[0], out var path, out _) || path.Length == 0 || path[0] != '/')
            return Fail("the window library's file is not among the process's mappings", out reason);
        if (!ElfSymbols.TryRead(path, [.. s_checks, SetterName], out var symbols, out var error)) return Fail($"{path}: {error}", out reason);
        if (!symbols.TryGetValue(SetterName, out var found) || !found.IsFunction || found.Size == 0)
            return Fail($"{path} lists no {SetterName}", out reason);

        // Where the library was loaded: the same for every function, or the table is not this library's.
        ulong? offset = null;
        for (var i = 0; i < s_checks.Length; i++)
        {
            if (!symbols.TryGetValue(s_checks[i], out var check)) return Fail($"{path} does not list {s_checks[i]}", out reason);
            var at = (ulong)exported[i] - check.Value;
            if (offset is { } known && known != at) return Fail($"the symbol table of {path} does not match the loaded library", out reason);
            offset = at;
        }
        var address = (nint)(offset!.Value + found.Value);
        if (!TryMapping(address, out var setterPath, out var executable) || setterPath != path || !executable)
            return Fail($"{SetterName} would lie outside the window library's code", out reason);
        setter = address;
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
