using Client.Tests.Core.Scheduler;
using Client.Tests.Core.Support;
using Client.Tests.Net.Commands;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Net.Commands;

namespace Client.Tests.Net.Socket;

/// <summary>A handler on the headless host with the test commands declared and a UTC clock the test moves.</summary>
public abstract class SocketTest : ClientTest
{
    protected SocketTest()
    {
        TestServerCommands.Register();
        GameMaster.ENABLED_LOG = true;
        Utc = new FixedUtcClock(FrameUtcClock.Utc(2026, 3, 1, 12));
        UtcTime.Use(Utc);
        AA.Utils.Crypto.KeyStore = new AA.Utils.MemoryRsaKeyStore();
        Handler = new SceneObject(Host.Loop, "socket").AddComponent<TestSocketHandler>();
        // One fixed-rate step per frame at time scale 1, so a test knows which frame releases what.
        Handler.FixedStepSeconds = Host.FrameSeconds;
        Host.Step();
    }

    internal TestSocketHandler Handler { get; }

    internal FixedUtcClock Utc { get; }

    /// <summary>Connects through a scripted connection and opens it; the keep-alive starts on the next frame.</summary>
    internal ScriptedConnection Connect()
    {
        Handler.CurrentSocketState = WebSocketHandler.SocketState.Connent;
        var connection = Handler.Scripted;
        connection.Open();
        Host.Step();
        return connection;
    }

    internal static string Frame(string key, string data, long time = 0) => TestServerCommands.Frame(key, data, time);

    public override void Dispose()
    {
        UtcTime.Use(null);
        CommandTypes.ResetForTests();
        base.Dispose();
    }
}
