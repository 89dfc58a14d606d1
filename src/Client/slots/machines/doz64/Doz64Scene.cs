using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz64;

/// <summary>
/// The Doz64 scene: the machine's definition on its own controller and rules, base and free-spin reels of 3, 4, 4,
/// 4 and 3 rows centred on the window, and the blank symbol a grown reel shows in its new row until it is filled.
/// </summary>
public static class Doz64Scene
{
    /// <summary>Four rows of this size keep the frame inside the band under the title.</summary>
    public const float CellSize = 110f;

    /// <summary>The rows the frame is drawn for: the tallest reel at rest.</summary>
    public const int FrameRows = 4;

    public static int DefaultRows(int reel) => reel is >= 0 and < 5 ? s_rows[reel] : 0;

    private static readonly int[] s_rows = [3, 4, 4, 4, 3];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        SlotPlaceholderContent.RegisterSymbols(loop, label, [SlotMain_Doz64.BlankSymbol]);
        SlotEffectPlaceholders.Register(loop, label, [SlotMain_Doz64.BlankSymbol]);
        var main = SlotExampleScene.Build<SlotMain_Doz64>(loop, definition, label, CellSize);
        foreach (var machine in main.SceneObject.GetComponentsInChildren<SlotMachine>(includeInactive: true))
            foreach (var reel in machine.Reels)
                SlotMain_Doz64.SetReelRows(reel, DefaultRows(reel.rid), CellSize * DefaultRows(reel.rid));
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
