using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Color = Engine.Color;

namespace Zqc.Slots;

/// <summary>
/// The placeholder stack gauge of a machine window without an authored one: a labelled bar (a slider) or a
/// row of pips (one image a count) standing just under the window's reels: the space above them belongs to the
/// machine's title and its corner buttons. Reels that reach down to the HUD's bar leave no room under them: the
/// gauge then stands in a narrower box right of the reels' frame, low beside them.
/// </summary>
public static class StackGaugeTemplates
{
    public const string ObjectName = "StackGauge";

    private const float BelowHeight = 52, BelowGap = 28, SideWidth = 170, SideHeight = 104;

    /// <summary>Whether a gauge under reels so high, centred so far above the canvas centre, would reach into the HUD's bar.</summary>
    public static bool NoRoomBelow(float reelsCentre, float reelsHeight) =>
        reelsCentre - reelsHeight / 2 - BelowGap - BelowHeight / 2 < SlotSceneBuilder.FrameBottomLimit;

    public static UIStackProgress Build(Transform machine, string kind, int fullCount)
    {
        ArgumentNullException.ThrowIfNull(machine);
        var side = machine.SceneObject.RectTransform is { } reels && NoRoomBelow(reels.AnchoredPosition.Y, reels.SizeDelta.Y);
        var root = side
            ? UIBuild.Box(machine, ObjectName, new Vector2(1, 0), new Vector2(SlotSceneBuilder.FrameMargin + 12 + SideWidth / 2, SideHeight / 2), new Vector2(SideWidth, SideHeight))
            : UIBuild.Box(machine, ObjectName, new Vector2(0.5f, 0), new Vector2(0, -BelowGap), new Vector2(520, BelowHeight));
        UIBuild.Fill(root, new Color(0.08f, 0.08f, 0.12f, 0.9f), cornerRadius: 12);
        // Under the reels the label leads the row; beside them it heads the box.
        var label = side
            ? UIBuild.Box(root, "Label", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(SideWidth - 16, 36))
            : UIBuild.Box(root, "Label", new Vector2(0, 0.5f), new Vector2(75, 0), new Vector2(130, 44));
        UIBuild.TextOn(label, Lang.GET_UI("SLOT_STACK_GAUGE"), 24, FontStyle.Bold);
        // Where the pips or the bar stand: the row right of the label, or the box's lower half.
        var (anchor, start, width, y) = side ? (new Vector2(0, 0.5f), 10f, SideWidth - 20, -14f) : (new Vector2(0, 0.5f), 160f, 350f, 0f);
        if (kind == "Image")
        {
            var gauge = root.SceneObject.AddComponent<UIStackProgressImage>();
            var pips = new List<SceneObject>();
            var count = Math.Clamp(fullCount, 1, 12);
            var step = (side ? width : 360f) / count;
            for (var i = 0; i < count; i++)
            {
                var slot = UIBuild.Box(root, "Slot" + i, anchor, new Vector2(start + step * (i + 0.5f), y), new Vector2(Math.Min(step - 6, 40), 30));
                UIBuild.Fill(slot, new Color(0.2f, 0.2f, 0.28f), cornerRadius: 8);
                var pip = UIBuild.Stretch(slot, "Pip");
                UIBuild.Fill(pip, new Color(0.95f, 0.7f, 0.2f), cornerRadius: 8);
                pip.SceneObject.SetActive(false);
                pips.Add(pip.SceneObject);
            }
            gauge._stackImages = [.. pips];
            return gauge;
        }
        var bar = UIBuild.Box(root, "Bar", anchor, new Vector2(start + width / 2, y), new Vector2(width, 26));
        UIBuild.Fill(bar, new Color(0.2f, 0.2f, 0.28f), cornerRadius: 8);
        var fill = UIBuild.Stretch(bar, "Fill");
        UIBuild.Fill(fill, new Color(0.95f, 0.7f, 0.2f), cornerRadius: 8);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        // A full gauge says so past the row's end, or over the bar in the box beside the reels.
        var full = side
            ? UIBuild.Box(root, "Full", anchor, new Vector2(start + width / 2, y), new Vector2(width, 36))
            : UIBuild.Box(root, "Full", new Vector2(1, 0.5f), new Vector2(0, 40), new Vector2(160, 36));
        UIBuild.Fill(full, new Color(0.9f, 0.3f, 0.2f), cornerRadius: 10);
        UIBuild.Label(full, "Text", Lang.GET_UI("SLOT_STACK_FULL"), 24, FontStyle.Bold);
        var complete = full.SceneObject.AddComponent<SkeletalGraphic>();
        full.SceneObject.SetActive(false);
        var sliderGauge = root.SceneObject.AddComponent<UIStackProgressSlider>();
        sliderGauge.sliderStackGage = slider;
        sliderGauge._skelComplete = complete;
        return sliderGauge;
    }
}
