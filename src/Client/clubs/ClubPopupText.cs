using System.Globalization;

namespace Zqc.UI;

/// <summary>The club popups whose message names a club: the message text is a format with the name as {0}.</summary>
public static class ClubPopupText
{
    public static void Format(PopupBase? popup, string value)
    {
        if (popup is not PopupMsgBase message) return;
        try { message.MsgText = string.Format(CultureInfo.CurrentCulture, message.MsgText, value); }
        catch (FormatException) { Debug.LogError("club popup: the message is not a format: " + message.MsgText); }
    }
}
