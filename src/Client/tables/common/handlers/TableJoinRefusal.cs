using Command;
using Zqc.UI;

namespace Zqc.Tables;

/// <summary>
/// What a player is told once they have left a table that refused the join: the popup of the server's reason,
/// in the player's language. The server's own words are for the log, unless they name one of our texts.
/// </summary>
public static class TableJoinRefusal
{
    /// <summary>The line a closed table's message says when the server named no text of ours.</summary>
    public const string CannotJoinText = "POPUP_MSG_CAN_NOT_JOIN";

    /// <summary>The popup of a refusal's reason.</summary>
    public static POPUP_TYPE Popup(ADD_ERROR error) => error switch
    {
        ADD_ERROR.CONTENTS_CLOSED => POPUP_TYPE.PopupBaseOK,
        ADD_ERROR.TOKEN => POPUP_TYPE.NotPlayerInvaild,
        ADD_ERROR.LEVEL => POPUP_TYPE.NotSufficientLevel,
        ADD_ERROR.HOUSE_MEMBER => POPUP_TYPE.NotContainHouseMember,
        ADD_ERROR.HOUSE_ADMIN => POPUP_TYPE.DisableJoinHouseAdmin,
        _ => POPUP_TYPE.FAIL_REPLAY,
    };

    /// <summary>The text of a closed table's message: the UI text the server named, else the general one.</summary>
    public static string ClosedText(string? message) => Lang.TryGET_UI(message) is { Length: > 0 } text ? text : Lang.GET_UI(CannotJoinText);

    /// <summary>
    /// The step that tells the refusal after the player has left: a closed table's message popup with its text,
    /// or the reason's popup, whose texts come with it. The cleaning overlay goes once the popup is up.
    /// </summary>
    public static Action Step(ADD_ERROR error, string? message) => () =>
    {
        if (error == ADD_ERROR.CONTENTS_CLOSED)
        {
            if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = ClosedText(message);
        }
        else PopupManager.Instance?.ShowPopup(Popup(error));
        PopupCleaningRoom.Instance?.Close();
    };
}
