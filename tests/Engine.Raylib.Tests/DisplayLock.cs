namespace Engine.RaylibTests;

/// <summary>
/// Holds the display for one test project's window tests, so those of two projects running at once never
/// share it: a test that warps the pointer or sends clicks through the X server would reach the other's window.
/// Collections of one process share the hold (the last one out lets go). It is a file lock named after the
/// display, so it is let go even when a test host dies.
/// </summary>
public sealed class DisplayLock : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromMinutes(20);
    private static readonly object s_gate = new();
    private static FileStream? s_held;
    private static int s_holders;
    private bool _disposed;

    public DisplayLock()
    {
        lock (s_gate)
        {
            if (s_holders++ == 0) s_held = Take();
        }
    }

    private static FileStream? Take()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return null;
        var path = Path.Combine(Path.GetTempPath(), $"window-tests-display{display.Replace(':', '-').Replace('/', '-')}.lock");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive file lock on Unix: a second holder is refused until the first lets go.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < s_patience)
            {
                Thread.Sleep(100);
            }
        }
    }

    public void Dispose()
    {
        lock (s_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (--s_holders > 0) return;
            s_held?.Dispose();
            s_held = null;
        }
    }
}
