using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;

namespace Zqc.Slots.Doz78;

/// <summary>
/// The Doz78 scene: the machine's definition on its own controller, every reel window cut to the diamond
/// (3, 4, 5, 4, 3 rows, centred), and placeholders for the made-wild flash and the reel-tall near-miss glow.
/// </summary>
public static class Doz78Scene
{
    public const float CellSize = 100f;
    public const float EdgeWidth = 6f;
    public const float MakeSeconds = 1f;
    public const float MakeEventSeconds = 0.5f;

    public static readonly int[] Rows = [3, 4, 5, 4, 3];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        RegisterEffects(loop, label);
        // The made wilds come from no strip, so they get their pictures here.
        SlotPlaceholderContent.RegisterSymbols(loop, label, Enumerable.Range(1, 5).Select(ClientLogic_Doz78.WildOf));
        var main = SlotExampleScene.Build<SlotMain_Doz78>(loop, definition, label, CellSize);
        foreach (var machine in main.SceneObject.GetComponentsInChildren<SlotMachine>(includeInactive: true)) Diamond(machine);
        DiamondFrame(main);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>Each reel keeps its column and loses rows top and bottom alike, clipped to its own cells.</summary>
    public static void Diamond(SlotMachine machine)
    {
        foreach (var reel in machine.Reels)
        {
            if (reel.rid < 0 || reel.rid >= Rows.Length || reel.SceneObject.RectTransform is not { } rect) continue;
            var rows = Rows[reel.rid];
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, rows * CellSize);
            reel.SetCellCount(new Vector2Int(1, rows));
            reel.old_build_row = 0;
            reel.BuildWindow();
            if (reel.SceneObject.GetComponent<RectMask2D>() is null) reel.SceneObject.AddComponent<RectMask2D>();
            // The empty corners of the square window read as frame.
            var back = new SceneObject(reel.MainLoop, "DiamondBack", reel.Transform, rect: true);
            back.RectTransform!.Stretch();
            back.Transform.SetAsFirstSibling();
            var image = back.AddComponent<Image>();
            image.Color = new Color(0.12f, 0.1f, 0.22f, 1f);
            image.RaycastTarget = false;
        }
    }

    /// <summary>
    /// The square frame would reach under the buttons above the window; a stepped gold edge round each column
    /// takes its place. The frame object stays (effects size themselves by it), drawn clear.
    /// </summary>
    public static void DiamondFrame(SlotMain main)
    {
        if (main.SceneObject.Find("Root/SlotUI/Back(02)") is not { } back) return;
        if (back.Find("Frame") is { } frame)
        {
            foreach (var image in frame.GetComponentsInChildren<Image>(includeInactive: true)) image.Color = image.Color with { A = 0 };
            // Tight round the diamond, so the machine's glows stay clear of the buttons above it.
            var side = Rows.Max() * CellSize + EdgeWidth * 2;
            if (frame.RectTransform is { } rect) rect.SizeDelta = new Vector2(Rows.Length * CellSize + EdgeWidth * 2, side);
        }
        for (var k = 0; k < Rows.Length; k++)
        {
            var edge = new SceneObject(main.MainLoop, "DiamondEdge" + k, back.Transform, rect: true);
            edge.RectTransform!.AnchoredPosition = new Vector2((k - Rows.Length / 2) * CellSize, SlotSceneBuilder.MachineLift);
            edge.RectTransform.SizeDelta = new Vector2(CellSize + EdgeWidth * 2, Rows[k] * CellSize + EdgeWidth * 2);
            var image = edge.AddComponent<Image>();
            image.Color = new Color(0.8f, 0.6f, 0.22f, 1f);
            image.CornerRadius = 10;
            image.RaycastTarget = false;
        }
    }

    private static void RegisterEffects(MainLoop loop, string label)
    {
        Add(loop, label, SlotMain_Doz78.MakeEffect, (l, parent) =>
        {
            var obj = new SceneObject(l, SlotMain_Doz78.MakeEffect, parent, rect: true);
            obj.RectTransform!.SizeDelta = new Vector2(CellSize * 1.3f, CellSize * 1.3f);
            var image = obj.AddComponent<Image>();
            image.Color = new Color(1f, 0.9f, 0.35f, 0.75f);
            image.CornerRadius = CellSize * 0.65f;
            image.RaycastTarget = false;
            obj.AddComponent<AutoDestroyTimer>().LifeTimer = MakeSeconds;
            obj.AddComponent<AutoEventTimer>().EventTimer = MakeEventSeconds;
            obj.AddComponent<EffectPulse>().ScaleAmplitude = 0.2f;
            return obj;
        });
        Add(loop, label, SymbolFXManager.NearMissName, (l, parent) =>
        {
            var obj = new SceneObject(l, SymbolFXManager.NearMissName, parent, rect: true);
            obj.RectTransform!.SizeDelta = new Vector2(CellSize, CellSize * 5);
            var image = obj.AddComponent<Image>();
            image.Color = new Color(1f, 0.4f, 0.1f, 0.35f);
            image.RaycastTarget = false;
            obj.AddComponent<SlotEffectLength>().Seconds = 1f;
            return obj;
        });
    }

    private static void Add(MainLoop loop, string label, string name, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = $"{label}{SlotResources.PackageSuffix}/{name}";
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, build);
    }
}
