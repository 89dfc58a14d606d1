/*
 * Owns the single current web view and the action to run when it closes. ShowWebView builds a
 * scene object, gives it a plug-in, connects the plug-in's events to the caller's handlers and
 * loads the page. CloseWebView destroys that object, whose WebViewObject component disposes the
 * plug-in, and then runs the close action. Closing can start from a page message, from the popup
 * or from the caller, and only the first call for a view has an effect.
 */
using Engine;
using Zqc.Platform.WebView;

namespace Zqc.Verification;

/// <summary>
/// Shows one web page in a web view with margins and reports its events to the caller; a page message "close"
/// closes it. The view's scene object is "WebViewObject".
/// </summary>
public static class WebViewManager
{
    public const int Margin = 120;

    private static readonly LoopLocal<WebViewObject?> s_webViewObject = new();
    private static readonly LoopLocal<Action?> s_closeAction = new();
    private static readonly LoopLocal<Func<IWebViewPlugin>> s_createPlugin = new(() => () => new BrowserWebViewPlugin());

    public static WebViewObject? webViewObject { get => s_webViewObject.Value; set => s_webViewObject.Value = value; }
    private static Action? _closeAction { get => s_closeAction.Value; set => s_closeAction.Value = value; }

    /// <summary>Makes the web view; the browser stand-in unless replaced.</summary>
    public static Func<IWebViewPlugin> CreatePlugin { get => s_createPlugin.Value; set => s_createPlugin.Value = value; }

    public static void ShowWebView(string url, Action<string>? message, Action<string>? error, Action<string>? started,
        Action<string>? hooked, Action<string>? loaded, Action? closeAction)
    {
        _closeAction = closeAction;
        try
        {
            var holder = new SceneObject(MainLoop.Current, "WebViewObject");
            holder.DontDestroyOnLoad();
            var view = holder.AddComponent<WebViewObject>();
            var plugin = CreatePlugin();
            // Hands the plug-in to the component, which disposes it when the scene object is
            // destroyed.
            view.Plugin = plugin;
            // Set before the page loads, since CloseWebView does nothing while this is null.
            webViewObject = view;
            plugin.Init(new WebViewHandlers(
                text =>
                {
                    Debug.Log($"CallFromJS[{text}]");
                    // The view closes first, so the caller's close action runs before its message
                    // handler receives "close".
                    if (text == "close") CloseWebView();
                    message?.Invoke(text);
                },
                text => { Debug.Log($"CallOnError[{LoggedAddress.Of(text)}]"); error?.Invoke(text); },
                text => { Debug.Log($"CallOnStarted[{LoggedAddress.Of(text)}]"); started?.Invoke(text); },
                text => { Debug.Log($"CallOnHooked[{LoggedAddress.Of(text)}]"); hooked?.Invoke(text); },
                text =>
                {
                    Debug.Log($"CallOnLoaded[{LoggedAddress.Of(text)}]");
                    loaded?.Invoke(text);
                    // The loaded handler may already have closed the view, which is why the local
                    // plugin is used and not webViewObject, by then null. The browser plug-in
                    // answers this script with a "ua=" page message.
                    plugin.EvaluateJS(BrowserWebViewPlugin.UserAgentScript);
                }), transparent: false, zoom: true, userAgent: "", separated: false);
            plugin.LoadURL(url);
            plugin.SetVisibility(true);
            plugin.SetMargins(Margin, Margin, Margin, Margin);
        }
        catch (Exception ex)
        {
            Debug.Log("### " + ex.Message);
        }
    }

    /// <summary>Destroys the web view and runs the close action once.</summary>
    public static void CloseWebView()
    {
        if (webViewObject is null) return;
        var view = webViewObject;
        // Cleared before anything else runs, so a nested or repeated close returns at the check
        // above.
        webViewObject = null;
        if (!view.IsDestroyed) view.SceneObject.Destroy();
        // Taken out before the call, so a close action that shows another page keeps that page's
        // own action.
        var close = _closeAction;
        _closeAction = null;
        close?.Invoke();
    }

    /// <summary>
    /// False when no view is open or it has no plug-in, which lets GoBack use both without further
    /// null checks.
    /// </summary>
    public static bool CanGoBack() => webViewObject?.Plugin?.CanGoBack() ?? false;

    public static void GoBack()
    {
        if (CanGoBack()) webViewObject!.Plugin!.GoBack();
    }
}
