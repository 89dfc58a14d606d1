using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz70;

/// <summary>
/// The Doz70 scene: the machine's definition on its own controller and rules, reels that drop their symbols in
/// (so held symbols can take a reel's lowest cells first), and right of the window the free-spin multiplier panel
/// above the respin multiplier panel with its three respin lights.
/// </summary>
public static class Doz70Scene
{
    public const float CellSize = 94f;
    public const float PanelWidth = 150f;
    public const float FsPanelHeight = 110f;
    public const float RsPanelHeight = 140f;
    public const float PanelGap = 16f;
    public const float LightSize = 26f;
    public const string FsTitleKey = "SLOT_DOZ70_FREESPIN_MULTIPLIER";
    public const string RsTitleKey = "SLOT_DOZ70_RESPIN_MULTIPLIER";

    /// <summary>Symbols the rules can put on a window that some reel set carries, and the reset of the respin reels.</summary>
    public static readonly string[] BonusSymbols = ["B_01", "B_02", "B_03", "B_04", "B_05", "B_06", "B_07"];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        SlotPlaceholderContent.RegisterSymbols(loop, label, BonusSymbols);
        SlotEffectPlaceholders.Register(loop, label, BonusSymbols);
        var main = SlotExampleScene.Build<SlotMain_Doz70>(loop, definition, label, CellSize, eReelSpinType.Cascade);
        var width = definition.initData?.width ?? 6;
        var parent = main.SlotUI?.Find("Back(02)")?.Transform ?? main.Transform;
        var x = width * CellSize / 2 + SlotSceneBuilder.FrameMargin + SlotSidePanel.WidgetGap + PanelWidth / 2;
        var total = FsPanelHeight + PanelGap + RsPanelHeight;
        var top = SlotSceneBuilder.MachineLift + total / 2;
        main._fsMultiplier = BuildPanel<UIMultiplier_Doz70>(main, parent, "Multiplier_Doz70", new Vector2(x, top - FsPanelHeight / 2), FsPanelHeight, FsTitleKey, new Color(0.12f, 0.22f, 0.4f, 0.95f));
        main._rsMultiplier = BuildPanel<UIMultiplierRs_Doz70>(main, parent, "MultiplierRs_Doz70", new Vector2(x, top - total + RsPanelHeight / 2), RsPanelHeight, RsTitleKey, new Color(0.36f, 0.14f, 0.1f, 0.95f), AddLights);
        main.Clear();
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>A titled panel with its multiple counted in the middle ("TextMultiplier").</summary>
    private static T BuildPanel<T>(SlotMain main, Transform parent, string name, Vector2 at, float height, string titleKey, Color color,
        Action<RectTransform>? decorate = null) where T : UIMultiplier_Doz70, new()
    {
        var rect = new SceneObject(main.MainLoop, name, parent, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(PanelWidth, height);
        rect.AnchoredPosition = at;
        UIBuild.Fill(rect, color, 14).RaycastTarget = false;
        var title = UIBuild.TextOn(UIBuild.Box(rect, "Title", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(PanelWidth - 12, 28)), Lang.GET_UI(titleKey), 20, FontStyle.Bold);
        title.BestFit = true;
        title.MinSize = 12;
        title.RaycastTarget = false;
        var box = UIBuild.Box(rect, nameof(UIMultiplier_Doz70.AnimationTexts.TextMultiplier), new Vector2(0.5f, 1), new Vector2(0, -62), new Vector2(PanelWidth - 16, 44));
        var text = UIBuild.TextOn(box, "0", 34, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 14;
        text.RaycastTarget = false;
        text.Color = new Color(1f, 0.88f, 0.35f, 1f);
        var counter = box.SceneObject.AddComponent<AnimationText>();
        counter._text = text;
        counter.isKMB = false;
        // The panel finds its parts when it is added, so they are all there first.
        decorate?.Invoke(rect);
        return rect.SceneObject.AddComponent<T>();
    }

    /// <summary>The three respin lights along the respin panel's bottom, lit first to last.</summary>
    private static void AddLights(RectTransform rect)
    {
        var names = Enum.GetNames<UIMultiplierRs_Doz70.Images>();
        const float step = LightSize + 10;
        for (var i = 0; i < names.Length; i++)
        {
            var slot = UIBuild.Box(rect, $"Count_{i + 1}", new Vector2(0.5f, 0), new Vector2((i - (names.Length - 1) / 2f) * step, 24), new Vector2(LightSize, LightSize));
            UIBuild.Fill(slot, new Color(0.25f, 0.12f, 0.1f, 1f), 13).RaycastTarget = false;
            var on = UIBuild.Box(slot, names[i], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LightSize - 6, LightSize - 6));
            UIBuild.Fill(on, new Color(1f, 0.72f, 0.2f, 1f), 10).RaycastTarget = false;
        }
    }
}
