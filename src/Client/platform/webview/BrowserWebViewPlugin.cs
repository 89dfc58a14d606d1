using Engine;
using Zqc.UI;

namespace Zqc.Platform.WebView;

/// <summary>
/// Stands in for the in-app web view plug-in: pages open in the default browser through the safe browser
/// (http and https only), and the start and load of each page are reported on the next frame. A page cannot
/// talk back from the browser, so page messages come only from <see cref="PostMessage"/>; the user-agent
/// script answers with this stand-in's own agent.
/// </summary>
public sealed class BrowserWebViewPlugin : IWebViewPlugin
{
    public const string UserAgent = "Corvanta-SystemBrowser";
    public const string UserAgentScript = "ua";

    private readonly List<string> _history = new();
    private WebViewHandlers? _handlers;
    private bool _disposed;

    public bool Visible { get; private set; }
    public (int Left, int Top, int Right, int Bottom) Margins { get; private set; }
    public IReadOnlyList<string> History => _history;

    public void Init(WebViewHandlers handlers, bool transparent, bool zoom, string userAgent, bool separated) => _handlers = handlers;

    public void LoadURL(string url)
    {
        if (_disposed) return;
        if (!WebBrowser.OpenURL(url))
        {
            Later(h => h.Error(url));
            return;
        }
        _history.Add(url);
        Later(h => h.Started(url));
        Later(h => h.Loaded(url));
    }

    public void SetVisibility(bool visible) => Visible = visible;

    public void SetMargins(int left, int top, int right, int bottom) => Margins = (left, top, right, bottom);

    public bool CanGoBack() => _history.Count > 1;

    public void GoBack()
    {
        if (!CanGoBack()) return;
        _history.RemoveAt(_history.Count - 1);
        var previous = _history[^1];
        _history.RemoveAt(_history.Count - 1);
        LoadURL(previous);
    }

    public void EvaluateJS(string script)
    {
        if (script == UserAgentScript) Later(h => h.Message("ua=" + UserAgent));
    }

    /// <summary>A message from the page, as its script would send one.</summary>
    public void PostMessage(string message) => Later(h => h.Message(message));

    public void Dispose()
    {
        _disposed = true;
        _handlers = null;
    }

    private void Later(Action<WebViewHandlers> report) =>
        MainLoop.Current.MainThread.Post(() =>
        {
            if (!_disposed && _handlers is { } handlers) report(handlers);
        });
}
