using Engine.Hosting;

namespace Client.Tests.Core.Support;

/// <summary>A headless host, clean client statics and preference files of the test's own.</summary>
public abstract class ClientTest : IDisposable
{
    private readonly TempFolder _folder = new();

    protected ClientTest()
    {
        ClientState.Reset();
        ClientState.UsePrefsIn(_folder);
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    internal TempFolder Folder => _folder;

    public virtual void Dispose()
    {
        Host.Dispose();
        ClientState.Reset();
        _folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
