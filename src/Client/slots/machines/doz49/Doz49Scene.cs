using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz49;

/// <summary>
/// The Doz49 scene: the machine's definition on its own controller, the reels and their frame under the scene's
/// root (which drops a screen to show the wheel waiting above), the title with its free-spin counter right of the
/// reels, and the wheel's bonus and free-spin banners over everything. The skeletal pieces draw nothing; each
/// carries every animation the machine plays on it with a length, so the sequences keep their real timing.
/// </summary>
public static class Doz49Scene
{
    public const float CellSize = 140f;
    public const float AnimationSeconds = 1f;
    public const float BannerSeconds = 0.8f;
    public const float BonusEventSeconds = 0.3f;
    public const float WheelScale = 0.8f;
    public const float TitleWidth = 200f;

    /// <summary>
    /// Height of the side title's centre over the machine's: below the shared side buttons (piggy bank, quests,
    /// time bonus) at the right edge and above the go button, which a title beside the reels' top would lie under.
    /// </summary>
    public const float TitleY = -40f;
    public const string AnyLowSymbol = "ANY_N";

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        // The mixed low-symbol pay shows its own picture in the pay table.
        var main = WheelScenes.Build<SlotMain_Doz49>(loop, definition, label, CellSize, [AnyLowSymbol]);
        var root = main.Root!.Transform;
        main._wheel = BuildWheel(loop, root, WheelScenes.SectorsOf(definition, ClientLogic_Doz49.WheelGame));
        var frame = main.RectFrame;
        var reelsWidth = (definition.initData?.width ?? 5) * CellSize;
        main._reelLine = Skeleton(Box((Transform?)frame ?? root, "ReelLine", Vector2.Zero, Vector2.Zero), Enum.GetNames<eSpinAnimationType>(), []);
        BuildTitle(main, main.SlotUI?.Transform ?? root, reelsWidth);
        BuildBanners(main);
        return main;
    }

    /// <summary>The jackpot panel of the placeholder layout, with the animation its lighting plays.</summary>
    public static UIJackpot AddJackpotPanel(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var names = new List<string> { "Idle" };
        for (var i = 1; i <= UIJackpotCountPanel.MaxCount; i++) names.Add("Jackpot" + i);
        var rect = UIBuild.Stretch(panel.Transform, "PanelAnimation");
        Skeleton(rect, names, []);
        // A gold veil over the panel while a tier is lit: the lit tier's amount gives way to it.
        var glow = UIBuild.Fill(rect, new Color(1f, 0.85f, 0.3f, 0.35f), 14);
        glow.RaycastTarget = false;
        glow.Enabled = false;
        var jackpot = panel.AddComponent<UIJackpot_Doz49>();
        jackpot._glow = glow;
        // The server pays each tier's pool on top of its pay: the panel shows both.
        jackpot._isProgressive = true;
        return jackpot;
    }

    private static WheelMain_Doz49 BuildWheel(MainLoop loop, Transform root, int sectors)
    {
        var wheel = WheelScenes.BuildWheel<WheelMain_Doz49>(loop, root, "Wheel_Doz49", sectors, SlotMain_Doz49.RootWheelY, WheelScale);
        var panel = wheel.panel!.Transform;
        // The frames sit over the rim at the pointer, as wide as one, two and three sectors.
        var sector = 2 * MathF.PI / Math.Max(1, sectors);
        var frames = new SceneObject[3];
        for (var n = 1; n <= 3; n++)
        {
            var width = 2 * 250 * MathF.Sin(Math.Min(MathF.PI / 2, n * sector / 2)) + 20;
            var frame = UIBuild.Box(panel, "Select" + n, new Vector2(0.5f, 0.5f), new Vector2(0, 215), new Vector2(width, 110));
            UIBuild.Fill(frame, new Color(1f, 0.9f, 0.3f, 0.28f), 18).RaycastTarget = false;
            frames[n - 1] = frame.SceneObject;
            frame.SceneObject.SetActive(false);
        }
        wheel._selectObjects = frames;
        return wheel;
    }

    private static void BuildTitle(SlotMain_Doz49 main, Transform parent, float reelsWidth)
    {
        var box = UIBuild.Box(parent, "Title_Doz49", new Vector2(0.5f, 0.5f), new Vector2(reelsWidth / 2 + SlotSceneBuilder.FrameMargin + 16 + TitleWidth / 2, SlotSceneBuilder.MachineLift + TitleY), new Vector2(TitleWidth, 150));
        UIBuild.Fill(box, new Color(0.2f, 0.08f, 0.3f, 0.95f), 16).RaycastTarget = false;
        var caption = UIBuild.TextOn(UIBuild.Box(box, "Caption", new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(TitleWidth - 16, 56)), Lang.GET_UI("DOZ49_TITLE"), 26, FontStyle.Bold);
        caption.BestFit = true;
        caption.MinSize = 12;
        var names = new List<string> { "Title" };
        for (var n = 1; n <= 3; n++)
        {
            names.Add($"Title_To_Jackpot{n}");
            names.Add($"Jackpot{n}_To_Title");
            for (var k = 1; k <= 3; k++) names.Add($"Jackpot{n}_Idle{k}");
        }
        main._title = Skeleton(box, names, []);
        main._titleText = Counter(box, "TitleText", new Vector2(0, -30), 34);
        main._titleText.SceneObject.SetActive(false);
    }

    private static void BuildBanners(SlotMain_Doz49 main)
    {
        var parent = main.Transform;
        var background = UIBuild.Stretch(parent, "WheelResultBackground");
        UIBuild.Fill(background, UIBuild.Dim);
        background.SceneObject.SetActive(false);
        main._wheeResultBackground = background.SceneObject;

        var bonus = Banner(parent, "WheelBonus", "DOZ49_WHEEL_BONUS", new Color(0.55f, 0.2f, 0.05f, 0.96f));
        main._wheelBonus = Skeleton(bonus, ["Start", "Loop", "End"], [("Start", "count", BonusEventSeconds)]);
        main._wheelBonusText = Counter(bonus, "WheelBonusText", new Vector2(0, -30), 56);
        bonus.SceneObject.SetActive(false);

        var result = Banner(parent, "WheelResult", "DOZ49_FREE_SPINS", new Color(0.1f, 0.25f, 0.55f, 0.96f));
        var names = new List<string>();
        for (var n = 1; n <= 3; n++) names.AddRange([$"Jackpot{n}_In", $"Jackpot{n}_Loop", $"Jackpot{n}_Bonus_In", $"Jackpot{n}_Bonus_Loop"]);
        main._wheelResult = Skeleton(result, names, []);
        main._wheelBonusResultText = Counter(result, "WheelBonusResultText", new Vector2(0, -30), 56);
        result.SceneObject.SetActive(false);
    }

    private static RectTransform Banner(Transform parent, string name, string captionKey, Color color)
    {
        var banner = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(640, 240));
        UIBuild.Fill(banner, color, 28).RaycastTarget = false;
        var caption = UIBuild.TextOn(UIBuild.Box(banner, "Caption", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(600, 70)), Lang.GET_UI(captionKey), 48, FontStyle.Bold);
        caption.BestFit = true;
        caption.MinSize = 16;
        return banner;
    }

    internal static AnimationText Counter(RectTransform parent, string name, Vector2 position, float size)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(parent.SizeDelta.X - 20, size + 12));
        var text = UIBuild.TextOn(box, "", size, FontStyle.Bold);
        text.BestFit = true;
        text.MinSize = 12;
        text.Color = new Color(1f, 0.88f, 0.35f, 1f);
        var counter = box.SceneObject.AddComponent<AnimationText>();
        counter._text = text;
        counter.isKMB = false;
        return counter;
    }

    private static RectTransform Box(Transform parent, string name, Vector2 position, Vector2 size) =>
        UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, size);

    private static SkeletalGraphic Skeleton(RectTransform on, IEnumerable<string> names, IEnumerable<(string Animation, string Event, float At)> events)
    {
        var graphic = on.SceneObject.AddComponent<SkeletalGraphic>();
        foreach (var name in names) graphic.Animations[name] = name.StartsWith("Jackpot", StringComparison.Ordinal) && name.Contains("_I", StringComparison.Ordinal) ? BannerSeconds : AnimationSeconds;
        foreach (var (animation, name, at) in events) graphic.EventMarks[animation] = [(name, at)];
        return graphic;
    }
}
