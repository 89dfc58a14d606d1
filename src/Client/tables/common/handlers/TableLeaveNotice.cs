using Zqc.UI;

namespace Zqc.Tables;

/// <summary>
/// What a player sent away from a table reads once the move has ended: the move-timeout notice, saying why and
/// naming the place the table sent them to (the main hall, home), never a place they are not in.
/// </summary>
public static class TableLeaveNotice
{
    /// <summary>Taken off the table for sitting idle.</summary>
    public const string IdleTextKey = "POPUP_MSG_MOVE_TIMEOUT_TABLE";

    /// <summary>Left the table with the seat's chips gone.</summary>
    public const string EmptiedSeatTextKey = "POPUP_MSG_MOVE_TIMEOUT_EMPTY";

    /// <summary>The notice with the text of the key; <paramref name="onAnyButton"/>, when given, runs on each of its buttons.</summary>
    public static PopupBase? Show(string textKey, PopupBase.PopupButtonDelegate? onAnyButton = null)
    {
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.MoveTimeout, onAnyButton, onAnyButton, onAnyButton) is not { } popup) return null;
        if (popup is PopupMsgBase message) message.MsgText = Text(textKey, SceneManager.Instance?.CurrentSceneType ?? SceneType.None);
        return popup;
    }

    /// <summary>The notice's text for a player now in the place; a scene that is no place leaves the place unnamed.</summary>
    public static string Text(string textKey, SceneType where)
    {
        var place = where is SceneType.None or SceneType.Empty ? "" : PlaceNames.Of(where);
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI(textKey), place); }
        catch (FormatException) { return Lang.GET_UI(textKey); }
    }
}
