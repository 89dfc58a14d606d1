namespace Zqc.UI;

/// <summary>The popup of type WebView: the base popup behaviour around the page its template holds.</summary>
public sealed class PopupWebView : PopupBase;
