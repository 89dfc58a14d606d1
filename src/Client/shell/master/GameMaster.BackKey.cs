using Engine.Input;
using Zqc.UI;
using Zqc.Verification;

namespace Zqc;

/// <summary>
/// The back key (escape on desktop): closes what is on top, in this order: the web view's page, a popup, a
/// left side panel, then a screen; on the last screen it asks whether to end the game. Ignored while a request
/// waits for its reply or the loading screen is up.
/// </summary>
public sealed partial class GameMaster
{
    protected override void LateUpdate()
    {
        if (MainLoop.Input.WasPressed(Key.Escape)) PopSequence();
    }

    public void PopSequence()
    {
        if (!UIGameWaitPacket.IsReceivePacket() || (UILoading.IsCreateInstance && UILoading.Instance is { IsLoading: true })) return;
        if (WebViewManager.CanGoBack())
        {
            WebViewManager.GoBack();
            return;
        }
        var popups = PopupManager.IsCreateInstance ? PopupManager.Instance : null;
        if (popups?.IsPopupVisible() == true)
        {
            popups.ClosePopup(null);
            return;
        }
        var screens = GameUIManager.IsCreateInstance ? GameUIManager.Instance : null;
        if (screens?.GetCurrentLeftPanel() is { } panel)
        {
            panel.OnClickClose();
            return;
        }
        var sequence = screens?.GetCurrentUISequence();
        if (sequence is null)
        {
            ActionAndroidBackKey();
            return;
        }
        if (screens!.IsLastGameUISequence())
        {
            sequence.ActionAndroidBackkey();
            return;
        }
        sequence.Close();
        masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon();
    }

    /// <summary>Asks whether to end the game; OK quits.</summary>
    public void ActionAndroidBackKey() => PopupManager.Instance?.ShowPopup(POPUP_TYPE.GameEnd, QuitApp);
}
