using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz60;

/// <summary>
/// The Doz60 scene: the machine's definition on its own controller and rules, the four mark icons right of the
/// window (hidden until a win collects their mark), the kept mark-cell effects and the screen events of the full
/// stack and of each mark.
/// </summary>
public static class Doz60Scene
{
    public const float CellSize = 90f;
    public const float PanelWidth = 170f;
    public const float IconHeight = 36f;
    public const float EventSeconds = 0.5f;
    public const int ScreenWidth = 1280, ScreenHeight = 720;
    public const string MarksKey = "SLOT_DOZ60_MARKS";

    /// <summary>The text key of a mark's icon label.</summary>
    public static string MarkKey(string mark) => "SLOT_DOZ60_" + mark.ToUpperInvariant();

    /// <summary>Each mark's colour, on its icon and its kept cell effect alike.</summary>
    public static readonly Color[] MarkColors =
    [
        new(1f, 0.45f, 0.2f, 1f),
        new(0.35f, 0.95f, 0.55f, 1f),
        new(0.55f, 0.5f, 1f, 1f),
        new(1f, 0.85f, 0.25f, 1f),
    ];

    public static readonly eFXType[] ScreenEvents =
        [eFXType.GameEvent, eFXType.GameEvent_Convert1, eFXType.GameEvent_Convert2, eFXType.GameEvent_Convert3, eFXType.GameEvent_Convert4];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        SlotPlaceholderContent.RegisterSymbols(loop, label, [ClientLogic_Doz60.Wild, .. ClientLogic_Doz60.ColossalSymbols]);
        for (var i = 0; i < ClientLogic_Doz60.Marks.Length; i++)
        {
            var tint = MarkColors[i];
            // Kept effects stay until cleared: no life of their own.
            SlotEffectPlaceholders.RegisterTile(loop, label, SlotMain_Doz60.MarkEffectPrefix + ClientLogic_Doz60.Marks[i], new Vector2(CellSize - 10, CellSize - 10),
                new Color(tint.R, tint.G, tint.B, 0.35f), new SlotEffectPlaceholders.TileTiming(0), cornerRadius: CellSize / 2);
        }
        foreach (var screenEvent in ScreenEvents)
            SlotEffectPlaceholders.RegisterTile(loop, label, screenEvent.ToString(), new Vector2(ScreenWidth, ScreenHeight), new Color(1f, 0.6f, 0.2f, 0.18f),
                new SlotEffectPlaceholders.TileTiming(EventSeconds, EventSeconds / 2), cornerRadius: 0);
        var main = SlotExampleScene.Build<SlotMain_Doz60>(loop, definition, label, CellSize);
        var screen = new SceneObject(loop, "ScreenFX", main.SceneObject.Transform, rect: true);
        screen.RectTransform!.Stretch();
        screen.AddComponent<ScreenFXManager>();
        BuildMarks(main, (definition.initData?.width ?? 5) * CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }

    /// <summary>A panel of the four mark icons, each a coloured plate with its mark's name, hidden until lit.</summary>
    private static void BuildMarks(SlotMain_Doz60 main, float windowWidth)
    {
        var count = ClientLogic_Doz60.Marks.Length;
        var height = 50 + count * (IconHeight + 6);
        var rect = SlotSidePanel.Build(main, "Marks_Doz60", windowWidth, new Vector2(PanelWidth, height), new Color(0.12f, 0.1f, 0.2f, 0.95f), Lang.GET_UI(MarksKey));
        for (var i = 0; i < count; i++)
        {
            var slot = UIBuild.Box(rect, $"Slot_{i}", new Vector2(0.5f, 1), new Vector2(0, -48 - IconHeight / 2 - i * (IconHeight + 6)), new Vector2(PanelWidth - 16, IconHeight));
            UIBuild.Fill(slot, new Color(0.25f, 0.22f, 0.35f, 1f), 8).RaycastTarget = false;
            var icon = UIBuild.Box(slot, "Mark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth - 20, IconHeight - 4));
            UIBuild.Fill(icon, MarkColors[i], 8).RaycastTarget = false;
            var text = UIBuild.TextOn(UIBuild.Box(icon, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth - 28, IconHeight - 6)),
                Lang.GET_UI(MarkKey(ClientLogic_Doz60.Marks[i])), 18, FontStyle.Bold);
            text.BestFit = true;
            text.MinSize = 10;
            text.Color = new Color(0.08f, 0.06f, 0.12f, 1f);
            text.RaycastTarget = false;
            main._goMarks[i] = icon.SceneObject;
            icon.SceneObject.SetActive(false);
        }
    }
}
