using System.Numerics;
using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots;

/// <summary>
/// The common layout of the wheel machines' scenes: the machine on its own rules, its reels under the scene's
/// root so that they travel with the frame when the root drops, and the wheel waiting above them.
/// </summary>
public static class WheelScenes
{
    /// <summary>The machine on its own controller and rules, the reels moved under the root; extra pictures registered first.</summary>
    public static T Build<T>(MainLoop loop, SlotMachineDefinition definition, string label, float cellSize, IEnumerable<string> extraSymbols) where T : SlotMain, new()
    {
        ArgumentNullException.ThrowIfNull(definition);
        SlotPlaceholderContent.RegisterSymbols(loop, label, extraSymbols);
        var main = SlotExampleScene.Build<T>(loop, definition, label, cellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        var root = main.Root!.Transform;
        foreach (var machine in main.Machines) machine.Transform.SetParent(root, false);
        return main;
    }

    /// <summary>The sectors of a mini-game list of the definition; 1 when it lacks the list.</summary>
    public static int SectorsOf(SlotMachineDefinition definition, int game) =>
        definition?.initData?.miniGame?.FirstOrDefault(g => g.idx == game)?.count?.Length ?? 1;

    /// <summary>
    /// The wheel board under the root, a drop of <paramref name="rootWheelY"/> above the middle so that the drop
    /// brings it in, its panel scaled to fit the screen's height.
    /// </summary>
    public static T BuildWheel<T>(MainLoop loop, Transform root, string name, int sectors, float rootWheelY, float scale) where T : WheelMain, new()
    {
        var board = MinigameTemplates.BuildWheel<T>(loop, root, name, sectors);
        board.RectTransform!.AnchoredPosition = new Vector2(0, -rootWheelY);
        var wheel = board.GetComponent<T>()!;
        wheel.panel!.Transform.LocalScale = new Vector3(scale, scale, 1);
        return wheel;
    }
}
