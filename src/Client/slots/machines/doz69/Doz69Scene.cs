using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz69;

/// <summary>
/// The Doz69 scene: the 7 x 7 window of the definition on its own controller and rules, the bonus symbols the
/// rules place, the stack counter right of the window, and placeholders for the hold, stack and bonus effects.
/// </summary>
public static class Doz69Scene
{
    /// <summary>Seven rows of this size keep the frame inside the band under the title.</summary>
    public const float CellSize = 62f;
    public const float PanelWidth = 150f;
    public const float PanelHeight = 210f;
    public const int Lamps = 12;
    public const float LampSize = 18f;
    public const float StackSeconds = 0.6f;
    public const float HoldSeconds = 0.4f;
    public const float ScreenEventSeconds = 0.6f;
    public const string TitleKey = "SLOT_DOZ69_STACK";

    public static readonly string[] BonusSymbols = [ClientLogic_Doz69.GemBonus, ClientLogic_Doz69.PullBonus, ClientLogic_Doz69.UpgradeBonus];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var init = definition.initData ?? new SlotInitData();
        SlotPlaceholderContent.RegisterSymbols(loop, label, BonusSymbols);
        var size = new Vector2(CellSize - 4, CellSize - 4);
        SlotEffectPlaceholders.RegisterTile(loop, label, SlotMain_Doz69.UfxStack, size, new Color(0.5f, 1f, 0.6f, 0.6f),
            new SlotEffectPlaceholders.TileTiming(StackSeconds, Pulse: 0.15f));
        SlotEffectPlaceholders.RegisterTile(loop, label, SlotMain_Doz69.HoldEffect, size, new Color(1f, 0.95f, 0.5f, 0.65f),
            new SlotEffectPlaceholders.TileTiming(HoldSeconds, Pulse: 0.15f));
        // The hold mark stays on the held symbol until the hold ends.
        SlotEffectPlaceholders.RegisterTile(loop, label, SymbolFXManager.HoldName, size, new Color(0.35f, 0.9f, 1f, 0.35f),
            new SlotEffectPlaceholders.TileTiming(0), cornerRadius: 10);
        var main = SlotExampleScene.Build<SlotMain_Doz69>(loop, definition, label, CellSize);
        main._stackUI = BuildStack(main, init.width, label);
        SlotExampleScene.UseMachineRules(main, definition);
        SlotEffectPlaceholders.AddScreenEvents(main, label, ScreenEventSeconds,
            (eFXType.GameEvent_Convert1, new Color(0.6f, 0.3f, 1f, 0.2f)), (eFXType.GameEvent_Convert2, new Color(0.3f, 1f, 0.6f, 0.2f)),
            (eFXType.GameEvent_Convert3, new Color(0.3f, 0.7f, 1f, 0.2f)), (eFXType.GameEvent_Convert4, new Color(1f, 0.8f, 0.25f, 0.2f)));
        SlotPlaceholderContent.RegisterAudio(loop, label, [(SlotMain_Doz69.UfxStack, false), (SlotMain_Doz69.HoldEffect, false), (SlotMain_Doz69.HoldSound, false)]);
        return main;
    }

    /// <summary>Right of the window: the title, a lamp per collected stack symbol and the free spins they give.</summary>
    private static UIStack_Doz69 BuildStack(SlotMain main, int width, string label)
    {
        var rect = SlotSidePanel.Build(main, "Stack_Doz69", width * CellSize, new Vector2(PanelWidth, PanelHeight), new Color(0.12f, 0.1f, 0.3f, 0.95f), Lang.GET_UI(TitleKey));
        var stack = rect.SceneObject.AddComponent<UIStack_Doz69>();
        var lamps = new SceneObject[Lamps];
        const int perRow = 4;
        for (int i = 0; i < Lamps; i++)
        {
            var at = new Vector2((i % perRow - (perRow - 1) / 2f) * (LampSize + 10), 30 - i / perRow * (LampSize + 10));
            var lamp = UIBuild.Box(rect, $"Lamp{i}", new Vector2(0.5f, 0.5f), at, new Vector2(LampSize, LampSize));
            var art = lamp.SceneObject.AddComponent<Image>();
            art.Sprite = SlotSymbolArt.SpriteOf(label, SlotMain_Doz69.StackSymbol);
            art.RaycastTarget = false;
            lamps[i] = lamp.SceneObject;
        }
        stack._objs = lamps;
        var text = UIBuild.TextOn(UIBuild.Box(rect, "Spins", new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(PanelWidth - 12, 44)), "", 34, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 14;
        text.RaycastTarget = false;
        text.Color = new Color(1f, 0.9f, 0.3f, 1f);
        stack._text = text;
        stack.UpdateStack(0);
        return stack;
    }
}
