using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Tables.Tournament;

/// <summary>Alpha fades of a canvas group or an image on the loop's tweens, each targeting what it fades.</summary>
public static class TournamentFades
{
    public static Tween Fade(CanvasGroup group, float to, float seconds) =>
        group.SceneObject.MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, to, seconds).SetTarget(group);

    public static Tween Fade(Image image, float to, float seconds) =>
        image.SceneObject.MainLoop.Tweens.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, to, seconds).SetTarget(image);

    public static Tween? FadeOrNull(CanvasGroup? group, float to, float seconds) => group is null ? null : Fade(group, to, seconds);

    public static Tween? FadeOrNull(Image? image, float to, float seconds) => image is null ? null : Fade(image, to, seconds);
}
