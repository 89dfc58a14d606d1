using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz63;

/// <summary>
/// The Doz63 scene: the machine's definition on its own controller and rules, the symbols the rules place that no
/// strip holds (the multiplier wild with its "x{0}" label, the bonus symbols), and placeholders for the wild's
/// gain flash, the free-spin win box and the screen event that announces dropped-in bonus symbols.
/// </summary>
public static class Doz63Scene
{
    public const float CellSize = 130f;
    public const float GainSeconds = 0.4f;
    public const float EventSeconds = 0.5f;
    public const int ScreenWidth = 1280, ScreenHeight = 720;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        SlotPlaceholderContent.RegisterSymbols(loop, label, [ClientLogic_Doz63.Wild, .. ClientLogic_Doz63.BonusSymbols]);
        loop.Templates.Register($"{label}{SlotResources.PackageSuffix}/{SlotMain_Doz63.WildTemplate}", (l, parent) => WildSymbol(l, parent, label));
        SlotEffectPlaceholders.RegisterTile(loop, label, SlotMain_Doz63.GainEffect, new Vector2(CellSize, CellSize), new Color(1f, 0.85f, 0.3f, 0.6f),
            new SlotEffectPlaceholders.TileTiming(GainSeconds, Pulse: 0.2f), cornerRadius: CellSize / 2);
        SlotEffectPlaceholders.RegisterTile(loop, label, SlotMain_Doz63.WinBox, new Vector2(CellSize, CellSize), new Color(1f, 0.95f, 0.6f, 0.35f),
            new SlotEffectPlaceholders.TileTiming(0));
        SlotEffectPlaceholders.RegisterTile(loop, label, nameof(eFXType.GameEvent), new Vector2(ScreenWidth, ScreenHeight), new Color(0.55f, 0.3f, 1f, 0.2f),
            new SlotEffectPlaceholders.TileTiming(EventSeconds, EventSeconds / 2), cornerRadius: 0);
        var main = SlotExampleScene.Build<SlotMain_Doz63>(loop, definition, label, CellSize);
        var screen = new SceneObject(loop, "ScreenFX", main.SceneObject.Transform, rect: true);
        screen.RectTransform!.Stretch();
        screen.AddComponent<ScreenFXManager>();
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>The multiplier wild: the plain symbol with a bold label where its multiplier shows.</summary>
    private static SceneObject WildSymbol(MainLoop loop, Transform? parent, string label)
    {
        var root = SlotPlaceholderContent.BuildSymbol(loop, parent, SlotMain_Doz63.MultiplierWild, label);
        var box = new SceneObject(loop, "Multiplier", root.Transform, rect: true).RectTransform!;
        box.AnchorMin = box.AnchorMax = new Vector2(0.5f, 1f);
        box.Pivot = new Vector2(0.5f, 1f);
        box.AnchoredPosition = new Vector2(0, -4);
        box.SizeDelta = new Vector2(90, 34);
        var text = box.SceneObject.AddComponent<Text>();
        text.FontSize = 30;
        text.BestFit = true;
        text.MinSize = 14;
        text.MaxSize = 30;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        text.Color = new Color(1f, 0.92f, 0.35f, 1f);
        // On the label's own object, so the symbol finds this label and not its caption.
        box.SceneObject.AddComponent<SlotUI_SymbolWinText>().textLabel = text;
        return root;
    }
}
