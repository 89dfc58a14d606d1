/*
 * Runs the slot server facade against a canned HTTP server, so that each reply, refusal or dropped
 * connection is chosen by the test. A test registers answers by path, calls Start or StartAndInit,
 * and waits for a callback or popup, since replies arrive later. What the facade sent is read back
 * from the requests received, and what it told the scene from FakeSlotScene. Service addresses,
 * the wallet kind and the login token are static state, set anew in the constructor.
 */
using Client.Tests.Net.Http.Auth;
using Client.Tests.Net.Http.Support;
using Client.Tests.Slots.Net.Support;
using Zqc;
using Zqc.DataModel;
using Zqc.Platform.Auth;
using Zqc.Slots;

namespace Client.Tests.Slots.Net;

/// <summary>The facade inside the app: every result comes from the slot server, and failures become popups and state changes.</summary>
public sealed class VirtualServerInAppTests : WebTest
{
    /// <summary>
    /// The smallest machine the tests need. Bet level 1 picks the second entry of betList, so the
    /// bet costs 2 * 100 = 200.
    /// </summary>
    private const string InitReply = """
        {"error":0,"lastBalance":1000,"width":3,"height":3,"betList":[1,2],"unitTotalbet":100,
         "reelList":[{"reelIdx":0,"reel":[["A"],["B"],["C"]],"payType":0,"payLines":[[1,1,1]]}],
         "payTable":[{"sym":"A","value":[0,0,5]}]}
        """;

    private readonly CannedHttpServer _server = new();
    /// <summary>
    /// Looked up when a request comes in, so a test can add or replace an answer after start-up. A
    /// path without an entry gets a plain success with no data.
    /// </summary>
    private readonly Dictionary<string, CannedAnswer> _answers = new();
    private readonly FakeSlotScene _scene;
    private int _homeMoves;

    public VirtualServerInAppTests()
    {
        _scene = new FakeSlotScene();
        // Comes before the addresses and the home hook are set, as a reset after them would undo
        // them.
        SlotServerServices.ResetForTests();
        SlotServerRoot.UseServer(_server.BaseUrl);
        SlotServerServices.SceneToHome = () => _homeMoves++;
        _server.Answer = request => _answers.TryGetValue(request.Path, out var answer) ? answer : CannedAnswer.Json("""{"error":0}""");
        Master.walletKind = (int)WalletKind.Gold;
        SignInWithLoginToken();
    }

    /// <summary>
    /// Null until Start has run.
    /// </summary>
    private SlotServerBase Server { get; set; } = null!;

    /// <summary>
    /// False both before an answer and after a failed start-up, so a test for failure has to wait
    /// on something else, such as the popup.
    /// </summary>
    private bool Initialised { get; set; }

    private decimal[]? WinLose { get; set; }

    private void Answer(string path, string json) => _answers[path] = CannedAnswer.Json(json);

    /// <summary>
    /// Returns before the init reply is in; a test that needs the machine ready waits for
    /// Initialised.
    /// </summary>
    private void Start(eServerType mode = eServerType.Server)
    {
        Server = SlotServerRoot.Create(mode);
        Server.OnInitialize<SlotInitData>(_scene, 1, ok => Initialised = ok, values => WinLose = values);
    }

    /// <summary>
    /// Uses the gold path because the constructor selects the gold wallet. The answer is registered
    /// first, as start-up asks for it at once.
    /// </summary>
    private void StartAndInit()
    {
        Answer("/gold/game/init", InitReply);
        Start();
        WaitUntil(() => Initialised);
    }

    /// <summary>
    /// Waits until the path has been asked for and returns the first such request, so later ones to
    /// the same path are not seen here.
    /// </summary>
    private CannedRequest Sent(string path)
    {
        WaitUntil(() => _server.Received.Any(r => r.Path == path));
        return _server.Received.First(r => r.Path == path);
    }

