using System.Globalization;

namespace Zqc;

/// <summary>
/// Popups by kind and the ranking of error popups. Until the popup table arrives with the UI framework every
/// kind is shown with the message popup's template; the kind and error order are kept here beside it.
/// </summary>
public sealed partial class PopupManager
{
    /// <summary>Rank of an error popup: a lower order outranks a higher one; <see cref="Max"/> is no error popup.</summary>
    public enum ERROR_ORDER
    {
        Error_0 = 0,
        Error_1 = 1,
        Error_2 = 2,
        Max = 3,
    }

    private readonly List<(PopupMsg Popup, POPUP_TYPE Type, ERROR_ORDER Order)> m_kinds = new();

    /// <summary>Shows a popup of the kind with its three button actions (each may be none); none when it cannot be shown.</summary>
    public PopupMsg? ShowPopup(POPUP_TYPE type, Action? okfunc = null, Action? nofunc = null, Action? cancelfunc = null, bool isBlocked = false) =>
        Show(type, ERROR_ORDER.Max, okfunc, nofunc, cancelfunc);

    /// <summary>
    /// Shows an error popup unless an error popup of a lower order is up. One of the same order and kind is kept
    /// (with the new actions) and every other error popup closes; otherwise all error popups close and this one
    /// shows. A non-empty message replaces the popup's text.
    /// </summary>
    public PopupMsg? ShowErrorPopupMsg(POPUP_TYPE type, ERROR_ORDER order, string? msg, Action? okfunc, Action? nofunc, Action? cancelfunc, bool isBlocked = false)
    {
        Forget();
        var errors = m_kinds.Where(k => k.Order != ERROR_ORDER.Max).ToList();
        if (errors.Any(k => k.Order < order)) return null;
        var kept = errors.FirstOrDefault(k => k.Order == order && k.Type == type).Popup;
        foreach (var error in errors)
            if (error.Popup != kept) ClosePopup(error.Popup);
        var popup = kept;
        if (popup is null) popup = Show(type, order, okfunc, nofunc, cancelfunc);
        else SetActions(popup, okfunc, nofunc, cancelfunc);
        if (popup is not null && !string.IsNullOrEmpty(msg)) popup.MsgText = msg;
        return popup;
    }

    /// <summary>Shows a route's failure code: the text of "ERROR_{ROUTE}_{code}", the route upper-cased with "/" as "_".</summary>
    public PopupMsg? ShowPopupError(string route, int error, Action? okfunc)
    {
        var key = string.Format(CultureInfo.InvariantCulture, "ERROR_{0}_{1}", (route ?? "").Replace('/', '_').ToUpperInvariant(), error);
        var popup = Show(POPUP_TYPE.ServerErrorCode, ERROR_ORDER.Max, okfunc, null, null);
        if (popup is not null) popup.MsgText = Lang.GET_UI(key);
        return popup;
    }

    /// <summary>The kind a shown popup was opened as; none for a popup that is gone or was not opened by kind.</summary>
    public POPUP_TYPE? GetPopupType(PopupMsg popup)
    {
        Forget();
        foreach (var k in m_kinds)
            if (k.Popup == popup) return k.Type;
        return null;
    }

    /// <summary>The popup opened last that is still up, or none.</summary>
    public PopupMsg? GetCurrentPopup() => ShownMessages().LastOrDefault();

    /// <summary>Closes a popup without running its actions; none does nothing.</summary>
    public void ClosePopup(PopupMsg? popup)
    {
        if (popup is null) return;
        if (popup.SceneObject.IsAlive) popup.SceneObject.Destroy();
        m_kinds.RemoveAll(k => k.Popup == popup);
    }

    private PopupMsg? Show(POPUP_TYPE type, ERROR_ORDER order, Action? okfunc, Action? nofunc, Action? cancelfunc)
    {
        var popup = ShowPopupMsg();
        if (popup is null) return null;
        SetActions(popup, okfunc, nofunc, cancelfunc);
        Forget();
        m_kinds.Add((popup, type, order));
        return popup;
    }

    private static void SetActions(PopupMsg popup, Action? okfunc, Action? nofunc, Action? cancelfunc)
    {
        popup.OkFunc = okfunc;
        popup.NoFunc = nofunc;
        popup.CancelFunc = cancelfunc;
    }

    // Popups close themselves on their buttons; drop the ones that are gone.
    private void Forget() => m_kinds.RemoveAll(k => !k.Popup.SceneObject.IsAlive);
}
