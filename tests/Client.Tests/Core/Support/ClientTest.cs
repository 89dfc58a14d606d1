using Engine.Hosting;

namespace Client.Tests.Core.Support;

/// <summary>A headless host, clean client statics and preference files of the test's own.</summary>
public abstract class ClientTest : IDisposable
{
    private readonly TempFolder _folder = new();

    protected ClientTest()
    {
        // The host comes first: what the client keeps per loop (preferences included) then lands on its loop.
        Host = new HeadlessHost();
        ClientState.Reset();
        ClientState.UsePrefsIn(_folder);
    }

    protected HeadlessHost Host { get; private set; }

    /// <summary>
    /// The next run of the app: the preferences reach their files, and a fresh host (a fresh loop, so fresh
    /// client state) opens the same files again.
    /// </summary>
    protected void Restart()
    {
        Zqc.PlayerPrefs.Save();
        Host.Dispose();
        Host = new HeadlessHost();
        ClientState.ConnectLowerLayers();
        ClientState.UsePrefsIn(_folder);
    }

    internal TempFolder Folder => _folder;

    public virtual void Dispose()
    {
        // What the client kept for this test goes with its loop. Nothing is reset after the host is gone: with
        // no loop current on this flow, a reset would land on whichever other test's loop is alive.
        Host.Dispose();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
