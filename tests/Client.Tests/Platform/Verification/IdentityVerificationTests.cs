/*
 * Runs an identity verification end to end, from NiceAPIManager's request through the server's
 * page to the answer in the caller's callback. SubmitPage starts the request, waits for the page
 * to open, posts its form and returns the redirect address; OpenInBrowser then fetches that
 * address, which hands the result to the loopback listener. Answers collect in _results, so the
 * tests can check both their values and how many came. The browser and the manager's settings are
 * static, so the constructor sets them before any request is made.
 */
using System.Net;
using System.Net.Sockets;
using AA.Network.Auth;
using Client.Tests.Auth;
using Client.Tests.Net.Http.Support;
using Client.Tests.UI.Links;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.UI;
using Zqc.Verification;

namespace Client.Tests.Core.Verification;

/// <summary>
/// The whole verification against the development REST server, the test playing the browser: it opens the
/// page the web view was given, submits the page's form and follows the redirect to the loopback listener.
/// </summary>
public sealed class IdentityVerificationTests : WebTest, IClassFixture<DevServers>
{
    private readonly DevServers _servers;
    private readonly RecordingBrowser _browser = new();
    /// <summary>
    /// Redirects are not followed, because the test has to read the Location header and change its
    /// port before going there.
    /// </summary>
    private readonly HttpClient _http = new(new HttpClientHandler { AllowAutoRedirect = false });
    /// <summary>
    /// Picked anew for each test, since the listener binds it and a fixed port could already be
    /// taken.
    /// </summary>
    private readonly int _listenerPort = TestSupport.LoopbackPorts.Unclaimed();
    private readonly List<bool> _results = new();

    public IdentityVerificationTests(DevServers servers)
    {
        TestSupport.LogTail.Install();
        _servers = servers;
        WebBrowser.Current = _browser;
        NiceAPIManager.Settings = new NiceApiSettings
        {
            SERVICE_URL = servers.RestUrl + "CheckPlusSafeModel/service.cb",
            LISTENER_PORT = _listenerPort,
        };
        Executer.Init(servers.RestUrl, new SceneObject("FirebaseAuthExecuter").AddComponent<FirebaseAuthExecuter>(), null);
        Master.webExecuter = Executer;
    }

    public override void Dispose()
    {
        // Closes what a test left open while the host still exists. There may be no instance if
        // the test never asked for one.
        NiceAPIManager.Instance?.closeWebview();
        _http.Dispose();
        base.Dispose();
    }


    private static NiceAPIManager Manager => NiceAPIManager.Instance!;

