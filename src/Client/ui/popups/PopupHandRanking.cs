/*
 * Closing runs as one routine, guarded by _closing: the alpha falls over FadeSeconds, then
 * destroyAction runs, and only then does the popup manager close the popup.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>The poker hand-ranking chart; closing fades it out, then the table's clean-up runs.</summary>
public sealed class PopupHandRanking : PopupBase
{
    public const float FadeSeconds = 0.16f;

    public CanvasGroup? canvasGroup;
    public Action? destroyAction;

    private bool _closing;

    public void SetAction(Action? action) => destroyAction = action;

    public void OnClickCloseButton() => CloseToFadeOut();

    public void CloseToFadeOut()
    {
        if (_closing) return;
        _closing = true;
        StartRoutine(FadeOut());
    }

    private IEnumerator FadeOut()
    {
        var elapsed = 0f;
        while (elapsed < FadeSeconds)
        {
            // Alpha follows the elapsed share of the fade: 0.04 s of 0.16 s gives 0.75.
            if (canvasGroup is not null) canvasGroup.Alpha = 1 - elapsed / FadeSeconds;
            yield return null;
            elapsed += MainLoop.Clock.DeltaTimeF;
        }
        // The loop ends before it draws a full fade, so zero is set outright.
        if (canvasGroup is not null) canvasGroup.Alpha = 0;
        try { destroyAction?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex); }
        PopupManager.Instance?.ClosePopup(this);
    }
}
