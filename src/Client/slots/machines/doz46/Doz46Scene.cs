using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz46;

/// <summary>
/// The Doz46 scene: the machine's definition on its own controller and rules, the held feature's window of one
/// single-cell reel a cell (held cells keep still while the others spin), value symbols that print their pay and
/// moons that print the total they received, and over the frame the free-spin count beside the free-spin total.
/// The symbols' "_match" and "_eclipse" effects and the collector's win are the scene's labelled placeholders.
/// </summary>
public static class Doz46Scene
{
    // Three rows of 120 leave the count and total panel room under the top bar.
    public const float CellSize = 120f;
    public const float PanelHeight = 52f;
    public const float PanelWidth = 420f;

    public static readonly string[] ValueSymbols = ["J_01", "J_02", "J_03", "J_04", "J_05", "J_06", "J_07"];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz46>(loop, definition, label, CellSize,
            spinTypeOf: static sid => sid == ClientLogic_Doz46.FeatureMachine ? eReelSpinType.OneByOne : eReelSpinType.Normal);
        SlotExampleScene.UseMachineRules(main, definition);
        // Value symbols print their pay and moons the total they received, on the reels and on what flies from them.
        foreach (var name in ValueSymbols)
            SlotPlaceholderContent.RegisterValueSymbol<SymbolBetText>(loop, label, name, new Color(1f, 0.92f, 0.35f, 1f));
        SlotPlaceholderContent.RegisterValueSymbol<SymbolBetTotalText>(loop, label, ClientLogic_Doz46.Moon, new Color(0.7f, 0.85f, 1f, 1f));
        BuildTotals(main, definition.initData?.height ?? 3);
        return main;
    }

    /// <summary>The count and the total on one plate along the frame's top edge.</summary>
    private static void BuildTotals(SlotMain_Doz46 main, int rows)
    {
        var parent = main.SlotUI?.Transform ?? main.Transform;
        var top = SlotSceneBuilder.MachineLift + rows * CellSize / 2 + SlotSceneBuilder.FrameMargin + PanelHeight / 2 + 2;
        var plate = UIBuild.Box(parent, "FreespinTotals_Doz46", new Vector2(0.5f, 0.5f), new Vector2(0, top), new Vector2(PanelWidth, PanelHeight));
        UIBuild.Fill(plate, new Color(0.08f, 0.1f, 0.26f, 0.95f), 12).RaycastTarget = false;
        main._freespinText = Half(plate, "Freespin", -1, Lang.GET_UI("DOZ46_SPINS_LEFT"));
        main._freespinTotalWinText = Half(plate, "FreespinTotal", 1, Lang.GET_UI("DOZ46_TOTAL"));
        main.UpdateFreespinCount(true);
    }

    // One half of the plate: its caption above its value.
    private static Text Half(RectTransform plate, string name, int side, string caption)
    {
        var width = PanelWidth / 2 - 12;
        var box = UIBuild.Box(plate, name, new Vector2(0.5f, 0.5f), new Vector2(side * PanelWidth / 4, 0), new Vector2(width, PanelHeight - 6));
        var title = UIBuild.TextOn(UIBuild.Box(box, "Caption", new Vector2(0.5f, 1), new Vector2(0, -9), new Vector2(width, 16)), caption, 14, FontStyle.Bold);
        title.BestFit = true;
        title.MinSize = 8;
        title.RaycastTarget = false;
        var value = UIBuild.TextOn(UIBuild.Box(box, "Value", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(width, 26)), "", 24, FontStyle.Bold);
        value.BestFit = true;
        value.MinSize = 10;
        value.Color = new Color(1f, 0.88f, 0.35f, 1f);
        value.RaycastTarget = false;
        return value;
    }
}