    /// <summary>Starts a verification and plays the page: submits the form and returns where the page sends the browser.</summary>
    private string SubmitPage(string outcome, string birthdate)
    {
        Manager.Request(_results.Add);
        // The page opens only after the server has answered the request, so it cannot be read
        // straight away.
        WaitUntil(() => _browser.Opened.Count > 0);
        var page = _browser.Opened[0];
        Assert.StartsWith(NiceAPIManager.Settings.SERVICE_URL + "?m=service&token_version_id=", page);
        // The token ties the posted form to this request, so it is taken from the page's own
        // address.
        var token = NiceAPIManager.ReadQuery(page)["token_version_id"];
        Assert.Equal(HttpStatusCode.OK, Host.Run(_http.GetAsync(page)).StatusCode);
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["token_version_id"] = token, ["outcome"] = outcome, ["birthdate"] = birthdate, ["name"] = "Tester",
        });
        var redirect = Host.Run(_http.PostAsync(_servers.RestUrl + "CheckPlusSafeModel/result", form));
        // Only the port is replaced, to lead to this test's listener. The path and the sealed
        // query stay as the server wrote them, and AbsoluteUri keeps the query percent-encoded.
        var location = new UriBuilder(redirect.Headers.Location!) { Port = _listenerPort };
        return location.Uri.AbsoluteUri;
    }

    private void OpenInBrowser(string url)
    {
        var answer = Host.Run(_http.GetAsync(url));
        // The exact body shows that the verification listener answered and not some other server
        // on the port.
        Assert.Equal(VerificationListener.ReceivedBody, Host.Run(answer.Content.ReadAsStringAsync()));
    }

    /// <summary>
    /// The second row sits on the edge of the age rule: someone born nineteen years ago less one
    /// day has the birthday tomorrow, is still eighteen and gets false although the page passed.
    /// The third shows that age does not rescue a failed outcome.
    /// </summary>
    public static TheoryData<string, string, bool> Outcomes()
    {
        var today = DateTime.Now;
        return new()
        {
            { "pass", today.AddYears(-30).ToString("yyyyMMdd"), true },
            { "pass", today.AddYears(-19).AddDays(1).ToString("yyyyMMdd"), false },
            { "fail", today.AddYears(-30).ToString("yyyyMMdd"), false },
        };
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_page_result_reaches_the_listener_and_answers_once_with_the_age_rule(string outcome, string birthdate, bool adult)
    {
        var result = SubmitPage(outcome, birthdate);
        OpenInBrowser(result);

        WaitUntil(() => _results.Count > 0);
        Assert.Equal([adult], _results);
        Assert.False(Manager.IsListening);
        Assert.Null(WebViewManager.webViewObject);
        // The report is checked for the adult row alone. It may reach the database after the
        // callback has run, hence the wait.
        if (!adult) return;
        WaitUntil(() => new IdentityVerifications(_servers.Host.Database, TimeProvider.System).IsReported(Manager.dupInfo));
    }

    [Fact]
    public void The_sealed_request_and_the_result_are_logged_only_by_their_sizes()
    {
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();

        var result = SubmitPage("pass", "19800101");
        OpenInBrowser(result);
        WaitUntil(() => _results.Count > 0);

        var page = NiceAPIManager.ReadQuery(_browser.Opened[0]);
        // The sealed values are the two in the opened page's query and the one in the result's
        // query.
        var secrets = new[] { page["enc_data"], page["integrity_value"], NiceAPIManager.ReadQuery(result)["enc_data"] };
        var lines = log.Infos.Concat(log.Warnings).Concat(log.Errors).ToArray();
        Assert.Contains($"OpenService -> enc_data {page["enc_data"].Length} chars, integrity {page["integrity_value"].Length} chars", lines);
        Assert.Contains(lines, line => line.StartsWith("ListenCallback : ", StringComparison.Ordinal) && line.EndsWith(" chars)", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("Received callback: ", StringComparison.Ordinal) && line.EndsWith(" chars)", StringComparison.Ordinal));
        // Each value is searched for raw and percent-encoded, because an address in the log would
        // hold a plus sign as %2B and slip past a raw search.
        foreach (var secret in secrets)
            Assert.DoesNotContain(lines, line => line.Contains(secret, StringComparison.Ordinal) || line.Contains(Uri.EscapeDataString(secret), StringComparison.Ordinal));
    }

    [Fact]
    public void A_result_seen_by_the_page_and_by_the_listener_answers_once()
    {
        var result = SubmitPage("pass", "19800101");

        // Two direct calls play the web view and the listener noticing the same redirect. The
        // frames after them give a second answer time to appear before the count is checked.
        Manager.ListenCallback(result);
        Manager.ListenCallback(result);
        Host.Step(3);

        Assert.Equal([true], _results);
    }

    [Fact]
    public void A_second_verification_listens_again_and_the_listener_takes_only_its_own_path()
    {
        var first = SubmitPage("pass", "19800101");
        OpenInBrowser(first);
        WaitUntil(() => _results.Count == 1);
        // SubmitPage reads the first recorded page, so the old one must go or the second run would
        // reuse the first run's token.
        _browser.Opened.Clear();

        var second = SubmitPage("fail", "19800101");
        Assert.True(Manager.IsListening);
        var other = $"http://127.0.0.1:{_listenerPort}/Other/";
        var stray = Host.Run(_http.GetAsync(other));
        // Who answered, when it was not this listener: its headers and body name the server.
        Assert.True(stray.StatusCode == HttpStatusCode.NotFound,
            $"{(int)stray.StatusCode} from port {_listenerPort}: {stray.Headers} {Host.Run(stray.Content.ReadAsStringAsync())} || {TestSupport.LogTail.Text(20)}");
        // A POST to the real result address is refused and must not use the result up, since the
        // GET after it still has to be received.
        Assert.Equal(HttpStatusCode.NotFound, Host.Run(_http.PostAsync(second, new StringContent(""))).StatusCode);
        OpenInBrowser(second);

        WaitUntil(() => _results.Count == 2);
        Assert.Equal([true, true], _results);
    }

    [Fact]
    public void A_refused_request_shows_the_failure_message_and_answers_false()
    {
        // Nothing is expected to listen on port 1, so the request fails to connect and no server
        // takes part.
        Executer.Init("http://127.0.0.1:1/", new SceneObject("Auth2").AddComponent<FirebaseAuthExecuter>(), null);

        Manager.Request(_results.Add);
        WaitUntil(() => _results.Count > 0);

        Assert.Equal([false], _results);
        // Without an answer from the server there is no page to show, so the browser must stay
        // unused.
        Assert.Empty(_browser.Opened);
    }
}