    /// <summary>
    /// Gold has a server of its own, while Silver and Club share the silver one.
    /// </summary>
    [Theory]
    [InlineData(WalletKind.Gold, "/gold/")]
    [InlineData(WalletKind.Silver, "/silver/")]
    [InlineData(WalletKind.Club, "/silver/")]
    public void Start_up_asks_the_server_of_the_wallet_for_init_data_and_the_win_lose_total(WalletKind kind, string server)
    {
        Master.walletKind = (int)kind;
        Answer(server + "game/init", InitReply);
        Answer(server + "game/winLoseAll", """{"error":0,"slotWinLose":[30,12]}""");

        // A scene set to test mode still plays for real inside the app.
        Start(eServerType.Test);
        // Init data and the win and lose totals come from two requests with callbacks of their
        // own, so both are awaited.
        WaitUntil(() => Initialised && WinLose is not null);

        var init = Sent(server + "game/init");
        Assert.Equal("""{"slotIdx":1,"slotBayNumber":0}""", init.Body);
        Assert.Equal("Bearer " + Server.webExecuter!.token.GetToken(), init.Headers["Authorization"]);
        Assert.Equal(new[] { 30m, 12m }, WinLose);
        Assert.Equal(((int)kind, eServerType.Server, 1000m, 200m), (Server.walletKind, Server.ServerType, Server.GetLastBalance(), Server.GetUserBetMoney(1)));
        Assert.False(Server.TestCoin);
    }

    [Fact]
    public void A_bet_sends_the_scenes_bet_and_hands_back_the_round()
    {
        StartAndInit();
        Answer("/gold/game/bet", """{"error":0,"totalPrize":40,"lastBalance":900,"turn":[{"stopIdx":[4,5,6],"prize":40}]}""");
        _scene.BetLevel = 1;
        _scene.LineBet = 3;
        Server.Cheat = eCheat.Freespin_1;
        SlotBetData? round = null;

        Server.StartRoutine(Server.RecvBetData<SlotBetData>(1, bet => round = bet));
        WaitUntil(() => round is not null);

        Assert.Equal("""{"slotIdx":1,"kind":2,"betLevel":1,"lineBet":3,"isCheat":2,"type":0,"slotBayNumber":0}""", Sent("/gold/game/bet").Body);
        Assert.Equal((40m, 900m, 6), (round!.totalPrize, round.lastBalance, round.turn![0].stopIdx![2]));
        // A cheat lasts for one bet: it went out as 2 in the body above and is back to Normal once
        // the round is in.
        Assert.Equal(eCheat.Normal, Server.Cheat);
    }

