/*
 * Shows the popups of the check sequence and, where the sequence has to wait for the player, holds
 * it until there is an answer. OnErrorVersion only shows its popup and returns, leaving the rest
 * to the button callbacks. The two awaitable methods poll on the main loop instead, one until the
 * popup is gone, the other until its OK callback has set m_isDownloadUserAgree.
 */
using Zqc.UI;

namespace Zqc;

public partial class UI_CheckAddressable
{
    /// <summary>The version error popup; the sequence ends with it (the player updates or quits).</summary>
    public void OnErrorVersion(CheckVersion_Error error)
    {
        string key;
        PopupBase.PopupButtonDelegate? ok = null, no = null, close = null;
        switch (error)
        {
            case CheckVersion_Error.NewVersion:
                key = "ERROR_CHECK_VERSION_3";
                // Every button leads to the store, so an outdated client gets no way of continuing
                // from this popup.
                ok = no = close = _ => WebBrowser.OpenURL(GetStoreURL());
                break;
            case CheckVersion_Error.Fail_Version2:
                key = "ERROR_CHECK_VERSION_2";
                close = _ => AppLifecycle.Quit();
                break;
            case CheckVersion_Error.Fail_Version:
                key = "ERROR_CHECK_VERSION_1";
                close = _ => AppLifecycle.Quit();
                break;
            // None and OK are not errors and show nothing.
            default:
                return;
        }
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.PopupBaseOK_UIText, ok, no, close) is PopupMsgBase popup) popup.MsgText = Lang.GET_UI(key);
    }

    /// <summary>Shows a message and returns once it has been closed; at once when the sequence was cancelled.</summary>
    public async Task ShowMsgPopup(string message)
    {
        if (IsCancelled) return;
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.PopupBaseOK_UIText);
        if (popup is null)
        {
            Debug.LogError("the content check could not show its message: " + message);
            return;
        }
        // Null when the popup is of another type; the wait below therefore watches the local
        // popup, not this field. It ends with the popup and not with the token, so callers look at
        // IsCancelled again afterwards.
        m_Popup = popup as PopupMsg_UIText;
        if (popup is PopupMsgBase msg) msg.MsgText = message;
        while (popup is { IsDestroyed: false } && popup.SceneObject.IsAlive) await PollOnMainThread();
    }

    /// <summary>Asks before downloading and returns once the player agreed; No quits the app.</summary>
    public async Task ShowMsgPopup_DownloadCheck(string message)
    {
        if (IsCancelled) return;
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.DownloadCheck_UIText,
            okfunc: _ =>
            {
                m_isDownloadUserAgree = true;
                TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.patch_start).Done();
            },
            nofunc: _ =>
            {
                // The agreement flag stays false here, so the method does not return to its caller
                // while the app is closing.
                TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.first_patch_quit).Done();
                AppLifecycle.Quit();
            });
        // As on cancellation, this return leaves m_isDownloadUserAgree as it was; a completed call
        // alone does not prove that the player agreed.
        if (popup is null)
        {
            Debug.LogError("the content check could not ask before downloading: " + message);
            return;
        }
        m_Popup = popup as PopupMsg_UIText;
        if (popup is PopupMsgBase msg) msg.MsgText = message;
        while (!m_isDownloadUserAgree) await PollOnMainThread();
    }
}
