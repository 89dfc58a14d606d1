using Engine;

namespace App;

/// <summary>
/// The program's way out, whatever closed the window (its title bar, the game's quit question, Ctrl+C): first
/// the client hears that the app quits while its loop is still there, so it lets go of its connections and its
/// preferences reach the disk; then the development servers this program started stop, within a patience, so
/// a server that hangs on its way down cannot keep the program from ending.
/// </summary>
internal static class AppExit
{
    public static readonly TimeSpan ServerPatience = TimeSpan.FromSeconds(30);

    /// <summary>The window has closed; on the loop's thread, before the window goes.</summary>
    public static void WindowClosed() => Zqc.AppLifecycle.NotifyQuitting();

    /// <summary>Stops the servers this program started, if any; false (and logged) when they did not stop.</summary>
    public static bool StopServers(IAsyncDisposable? servers, TimeSpan patience)
    {
        if (servers is null) return true;
        try
        {
            if (!servers.DisposeAsync().AsTask().Wait(patience))
            {
                EngineLog.Error($"the development servers did not stop within {patience.TotalSeconds:0} s; the program ends without waiting for them");
                return false;
            }
        }
        catch (AggregateException ex)
        {
            EngineLog.Exception("stopping the development servers", ex.InnerException ?? ex);
            return false;
        }
        EngineLog.Info("development servers stopped");
        return true;
    }
}
