using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Color = Engine.Color;

namespace Zqc.Slots.Doz39;

/// <summary>
/// The Doz39 scene: the machine's definition (with the free-spin window's convert trigger on its wilds) on its own
/// controller and rules, the free-spin background behind the free-spin reels, and the screen events it fades with.
/// </summary>
public static class Doz39Scene
{
    public const float CellSize = 140f;
    public const float EventSeconds = 0.8f;
    public const float FadeSeconds = 0.6f;

    /// <summary>The free-spin background's colour: a dusk violet under the reels.</summary>
    public static readonly Color BackgroundColor = new(0.35f, 0.15f, 0.55f, 0.75f);

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz39>(loop, definition, label, CellSize);
        SlotEffectPlaceholders.AddScreenEvents(main, label, EventSeconds,
            (eFXType.GameEvent, new Color(1f, 1f, 1f, 0.15f)),
            (eFXType.GameEvent_Convert1, new Color(0.6f, 0.4f, 1f, 0.2f)));
        SlotExampleScene.UseMachineRules(main, definition);
        if (main.GetMachine(ClientLogic_Doz39.FreeSpinReels) is { } free) AddBackground(main, free);
        return main;
    }

    /// <summary>A clear picture filling the free-spin reels' window, drawn first so the symbols stand on it.</summary>
    private static void AddBackground(SlotMain_Doz39 main, SlotMachine free)
    {
        var back = new SceneObject(free.MainLoop, "FreespinBackground", free.Transform, rect: true);
        back.RectTransform!.Stretch();
        back.Transform.SetAsFirstSibling();
        var image = back.AddComponent<Image>();
        image.Color = BackgroundColor with { A = 0 };
        image.RaycastTarget = false;
        main._freespinBackground = image;
        main._freespinBackgroundColor = BackgroundColor;
        main._freespinBackgroundDuration = FadeSeconds;
    }
}
