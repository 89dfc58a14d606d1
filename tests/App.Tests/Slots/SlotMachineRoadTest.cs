using Engine;
using Zqc.Slots;

namespace App.Tests;

/// <summary>
/// A machine's road on the program's own composition against the development servers: a guest signs in, opens
/// the slot lobby, finds the machine under its bet tab, downloads it and opens its scene.
/// </summary>
public abstract class SlotMachineRoadTest(RepoContentServer server, string folderPrefix) : LoopbackAppTest(server, folderPrefix)
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The machine of that content label, scene and lobby name, open and idle.</summary>
    protected SlotMain OpenFromLowBets(LogCapture log, string label, string scene, string name)
    {
        return Slots.SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, label, scene, log, name);
    }
}
