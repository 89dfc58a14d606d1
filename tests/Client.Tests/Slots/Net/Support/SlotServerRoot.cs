using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Net.Support;

/// <summary>The slot scene's root object: the facade with its executer and, when asked, the simulator beside it.</summary>
internal static class SlotServerRoot
{
    public static VirtualServer Create(eServerType mode, bool withLogic = true)
    {
        var root = new SceneObject("SlotRoot");
        if (withLogic) root.AddComponent<FakeSlotLogic>();
        var server = root.AddComponent<VirtualServer>();
        server.ServerType = mode;
        return server;
    }

    /// <summary>Points the slot and REST addresses at one loopback server, each under a path of its own.</summary>
    public static void UseServer(string baseUrl)
    {
        SlotServerServices.GoldUrl = () => baseUrl + "gold/";
        SlotServerServices.SilverUrl = () => baseUrl + "silver/";
        SlotServerServices.WebUrl = () => baseUrl + "web/";
    }
}
