using Engine;

namespace Zqc.Slots;

/// <summary>
/// The shared slot templates the slot resource table names (cell, normal reel, win-line coin, mini-game and slot
/// popup managers), built in code at the table's addresses. Registered once per main loop, on first need.
/// </summary>
public static class SlotEngineTemplates
{
    private const string DefaultPathFormat = "Assets/A-Zq-Slot-B/Slots/Prefabs/{0}.prefab";

    /// <summary>The address of a kind: its row in the slot resource table, or the engine's default path.</summary>
    public static string AddressOf(eSlotResourceType type)
    {
        var row = SlotResourceData_Table.Instance.GetProperty(type);
        return row is { path.Length: > 0 } ? row.path : string.Format(System.Globalization.CultureInfo.InvariantCulture, DefaultPathFormat, type);
    }

    public static void EnsureRegistered(MainLoop loop)
    {
        Register(loop, eSlotResourceType.Cell, static (l, parent) =>
        {
            var obj = new SceneObject(l, "Cell", parent, rect: true);
            obj.AddComponent<Cell>();
            return obj;
        });
        Register(loop, eSlotResourceType.Reel_Normal, SlotPlaceholderContent.BuildReel);
        Register(loop, eSlotResourceType.ufx_linecoin, static (l, parent) =>
            DisplayWinLineCoinItem.BuildPlaceholder(l, parent, DisplayWinLineCoins.CoinName));
        Register(loop, eSlotResourceType.MiniGameManager, static (l, parent) => Manager<MinigameManager>(l, parent, "MiniGameManager"));
        Register(loop, eSlotResourceType.UIPopupManager, static (l, parent) => Manager<UIPopupManager>(l, parent, "UIPopupManager"));
    }

    private static void Register(MainLoop loop, eSlotResourceType type, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = AddressOf(type);
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, build);
    }

    private static SceneObject Manager<T>(MainLoop loop, Transform? parent, string name) where T : Behaviour, new()
    {
        var obj = new SceneObject(loop, name, parent, rect: true);
        obj.AddComponent<T>();
        return obj;
    }
}
