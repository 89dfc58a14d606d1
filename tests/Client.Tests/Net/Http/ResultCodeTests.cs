/*
 * Has the server answer with chosen result codes and checks who hears of them: the caller, the
 * listeners for the response type, a popup or the maintenance notice. The same table drives the
 * login-token form and the sign-in form, since one code can be routed differently in each. A
 * further test covers the language of a server message, and the last one the precedence among
 * error popups.
 */
using Zqc.UI;
using AA.Network.Http;
using Client.Tests.Net.Http.Support;
using Zqc;

namespace Client.Tests.Net.Http;

/// <summary>
/// How a reply's result code is routed, in both forms: successes and route codes to the caller, maintenance
/// to the notice alone, the server's message as a popup, failures as the "ERROR_REQUEST" popup.
/// </summary>
public sealed class ResultCodeTests : WebTest
{
    private const string RequestFailed = "The request failed.";
    private const string ServerText = "Back soon";

    private readonly CannedHttpServer _server = new();
    private readonly FakeAuthExecuter _auth = new();

    public ResultCodeTests()
    {
        // Registers a known text under the key, so a failure popup can be recognised by its
        // wording.
        Lang.SetUITexts([new("ERROR_REQUEST", RequestFailed)]);
        Executer.Init(_server.BaseUrl, _auth, null);
        // The plain form sends nothing without a login token, so all tests here start signed in.
        SignInWithLoginToken();
    }

    /// <summary>
    /// The forms differ in one row: a server message becomes a popup plus a failure in the plain
    /// form, but reaches the caller as an ordinary reply in the sign-in form. Maintenance counts as
    /// neither reply nor failure in both.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, string?, bool> Codes => new()
    {
        // sign-in form, code, caller gets the reply, failed runs, popup text, maintenance notice
        { false, 0, true, false, null, false },
        { false, 5, true, false, null, false },
        { false, ResultCodes.ServerMessage, false, true, ServerText, false },
        { false, ResultCodes.Maintenance, false, false, ServerText, true },
        { false, -1, false, true, RequestFailed, false },
        { false, -500, false, true, RequestFailed, false },
        { true, 0, true, false, null, false },
        { true, 5, true, false, null, false },
        { true, ResultCodes.ServerMessage, true, false, null, false },
        { true, ResultCodes.Maintenance, false, false, ServerText, true },
        { true, -1, false, true, RequestFailed, false },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void A_result_code_is_routed_by_its_rule(bool signIn, int code, bool replied, bool failed, string? popup, bool maintenance)
    {
        // With two dollar signs, double braces insert a value and single ones stay JSON: code 5
        // gives {"error":5,"echo":"x", and so on.
        _server.Answer = _ => CannedAnswer.Json($$"""{"error":{{code}},"echo":"x","eng":"{{ServerText}}","kor":"곧"}""");
        var outcome = new CallOutcome<PingResponse>();
        var broadcast = 0;
        // Listeners registered by response type must hear exactly the replies the caller gets, so
        // this count is compared with the same flag.
        Executer.AddNetworkResponse<PingResponse>(_ => broadcast++);

        if (signIn) Executer.RequestAuth<PingResponse>(new PingRequest(), outcome.Reply, failed: outcome.Failed);
        else Executer.Request<PingResponse>(new PingRequest(), outcome.Reply, failed: outcome.Failed);
        Host.Run(Executer.LastCall);

        Assert.Equal(replied ? 1 : 0, outcome.Replies.Count);
        Assert.Equal(replied ? 1 : 0, broadcast);
        if (replied) Assert.Equal(code, outcome.Replies[0].error);
        Assert.Equal(failed ? 1 : 0, outcome.Failures);
        // A null popup text stands for no popup at all; otherwise exactly one with that text is
        // expected.
        Assert.Equal(popup is null ? [] : new[] { popup }, Popups.Select(p => p.MsgText));
        Assert.Equal(maintenance, GameMaintenance.Instance!.isMaintenance);
    }

    [Fact]
    public void A_server_message_shows_in_the_players_language_without_falling_back()
    {
        // The answer carries only eng and kor texts, so a player set to zhc gets a popup with
        // empty text rather than one of the other languages.
        Lang.lang = Lang.Language.zhc;
        _server.Answer = _ => CannedAnswer.Json("""{"error":100001,"eng":"Back soon","kor":"곧"}""");

        Executer.Request<PingResponse>(new PingRequest(), _ => { });
        Host.Run(Executer.LastCall);

        Assert.Equal("", Assert.Single(Popups).MsgText);
    }

    [Fact]
    public void A_failure_popup_gives_way_to_a_network_error_popup_and_outranks_a_server_message()
    {
        var manager = PopupManager.Instance!;
        // Opened first, at Error_0, so the failure that follows meets a popup it may not displace.
        var network = manager.ShowErrorPopupMsg(POPUP_TYPE.NetworkMessage_Error, PopupManager.ERROR_ORDER.Error_0, "offline", null, null, null)!;
        _server.Answer = _ => CannedAnswer.Json("""{"error":-1}""");

        Executer.Request<PingResponse>(new PingRequest(), _ => { });
        Host.Run(Executer.LastCall);

        // The same popup object must still be the only one shown; the failure's own popup was not
        // added.
        Assert.Equal([network], Popups);
        manager.ClosePopup(network);
        Host.Step();
        // The second half reverses the case: a popup at Error_2 is open when the call fails, and
        // only the failure text may remain.
        manager.ShowErrorPopupMsg(POPUP_TYPE.PopupBaseOK, PopupManager.ERROR_ORDER.Error_2, "message", null, null, null);
        Executer.Request<PingResponse>(new PingRequest(), _ => { });
        Host.Run(Executer.LastCall);
        Host.Step();

        Assert.Equal([RequestFailed], Popups.Select(p => p.MsgText));
    }

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }
}
