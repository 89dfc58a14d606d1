using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz51;

/// <summary>
/// The Doz51 scene: the machine's definition on its own controller, the line-pot panel over the reels (the Grand
/// pot beside the five line pots shown in turn, locks over the pots the lines chosen leave unplayed, a detail
/// window under the touch), a payline marker a line beside the reels and the line chooser right of them. The
/// frame's skeletal look draws nothing; it carries the two animations the machine plays on it.
/// </summary>
public static class Doz51Scene
{
    public const float CellSize = 140f;
    public const float AnimationSeconds = 1f;
    public const int Pots = 6;
    public const float PotWidth = 200f;
    public const float PotGap = 8f;

    /// <summary>The numbers of lines the chooser offers.</summary>
    public static readonly int[] LineChoices = [1, 3, 5];

    /// <summary>The pot number a panel item takes: 0 for the Grand, then the line pots from the fifth down.</summary>
    public static int PotIndexOf(int item) => item == 0 ? 0 : Pots - item;

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var main = SlotExampleScene.Build<SlotMain_Doz51>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        PlayChosenBet(main, definition);
        // The server pays each pot's pool on top of its pay: the panel shows both.
        JackpotPanelTemplates.Build(main, Pots, true, label);
        var reelsWidth = (definition.initData?.width ?? 3) * CellSize;
        var parent = main.SlotUI?.Transform ?? main.Transform;
        main._paylineHighlight = BuildPaylines(parent, reelsWidth);
        var frame = (Transform?)main.RectFrame ?? parent;
        var look = UIBuild.Box(frame, "FrameLook", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<SkeletalGraphic>();
        look.Animations[SlotMain_Doz51.FrameIdle] = AnimationSeconds;
        look.Animations[SlotMain_Doz51.FrameJackpot] = AnimationSeconds;
        main._frame = look;
        return main;
    }

    /// <summary>
    /// The scene's own simulator plays the bet level and number of lines the player chose, so only the lines
    /// played are paid and the stake grows with them.
    /// </summary>
    public static void PlayChosenBet(SlotMain main, SlotMachineDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(definition);
        if (main.virtualServer?.SceneObject.GetComponent<SlotSimulator>()?.Logic is not { } rules) return;
        rules.HostLocator = () => definition.CreateHost(main.BetLevel, main.LineBet, main.TotalUserCoin, rules.Rng)
            ?? definition.CreateHost(0, 1, main.TotalUserCoin, rules.Rng);
    }

    /// <summary>A pot of the panel: the Grand first, without a canvas group; each line pot fades in its turn.</summary>
    public static UIJackpotItem AddJackpotItem(SceneObject tier)
    {
        ArgumentNullException.ThrowIfNull(tier);
        var item = (tier.Transform.Parent?.ChildCount ?? 1) - 1;
        if (item > 0) tier.AddComponent<CanvasGroup>();
        var pot = tier.AddComponent<UIJackpotItem_Doz51>();
        pot.Index = PotIndexOf(item);
        return pot;
    }

    /// <summary>
    /// The panel on the placeholder tiers: the Grand on the left, the line pots sharing the right place, the
    /// locks over that place, and the touch area with its detail window.
    /// </summary>
    public static UIJackpot AddJackpotPanel(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var root = panel.RectTransform!;
        root.SizeDelta = new Vector2(2 * PotWidth + PotGap, root.SizeDelta.Y);
        var height = root.SizeDelta.Y;
        var i = 0;
        foreach (var child in panel.Transform.Children.ToList())
        {
            if (child.SceneObject.RectTransform is not { } rect) continue;
            rect.SizeDelta = new Vector2(PotWidth, height);
            rect.AnchoredPosition = new Vector2(i++ == 0 ? -(PotWidth + PotGap) / 2 : (PotWidth + PotGap) / 2, 0);
        }
        var right = new Vector2((PotWidth + PotGap) / 2, 0);
        Lock(root, "ImageLock_5", right, "4 5");
        Lock(root, "ImageLock_3", right, "2 3 4 5");
        var touch = UIBuild.Stretch(root, "Touch");
        touch.SceneObject.AddComponent<EventTrigger>();
        var detail = UIBuild.Box(root, "Detail", new Vector2(0.5f, 0), new Vector2(0, -70), new Vector2(2 * PotWidth + PotGap, 120));
        UIBuild.Fill(detail, new Color(0.08f, 0.06f, 0.16f, 0.96f), 12);
        var text = UIBuild.TextOn(UIBuild.Stretch(detail, "Text"), Lang.GET_UI("DOZ51_DETAIL"), 20);
        text.BestFit = true;
        text.MinSize = 10;
        detail.SceneObject.AddComponent<EventTrigger>();
        detail.SceneObject.AddComponent<CanvasGroup>();
        return panel.AddComponent<UIJackpot_Doz51>();
    }

