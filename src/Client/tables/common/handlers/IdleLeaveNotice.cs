using Zqc.UI;

namespace Zqc.Tables;

/// <summary>
/// What a player taken off a table for sitting idle reads once the move has ended: the move-timeout notice,
/// naming the place the table sent them to (the main hall, home), not where a street timeout would send them.
/// </summary>
public static class IdleLeaveNotice
{
    public const string TextKey = "POPUP_MSG_MOVE_TIMEOUT_TABLE";

    public static PopupBase? Show()
    {
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.MoveTimeout) is not { } popup) return null;
        if (popup is PopupMsgBase message) message.MsgText = Text(SceneManager.Instance?.CurrentSceneType ?? SceneType.None);
        return popup;
    }

    /// <summary>The notice's text for a player now in the place; a scene that is no place leaves the place unnamed.</summary>
    public static string Text(SceneType where)
    {
        var place = where is SceneType.None or SceneType.Empty ? "" : PlaceNames.Of(where);
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI(TextKey), place); }
        catch (FormatException) { return Lang.GET_UI(TextKey); }
    }
}
