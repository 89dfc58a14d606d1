using Zqc.UI;

namespace Zqc.Verification;

/// <summary>The web view popup: it frames the page, and its close button closes the page.</summary>
public static class WebView
{
    private static readonly Engine.LoopLocal<PopupBase?> s_popup = new();

    public static PopupBase? popup { get => s_popup.Value; set => s_popup.Value = value; }

    public static void SHOW(string url, Action<string>? message = null, Action<string>? error = null, Action<string>? started = null,
        Action<string>? hooked = null, Action<string>? loaded = null, Action? closeAction = null)
    {
        popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.WebView);
        if (popup is not null) popup.CancelFunc = _ => WebViewManager.CloseWebView();
        WebViewManager.ShowWebView(url, message, error, started, hooked, loaded, closeAction);
    }

    /// <summary>Closes the popup as its close button does; without a popup the page itself is closed.</summary>
    public static void CLOSE()
    {
        var shown = popup;
        popup = null;
        if (shown is not null && !shown.IsDestroyed)
        {
            shown.ActionClose();
            PopupManager.Instance?.ClosePopup(shown);
            return;
        }
        WebViewManager.CloseWebView();
    }
}
