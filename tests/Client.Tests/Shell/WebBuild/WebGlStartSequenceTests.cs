/*
 * Walks the web-build start sequence from the brand intro through login, room search and buy-in to
 * the error check, with canned HTTP answers in place of the server. A test sets the answers and
 * board values first, then enters one state and steps frames until the machine has moved on by
 * itself. The board carries results between states, so the assertions read the room, the error
 * type and the current state from there and from the machine. Requests are checked in what the
 * server received.
 */
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.WebBuild;

namespace Client.Tests.Shell.WebBuild;

public sealed class WebGlStartSequenceTests : WebBuildTest
{
    private const string Rooms = "GameServerData/RoomInfo";

    /// <summary>
    /// The seat number is a bit mask with one bit for each taken seat: 7 is 1 + 2 + 4, the first
    /// three seats, and 511 has all nine bits set.
    /// </summary>
    private static string Room(int number, int countNow, int countMax, int seat, string type = "TEXASHOLDEM", int area = 2, bool dummy = false) =>
        $$"""{"isDummy":{{(dummy ? "true" : "false")}},"roomName":"R{{number}}","area":{{area}},"GameType":"{{type}}","number":{{number}},"countNow":{{countNow}},"countMax":{{countMax}},"SID":7,"seat":{{seat}},"dealer":1,"kind":"ns"}""";

    private static string RoomList(params string[] rooms) => $$"""{"error":0,"list":[{{string.Join(",", rooms)}}]}""";

    [Fact]
    public void The_board_starts_at_level_one_room_type_one_and_house_two_and_stores_a_default_it_is_asked_for()
    {
        Assert.Equal((1, 1, 2), (Board.Get(WglKey.Level, 0), Board.Get(WglKey.RoomType, 0), Board.Get(WglKey.HouseSeq, 0)));
        // The first read finds no value and stores its default of 9; the second passes 0 and still
        // gets 9, which proves that it was stored.
        Assert.Equal(9, Board.Get(WglKey.WglSeqErrorNum, 9));
        Assert.Equal(9, Board.Get(WglKey.WglSeqErrorNum, 0));
    }

    [Fact]
    public void The_brand_intro_shows_for_three_seconds_fades_for_about_one_and_goes_on_a_second_later()
    {
        // The account check is held until the end: the sequence is looked at while it waits for it, however
        // quickly the answer would otherwise come back.
        using var held = new ManualResetEventSlim();
        Server.Answer = r =>
        {
            // The wait has its own limit, so a failed assertion before held.Set() cannot block the
            // server's answer for good.
            held.Wait(TimeSpan.FromSeconds(30));
            return Client.Tests.Net.Http.Support.CannedAnswer.Json("""{"error":0,"exist":false}""");
        };
        Enter<WebGlState_CIShow>();
        Assert.True(Scene.ci!.ActiveSelf);
        Assert.False(Scene.safeAreaBack!.ActiveSelf);
        Assert.Equal(1f, Scene.mask!.Color.A);

        // The steps add up to 2.9, 3.5, 4.7 and 5.5 seconds: just before the fade, about halfway
        // through it, after it but within the last second's wait, and past the change of state.
        Host.StepSeconds(2.9);
        Assert.Equal(1f, Scene.mask.Color.A);
        Host.StepSeconds(0.6);
        Assert.InRange(Scene.mask.Color.A, 0.3f, 0.7f);
        Host.StepSeconds(1.2);
        Assert.True(Scene.mask.Color.A <= 0);
        // The mask is already clear here, yet the intro object stays active until the extra second
        // has passed.
        Assert.True(Scene.ci.ActiveSelf);
        Host.StepSeconds(0.8);

        Assert.False(Scene.ci.ActiveSelf);
        Assert.True(Scene.safeAreaBack.ActiveSelf);
        Assert.Equal(typeof(WebGlState_AutoLogin), Current);
        held.Set();
    }

