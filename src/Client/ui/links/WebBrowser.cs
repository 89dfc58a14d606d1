namespace Zqc.UI;

/// <summary>Shows a web page outside the app.</summary>
public interface IWebBrowser
{
    void Open(Uri page);
}

/// <summary>
/// Opens web pages for links and terms pages, standing in for the platform's web view. Only absolute
/// http and https addresses are opened; anything else (other schemes, commands, relative paths) is refused
/// and reported, so no text can make the app run something.
/// </summary>
public static class WebBrowser
{
    private static readonly Engine.LoopLocal<IWebBrowser> s_current = new(() => new SystemBrowser());

    /// <summary>The browser in use: the system's default one unless replaced (tests record instead).</summary>
    public static IWebBrowser Current
    {
        get => s_current.Value;
        set => s_current.Value = value ?? new SystemBrowser();
    }

    public const string NotOpenedKey = "WEB_PAGE_NOT_OPENED";

    /// <summary>
    /// Opens the page; false when the address is not a web page or the browser failed at once. Whenever a page
    /// does not open (also when the browser gives up later), the player is told, with the address to visit.
    /// </summary>
    public static bool OpenURL(string? url)
    {
        if (!TryGetWebPage(url, out var page))
        {
            Debug.LogError($"WebBrowser: '{url}' is not an http or https address; it was not opened");
            TellNotOpened(url ?? "");
            return false;
        }
        try
        {
            Current.Open(page);
            return true;
        }
        catch (Exception ex)
        {
            NotOpened(page, ex.Message);
            return false;
        }
    }

    /// <summary>A browser that could not show the page: said in the log and to the player.</summary>
    public static void NotOpened(Uri page, string reason)
    {
        ArgumentNullException.ThrowIfNull(page);
        Debug.LogError($"WebBrowser: {page.AbsoluteUri} could not be opened: {reason}");
        TellNotOpened(page.AbsoluteUri);
    }

    // Through the popup path when there is one; a run without popups (a tool, a test) has only the log.
    private static void TellNotOpened(string address)
    {
        if (!PopupManager.IsCreateInstance) return;
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup)
            popup.MsgText = string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI(NotOpenedKey), address);
    }

    /// <summary>An absolute http or https address with a host and no characters a command line could misread.</summary>
    public static bool TryGetWebPage(string? url, out Uri page)
    {
        page = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        page = parsed;
        return true;
    }
}
