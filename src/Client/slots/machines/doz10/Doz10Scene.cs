using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz10;

/// <summary>
/// The Doz10 scene: the machine's definition (its hold triggers on the base, free-spin and respin reels) on its
/// own controller and rules, the full-screen transition played between the reel sets, and a caption band on the
/// frame's top edge for each reel set: the window objects the transition changes over.
/// </summary>
public static class Doz10Scene
{
    public const float CellSize = 140f;
    public const float BandWidth = 420f, BandHeight = 46f;
    public const float TransitionSeconds = 1.2f;
    public const float TransitionEventSeconds = 0.9f;
    public const int ScreenWidth = 1280, ScreenHeight = 720;

    /// <summary>The caption of each reel set's band, by reel set.</summary>
    public static readonly IReadOnlyDictionary<int, string> BandKeys = new Dictionary<int, string>
    {
        [0] = "DOZ10_BASE",
        [ClientLogic_Doz10.FreeSpinMachine] = "DOZ10_FREE_SPINS",
        [ClientLogic_Doz10.RespinMachine] = "DOZ10_RESPINS",
    };

    private static readonly Dictionary<int, Color> BandColors = new()
    {
        [0] = new Color(0.12f, 0.2f, 0.45f, 0.95f),
        [ClientLogic_Doz10.FreeSpinMachine] = new Color(0.38f, 0.12f, 0.45f, 0.95f),
        [ClientLogic_Doz10.RespinMachine] = new Color(0.55f, 0.36f, 0.05f, 0.95f),
    };

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        SlotEffectPlaceholders.RegisterTile(loop, label, eFXType.GameEvent.ToString(), new Vector2(ScreenWidth, ScreenHeight),
            new Color(1f, 0.8f, 0.25f, 0.3f), new SlotEffectPlaceholders.TileTiming(TransitionSeconds, TransitionEventSeconds), cornerRadius: 0);
        var main = SlotExampleScene.Build<SlotMain_Doz10>(loop, definition, label, CellSize);
        var screen = new SceneObject(loop, "ScreenFX", main.SceneObject.Transform, rect: true);
        screen.RectTransform!.Stretch();
        screen.AddComponent<ScreenFXManager>();
        var frame = (Transform?)main.RectFrame ?? main.Transform;
        foreach (var machine in main.Machines)
        {
            if (!BandKeys.TryGetValue(machine.sid, out var key)) continue;
            var band = UIBuild.Box(frame, "Window_" + machine.sid, new Vector2(0.5f, 1), new Vector2(0, -(BandHeight / 2 - 14)), new Vector2(BandWidth, BandHeight));
            UIBuild.Fill(band, BandColors[machine.sid], 14).RaycastTarget = false;
            var caption = UIBuild.TextOn(UIBuild.Box(band, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BandWidth - 20, BandHeight - 8)), Lang.GET_UI(key), 26, FontStyle.Bold);
            caption.BestFit = true;
            caption.MinSize = 12;
            caption.Color = new Color(1f, 0.9f, 0.5f, 1f);
            caption.RaycastTarget = false;
            band.SceneObject.SetActive(machine.sid == 0);
            machine.windowObjects = [.. machine.windowObjects, band.SceneObject];
        }
        SlotExampleScene.UseMachineRules(main, definition);
        return main;
    }
}
