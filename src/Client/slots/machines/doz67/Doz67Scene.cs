using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz67;

/// <summary>
/// The Doz67 scene: the 5 by 5 board on its own controller and rules, the multiplier panel right of the board,
/// the screen events that open the bonus kinds and the clear award, and the screen effect manager they play on.
/// </summary>
public static class Doz67Scene
{
    public const float CellSize = 88f;
    public const float PanelWidth = 160f;
    public const float PanelHeight = 120f;
    public const float EventSeconds = 0.6f;
    public const int ScreenWidth = 1280, ScreenHeight = 720;
    public const string MultiplierKey = "SLOT_DOZ67_MULTIPLIER";

    /// <summary>The screen events the machine plays: the clear award's, then one per bonus kind.</summary>
    public static readonly eFXType[] Events = [eFXType.GameEvent, eFXType.GameEvent_Convert1, eFXType.GameEvent_Convert2, eFXType.GameEvent_Convert3];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        SlotPlaceholderContent.RegisterSymbols(loop, label, [ClientLogic_Doz67.Wild]);
        Color[] tints = [new(1f, 0.85f, 0.3f, 0.25f), new(0.4f, 0.9f, 1f, 0.2f), new(1f, 0.6f, 0.2f, 0.2f), new(0.7f, 1f, 0.5f, 0.2f)];
        for (var i = 0; i < Events.Length; i++)
            SlotEffectPlaceholders.RegisterTile(loop, label, Events[i].ToString(), new Vector2(ScreenWidth, ScreenHeight), tints[i],
                new SlotEffectPlaceholders.TileTiming(EventSeconds, EventSeconds / 2), cornerRadius: 0);
        var main = SlotExampleScene.Build<SlotMain_Doz67>(loop, definition, label, CellSize);
        main._textMultiplier = BuildMultiplier(main, (definition.initData?.width ?? 5) * CellSize);
        var screen = new SceneObject(loop, "ScreenFX", main.SceneObject.Transform, rect: true);
        screen.RectTransform!.Stretch();
        screen.AddComponent<ScreenFXManager>();
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>The side panel with its title and the step's multiplier in large figures.</summary>
    private static Text BuildMultiplier(SlotMain main, float windowWidth)
    {
        var rect = SlotSidePanel.Build(main, "Multiplier_Doz67", windowWidth, new Vector2(PanelWidth, PanelHeight), new Color(0.1f, 0.16f, 0.34f, 0.95f), Lang.GET_UI(MultiplierKey));
        var text = UIBuild.TextOn(UIBuild.Box(rect, "Text", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(PanelWidth - 16, 56)), "x1", 44, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 16;
        text.Color = new Color(1f, 0.85f, 0.3f, 1f);
        text.RaycastTarget = false;
        return text;
    }
}
