using Engine.RaylibBackend;

namespace Engine.RaylibBenchmarks;

/// <summary>A small window for the benchmarks that draw; they need a display (xvfb-run on a server).</summary>
internal static class WindowFixture
{
    public static RaylibWindow Open()
    {
        if (!RaylibWindow.TryOpen(new WindowOptions { Width = 320, Height = 180, Title = "benchmark", TargetFrameRate = 0 }, out var window, out var error))
            throw new InvalidOperationException($"this benchmark draws in a window and none could be opened ({error}); run it under xvfb-run");
        return window;
    }
}
