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

    public static bool TryOpen(WindowOptions options, out RaylibWindow window, out string error)
    {
        for (var attempt = 1; ; attempt++)
        {
            var opened = RaylibWindow.TryOpen(options, out window, out error);
            if (opened || attempt == Attempts) return opened;
            Console.WriteLine($"window test: the window was refused ({error}); trying again");
            Thread.Sleep(s_pause);
        }
    }

    public static bool TryCreate(HostOptions options, out RaylibHost host, out string error)
    {
        for (var attempt = 1; ; attempt++)
        {
            var created = RaylibHost.TryCreate(options, out host, out error);
            if (created || attempt == Attempts) return created;
            Console.WriteLine($"window test: the window was refused ({error}); trying again");
            Thread.Sleep(s_pause);
        }
    }
}
