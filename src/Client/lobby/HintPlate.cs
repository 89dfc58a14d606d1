using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>
/// A dark plate behind a right-aligned hint caption, as wide as the words it shows: the hints stand over the
/// scene (a room's pale walls among it), where bare text would not read. It fades with the caption.
/// </summary>
public sealed class HintPlate : Behaviour
{
    /// <summary>Room left of the words, and right of them (the plate stops short of the button beside it).</summary>
    public const float Padding = 14, RightPadding = 7;
    public const float Opacity = 0.8f;

    public Text? caption;
    public Image? plate;

    protected override void LateUpdate()
    {
        if (caption is null || plate?.RectTransform is not { } rect) return;
        var alpha = caption.Color.A;
        if (plate.Color.A != alpha * Opacity) plate.Color = plate.Color with { A = alpha * Opacity };
        if (alpha <= 0) return;
        // The caption shrinks long words onto its box: the plate follows what is drawn, never wider than the box.
        var scale = caption.FontSize > 0 ? caption.AppliedFontSize / caption.FontSize : 1;
        var box = caption.RectTransform.SizeDelta;
        var width = Math.Min(box.X, caption.PreferredWidth * scale) + Padding + RightPadding;
        if (rect.SizeDelta.X != width) rect.SizeDelta = rect.SizeDelta with { X = width };
    }
}
