using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz52;

/// <summary>
/// The Doz52 scene: the machine's definition on its own controller and rules (played at the chosen lines and bet
/// level), the multiplier-pot panel on the frame's top edge (the ×25 pot always shown, the others rotating in the
/// slot beside it, a detail window under the panel while it is touched), the payline markers left of the reels
/// and the line chooser right of them, and the frame and extra-reel pieces the staging plays on. The skeletal
/// pieces draw nothing; each carries every animation the machine plays on it, so sequences keep their timing.
/// </summary>
public static class Doz52Scene
{
    public const float CellSize = 140f;
    public const float AnimationSeconds = 1f;
    public const float PotWidth = 250f, PotHeight = 50f;
    public const float MarkerSize = 36f;
    public const float ChooserWidth = 120f;

    /// <summary>The pots from the top: item 0 stays shown, the others rotate.</summary>
    public static readonly int[] PotMultipliers = [25, 10, 5, 4, 3, 2, 1];

    /// <summary>The line counts the chooser offers, as the machine's line bets.</summary>
    public static readonly int[] LineChoices = [1, 3, 5, 7, 9];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // The pays of a line of wilds and of the mixed groups show their own pictures in the pay table.
        SlotPlaceholderContent.RegisterSymbols(loop, label, [ClientLogic_Doz52.WildLine, "ANY_H", "ANY_N"]);
        var main = SlotExampleScene.Build<SlotMain_Doz52>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        if (main.virtualServer?.SceneObject.GetComponent<SlotSimulator>()?.Logic is { } rules)
            // The simulator plays the lines and bet level the player chose, as the slot server does.
            rules.HostLocator = () => definition.CreateHost(main.BetLevel, main.LineBet, main.TotalUserCoin, rules.Rng)
                ?? definition.CreateHost(0, 1, main.TotalUserCoin, rules.Rng);
        var frame = main.RectFrame;
        Transform parent = (Transform?)frame ?? main.Transform;
        var width = (definition.initData?.width ?? 4) * CellSize;
        var height = (definition.initData?.height ?? 3) * CellSize;
        main._reelFrame = Skeleton(UIBuild.Stretch(parent, "ReelFrame"), [SlotMain_Doz52.SpinAnimation, SlotMain_Doz52.HitAnimation]);
        BuildExReel(main, parent, width, height);
        BuildPotPanel(main, parent);
        main._paylineHighlight = BuildPaylines(loop, parent, width, height);
        return main;
    }

    private static void BuildExReel(SlotMain_Doz52 main, Transform parent, float width, float height)
    {
        var x = width / 2 - CellSize / 2;
        var nearmiss = UIBuild.Box(parent, "ExReelNearmiss", new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(CellSize, height));
        UIBuild.Fill(nearmiss, new Color(1f, 0.8f, 0.2f, 0.25f), 12).RaycastTarget = false;
        nearmiss.SceneObject.SetActive(false);
        main._exReelNearmiss = nearmiss.SceneObject;
        var names = new List<string> { SlotMain_Doz52.SpinAnimation, SlotMain_Doz52.EmptyAnimation };
        names.AddRange(PotMultipliers.Where(static m => m > 1).Select(static m => string.Format(CultureInfo.InvariantCulture, SlotMain_Doz52.MultiplierHitFormat, m)));
        main._exReelFrame = Skeleton(UIBuild.Box(parent, "ExReelFrame", new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(CellSize, height)), names);
    }

    /// <summary>The pot panel straddles the frame's top edge: the ×25 pot on the left, the rotating slot on the right.</summary>
    private static void BuildPotPanel(SlotMain_Doz52 main, Transform parent)
    {
        var root = UIBuild.Box(parent, JackpotPanelTemplates.ObjectName, new Vector2(0.5f, 1), new Vector2(0, -(PotHeight / 2 - 16)), new Vector2(2 * PotWidth + 12, PotHeight));
        root.SceneObject.SetActive(false);
        var touch = UIBuild.Stretch(root, "TouchArea");
        touch.SceneObject.AddComponent<EventTrigger>();
        for (var i = 0; i < PotMultipliers.Length; i++)
        {
            var x = i == 0 ? -(PotWidth + 12) / 2 : (PotWidth + 12) / 2;
            var pot = UIBuild.Box(root, "Pot_X" + PotMultipliers[i].ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(PotWidth, PotHeight));
            // Every pot but the top one belongs to the rotation.
            if (i > 0) pot.SceneObject.AddComponent<CanvasGroup>();
            var select = UIBuild.Stretch(pot, nameof(UIJackpotItem.Objects.ImageSelect));
            UIBuild.Fill(select, new Color(1f, 0.85f, 0.3f), 12).RaycastTarget = false;
            var face = UIBuild.Stretch(pot, "Face");
            face.OffsetMin = new Vector2(3, 3);
            face.OffsetMax = new Vector2(-3, -3);
            var shade = 0.12f + 0.05f * (PotMultipliers.Length - i);
            UIBuild.Fill(face, new Color(shade + 0.2f, 0.08f, shade, 1f), 10).RaycastTarget = false;
            var caption = UIBuild.Box(pot, "Multiplier", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(60, PotHeight - 8));
            var captionText = UIBuild.TextOn(caption, "x" + PotMultipliers[i].ToString(CultureInfo.InvariantCulture), 26, FontStyle.Bold);
            captionText.Color = new Color(1f, 0.88f, 0.35f, 1f);
            var amount = UIBuild.Box(pot, nameof(UIJackpotItem.Texts.TextJackpot), new Vector2(1, 0.5f), new Vector2(-(PotWidth - 76) / 2 - 6, 0), new Vector2(PotWidth - 76, PotHeight - 8));
            var text = UIBuild.TextOn(amount, "", 26, FontStyle.Bold);
            text.BestFit = true;
            text.MinSize = 12;
            text.MaxSize = 26;
            ((UIJackpotItem_Doz52)main.AddJackpotItem(pot.SceneObject)).Index = PotMultipliers[i];
        }
        var detail = UIBuild.Box(root, "Detail", new Vector2(0.5f, 0), new Vector2(0, -44), new Vector2(2 * PotWidth + 12, 80));
        UIBuild.Fill(detail, new Color(0.1f, 0.05f, 0.15f, 0.95f), 12);
        var about = UIBuild.TextOn(UIBuild.Box(detail, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2 * PotWidth - 12, 70)), Lang.GET_UI("DOZ52_POT_DETAIL"), 20);
        about.BestFit = true;
        about.MinSize = 12;
        detail.SceneObject.AddComponent<CanvasGroup>();
        detail.SceneObject.AddComponent<EventTrigger>();
        var panel = main.AddJackpotPanel(root.SceneObject);
        panel._isProgressive = true;
        panel.SetData(main);
        root.SceneObject.SetActive(true);
        main._uiJackpot = panel;
    }

    /// <summary>The payline markers down the reels' left side and the line chooser at their right.</summary>
    private static SlotUI_PaylineHighlight BuildPaylines(MainLoop loop, Transform parent, float width, float height)
    {
        var root = UIBuild.Stretch(parent, "Paylines");
        root.SceneObject.SetActive(false);
        var left = -width / 2 - SlotSceneBuilder.FrameMargin - MarkerSize / 2 - 6;
        var step = (height - MarkerSize) / (SlotMain_Doz52.PaylineCount - 1);
        for (var n = 1; n <= SlotMain_Doz52.PaylineCount; n++)
        {
            var marker = UIBuild.Box(root, "Line_" + n.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(left, height / 2 - MarkerSize / 2 - (n - 1) * step), new Vector2(MarkerSize, MarkerSize));
            UIBuild.Fill(marker, new Color(0.55f, 0.15f, 0.1f, 1f), MarkerSize / 2);
            UIBuild.TextOn(UIBuild.Stretch(marker, nameof(SlotUI_PaylineHighlightItem.Texts.TextLine)), "", 20, FontStyle.Bold);
            marker.SceneObject.AddComponent<SlotUI_PaylineHighlightItem>();
        }
        var right = width / 2 + SlotSceneBuilder.FrameMargin + ChooserWidth / 2 + 8;
        var chooser = UIBuild.Box(root, "Select", new Vector2(0.5f, 0.5f), new Vector2(right, height / 2 - 50), new Vector2(ChooserWidth, 100));
        var open = UIBuild.Stretch(chooser, "Open");
        UIBuild.Fill(open, new Color(0.2f, 0.1f, 0.35f, 0.95f), 14);
        open.SceneObject.AddComponent<Button>();
        var caption = UIBuild.TextOn(UIBuild.Box(chooser, "Caption", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(ChooserWidth - 12, 34)), Lang.GET_UI("DOZ52_LINES"), 22, FontStyle.Bold);
        caption.BestFit = true;
        caption.MinSize = 12;
        caption.RaycastTarget = false;
        var count = UIBuild.TextOn(UIBuild.Box(chooser, nameof(SlotUI_PaylineSelect.GameObjects.TextLine), new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(ChooserWidth - 12, 50)), "", 40, FontStyle.Bold);
        count.Color = new Color(1f, 0.88f, 0.35f, 1f);
        count.RaycastTarget = false;
        var panel = UIBuild.Box(chooser, nameof(SlotUI_PaylineSelect.GameObjects.SelectPanel), new Vector2(0.5f, 0), new Vector2(0, -LineChoices.Length * 25 - 6), new Vector2(ChooserWidth, LineChoices.Length * 50));
        UIBuild.Fill(panel, new Color(0.12f, 0.06f, 0.2f, 0.97f), 12);
        for (var i = 0; i < LineChoices.Length; i++)
        {
            var choice = UIBuild.Box(panel, "Select_" + LineChoices[i].ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 1), new Vector2(0, -25 - i * 50), new Vector2(ChooserWidth - 12, 44));
            UIBuild.Fill(choice, new Color(0.45f, 0.2f, 0.6f, 1f), 10);
            UIBuild.TextOn(UIBuild.Stretch(choice, "Text"), LineChoices[i].ToString(CultureInfo.InvariantCulture), 26, FontStyle.Bold).RaycastTarget = false;
            choice.SceneObject.AddComponent<Button>();
        }
        chooser.SceneObject.AddComponent<SlotUI_PaylineSelect>();
        var highlight = root.SceneObject.AddComponent<SlotUI_PaylineHighlight>();
        root.SceneObject.SetActive(true);
        return highlight;
    }

    private static SkeletalGraphic Skeleton(RectTransform on, IEnumerable<string> names)
    {
        var graphic = on.SceneObject.AddComponent<SkeletalGraphic>();
        foreach (var name in names) graphic.Animations[name] = AnimationSeconds;
        return graphic;
    }
}
