/*
 * Tests what happens when a link in a text is followed: link tags run the actions registered for
 * them, and pages go to a web browser. The first class drives TextLinkEventHandler by registering,
 * changing and invoking tags; the second checks which addresses WebBrowser.OpenURL accepts and how
 * failures are reported. Tests for accepted addresses put a RecordingBrowser in
 * WebBrowser.Current, so no real browser starts. A fresh host per test keeps registered tags and
 * the chosen browser from leaking into the next one.
 */
using Engine;
using Zqc.UI;
using static Zqc.UI.TextLinkEventHandler;

namespace Client.Tests.UI.Links;

public sealed class LinkHandlerTests : IDisposable
{
    private readonly List<string> _opened = new();
    // The handler and the browser belong to a loop; this host's are fresh.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
    }

    private static TextLinkEventHandler Links => TextLinkEventHandler.Instance!;

    [Fact]
    public void A_registered_tag_runs_its_actions_and_a_second_registration_keeps_the_first()
    {
        Links.AddLinkTag(LinkTag.ShowTerms01, () => _opened.Add("privacy"));
        Links.AddLinkTag(LinkTag.ShowTerms01, () => _opened.Add("other"));
        Links.AddLinkAction(LinkTag.ShowTerms01, () => _opened.Add("tracked"));

        // The second AddLinkTag is ignored because the tag exists, whereas AddLinkAction appends,
        // so the actions run in the order "privacy", "tracked".
        Links.InvokeLink(LinkTag.ShowTerms01);

        Assert.Equal(["privacy", "tracked"], _opened);
    }

    [Fact]
    public void Unregistered_none_emptied_and_removed_tags_do_nothing()
    {
        // Held in a variable because DeleteLinkAction has to be given the same delegate that was
        // registered; a new lambda with the same body would not be equal to it.
        Action privacy = () => _opened.Add("privacy");
        Links.AddLinkTag(LinkTag.None, () => _opened.Add("none"));
        // Adding an action does not create the tag: without an earlier AddLinkTag it is dropped.
        Links.AddLinkAction(LinkTag.ShowTerms02, () => _opened.Add("never registered"));
        Links.AddLinkTag(LinkTag.Zq_ShowTerms01, privacy);
        Links.AddLinkTag(LinkTag.Zq_ShowTerms02, privacy);
        Links.AddLinkTag(LinkTag.Zq_ShowTerms03, privacy);
        Links.ClearLinkAction(LinkTag.Zq_ShowTerms01);
        Links.DeleteLinkAction(LinkTag.Zq_ShowTerms02, privacy);
        Links.RemoveActionToLinkTag(LinkTag.Zq_ShowTerms03);

        // Goes through all enum values, so tags that were not registered here are also shown to be
        // harmless to invoke.
        foreach (var tag in Enum.GetValues<LinkTag>()) Links.InvokeLink(tag);

        Assert.Empty(_opened);
    }

    [Fact]
    public void Clearing_removes_every_tag()
    {
        Links.AddLinkTag(LinkTag.ShowTerms01, () => _opened.Add("privacy"));

        Links.LinkClear();
        Links.InvokeLink(LinkTag.ShowTerms01);

        Assert.Empty(_opened);
    }

    [Fact]
    public void A_page_link_opens_its_address_in_the_browser()
    {
        var browser = new RecordingBrowser();
        WebBrowser.Current = browser;
        Links.AddLinkPage(LinkTag.ShowTerms02, "https://example.com/terms?lang=en");

        Links.InvokeLink(LinkTag.ShowTerms02);

        // The query string has to survive the way from the tag to the browser.
        Assert.Equal(["https://example.com/terms?lang=en"], browser.Opened);
    }
}

/// <summary>Keeps the pages it was asked to open.</summary>
internal sealed class RecordingBrowser : IWebBrowser
{
    public List<string> Opened { get; } = new();

    public void Open(Uri page) => Opened.Add(page.AbsoluteUri);
}

public sealed class WebBrowserTests : IDisposable
{
    private readonly RecordingBrowser _browser = new();
    private readonly Engine.Hosting.HeadlessHost _host = new(); // the browser is this test's own

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the browser is set
    /// for it.
    /// </summary>
    public WebBrowserTests() => WebBrowser.Current = _browser;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://127.0.0.1:5000/terms", true)]
    [InlineData("HTTPS://Example.com/a", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("mailto:help@example.com", false)]
    [InlineData("rm -rf /", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\nrm", false)]
    [InlineData("//example.com/terms", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_opened(string? url, bool opened)
    {
        using var log = EngineLog.Capture();

        // Only http and https with a host pass, in any letter case. Other schemes, missing
        // schemes, blanks, line breaks, empty text and null are refused with a result of false and
        // one logged error, and the browser is not called.
        var result = WebBrowser.OpenURL(url);

        Assert.Equal(opened, result);
        Assert.Equal(opened ? 1 : 0, _browser.Opened.Count);
        Assert.Equal(opened ? 0 : 1, log.Errors.Count);
    }

    [Fact]
    public void A_browser_that_fails_is_reported_as_not_opened()
    {
        WebBrowser.Current = new FailingBrowser();
        using var log = EngineLog.Capture();

        // The exception thrown by the browser must not reach the caller; it becomes a false result
        // and one error.
        Assert.False(WebBrowser.OpenURL("https://example.com"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void An_opener_that_ends_in_failure_is_reported_once_it_has_ended()
    {
        if (OperatingSystem.IsWindows()) return; // the stand-in opener is a POSIX program
        using var log = EngineLog.Capture();

        // The argument names the program to start. The POSIX program "false" does nothing and
        // exits with status 1, which stands for an opener that starts but fails.
        new SystemBrowser("false").Open(new Uri("https://example.com/page"));

        // The failure is known only after the program has exited, so the loop is run until the
        // error arrives, for at most 30 seconds.
        Assert.True(_host.RunUntil(() => log.Errors.Count > 0, TimeSpan.FromSeconds(30)), "the failed opener was not reported");
        Assert.Contains("https://example.com/page", Assert.Single(log.Errors), StringComparison.Ordinal);
    }

    private sealed class FailingBrowser : IWebBrowser
    {
        public void Open(Uri page) => throw new InvalidOperationException("no browser installed");
    }
}