    [Fact]
    public void Without_a_login_token_one_is_issued_before_the_init_data()
    {
        // Drops the login token the constructor signed in with, which forces the facade to have
        // one issued.
        Executer.token.ClearToken();
        var firebase = new FakeFirebaseAuth { User = new FakeFirebaseAuth.FakeUser("player") };
        AuthServices.Use(firebase, AuthServices.Google, AuthServices.Facebook, AuthServices.Apple);
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthToken, "id-token");
        // The expiry is kept as text in Unix seconds. One hour ahead keeps the stored id token
        // valid for the issue request.
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthTokenExpTime, DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture));
        var issued = ValidLoginToken();
        Answer("/web/JWT/Issue", "{\"error\":0,\"token\":\"" + issued + "\"}");
        Answer("/gold/game/init", InitReply);

        Start();
        WaitUntil(() => Initialised);

        // Two tokens are in play: the id token pays for the issue request, and the login token it
        // returns is stored and sent with the init request.
        Assert.Equal("Bearer id-token", Sent("/web/JWT/Issue").Headers["Authorization"]);
        Assert.Equal(issued, Executer.token.GetToken());
        Assert.Equal("Bearer " + issued, Sent("/gold/game/init").Headers["Authorization"]);
    }

    /// <summary>
    /// Codes 50 and 7 make the player leave, while 120 and 150 let him stay. A balance in the reply
    /// is not enough for a refund: 777 is handed on with code 150 but not with code 50.
    /// </summary>
    public static TheoryData<string, string, bool, decimal?, bool> Failures => new()
    {
        // route, reply, in a multi-machine room, refund shown, the player leaves on close
        { "game/bet", """{"error":150,"lastBalance":777}""", false, 777m, false },
        { "game/bet", """{"error":50,"lastBalance":777}""", false, null, true },
        { "game/bet", """{"error":50}""", true, null, true },
        { "game/jackpot", """{"error":120}""", false, null, false },
        { "game/jackpot", """{"error":7}""", false, null, true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_refused_request_shows_the_error_popup_and_leaves_only_for_low_codes(string route, string reply, bool inRoom, decimal? refund, bool leaves)
    {
        StartAndInit();
        // The mere presence of this component in the scene is what makes the facade treat the
        // machine as one of several in a room.
        if (inRoom) new Engine.SceneObject("Room").AddComponent<SlotDivisionManager>();
        Answer("/gold/" + route, reply);
        // Takes the digits between the first colon and the next comma or brace, so error has to be
        // the first field of each reply above.
        var code = int.Parse(reply.Split(':')[1].Split(',', '}')[0], System.Globalization.CultureInfo.InvariantCulture);

        if (route == "game/bet") Server.StartRoutine(Server.RecvBetData<SlotBetData>(1, _ => Assert.Fail("a refused bet reached the callback")));
        else Server.RecvJackpotData(1, 0, _ => Assert.Fail("a refused request reached the callback"));
        WaitUntil(() => _scene.ErrorPopup is not null);

        // The scene hears of a refusal in one of two ways: a spin error with the balance, or the
        // error state. A case that expects one also checks that the other did not happen.
        Assert.Equal(refund is null ? [] : new[] { refund.Value }, _scene.SpinErrors);
        Assert.Equal(refund is null ? 1 : 0, _scene.ErrorStates);
        Assert.Equal(Lang.GET_UI("ERROR_SLOT_NETWORK_" + code), _scene.ErrorPopup!.Text);

        _scene.ErrorPopup.OnClickClose();
        // Leaving takes one of two ways: home from a single machine, or closing the division
        // through the HUD when in a room.
        Assert.Equal(leaves && !inRoom ? 1 : 0, _homeMoves);
        Assert.Equal(leaves && inRoom ? 1 : 0, _scene.DivisionCloses);
    }

    /// <summary>
    /// With no reply there is no code to read, so the facade reports 1. That is handled like a low
    /// code: error state, no refund, and home when the popup is closed.
    /// </summary>
    [Fact]
    public void A_lost_connection_reports_code_1_and_leaves_the_machine()
    {
        StartAndInit();
        _answers["/gold/game/bet"] = new CannedAnswer.Close();

        Server.StartRoutine(Server.RecvBetData<SlotBetData>(1, _ => Assert.Fail("no round without a reply")));
        WaitUntil(() => _scene.ErrorPopup is not null);

        Assert.Equal((1, 0), (_scene.ErrorStates, _scene.SpinErrors.Count));
        Assert.Equal(Lang.GET_UI("ERROR_SLOT_NETWORK_1"), _scene.ErrorPopup!.Text);
        _scene.ErrorPopup.OnClickClose();
        Assert.Equal(1, _homeMoves);
    }

    /// <summary>
    /// After a failure no init data is kept, so CurrentInitData stays null.
    /// </summary>
    [Fact]
    public void An_init_failure_puts_the_machine_in_its_error_state()
    {
        Answer("/gold/game/init", """{"error":9}""");
        Start();
        WaitUntil(() => _scene.ErrorPopup is not null);

        Assert.False(Initialised);
        Assert.Equal(1, _scene.ErrorStates);
        Assert.Null(Server.CurrentInitData);
    }

    /// <summary>
    /// Code 150 leaves here too, unlike for a bet: without init data there is no machine to stay
    /// at.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(150)]
    public void An_init_failure_is_shown_even_before_the_machine_s_popups_are_up_ends_the_start_up_and_leaves_on_close(int code)
    {
        _scene.SlotPopupManager.SceneObject.SetActive(false); // as the machine keeps it until its start-up is done
        // Nullable, to tell a callback that reported false from one that was never called.
        bool? initialised = null;
        Answer("/gold/game/init", $$"""{"error":{{code}}}""");
        Server = SlotServerRoot.Create(eServerType.Server);

        Server.OnInitialize<SlotInitData>(_scene, 1, ok => initialised = ok, _ => { });
        WaitUntil(() => _scene.ErrorPopup is not null);

        Assert.False(initialised);
        // The facade has to switch the popup object on itself, or the message would stay hidden
        // under an inactive parent.
        Assert.True(_scene.SlotPopupManager.SceneObject.ActiveInHierarchy);
        Assert.Equal(Lang.GET_UI("ERROR_SLOT_NETWORK_" + code), _scene.ErrorPopup!.Text);
        _scene.ErrorPopup.OnClickClose();
        Assert.Equal(1, _homeMoves);
    }

    /// <summary>
    /// Resets the static services first, so that nothing still points at the canned server once it
    /// is gone.
    /// </summary>
    public override void Dispose()
    {
        SlotServerServices.ResetForTests();
        _server.Dispose();
        base.Dispose();
    }
}
