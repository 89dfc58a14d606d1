using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Keeps the audio libraries' own messages off the console while the audio device opens. Opening it tries the
/// sound servers and the sound cards in turn, and on a machine with none each library writes its complaints
/// to the process's error output: ALSA a line for every configuration it cannot resolve, JACK a few about
/// its server, Raylib its own warning. The game says once, in its log, that sound is off; these say nothing a
/// player can act on. Each library is quieted through its own message hook, so nothing else the process
/// writes meanwhile is lost; a library that is not installed is simply not there to quiet.
/// </summary>
internal static unsafe class AudioBackendQuiet
{
    private static readonly string[] s_alsaNames = ["libasound.so.2", "libasound.so"];
    private static readonly string[] s_jackNames = ["libjack.so.0", "libjack.so"];

    // Kept loaded for the life of the process: the audio code loads the same libraries, and a hook set in a
    // library that was unloaded and loaded again would be gone.
    private static nint s_alsa;
    private static nint s_jack;
    private static bool s_jackQuieted;

    /// <summary>Quiets the libraries until the result is disposed; ALSA then gets its own reporting back.</summary>
    public static Scope Quiet()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Scope(null);
        var alsa = AlsaHandlerSetter();
        alsa?.Invoke((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&IgnoreAlsa);
        QuietJack();
        return new Scope(alsa);
    }

    internal readonly struct Scope(Action<nint>? restoreAlsa) : IDisposable
    {
        public void Dispose()
        {
            // Null hands ALSA its default handler back, for a device that did open and may have more to say.
            restoreAlsa?.Invoke(0);
            Raylib.SetTraceLogLevel(RaylibWindow.TraceLevel);
        }
    }

    private static Action<nint>? AlsaHandlerSetter()
    {
        if (s_alsa == 0 && !TryLoad(s_alsaNames, out s_alsa)) return null;
        if (!NativeLibrary.TryGetExport(s_alsa, "snd_lib_error_set_handler", out var set)) return null;
        return handler => ((delegate* unmanaged[Cdecl]<nint, int>)set)(handler);
    }

    // JACK keeps no default to hand back, and has nothing to say once no device is being looked for.
    private static void QuietJack()
    {
        if (s_jackQuieted) return;
        if (s_jack == 0 && !TryLoad(s_jackNames, out s_jack)) return;
        var ignore = (nint)(delegate* unmanaged[Cdecl]<nint, void>)&IgnoreJack;
        foreach (var name in (string[])["jack_set_error_function", "jack_set_info_function"])
            if (NativeLibrary.TryGetExport(s_jack, name, out var set)) ((delegate* unmanaged[Cdecl]<nint, void>)set)(ignore);
        s_jackQuieted = true;
    }

    private static bool TryLoad(string[] names, out nint library)
    {
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out library)) return true;
        library = 0;
        return false;
    }

    // ALSA's handler takes a format and variable arguments after these; ignoring them all is safe for the caller.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsa(nint file, int line, nint function, int error, nint format) { }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreJack(nint message) { }
}
