using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.RaylibTests;

/// <summary>
/// Tests open and close Raylib's window many times in one process, which the program never does. The window
/// layer loads the system's OpenGL library when a window opens and lets it go when the last one closes, so the
/// next window can be handed entry points into where the library was (seen as a crash in Raylib's first
/// texture call under a loaded machine). Holding the library loaded for the whole run keeps it in one place.
/// </summary>
internal static class GLLibraryPin
{
#pragma warning disable CA2255 // before any test opens a window
    [ModuleInitializer]
    internal static void HoldTheLibraryLoaded()
    {
        // Never freed: the point is that it outlives every window of the run.
        if (OperatingSystem.IsLinux()) NativeLibrary.TryLoad("libGL.so.1", out _);
    }
#pragma warning restore CA2255
}
