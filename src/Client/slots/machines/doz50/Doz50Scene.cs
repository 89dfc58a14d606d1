using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz50;

/// <summary>
/// The Doz50 scene: the machine's definition on its own controller and rules, the four jackpot pots on the
/// frame's top edge, the title and the pot gauge right of the reels (filled by the wilds of whichever
/// window plays), and the background and frame animations behind the reels. The skeletal pieces
/// draw nothing; each carries every animation the machine plays on it, so sequences keep their timing.
/// </summary>
public static class Doz50Scene
{
    public const float CellSize = 140f;
    public const float AnimationSeconds = 1f;
    public const float PotSize = 96f;
    public const float TitleWidth = 220f, TitleHeight = 56f;

    /// <summary>The room between the reels' frame and what stands right of it.</summary>
    public const float SideGap = 12f;

    /// <summary>
    /// Where the title's top and the pot's bottom stand, from the frame's top and bottom: the shared side buttons hold
    /// the right above the title, the go button the right below the pot.
    /// </summary>
    public const float TitleTop = -176f, PotBottom = 110f;

    public static readonly string[] PotAnimations =
        [UIStackProgress_Doz50.NormalAnimation, "Calderway01", "Calderway02", "Calderway03", "Calderway04",
         UIStackProgress_Doz50.BonusStartAnimation, UIStackProgress_Doz50.BonusLoopAnimation];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz50>(loop, definition, label, CellSize);
        // The simulator fills the pot of the bet level the player chose, as the slot server does.
        SlotExampleScene.UseMachineRulesAtBetLevel(main, definition);
        main._label = label;
        var frame = main.RectFrame;
        Transform parent = (Transform?)frame ?? main.Transform;
        main._background = Skeleton(UIBuild.Stretch(main.Root?.Transform ?? main.Transform, "Background"), ["Normal", "Blue", "Green"]);
        main._frame = Skeleton(UIBuild.Stretch(parent, "FrameAnimation"), ["Normal", "Freespin_Start", "Freespin"]);
        // Right of the reels, below the shared side buttons and above the pot: the left is the minutes jackpot's.
        var title = UIBuild.Box(parent, "Title", new Vector2(1, 1), new Vector2(SideGap + TitleWidth / 2, TitleTop - TitleHeight / 2), new Vector2(TitleWidth, TitleHeight));
        main._imageTitle = title.SceneObject.AddComponent<Image>();
        main._imageTitle.RaycastTarget = false;
        main._imageTitle.PreserveAspect = true;
        main._textTitle = UIBuild.TextOn(UIBuild.Stretch(title, "Caption"), "", 30, FontStyle.Bold);
        main._textTitle.Color = new Color(1f, 0.85f, 0.35f);
        main._textTitle.RaycastTarget = false;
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
        // Right of the reels, under the title: its name, how full it is and its count.
        var box = UIBuild.Box(frame, "PotGauge", new Vector2(1, 0), new Vector2(SideGap + PotSize, PotBottom + PotSize / 2), new Vector2(PotSize * 2, PotSize));
        UIBuild.Fill(box, new Color(0.32f, 0.2f, 0.08f, 0.95f), 20).RaycastTarget = false;
        var caption = UIBuild.TextOn(UIBuild.Box(box, "Caption", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(PotSize * 2 - 16, 32)), Lang.GET_UI("DOZ50_POT"), 24, FontStyle.Bold);
        caption.BestFit = true;
        caption.MinSize = 12;
        caption.RaycastTarget = false;
        var gauge = box.SceneObject.AddComponent<UIStackProgress_Doz50>();
        var bar = UIBuild.Box(box, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0, -4), new Vector2(PotSize * 2 - 32, 16));
        UIBuild.Fill(bar, new Color(0.1f, 0.06f, 0.03f, 1f), 8).RaycastTarget = false;
        gauge._fill = UIBuild.Fill(UIBuild.Stretch(bar, "Fill"), new Color(1f, 0.7f, 0.2f, 1f), 8);
        gauge._fill.RaycastTarget = false;
        gauge._fill.Type = ImageType.Filled;
        gauge._fill.FillMethod = FillMethod.Horizontal;
        gauge._fill.FillAmount = 0;
        gauge._countText = UIBuild.TextOn(UIBuild.Box(box, "Count", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(PotSize * 2 - 16, 30)), "", 22, FontStyle.Bold);
        gauge._countText.RaycastTarget = false;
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
