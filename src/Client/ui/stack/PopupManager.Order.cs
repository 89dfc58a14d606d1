using System.Globalization;
using Zqc.DataModel;
using Delegate = Zqc.UI.PopupBase.PopupButtonDelegate;

namespace Zqc.UI;

public sealed partial class PopupManager
{
    /// <summary>Shows a popup of the kind after closing the one shown earlier the same way.</summary>
    public PopupBase? ShowOnlyOnePopup(POPUP_TYPE type, Delegate? okfunc = null, Delegate? nofunc = null, Delegate? cancelfunc = null, bool isBlocked = false)
    {
        ForgetOnlyOne(type);
        var popup = ShowPopup(type, okfunc, nofunc, cancelfunc, isBlocked);
        if (popup is not null) m_onlyOnePopupList[type] = popup;
        return popup;
    }

    public async Task<PopupBase?> ShowOnlyOnePopupAsync(POPUP_TYPE type, Delegate? okfunc = null, Delegate? nofunc = null, Delegate? cancelfunc = null, bool isBlocked = false)
    {
        ForgetOnlyOne(type);
        var popup = await ShowPopupAsync(type, okfunc, nofunc, cancelfunc, isBlocked);
        if (popup is not null) m_onlyOnePopupList[type] = popup;
        return popup;
    }

    /// <summary>
    /// A ranked error popup: nothing while a more important one is open; one of the same rank and kind is kept
    /// with the new actions while every other ranked popup closes; otherwise every ranked popup closes and a new
    /// one shows (never blocked).
    /// </summary>
    public PopupBase? ShowOnlyOnePopup_Order(POPUP_TYPE type, ERROR_ORDER order, Delegate? okfunc = null, Delegate? nofunc = null, Delegate? cancelfunc = null, bool isBlocked = false)
    {
        var rank = (int)order;
        var ranked = Own().Where(p => p.Order != (int)ERROR_ORDER.Max).ToList();
        if (ranked.Any(p => p.Order < rank)) return null;
        var kept = ranked.FirstOrDefault(p => p.Order == rank && p.IsCurrentType(type));
        foreach (var other in ranked)
            if (other != kept) other.OnClick_Close();
        if (kept is not null)
        {
            kept.OkFunc = okfunc;
            kept.NoFunc = nofunc;
            kept.CancelFunc = cancelfunc;
            return kept;
        }
        var shown = ShowPopup(type, okfunc, nofunc, cancelfunc);
        if (shown is not null) shown.Order = rank;
        return shown;
    }

    /// <summary>A ranked error popup with a message; none unless it is a message popup and the message is not empty.</summary>
    public PopupMsgBase? ShowErrorPopupMsg(POPUP_TYPE type, ERROR_ORDER order, string? msg, Delegate? okfunc = null, Delegate? nofunc = null, Delegate? cancelfunc = null, bool isBlocked = false)
    {
        if (ShowOnlyOnePopup_Order(type, order, okfunc, nofunc, cancelfunc, isBlocked) is not PopupMsgBase popup || string.IsNullOrEmpty(msg)) return null;
        popup.MsgText = msg;
        return popup;
    }

    /// <summary>A route's error code as the server-error popup, with the text of "ERROR_{ROUTE}_{code}".</summary>
    public PopupBase? ShowPopupError(string? route, int error, Delegate? okfunc = null)
    {
        var popup = ShowPopup(POPUP_TYPE.ServerErrorCode, okfunc);
        WriteServerError(popup, route, error);
        return popup;
    }

    public async Task<PopupBase?> ShowPopupErrorAsync(string? route, int error, Delegate? okfunc = null)
    {
        var popup = await ShowPopupAsync(POPUP_TYPE.ServerErrorCode, okfunc);
        WriteServerError(popup, route, error);
        return popup;
    }

    /// <summary>The localisation key of a route's error code: "/" becomes "_", upper case.</summary>
    public static string ServerErrorKey(string? route, int error) =>
        string.Format(CultureInfo.InvariantCulture, "ERROR_{0}_{1}", (route ?? "").Replace("/", "_", StringComparison.Ordinal).ToUpperInvariant(), error);

    /// <summary>
    /// The text of a route's error code; a code the texts do not know (the header's own failure, or a code a newer
    /// server added) reads as a failed request rather than as its bare key, and is logged.
    /// </summary>
    public static string ServerErrorText(string? route, int error)
    {
        var key = ServerErrorKey(route, error);
        if (Lang.TryGET_UI(key) is { } text) return text;
        Debug.LogWarning("no text for the server error " + key + "; shown as a failed request");
        return Lang.GET_UI("ERROR_REQUEST");
    }

    private static void WriteServerError(PopupBase? popup, string? route, int error)
    {
        if (popup is PopupMsgBase message) message.MsgText = ServerErrorText(route, error);
    }

    private void ForgetOnlyOne(POPUP_TYPE type)
    {
        if (!m_onlyOnePopupList.Remove(type, out var earlier)) return;
        if (!IsGone(earlier) && earlier.SceneObject.IsAlive) ClosePopup(earlier);
    }
}
