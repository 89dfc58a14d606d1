using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz50;

/// <summary>
/// The Doz50 scene: the machine's definition on its own controller and rules, the four jackpot pots on the
/// frame's top edge, the pot gauge right of the reels (filled by the wilds of whichever window
/// plays), the background and frame animations behind the reels and the title left of them. The skeletal pieces
/// draw nothing; each carries every animation the machine plays on it, so sequences keep their timing.
/// </summary>
public static class Doz50Scene
{
    public const float CellSize = 140f;
    public const float AnimationSeconds = 1f;
    public const float PotSize = 96f;
    public const float TitleWidth = 180f;

    public static readonly string[] PotAnimations =
        [UIStackProgress_Doz50.NormalAnimation, "Calderway01", "Calderway02", "Calderway03", "Calderway04",
         UIStackProgress_Doz50.BonusStartAnimation, UIStackProgress_Doz50.BonusLoopAnimation];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz50>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        if (main.virtualServer?.SceneObject.GetComponent<SlotSimulator>()?.Logic is { } rules)
            // The simulator fills the pot of the bet level the player chose, as the slot server does.
            rules.HostLocator = () => definition.CreateHost(main.BetLevel, 1, main.TotalUserCoin, rules.Rng)
                ?? definition.CreateHost(0, 1, main.TotalUserCoin, rules.Rng);
        main._label = label;
        var frame = main.RectFrame;
        Transform parent = (Transform?)frame ?? main.Transform;
        main._background = Skeleton(UIBuild.Stretch(main.Root?.Transform ?? main.Transform, "Background"), ["Normal", "Blue", "Green"]);
        main._frame = Skeleton(UIBuild.Stretch(parent, "FrameAnimation"), ["Normal", "Freespin_Start", "Freespin"]);
        // Left of the reels: the top edge is the jackpot pots', the bottom the HUD's.
        var title = UIBuild.Box(parent, "Title", new Vector2(0, 1), new Vector2(-TitleWidth / 2 - 12, -70), new Vector2(TitleWidth, 120));
        main._imageTitle = title.SceneObject.AddComponent<Image>();
        main._imageTitle.RaycastTarget = false;
        main._imageTitle.PreserveAspect = true;
        if (main.GetMachine(0) is { } machine) BuildPot(machine, parent);
        JackpotPanelTemplates.Build(main, UIJackpot_Doz50.Symbols.Length, progressive: true, label);
        return main;
    }

    /// <summary>
    /// The pot gauge under the reels' frame, which every window shows (so free spins see the pot fill too), and its
    /// trigger on the base window: the trigger takes the turn's count, the gauge shows it.
    /// </summary>
    private static void BuildPot(SlotMachine machine, Transform frame)
    {
        // Right of the reels, low: clear of the pots on the top edge and of the HUD's bar below.
        var box = UIBuild.Box(frame, "PotGauge", new Vector2(1, 0), new Vector2(PotSize + 12, PotSize), new Vector2(PotSize * 2, PotSize));
        UIBuild.Fill(box, new Color(0.15f, 0.1f, 0.05f, 0.9f), 20).RaycastTarget = false;
        var caption = UIBuild.TextOn(box, Lang.GET_UI("DOZ50_POT"), 26, FontStyle.Bold);
        caption.BestFit = true;
        caption.MinSize = 12;
        var gauge = box.SceneObject.AddComponent<UIStackProgress_Doz50>();
        gauge._pot = Skeleton(box, PotAnimations);
        var trigger = machine.SceneObject.AddComponent<TriggerStack>();
        trigger._stackType = eStackType.Landing;
        trigger._count = ClientLogic_Doz50.PotFullAbove + 1;
        trigger._symbolNames = [SlotMain_Doz50.PotSymbol];
        machine.Trigger.FindTriggers();
    }

    private static SkeletalGraphic Skeleton(RectTransform on, IEnumerable<string> names)
    {
        var graphic = on.SceneObject.AddComponent<SkeletalGraphic>();
        foreach (var name in names) graphic.Animations[name] = AnimationSeconds;
        return graphic;
    }
}
