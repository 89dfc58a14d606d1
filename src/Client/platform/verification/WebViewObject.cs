using Engine;
using Zqc.Platform.WebView;

namespace Zqc.Verification;

/// <summary>The scene object's hold on its web view; the view goes with the object.</summary>
public sealed class WebViewObject : Behaviour
{
    public IWebViewPlugin? Plugin { get; set; }

    protected override void OnDestroy()
    {
        Plugin?.Dispose();
        Plugin = null;
    }
}
