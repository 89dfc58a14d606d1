/*
 * Checks how a web view page is opened in the browser, reports back and closes, and how
 * NiceAPI.IsAdult judges a birth date. The constructor swaps in a recording browser and a plugin
 * factory that keeps the plugin it makes, so a test can post messages as the page would. Load
 * reports and messages arrive over later frames, so the tests step the host before checking.
 */
using Client.Tests.Core.Support;
using Client.Tests.UI.Links;
using Zqc.Platform.WebView;
using Zqc.UI;
using Zqc.Verification;

namespace Client.Tests.Core.Verification;

public sealed class WebViewTests : ClientTest
{
    private readonly RecordingBrowser _browser = new();
    private BrowserWebViewPlugin? _plugin;

    public WebViewTests()
    {
        WebBrowser.Current = _browser;
        WebViewManager.CreatePlugin = () => _plugin = new BrowserWebViewPlugin();
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    [Fact]
    public void A_page_opens_in_the_browser_reports_its_load_and_agent_and_closes_once_on_its_close_message()
    {
        var loaded = new List<string>();
        var messages = new List<string>();
        var closes = 0;

        WebView.SHOW("https://example.test/page", message: messages.Add, loaded: loaded.Add, closeAction: () => closes++);
        Host.Step(3);
        _plugin!.PostMessage("close");
        Host.Step(2);
        // The page has already closed itself by its message; closing again must not run the close
        // action a second time.
        WebViewManager.CloseWebView();

        Assert.Equal(["https://example.test/page"], _browser.Opened);
        Assert.Equal(["https://example.test/page"], loaded);
        Assert.Equal(["ua=" + BrowserWebViewPlugin.UserAgent, "close"], messages);
        Assert.Equal((120, 120, 120, 120), _plugin.Margins);
        Assert.Equal(1, closes);
        Assert.Null(WebViewManager.webViewObject);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not a url")]
    public void Only_web_pages_open_and_others_report_an_error(string url)
    {
        var errors = new List<string>();

        WebViewManager.ShowWebView(url, null, errors.Add, null, null, null, null);
        Host.Step(2);

        Assert.Empty(_browser.Opened);
        // The refused address is itself the error text, reported exactly once.
        Assert.Equal([url], errors);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void Adulthood_starts_on_the_nineteenth_birthday(int daysFromToday, bool adult)
    {
        var now = new DateTime(2026, 6, 15, 10, 30, 0);
        // Offset 0 gives 20070615, nineteen today and adult; 1 gives 20070616, a birthday still to
        // come; -1 gives 20070614, passed yesterday.
        var birth = now.Date.AddYears(-19).AddDays(daysFromToday).ToString("yyyyMMdd");

        Assert.Equal(adult, NiceAPI.IsAdult(birth, now));
    }

    /// <summary>
    /// Empty, too short, month 13 with day 40, and no digits at all: each must give false and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1990")]
    [InlineData("19901340")]
    [InlineData("abcdefgh")]
    public void An_unreadable_birth_date_is_not_adult(string birth) => Assert.False(NiceAPI.IsAdult(birth, DateTime.Now));
}
