/*
 * Plays the brand intro as one awaited Enter and names auto-login as its successor through
 * GetNextType. It works on the start scene's mask, ci and safeAreaBack, and skips whichever is
 * missing. The safe-area background is hidden while the brand shows and returns only after the
 * last pause.
 */
using Engine;
using Zqc.UI;

namespace Zqc.WebBuild;

/// <summary>The brand intro: shown for three seconds, faded out over about one, then a second's pause.</summary>
public sealed class WebGlState_CIShow : WebGlState
{
    public const double ShowSeconds = 3;
    public const double AfterFadeSeconds = 1;

    public override Type? GetNextType() => typeof(WebGlState_AutoLogin);

    public override async Task Enter(object? parameters)
    {
        var loop = MainLoop.Current;
        GameUIManager.Instance?.FadeOutMask(0.5f, 0);
        var mask = main?.mask;
        if (mask is not null)
        {
            mask.Color = mask.Color with { A = 1 };
            mask.SceneObject.SetActive(true);
        }
        main?.ci?.SetActive(true);
        main?.safeAreaBack?.SetActive(false);

        await loop.Delay(ShowSeconds, unscaled: true);
        if (mask is not null)
        {
            var color = mask.Color;
            // Alpha falls by the frame's delta: at 0.25 a frame it runs 1, 0.75, 0.5, 0.25, 0.
            while (color.A > 0)
            {
                await loop.NextFrame();
                color = color with { A = color.A - loop.Clock.DeltaTimeF };
                // The local copy keeps counting when the mask is destroyed mid-fade, so the loop
                // still ends.
                if (!mask.IsDestroyed) mask.Color = color;
            }
        }
        await loop.Delay(AfterFadeSeconds, unscaled: true);

        main?.ci?.SetActive(false);
        main?.safeAreaBack?.SetActive(true);
    }
}
