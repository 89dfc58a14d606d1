/*
 * Wires win texts for scenes built in code around a label the caller supplies. BuildBanner puts
 * the clips and banner on the owner, the animated text on the label's own object and a multiplier
 * label under it; BuildLineText needs only the label. Both reuse components already present and
 * finish by resetting or hiding the view.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// Placeholder banner parts around plain labels, for scenes built in code that have no authored banner:
/// generated clips of fixed length stand in for the banner's authored animation.
/// </summary>
public static class SlotWinTextParts
{
    public const float MainClipSeconds = 2f;
    public const float MultiplierClipSeconds = 1f;

    public static SlotUI_TotalWinText BuildBanner(SceneObject owner, Text label)
    {
        var clips = owner.GetOrAddComponent<ClipAnimation>();
        var banner = owner.GetOrAddComponent<SlotUI_TotalWinText>();
        // The clip names are read from the banner, so it has to exist first; a clip already under
        // that name keeps its own length.
        if (clips[banner.ani_clip_name] is null) clips.AddClip(banner.ani_clip_name, MainClipSeconds);
        if (clips[banner.ani_clip_multipler] is null) clips.AddClip(banner.ani_clip_multipler, MultiplierClipSeconds);
        banner.trAniRoot = label.SceneObject;
        banner.textWinBMP = label.SceneObject.GetOrAddComponent<AnimationText>();
        banner.textWinBMP.isKMB = false;
        banner.textWinBMPColor = MultiplierLabel(label);
        // Runs after the assignments, so the reset meets a banner with both labels set.
        banner.ResetView();
        return banner;
    }

    public static SlotUI_LineWinText BuildLineText(Text label)
    {
        var line = label.SceneObject.GetOrAddComponent<SlotUI_LineWinText>();
        line.tmpWinText = label;
        line.HideDisplayLineWinText();
        return line;
    }

    private static Text MultiplierLabel(Text label)
    {
        var obj = new SceneObject(label.MainLoop, "Multiplier", label.Transform, rect: true);
        obj.RectTransform!.AnchoredPosition = new Vector2(0, 40);
        obj.RectTransform.SizeDelta = new Vector2(200, 40);
        var text = obj.AddComponent<Text>();
        text.FontSize = label.FontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(1f, 0.8f, 0.2f, 1f);
        return text;
    }
}
