using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Slots.Sim;
using Zqc.UI;

namespace Zqc.Slots.Doz48;

/// <summary>
/// The Doz48 scene: the machine's definition on its own controller and rules, the four-tier panel over the reels
/// (each tier with its symbol's picture, a win animation and a blinking highlight) and the skeletal pieces the
/// machine plays on: the frame, the reel background and the two reel overlays. They draw nothing; each carries
/// every animation the machine plays on it.
/// </summary>
public static class Doz48Scene
{
    // At 150 the frame rose so high that the jackpot panel on its top edge met the top bar's buttons.
    public const float CellSize = 140f;
    public const float AnimationSeconds = 1f;
    public const string WinAnimation = "Win";

    public static SlotMain Build(MainLoop loop, SlotMachineDefinition definition, string label)
    {
        ArgumentNullException.ThrowIfNull(definition);
        // The mixed pays show their own pictures in the pay table and on the panel.
        SlotPlaceholderContent.RegisterSymbols(loop, label, [ClientLogic_Doz48.MixedSymbol, "ANY_N"]);
        var main = SlotExampleScene.Build<SlotMain_Doz48>(loop, definition, label, CellSize);
        SlotExampleScene.UseMachineRules(main, definition);
        // The server pays each tier's pool on top of its pay: the panel shows both.
        var panel = JackpotPanelTemplates.Build(main, UIJackpot_Doz48.Symbols.Length, true, label);
        for (var i = 0; i < panel.Items.Count && i < UIJackpot_Doz48.Symbols.Length; i++)
            if (panel.Items[i].SceneObject.Transform.Find("Symbol")?.SceneObject.GetComponent<Image>() is { } picture)
                picture.Sprite = SlotSymbolArt.SpriteOf(label, UIJackpot_Doz48.Symbols[i]);
        Transform parent = (Transform?)main.RectFrame ?? main.Transform;
        main._frame = Skeleton(parent, "FrameLook", [SlotMain_Doz48.FrameNormal, SlotMain_Doz48.FrameJackpot]);
        var reel = new List<string> { SlotMain_Doz48.ReelNormal };
        for (var rid = 1; rid <= (definition.initData?.width ?? 3); rid++) reel.Add(SlotMain_Doz48.ReelAnimationName(rid));
        main._reel = Skeleton(parent, "ReelLook", reel);
        var overlays = Enum.GetNames<eSpinAnimationType>();
        main._reelLine = Skeleton(parent, "ReelLine", overlays);
        main._reelTop = Skeleton(parent, "ReelTop", overlays);
        return main;
    }

    /// <summary>A tier of the placeholder panel, with the win animation it lights with.</summary>
    public static UIJackpotItem AddJackpotItem(SceneObject tier)
    {
        ArgumentNullException.ThrowIfNull(tier);
        var win = UIBuild.Stretch(tier.Transform, "WinAnimation").SceneObject.AddComponent<SkeletalGraphic>();
        win.Animations[WinAnimation] = AnimationSeconds;
        win.StartingAnimation = WinAnimation;
        win.StartingLoop = true;
        return tier.AddComponent<UIJackpotItem_Doz48>();
    }

    public static UIJackpot AddJackpotPanel(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.AddComponent<UIJackpot_Doz48>();
    }

    private static SkeletalGraphic Skeleton(Transform parent, string name, IEnumerable<string> names)
    {
        var graphic = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<SkeletalGraphic>();
        foreach (var animation in names) graphic.Animations[animation] = AnimationSeconds;
        return graphic;
    }
}
