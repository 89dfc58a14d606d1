using Engine.Hosting;
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

/// <summary>
/// Opens Raylib's window for a test. The program opens one window a run; tests open and close many in one
/// process, and on a loaded machine the display now and then refuses a window asked for right after the last
/// one closed. Such a refusal is tried again after a pause, a few times, and each is said in the output.
/// </summary>
internal static class TestWindows
{
    private const int Attempts = 4;
    private static readonly TimeSpan s_pause = TimeSpan.FromMilliseconds(250);

    private delegate bool Opener<T>(out T opened, out string error);

    public static bool TryOpen(WindowOptions options, out RaylibWindow window, out string error) =>
        Retry((out RaylibWindow w, out string e) => RaylibWindow.TryOpen(options, out w, out e), out window, out error);

    public static bool TryCreate(HostOptions options, out RaylibHost host, out string error) =>
        Retry((out RaylibHost h, out string e) => RaylibHost.TryCreate(options, out h, out e), out host, out error);

    private static bool Retry<T>(Opener<T> open, out T opened, out string error)
    {
        for (var attempt = 1; ; attempt++)
        {
            var done = open(out opened, out error);
            if (done || attempt == Attempts) return done;
            Console.WriteLine($"window test: the window was refused ({error}); trying again");
            Thread.Sleep(s_pause);
        }
    }
}
