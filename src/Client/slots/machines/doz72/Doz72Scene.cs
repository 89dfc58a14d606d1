/*
 * Registers three effect templates under the machine's label and then builds the machine. Build
 * runs the two Frame calls and Burst first, then has SlotExampleScene create the controller and
 * apply the definition's rules to it. The templates are factories: nothing is drawn until
 * SlotMain_Doz72 asks its symbol effects for one of the names, so the names come from that class's
 * constants.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;

namespace Zqc.Slots.Doz72;

/// <summary>
/// The Doz72 scene: the machine's definition on its own controller, with placeholders for the bonus-cell frame,
/// the frame kept on cells changed in the free spins, and the change's burst.
/// </summary>
public static class Doz72Scene
{
    public const float CellSize = 140f;
    public const float ConvertSeconds = 0.6f;
    /// <summary>
    /// Half of ConvertSeconds; keep it below that value, so the event falls due while the burst
    /// still exists.
    /// </summary>
    public const float ConvertEventSeconds = 0.3f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Frame(loop, label, SlotMain_Doz72.BonusCellEffect, new Color(0.3f, 0.95f, 1f, 1f));
        Frame(loop, label, SlotMain_Doz72.HoldCellEffect, new Color(1f, 0.55f, 0.2f, 1f));
        Burst(loop, label);
        var main = SlotExampleScene.Build<SlotMain_Doz72>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>A ring round the cell: four bars, so the symbol under it stays readable.</summary>
    private static void Frame(MainLoop loop, string label, string name, Color color)
    {
        var address = $"{label}{SlotResources.PackageSuffix}/{name}";
        // An address already registered keeps its first template, so building again with the same
        // label is harmless here.
        if (loop.Templates.Contains(address)) return;
        loop.Templates.Register(address, (l, parent) =>
        {
            var obj = new SceneObject(l, name, parent, rect: true);
            // With 140-unit cells the ring is 132 wide, and the 7-unit bars sit 62.5 from its
            // centre, flush with its outer edge.
            var size = CellSize - 8;
            obj.RectTransform!.SizeDelta = new Vector2(size, size);
            const float bar = 7;
            foreach (var (at, extent) in new[]
            {
                (new Vector2(0, (size - bar) / 2), new Vector2(size, bar)), (new Vector2(0, -(size - bar) / 2), new Vector2(size, bar)),
                (new Vector2((size - bar) / 2, 0), new Vector2(bar, size)), (new Vector2(-(size - bar) / 2, 0), new Vector2(bar, size)),
            })
            {
                var edge = UIBuild.Box(obj.Transform, "Edge", new Vector2(0.5f, 0.5f), at, extent);
                UIBuild.Fill(edge, color, 3).RaycastTarget = false;
            }
            // Unlike the burst, the frame gets no timer; the controller detaches it from its
            // symbol or clears it.
            return obj;
        });
    }

    private static void Burst(MainLoop loop, string label)
    {
        var address = $"{label}{SlotResources.PackageSuffix}/{SlotMain_Doz72.ConvertEffect}";
        if (loop.Templates.Contains(address)) return;
        loop.Templates.Register(address, (l, parent) =>
        {
            var obj = new SceneObject(l, SlotMain_Doz72.ConvertEffect, parent, rect: true);
            obj.RectTransform!.SizeDelta = new Vector2(CellSize * 1.1f, CellSize * 1.1f);
            var image = obj.AddComponent<Image>();
            image.Color = new Color(1f, 0.95f, 0.5f, 0.7f);
            // Half of the 154-unit side, which rounds the square into a disc.
            image.CornerRadius = CellSize * 0.55f;
            image.RaycastTarget = false;
            obj.AddComponent<AutoDestroyTimer>().LifeTimer = ConvertSeconds;
            obj.AddComponent<AutoEventTimer>().EventTimer = ConvertEventSeconds;
            obj.AddComponent<EffectPulse>().ScaleAmplitude = 0.2f;
            return obj;
        });
    }
}
