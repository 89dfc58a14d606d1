using System.Collections;
using Engine;

namespace Zqc.UI;

/// <summary>The animated close several popups share: "Close" plays, and the popup goes once it has played.</summary>
internal static class PopupClosing
{
    public static IEnumerator AfterCloseAnimation(PopupBase popup, UIAnimator? animator, Action? then = null)
    {
        animator?.Play(UIAnimator.Close, 0, 0);
        yield return new WaitForSecondsRealtime(PopupMsgBase.CloseDelay);
        try { then?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex); }
        PopupManager.Instance?.ClosePopup(popup);
    }
}