    [Fact]
    public void An_existing_account_takes_the_web_builds_token_and_the_first_seated_room_that_is_not_full()
    {
        WebGlSettings.LoginToken = ValidLoginToken();
        // Room 1 is full and room 2 has nobody seated, so room 3 is the first that fits. Room 4
        // would fit too, which shows that list order decides.
        Answer(("Account/Contain", """{"error":0,"exist":true}"""),
            (Rooms, RoomList(Room(1, 9, 9, 511), Room(2, 0, 9, 0), Room(3, 3, 9, 7), Room(4, 2, 9, 3))));

        Enter<WebGlState_AutoLogin>();
        RunUntilIn<WebGlState_HoldemSetBuyIn>();

        Assert.Equal(WebGlSettings.LoginToken, Executer.token.GetToken());
        Assert.Equal(3, Board.roomData!.roomNumber);
        Assert.Equal([true, true, true, false, false, false, false, false, false], Board.roomData.seats);
        Assert.True(Board.roomData.isSpeedRoom);
        var search = Server.Received.Single(r => r.Path == "/" + Rooms);
        // House 2 is the board's starting value, and 7 is the first column of the rule row loaded
        // by the base class.
        Assert.Contains("\"houseSeq\":2", search.Body);
        Assert.Contains("\"SID\":7", search.Body);
    }

    /// <summary>
    /// The cases are an empty list, a full room with an empty one, and a room of another game with
    /// one whose area is 4 instead of 2. Seats are free in the last pair, so only the game type and
    /// the area can rule those rooms out.
    /// </summary>
    public static TheoryData<string[]> NoJoinableRoom => new()
    {
        { [] },
        { [Room(1, 9, 9, 511), Room(2, 0, 9, 0)] },
        { [Room(3, 2, 9, 3, type: "BACCARA"), Room(4, 2, 9, 3, area: 4)] },
    };

    [Theory]
    [MemberData(nameof(NoJoinableRoom))]
    public void A_list_with_only_empty_full_other_game_or_club_rooms_ends_without_a_room(string[] rooms)
    {
        WebGlSettings.LoginToken = ValidLoginToken();
        Answer(("Account/Contain", """{"error":0,"exist":true}"""), (Rooms, RoomList(rooms)));

        Enter<WebGlState_AutoLogin>();
        RunUntilIn<WebGlState_ErrorCheck>();

        Assert.Equal((int)WglSeqErrorType.Null_CanJoinRoom, Board.Get(WglKey.WglSeqErrorType, 0));
        // Finding no room is recorded on the board only; unlike the network, join and buy-in
        // errors, it opens no popup.
        Assert.Empty(Popups);
    }

    /// <summary>
    /// A null list and a null entry must both lead to the no-room result. An exception inside the
    /// state would leave the machine where it was, and RunUntilIn would run out of frames.
    /// </summary>
    [Theory]
    [InlineData("""{"error":0,"list":null}""")]
    [InlineData("""{"error":0,"list":[null]}""")]
    public void A_room_list_without_rooms_in_it_ends_without_a_room_rather_than_hanging(string reply)
    {
        WebGlSettings.LoginToken = ValidLoginToken();
        Answer(("Account/Contain", """{"error":0,"exist":true}"""), (Rooms, reply));

        Enter<WebGlState_AutoLogin>();
        RunUntilIn<WebGlState_ErrorCheck>();

        Assert.Equal((int)WglSeqErrorType.Null_CanJoinRoom, Board.Get(WglKey.WglSeqErrorType, 0));
    }

    /// <summary>
    /// The result is the smallest of the limits, cut to whole chips: 12345 in gold becomes 123
    /// chips of 100, or 12300. With 50 in gold not one chip fits, so the value is 0 even though the
    /// rule's least is 4000.
    /// </summary>
    [Theory]
    [InlineData(40000, 100000, 0, 40000)]   // the rule's most
    [InlineData(40000, 12345, 0, 12300)]    // the gold wallet, in whole chips of 100
    [InlineData(40000, 100000, 7000, 7000)] // the current house's coin
    [InlineData(40000, 50, 0, 0)]           // less than the least buy-in still goes out
    public void The_buy_in_is_the_rules_most_within_the_gold_wallet_in_whole_chips_within_the_current_house(
        int maxBuyIn, int gold, int club, int expected)
    {
        Wallets(gold, club);
        // Switching to house 5 makes its 7000 the current coin, while the gold wallet keeps 100000
        // and still counts as a limit.
        if (club > 0) Profile.ChangeWalletKind(WalletKind.Club, 5, false);
        var rule = new BetRule2ScriptData { max_buy_in = maxBuyIn, min_buy_in = 4000, chip1 = 100 };

        var record = WebGlState_HoldemSetBuyIn.GetBuyInValue(rule, Profile);

        Assert.Equal(expected, record.value);
        Assert.Equal((int)Profile.walletKind, record.kind);
        Assert.Equal(Profile.houseKind, record.houseseq);
    }

