/*
 * Holds the intro's visual routines: the blinking start text, the mask's fades, the background's
 * scaling and a general group fade. Most are enumerators that change an alpha a little each frame
 * by the frame's time, so their speed does not depend on the frame rate. They have to be run as
 * routines, since calling one alone does nothing.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

public sealed partial class IntroCanvas : IResolutionAction
{
    /// <summary>Blinks the start text while the tap-to-start button is shown.</summary>
    public IEnumerator BlinkText()
    {
        // The button is checked only between cycles, so a cycle under way finishes after it is
        // hidden. From full alpha one takes about 0.5 + 0.95 + 0.95 + 0.5 = 2.9 seconds.
        while (sceneLoadButton is { ActiveSelf: true })
        {
            yield return FadeIn();
            yield return FadeOut();
        }
    }

    /// <summary>
    /// Despite its name this lowers the text's alpha, by one a second down to about 0.05, after a
    /// half-second pause.
    /// </summary>
    public IEnumerator FadeIn()
    {
        yield return new WaitForSeconds(0.5f);
        while (sceneLoadText is { } text && text.Color.A > 0.05f)
        {
            text.Color = text.Color.WithAlpha(text.Color.A - MainLoop.Clock.DeltaTimeF);
            yield return null;
        }
    }

    /// <summary>
    /// Raises the alpha back to 1, then holds it for half a second. The cap lets the loop end at
    /// exactly 1.
    /// </summary>
    public IEnumerator FadeOut()
    {
        while (sceneLoadText is { } text && text.Color.A < 1)
        {
            text.Color = text.Color.WithAlpha(Math.Min(1, text.Color.A + MainLoop.Clock.DeltaTimeF));
            yield return null;
        }
        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>The mask clears at one alpha a second.</summary>
    public IEnumerator maskFadeOut()
    {
        while (mask is { } image && image.Color.A > 0)
        {
            // The floor of 0 ends the loop. The mask's object stays active; ShowMask is what
            // switches it off.
            image.Color = image.Color.WithAlpha(Math.Max(0, image.Color.A - MainLoop.Clock.DeltaTimeF));
            yield return null;
        }
    }

    /// <summary>The mask turns black from transparent in half a second.</summary>
    public IEnumerator maskFadIn()
    {
        if (mask is null) yield break;
        mask.Color = new Color(0, 0, 0, 0);
        while (mask.Color.A < 1)
        {
            mask.Color = mask.Color.WithAlpha(Math.Min(1, mask.Color.A + 2 * MainLoop.Clock.DeltaTimeF));
            yield return null;
        }
    }

    public void OnChangeResolution(ResolutionInfo? resolution)
    {
        if (Link.IsDeepLink) return;
        StartRoutine(RescaleBackground());
    }

    /// <summary>Scales the background to cover the screen without distortion.</summary>
    private IEnumerator RescaleBackground()
    {
        // Waits a frame before reading the window and background sizes.
        yield return null;
        if (background?.RectTransform is not { } rect) yield break;
        background.SetActive(true);
        var size = rect.SizeDelta;
        if (size.X <= 0 || size.Y <= 0) yield break;
        // The larger ratio covers both sides: a 1920 x 1080 background in a 2560 x 1080 window
        // gets max(1.33, 1), giving 2560 x 1440 with the height spilling over. It works from the
        // current size, so a later call can shrink it again.
        var scale = Math.Max(MainLoop.Window.Width / size.X, MainLoop.Window.Height / size.Y);
        rect.SizeDelta = size * scale;
    }

    private IEnumerator FadeGroup(CanvasGroup group, float to, float seconds)
    {
        var tween = MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, to, seconds).SetTarget(group);
        while (tween.IsActive) yield return null;
    }

    /// <summary>
    /// Showing restores full alpha, as an earlier fade may have left the mask transparent. Hiding
    /// leaves the colour alone.
    /// </summary>
    private void ShowMask(bool shown)
    {
        if (mask is null) return;
        mask.SceneObject.SetActive(shown);
        if (shown) mask.Color = mask.Color.WithAlpha(1);
    }

    private static Vector2 Size(RectTransform? rect) => rect?.SizeDelta ?? Vector2.Zero;
}
