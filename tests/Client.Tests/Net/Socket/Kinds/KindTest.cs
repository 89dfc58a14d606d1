/*
 * Gives the socket kind tests a headless base and two sockets whose connections are scripted. Add
 * puts a behaviour on a new scene object and steps once so that it has started before the test
 * uses it. Every connection a scripted socket creates is appended to Made in order of creation, so
 * tests can count connections and drive each by index.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Net;

namespace Client.Tests.Net.Socket.Kinds;

/// <summary>Socket kinds on the headless host, connecting through scripted connections.</summary>
public abstract class KindTest : ClientTest
{
    protected KindTest()
    {
        GameMaster.ENABLED_LOG = true;
        AA.Utils.Crypto.KeyStore = new AA.Utils.MemoryRsaKeyStore();
    }

    // The connections the running loop's sockets made.
    internal static List<ScriptedConnection> Made => s_made.Value;

    /// <summary>
    /// The list belongs to the running loop, so connections made under one test's loop do not show
    /// up in another's.
    /// </summary>
    private static readonly LoopLocal<List<ScriptedConnection>> s_made = new(() => new List<ScriptedConnection>());

    protected GameData Data => GameData.Instance!;

    protected T Add<T>() where T : Behaviour, new()
    {
        var kind = new SceneObject(Host.Loop, typeof(T).Name).AddComponent<T>();
        Host.Step();
        return kind;
    }

    public override void Dispose()
    {
        // The service hooks are static and would otherwise carry one test's replacements into the
        // next.
        SocketKindServices.ResetForTests();
        base.Dispose();
    }
}

internal sealed class ScriptedTableSocket : InGameSocketHandler
{
    protected override IWebSocketConnection CreateConnection(string url)
    {
        var connection = new ScriptedConnection(url);
        KindTest.Made.Add(connection);
        return connection;
    }
}

internal sealed class ScriptedRoomSocket : RoomSocketHandler
{
    protected override IWebSocketConnection CreateConnection(string url)
    {
        var connection = new ScriptedConnection(url);
        KindTest.Made.Add(connection);
        return connection;
    }
}