    // A dark veil with the numbers of the lines it locks.
    private static void Lock(RectTransform root, string name, Vector2 position, string lines)
    {
        var box = UIBuild.Box(root, name, new Vector2(0.5f, 0.5f), position, new Vector2(PotWidth, root.SizeDelta.Y));
        UIBuild.Fill(box, new Color(0.05f, 0.05f, 0.08f, 0.7f), 10).RaycastTarget = false;
        var mark = UIBuild.TextOn(UIBuild.Stretch(box, "Lines"), lines, 20, FontStyle.Bold);
        mark.BestFit = true;
        mark.MinSize = 10;
        box.SceneObject.SetActive(false);
    }

    /// <summary>The markers of the five paylines beside the reels and the chooser of 1, 3 or 5 lines right of them.</summary>
    private static SlotUI_PaylineHighlight BuildPaylines(Transform parent, float reelsWidth)
    {
        var root = UIBuild.Box(parent, "Paylines_Doz51", new Vector2(0.5f, 0.5f), new Vector2(0, SlotSceneBuilder.MachineLift), new Vector2(reelsWidth, 3 * CellSize));
        root.SceneObject.SetActive(false);
        var side = reelsWidth / 2 + SlotSceneBuilder.FrameMargin + 22;
        // Lines 1 to 3 are the middle, top and bottom rows; 4 and 5 the diagonals, marked where they end.
        Vector2[] at = [new(-side, 0), new(-side, CellSize), new(-side, -CellSize), new(side, -CellSize), new(side, CellSize)];
        for (var n = 1; n <= SlotMain_Doz51.PaylineCount; n++)
        {
            var marker = UIBuild.Box(root, "Line_" + n, new Vector2(0.5f, 0.5f), at[n - 1], new Vector2(36, 36));
            UIBuild.Fill(marker, Color.FromName("line" + n), 18);
            UIBuild.TextOn(UIBuild.Stretch(marker, "TextLine"), "", 22, FontStyle.Bold);
            marker.SceneObject.AddComponent<SlotUI_PaylineHighlightItem>();
        }
        var select = UIBuild.Box(root, "Select", new Vector2(0.5f, 0.5f), new Vector2(side + 110, 0), new Vector2(130, 90));
        var open = UIBuild.Box(select, "Open", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 90));
        var button = open.SceneObject.AddComponent<Button>();
        button.TargetGraphic = UIBuild.Fill(open, new Color(0.2f, 0.1f, 0.35f, 0.96f), 14);
        var caption = UIBuild.TextOn(UIBuild.Box(open, "Caption", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(120, 30)), Lang.GET_UI("DOZ51_LINES"), 20, FontStyle.Bold);
        caption.BestFit = true;
        caption.MinSize = 10;
        var panel = UIBuild.Box(select, "SelectPanel", new Vector2(0.5f, 0.5f), new Vector2(0, 110 + 30 * LineChoices.Length), new Vector2(130, 64 * LineChoices.Length));
        UIBuild.Fill(panel, new Color(0.1f, 0.05f, 0.2f, 0.96f), 14);
        for (var k = 0; k < LineChoices.Length; k++)
        {
            var choice = UIBuild.Box(panel, "Select_" + LineChoices[k], new Vector2(0.5f, 1), new Vector2(0, -32 - 64 * k), new Vector2(110, 56));
            choice.SceneObject.AddComponent<Button>().TargetGraphic = UIBuild.Fill(choice, new Color(0.45f, 0.25f, 0.7f, 1f), 12);
            UIBuild.TextOn(UIBuild.Stretch(choice, "Label"), LineChoices[k].ToString(System.Globalization.CultureInfo.InvariantCulture), 30, FontStyle.Bold);
        }
        UIBuild.TextOn(UIBuild.Box(select, "TextLine", new Vector2(0.5f, 0.5f), new Vector2(0, -12), new Vector2(120, 50)), "", 36, FontStyle.Bold);
        select.SceneObject.AddComponent<SlotUI_PaylineSelect>();
        var highlight = root.SceneObject.AddComponent<SlotUI_PaylineHighlight>();
        root.SceneObject.SetActive(true);
        return highlight;
    }
}
