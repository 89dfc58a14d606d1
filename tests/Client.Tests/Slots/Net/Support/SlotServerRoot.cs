using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Net.Support;

/// <summary>The slot scene's root object: the facade with its executer or the test simulator, and, when asked, the simulator's logic beside it.</summary>
internal static class SlotServerRoot
{
    /// <summary>The server the composition chooses for the mode: the facade, or (outside the app) the test simulator.</summary>
    public static SlotServerBase Create(eServerType mode, bool withLogic = true)
    {
        var root = new SceneObject("SlotRoot");
        if (withLogic) root.AddComponent<FakeSlotLogic>();
        return SlotServers.Add(root, mode);
    }

    /// <summary>Points the slot and REST addresses at one loopback server, each under a path of its own.</summary>
    public static void UseServer(string baseUrl)
    {
        SlotServerServices.GoldUrl = () => baseUrl + "gold/";
        SlotServerServices.SilverUrl = () => baseUrl + "silver/";
        SlotServerServices.WebUrl = () => baseUrl + "web/";
    }
}
