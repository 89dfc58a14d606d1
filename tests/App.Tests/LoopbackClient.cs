using DevServer;
using Zqc;
using Zqc.Platform;

namespace App.Tests;

/// <summary>The client's setup for development servers on ephemeral loopback ports, in a data folder of the test's own.</summary>
internal static class LoopbackClient
{
    public static ClientSetup Setup(DevServerPorts ports, string folder)
    {
        var content = $"http://127.0.0.1:{ports.Content}";
        return new ClientSetup
        {
            DataFolder = folder,
            Settings = ConfigSettings.Default with
            {
                SERVERS = new ConfigSettings.ServerSets { DEBUG = ServerHosts.AllOn("127.0.0.1", content) },
                VERSION_FILE_URL = content + "/version",
                PORTS = new ServerPorts
                {
                    WEB = ports.Rest, SLOT_GOLD = ports.SlotGold, SLOT_SILVER = ports.SlotSilver, GAME = ports.GameSocket, ROOM = ports.RoomSocket,
                    WORLD_PUBLISH = ports.WorldIn, WORLD_SUBSCRIBE = ports.WorldOut, META = ports.Presence, EXPLORER = ports.Explorer,
                },
            },
        };
    }
}
