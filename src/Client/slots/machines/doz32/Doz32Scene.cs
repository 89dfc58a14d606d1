using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz32;

/// <summary>
/// The Doz32 scene: the five reel-set windows of the definition on the machine's own controller and rules (played
/// at the bet level chosen, as the slot server plays them), a streak stack on every window feeding the one streak
/// panel right of the reels, the convert effect of the idle symbol change and the change-feature screen event.
/// </summary>
public static class Doz32Scene
{
    public const float CellSize = 124f;
    public const float PanelWidth = 130f;
    public const float PanelHeight = 372f;
    public const float PictureSize = 56f;
    public const float ConvertSeconds = 0.6f;
    public const float ScreenEventSeconds = 0.6f;
    public const string TitleKey = "SLOT_DOZ32_STREAK";

    /// <summary>The streak that reaches the highest reel set: the stack's full count.</summary>
    public const int FullStreak = 9;

    /// <summary>The wins each level of the panel needs, lowest level first.</summary>
    public static readonly int[] LevelStreaks = [3, 5, 7, 9];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var init = definition.initData ?? new SlotInitData();
        SlotEffectPlaceholders.RegisterTile(loop, label, SlotMain_Doz32.ConvertEffect, new Vector2(CellSize - 6, CellSize - 6), new Color(1f, 0.85f, 0.35f, 0.6f),
            new SlotEffectPlaceholders.TileTiming(ConvertSeconds, ConvertSeconds / 2, Pulse: 0.15f));
        var main = SlotExampleScene.Build<SlotMain_Doz32>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRulesAtBetLevel(main, definition);
        foreach (var machine in main.Machines) AddStack(machine);
        BuildPanel(main, init.width, label);
        SlotEffectPlaceholders.AddScreenEvents(main, label, ScreenEventSeconds, (eFXType.ChangeFeature, new Color(1f, 0.8f, 0.3f, 0.2f)));
        SlotPlaceholderContent.RegisterAudio(loop, label, [(SlotMain_Doz32.ConvertEffect, false)]);
        return main;
    }

    /// <summary>Every window counts the same streak, so a change of window keeps the count.</summary>
    private static void AddStack(SlotMachine machine)
    {
        var stack = machine.SceneObject.AddComponent<TriggerStack>();
        stack._stackType = eStackType.Accum;
        stack._count = FullStreak;
        machine.Trigger.FindTriggers();
    }

    /// <summary>Right of the window, one row a level from the lowest at the bottom: the plain symbol, and the level's upgraded one once reached.</summary>
    private static UIStackProgressImage_Doz32 BuildPanel(SlotMain main, int width, string label)
    {
        var rect = SlotSidePanel.Build(main, "Streak_Doz32", width * CellSize, new Vector2(PanelWidth, PanelHeight), new Color(0.14f, 0.08f, 0.24f, 0.95f), Lang.GET_UI(TitleKey));
        var panel = rect.SceneObject.AddComponent<UIStackProgressImage_Doz32>();
        var plain = new SceneObject[LevelStreaks.Length];
        var changed = new SceneObject[LevelStreaks.Length];
        for (var i = 0; i < LevelStreaks.Length; i++)
        {
            var row = UIBuild.Box(rect, $"Level{i + 1}", new Vector2(0.5f, 0), new Vector2(0, 44 + i * (PictureSize + 14)), new Vector2(PanelWidth - 16, PictureSize + 6));
            var count = UIBuild.TextOn(UIBuild.Box(row, "Wins", new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(40, 36)), LevelStreaks[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 26, FontStyle.Bold);
            count.RaycastTarget = false;
            count.Color = new Color(1f, 0.9f, 0.4f, 1f);
            plain[i] = Picture(row, "Plain", label, SlotMain_Doz32.IdleSymbol, new Color(1f, 1f, 1f, 0.45f));
            changed[i] = Picture(row, "Changed", label, ClientLogic_Doz32.UpgradedSymbolOf(i + 1)!, Color.White);
        }
        panel._symbolImages = plain;
        panel._chgSymbolImages = changed;
        panel.Init();
        return panel;
    }

    private static SceneObject Picture(RectTransform row, string name, string label, string symbol, Color tint)
    {
        var box = UIBuild.Box(row, name, new Vector2(1, 0.5f), new Vector2(-12 - PictureSize / 2, 0), new Vector2(PictureSize, PictureSize));
        var art = box.SceneObject.AddComponent<Image>();
        art.Sprite = SlotSymbolArt.SpriteOf(label, symbol);
        art.Color = tint;
        art.RaycastTarget = false;
        return box.SceneObject;
    }
}
