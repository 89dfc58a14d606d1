namespace Zqc.UI;

/// <summary>
/// The two popups of the e-mail fields: a message, and a route's server error shown by its text key
/// "ERROR_{ROUTE}_{code}". Both go through the popup manager's message popup.
/// </summary>
internal static class RegistrationPopups
{
    public static void ShowMessage(string text)
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = text;
    }

    public static void ShowServerError(string route, int error) =>
        ShowMessage(PopupManager.ServerErrorText(route, error));

    /// <summary>What a request that failed on the way (no server answer) shows, as the HTTP executer does for such failures.</summary>
    public static void ShowRequestFailure() => ShowMessage(Lang.GET_UI("ERROR_REQUEST"));
}
