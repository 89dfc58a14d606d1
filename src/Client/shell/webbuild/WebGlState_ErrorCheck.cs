/*
 * Turns the error type that ErrorSequence left on the board into a popup. Enter holds the machine,
 * so the sequence rests here until the player answers; the three popup callbacks share
 * BackToIntro, which leads to the brand intro and from there into sign-in again. With no popup
 * manager nothing is shown and the sequence stays held.
 */
using System.Globalization;
using Zqc.UI;

namespace Zqc.WebBuild;

/// <summary>Shows what went wrong; answering the popup runs the brand intro again.</summary>
public sealed class WebGlState_ErrorCheck : WebGlState
{
    public const string BuyInErrorKey = "ERROR_BUYIN_SET_{0}";

    public override async Task Enter(object? parameters)
    {
        Hold();
        // A board without the key yields None, which has no case of its own and ends in the
        // default branch's logged error.
        var type = (WglSeqErrorType)Board.Get(WglKey.WglSeqErrorType, (int)WglSeqErrorType.None);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Error Type = {0}", type));
        switch (type)
        {
            case WglSeqErrorType.Error_Network:
                await Error_Network();
                break;
            case WglSeqErrorType.Error_RoomNotReadyJoin:
                await Error_RoomNotReadyJoin();
                break;
            case WglSeqErrorType.Error_BuyInSet:
                await Error_BuyInSet();
                break;
            case WglSeqErrorType.Null_AccountInfo:
            case WglSeqErrorType.Null_CanJoinRoom:
                // Nothing to show: the sequence stays here.
                break;
            default:
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not Exist Error Type Method ({0})", type));
                break;
        }
    }

    private Task Error_Network() => Popup(POPUP_TYPE.NetworkMessage_Error);

    private Task Error_RoomNotReadyJoin() => Popup(POPUP_TYPE.RoomNotReadyJoin);

    private async Task Error_BuyInSet()
    {
        if (PopupManager.Instance is not { } popups) return;
        var popup = await popups.ShowPopupMsgAsync();
        if (popup is null) return;
        // The number comes from the failed buy-in reply: 7 looks up ERROR_BUYIN_SET_7, while a
        // failure before the request was sent leaves 0.
        popup.MsgText = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, BuyInErrorKey, Board.Get(WglKey.WglSeqErrorNum, 0)));
        popup.CancelFunc = popup.NoFunc = popup.OkFunc = BackToIntro;
    }

    private async Task Popup(POPUP_TYPE type)
    {
        if (PopupManager.Instance is not { } popups) return;
        await popups.ShowPopupAsync(type, BackToIntro, BackToIntro, BackToIntro, false);
    }

    private void BackToIntro(params object[] _) => SetNextSequence<WebGlState_CIShow>(true);
}
