using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz33;

/// <summary>
/// The Doz33 scene: the machine's definition on its own controller, machine class and rules (played at the bet
/// level chosen, as the slot server plays them); right of the reels a stack panel on each window, the base one a
/// feather piece for every N_01 up to seven, the free-spin one a piece for every scatter step with the multiplier
/// it brings; the change-feature screen event.
/// </summary>
public static class Doz33Scene
{
    public const float CellSize = 124f;
    public const float PanelWidth = 140f;
    public const float PanelHeight = 372f;
    public const float PieceSize = 40f;
    public const float ScreenEventSeconds = 0.6f;
    public const float PieceSeconds = 1f;
    public const string IdleAnimation = "Idle";
    public const string BaseTitleKey = "SLOT_DOZ33_STACK";
    public const string FreeTitleKey = "SLOT_DOZ33_FREE_STACK";

    /// <summary>The base stack's full count: the count that doubles a spin.</summary>
    public const int BaseFull = ClientLogic_Doz33.StackLimit + 1;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var init = definition.initData ?? new SlotInitData();
        var main = SlotExampleScene.Build<SlotMain_Doz33>(loop, definition, label, CellSize, addMachine: static obj => obj.AddComponent<SlotMachine_Doz33>());
        SlotExampleScene.UseMachineRulesAtBetLevel(main, definition);
        foreach (var machine in main.Machines)
        {
            if (machine.sid == 0) AddStack(main, machine, init.width, label, BaseTitleKey, BaseFull, ClientLogic_Doz33.StackSymbol, static _ => "");
            else AddStack(main, machine, init.width, label, FreeTitleKey, ClientLogic_Doz33.TopStack, "S_01",
                static step => "x" + ClientLogic_Doz33.MultiplierFor(step).ToString(CultureInfo.InvariantCulture));
        }
        SlotEffectPlaceholders.AddScreenEvents(main, label, ScreenEventSeconds, (eFXType.ChangeFeature, new Color(0.95f, 0.6f, 0.25f, 0.2f)));
        return main;
    }

    /// <summary>
    /// The window's landing stack and its panel, a child of the window so each window shows its own stack: pieces
    /// from the bottom up, each the stack symbol's picture and, in free spins, the multiplier its step brings.
    /// </summary>
    private static void AddStack(SlotMain main, SlotMachine machine, int width, string label, string titleKey, int full, string symbol, Func<int, string> caption)
    {
        var trigger = machine.SceneObject.AddComponent<TriggerStack>();
        trigger._stackType = eStackType.Landing;
        trigger._count = full;
        trigger._symbolNames = [symbol];
        machine.Trigger.FindTriggers();

        var rect = SlotSidePanel.Build(main, "Stack_Doz33_" + machine.sid, width * CellSize, new Vector2(PanelWidth, PanelHeight), new Color(0.18f, 0.1f, 0.06f, 0.95f), Lang.GET_UI(titleKey));
        rect.SetParent(machine.Transform, false);
        rect.AnchoredPosition = new Vector2(width * CellSize / 2 + SlotSceneBuilder.FrameMargin + SlotSidePanel.WidgetGap + PanelWidth / 2, 0);
        var panel = rect.SceneObject.AddComponent<UIStackProgress_Doz33>();
        var step = (PanelHeight - 56) / full;
        var pieces = new SkeletalGraphic[full];
        for (var i = 0; i < full; i++)
        {
            var slot = UIBuild.Box(rect, $"Step{i + 1}", new Vector2(0.5f, 0), new Vector2(0, 12 + step * (i + 0.5f)), new Vector2(PanelWidth - 20, step - 4));
            UIBuild.Fill(slot, new Color(0.32f, 0.2f, 0.12f, 1f), 6).RaycastTarget = false;
            var piece = UIBuild.Box(slot, "Piece", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth - 24, step - 8));
            var art = UIBuild.Box(piece, "Picture", new Vector2(0, 0.5f), new Vector2(8 + PieceSize / 2, 0), new Vector2(PieceSize, Math.Min(PieceSize, step - 8))).SceneObject.AddComponent<Image>();
            art.Sprite = SlotSymbolArt.SpriteOf(label, symbol);
            art.PreserveAspect = true;
            art.RaycastTarget = false;
            var text = caption(i + 1);
            if (text.Length > 0)
            {
                var value = UIBuild.TextOn(UIBuild.Box(piece, "Multiplier", new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(60, step - 8)), text, 24, FontStyle.Bold);
                value.Color = new Color(1f, 0.85f, 0.35f, 1f);
                value.BestFit = true;
                value.MinSize = 12;
                value.RaycastTarget = false;
            }
            var skel = piece.SceneObject.AddComponent<SkeletalGraphic>();
            skel.Animations[IdleAnimation] = PieceSeconds;
            skel.StartingAnimation = IdleAnimation;
            skel.StartingLoop = true;
            piece.SceneObject.SetActive(false);
            pieces[i] = skel;
        }
        panel._skels = pieces;
    }
}
