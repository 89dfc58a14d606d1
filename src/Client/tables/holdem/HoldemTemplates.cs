using Engine;
using Zqc.DataModel;
using Zqc.Net;

namespace Zqc.Tables;

/// <summary>The hold'em table's object templates.</summary>
public static class HoldemTemplates
{
    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Templates.Register(ResourceData_Table.DefaultAddress(ResourceType.HoldemMultiManager), MultiManager);
        HoldemPublicCardPanel.Register(loop.Templates);
    }

    // The manager the game master keeps while the player is at a hold'em table: it holds the hold'em socket's
    // scene-independent owner, so giving the manager up (the next table move) also hides the hold'em buy-in.
    private static SceneObject MultiManager(MainLoop loop, Transform? parent)
    {
        var manager = new SceneObject(loop, "HoldemMultiManager", parent);
        if (!HoldemSocketHandlerMananger.IsCreateInstance) manager.AddComponent<HoldemSocketHandlerMananger>();
        return manager;
    }
}