    /// <summary>
    /// Both replies end in the error state, so the state alone tells nothing. Success is known by
    /// the join's error type and the saved buy-in, failure by the popup.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(2, "ERROR_BUYIN_SET_2")]
    public void The_buy_in_reply_leads_to_the_join_or_to_the_buy_in_popup(int error, string? key)
    {
        Lang.SetUITexts(new Dictionary<string, string> { ["ERROR_BUYIN_SET_2"] = "ERROR_BUYIN_SET_2" });
        SignInWithLoginToken();
        Answer(("Player/SetReBuyIn", $$"""{"error":{{error}}}"""));
        Board.betRuleData = ScriptDataLoader.GetScript<BetRule2Script>()!.GET(1, 2);
        Board.roomData = new Zqc.Lobby.RoomListPanel_NEW.RoomData { roomNumber = 3, roomName = "R3", countMax = 9 };

        Enter<WebGlState_HoldemSetBuyIn>();
        Host.Step();
        // The request is completed first, and the steps after it let the machine act on the reply.
        Host.Run(Executer.LastCall);
        Host.Step(3);

        var sent = Server.Received.Single(r => r.Path == "/Player/SetReBuyIn");
        // 40000 is the most the loaded rule allows, and the 100000 in gold does not lower it.
        Assert.Contains("\"value\":40000", sent.Body);
        Assert.Equal(3, GameData.Instance!.JoinRoomNumber);
        if (key is null)
        {
            Assert.Equal(typeof(WebGlState_ErrorCheck), Current); // the join finds no room socket
            Assert.Equal((int)WglSeqErrorType.Error_RoomNotReadyJoin, Board.Get(WglKey.WglSeqErrorType, 0));
            // The buy-in value and the automatic rebuy setting are read back from the preferences,
            // where a successful reply leaves them.
            Assert.Equal("40000", PlayerPrefs.GetString("HOLDEM_BUYIN_VALUE_2_1", ""));
            Assert.Equal(1, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemRebuyinAuto));
            return;
        }
        Assert.Equal(typeof(WebGlState_ErrorCheck), Current);
        Assert.Contains(Popups, p => p.MsgText == key);
        // The wait overlay of the request does not stay over the popup and the brand intro after it.
        Assert.False(Overlay);
    }

    /// <summary>
    /// Each error type is paired with a different button, so the three rows cover three handlers
    /// and three ways to close, but not every combination.
    /// </summary>
    [Theory]
    [InlineData(WglSeqErrorType.Error_Network, 0)]
    [InlineData(WglSeqErrorType.Error_RoomNotReadyJoin, 1)]
    [InlineData(WglSeqErrorType.Error_BuyInSet, 2)]
    public void Any_button_of_an_error_popup_runs_the_brand_intro_again(WglSeqErrorType type, int button)
    {
        Board.Set(WglKey.WglSeqErrorType, (int)type);
        Enter<WebGlState_ErrorCheck>();
        Host.Step(3);
        var popup = Assert.Single(PopupManager.Instance!.OpenPopups());
        // The intro object is switched off by hand, so finding it active at the end proves that
        // the intro state was really entered again.
        Scene.ci!.SetActive(false);

        if (button == 0) popup.OnClick_OK();
        else if (button == 1) popup.OnClick_No();
        else popup.OnClick_Close();
        Host.Step(2);

        Assert.Equal(typeof(WebGlState_CIShow), Current);
        Assert.True(Scene.ci.ActiveSelf);
    }

    [Fact]
    public void An_error_without_a_handler_logs_and_holds_the_machine()
    {
        using var log = Engine.EngineLog.Capture();

        Enter<WebGlState_ErrorCheck>();
        Host.Step(5);

        // No error type was put on the board, so the message names None. The machine then stays in
        // this state and refuses to go on.
        Assert.Contains(log.Errors, e => e.Contains("Not Exist Error Type Method (None)", StringComparison.Ordinal));
        Assert.Equal(typeof(WebGlState_ErrorCheck), Current);
        Assert.False(Machine.CanNext);
    }
}
