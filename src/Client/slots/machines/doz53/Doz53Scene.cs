using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots.Doz53;

/// <summary>
/// The Doz53 scene: the machine's definition on its own controller, the reels and their frame under the scene's
/// root (which drops a screen to bring the wheel in from above), the five line markers right of the reels, and the
/// Grand and Major panel above them. The wheel's frame draws nothing; it carries every animation the wheel plays
/// on it with a length, so the sequence keeps its timing.
/// </summary>
public static class Doz53Scene
{
    public const float CellSize = 140f;
    public const float AnimationSeconds = 1f;
    public const float WheelScale = 0.8f;
    public const float MarkerSize = 44f;
    public const string AnyLowSymbol = "ANY_N";

    /// <summary>The tiers the wheel and the panel show pictures of.</summary>
    public static readonly string[] TierSymbols = ["Mini", "Minor", "Major", "Grand"];

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        // The mixed low-symbol pay and the tiers show their own pictures in the pay table and the panel.
        var main = WheelScenes.Build<SlotMain_Doz53>(loop, definition, label, CellSize, [AnyLowSymbol, .. TierSymbols]);
        main._wheel = BuildWheel(loop, main.Root!.Transform, WheelScenes.SectorsOf(definition, ClientLogic_Doz53.WheelGame));
        var reelsWidth = (definition.initData?.width ?? 5) * CellSize;
        var reelsHeight = (definition.initData?.height ?? 3) * CellSize;
        main._paylineHighlight = BuildMarkers(main.SlotUI?.Transform ?? main.Root!.Transform, reelsWidth, reelsHeight, definition.initData?.reelList?.FirstOrDefault()?.payLines?.Count ?? SlotMain_Doz53.LineCount);
        BuildPanel(main, label);
        return main;
    }

    /// <summary>The Grand and Major pays above the reels, each tier with its own picture.</summary>
    private static void BuildPanel(SlotMain_Doz53 main, string label)
    {
        var panel = JackpotPanelTemplates.Build(main, UIJackpot_Doz53.Symbols.Length, progressive: false, label);
        for (var i = 0; i < UIJackpot_Doz53.Symbols.Length; i++)
            if (panel.SceneObject.Find("Tier" + i)?.Find("Symbol")?.GetComponent<Image>() is { } picture)
                picture.Sprite = SlotSymbolArt.SpriteOf(label, UIJackpot_Doz53.Symbols[i]);
    }

    private static WheelMain_Doz53 BuildWheel(MainLoop loop, Transform root, int sectors)
    {
        var wheel = WheelScenes.BuildWheel<WheelMain_Doz53>(loop, root, "Wheel_Doz53", sectors, SlotMain_Doz53.RootWheelY, WheelScale);
        var frame = UIBuild.Stretch(wheel.panel!.Transform, "WheelFrame");
        var graphic = frame.SceneObject.AddComponent<SkeletalGraphic>();
        foreach (var name in new[] { WheelMain_Doz53.RollAnimation, WheelMain_Doz53.HitAnimation, WheelMain_Doz53.IdleAnimation }) graphic.Animations[name] = AnimationSeconds;
        wheel._frame = graphic;
        wheel.SceneObject.SetActive(false);
        return wheel;
    }

    /// <summary>
    /// One marker a line, right of the reels (the minutes-jackpot panel holds the left), one above the other in line
    /// order, numbered by its name.
    /// </summary>
    private static SlotUI_PaylineHighlight BuildMarkers(Transform parent, float reelsWidth, float reelsHeight, int lines)
    {
        var box = UIBuild.Box(parent, "Paylines", new Vector2(0.5f, 0.5f), new Vector2(reelsWidth / 2 + SlotSceneBuilder.FrameMargin + MarkerSize, SlotSceneBuilder.MachineLift), new Vector2(MarkerSize, reelsHeight));
        box.SceneObject.SetActive(false);
        for (var i = 1; i <= lines; i++)
        {
            var y = reelsHeight / 2 - (i - 0.5f) * reelsHeight / lines;
            var marker = UIBuild.Box(box, "Line_" + i, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(MarkerSize, MarkerSize - 8));
            UIBuild.Fill(marker, new Color(0.85f, 0.25f + 0.1f * i, 0.2f, 0.95f), 10);
            var text = UIBuild.TextOn(UIBuild.Stretch(marker, nameof(SlotUI_PaylineHighlightItem.Texts.TextLine)), "", 24, FontStyle.Bold);
            text.RaycastTarget = false;
            marker.SceneObject.AddComponent<SlotUI_PaylineHighlightItem>();
        }
        var highlight = box.SceneObject.AddComponent<SlotUI_PaylineHighlight>();
        box.SceneObject.SetActive(true);
        return highlight;
    }
}
