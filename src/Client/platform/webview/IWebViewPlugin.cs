namespace Zqc.Platform.WebView;

/// <summary>The page handlers a web view reports to: page messages, errors, page starts, hooked addresses, loads.</summary>
public sealed record WebViewHandlers(Action<string> Message, Action<string> Error, Action<string> Started, Action<string> Hooked, Action<string> Loaded);

/// <summary>A web view that shows pages and reports what they do.</summary>
public interface IWebViewPlugin : IDisposable
{
    void Init(WebViewHandlers handlers, bool transparent, bool zoom, string userAgent, bool separated);
    void LoadURL(string url);
    void SetVisibility(bool visible);
    void SetMargins(int left, int top, int right, int bottom);
    bool CanGoBack();
    void GoBack();
    void EvaluateJS(string script);
}
