namespace Engine.RaylibTests;

/// <summary>
/// Holds the display for one test project's window tests, so those of two projects running at once never
/// share it: a test that warps the pointer or sends clicks through the X server would reach the other's window.
/// The lock is a file lock named after the display, so it is let go even when a test host dies.
/// </summary>
public sealed class DisplayLock : IDisposable
{
    private static readonly TimeSpan s_patience = TimeSpan.FromMinutes(20);
    private readonly FileStream? _held;

    public DisplayLock()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return;
        var path = Path.Combine(Path.GetTempPath(), $"window-tests-display{display.Replace(':', '-').Replace('/', '-')}.lock");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive file lock on Unix: a second holder is refused until the first lets go.
                _held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return;
            }
            catch (IOException) when (waited.Elapsed < s_patience)
            {
                Thread.Sleep(100);
            }
        }
    }

    public void Dispose() => _held?.Dispose();
}
