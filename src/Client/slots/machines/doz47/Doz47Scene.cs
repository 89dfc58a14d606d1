using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Doz49;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz47;

/// <summary>
/// The Doz47 scene: the machine's definition on its own controller, the jackpot panel over the reels, the title
/// right of the reels in the machine's own group of widgets, the frame's look, and the free-spin intro and outro
/// over everything with the free-spin total. The skeletal widgets draw nothing; each carries every animation the
/// machine plays on it with a length, and the outro's first animation the event that starts the total's count.
/// </summary>
public static class Doz47Scene
{
    public const float CellSize = 140f;
    public const float AnimationSeconds = 1f;
    public const float CountEventSeconds = 0.4f;
    public const float TitleWidth = 200f;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz47>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        var parent = main.SlotUI?.Transform ?? main.Transform;
        var reelsWidth = (definition.initData?.width ?? 5) * CellSize;
        var widgets = UIBuild.Stretch(parent, "Widgets_Doz47");
        main._group = widgets.SceneObject.AddComponent<CanvasGroup>();
        BuildTitle(main, widgets, reelsWidth);
        var frame = (Transform?)main.RectFrame ?? parent;
        main._frame = Skeleton(UIBuild.Box(frame, "FrameLook", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero),
            [SlotMain_Doz47.FrameIntro, SlotMain_Doz47.FrameOutro, SlotMain_Doz47.FrameFreeSpins, SlotMain_Doz47.FrameNormal], []);
        BuildFreespin(main);
        return main;
    }

    /// <summary>The jackpot panel of the placeholder layout, with the animation its lighting plays.</summary>
    public static UIJackpot AddJackpotPanel(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var names = new List<string> { "Normal" };
        for (var i = 1; i <= UIJackpotCountPanel.MaxCount; i++) names.Add(i + "Jackpot");
        Skeleton(UIBuild.Stretch(panel.Transform, "PanelAnimation"), names, []);
        var jackpot = panel.AddComponent<UIJackpot_Doz47>();
        // The server pays each tier's pool on top of its pay: the panel shows both.
        jackpot._isProgressive = true;
        return jackpot;
    }

    private static void BuildTitle(SlotMain_Doz47 main, Transform parent, float reelsWidth)
    {
        var box = UIBuild.Box(parent, "Title_Doz47", new Vector2(0.5f, 0.5f), new Vector2(reelsWidth / 2 + SlotSceneBuilder.FrameMargin + 16 + TitleWidth / 2, SlotSceneBuilder.MachineLift + Doz49.Doz49Scene.TitleY), new Vector2(TitleWidth, 150));
        UIBuild.Fill(box, new Color(0.35f, 0.1f, 0.08f, 0.95f), 16).RaycastTarget = false;
        var caption = UIBuild.TextOn(UIBuild.Box(box, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(TitleWidth - 16, 110)), Lang.GET_UI("DOZ47_TITLE"), 26, FontStyle.Bold);
        caption.BestFit = true;
        caption.MinSize = 12;
        main._title = Skeleton(box, Enum.GetValues<eTitleAnimationType>().Where(static t => t != eTitleAnimationType.None).Select(static t => t.ToString()), []);
    }

    private static void BuildFreespin(SlotMain_Doz47 main)
    {
        var banner = UIBuild.Box(main.Transform, "Freespin_Doz47", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(640, 260));
        UIBuild.Fill(banner, new Color(0.45f, 0.12f, 0.1f, 0.96f), 28).RaycastTarget = false;
        var caption = UIBuild.TextOn(UIBuild.Box(banner, "Caption", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(600, 70)), Lang.GET_UI("DOZ47_FREE_SPINS"), 48, FontStyle.Bold);
        caption.BestFit = true;
        caption.MinSize = 16;
        main._freespin = Skeleton(banner, [SlotMain_Doz47.IntroAnimation, SlotMain_Doz47.OutroAnimation, SlotMain_Doz47.OutroCloseAnimation],
            [(SlotMain_Doz47.OutroAnimation, "count", CountEventSeconds)]);
        main._freespinText = Doz49Scene.Counter(banner, "FreespinText", new Vector2(0, -40), 56);
        main._freespinText.SceneObject.SetActive(false);
        banner.SceneObject.SetActive(false);
    }

    private static SkeletalGraphic Skeleton(RectTransform on, IEnumerable<string> names, IEnumerable<(string Animation, string Event, float At)> events)
    {
        var graphic = on.SceneObject.AddComponent<SkeletalGraphic>();
        foreach (var name in names) graphic.Animations[name] = AnimationSeconds;
        foreach (var (animation, name, at) in events) graphic.EventMarks[animation] = [(name, at)];
        return graphic;
    }
}
