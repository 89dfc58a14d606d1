using System.Globalization;
using Client.Tests.Core.Scheduler;
using Client.Tests.Lobby;
using Client.Tests.Shell.GameMasters;
using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Net.Json;
using Zqc.Tables;
using Zqc.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Client.Tests.Tables;

/// <summary>
/// The hold'em bar's call of all the chips, fed through the table socket: it goes as the all-in, asked once a
/// day. A yes quiets the question until the next local midnight on the test's own clock; a no sends nothing.
/// </summary>
public sealed class HoldemBarCallTests : MasterTest
{
    private const int Own = 4;
    private const int Bot = 2;
    private readonly FixedUtcClock _clock = new(new DateTime(2026, 3, 14, 15, 30, 0, DateTimeKind.Utc));
    private readonly Model.UserInfo _me = new() { uid = "me", nickname = "Me" };
    private HoldemMultiHandler _handler = null!;
    private InGameSocketHandler _socket = null!;

    public HoldemBarCallTests()
    {
        LobbyTexts.UseEnglish();
        UtcTime.Use(_clock);
        TableTemplates.Register(Host.Loop);
        SocketKindServices.OwnUserInfo = () => _me;
        PlayerPrefs.DeleteKey(PlayerPrefs.Key.CheckHoldemAllIn);
    }

    private HoldemCanvas Table()
    {
        var obj = new SceneObject(Host.Loop, "TableHandler");
        obj.SetActive(false);
        _socket = obj.AddComponent<InGameSocketHandler>();
        _handler = obj.AddComponent<HoldemMultiHandler>();
        _handler.socketHandler = _socket;
        _handler.Layout = new TableLayout
        {
            Seats = Enumerable.Range(0, HoldemMultiHandler.MAX_USER).Select(i => TableTest.CommonSeat(Host.Loop, i)).ToArray(),
            CardRoot = new SceneObject(Host.Loop, "Cards").Transform,
        };
        obj.SetActive(true);
        Host.Step(2);
        Push(new ADD { userInfo = _me, Coin = new Model.Chips(300), index = Own, Error = ADD_ERROR.NONE, Channel = "t" });
        Push(new ADD { userInfo = new Model.UserInfo { uid = "b", nickname = "Bot" }, Coin = new Model.Chips(5000), index = Bot, Error = ADD_ERROR.NONE, Replay = true });
        return SceneSearch.FindAll<HoldemCanvas>(Host.Loop).Single();
    }

    private void Push<T>(T command) where T : class, ICommand
    {
        _socket.PacketAdd(new Msg { Key = typeof(T).Name, Data = GeneralJson.Write(command) });
        Host.Step(3);
    }

    // The bot has bet 1,000 and the player, with 300 chips, is to act: a call takes every chip.
    private void FacingABetOfMoreThanTheChips() => Facing(bet: 1000, own: 300);

    private void Facing(long bet, long own) => Push(new INFO
    {
        state = INFO.STATE.PREFLOP,
        nextIndex = Own,
        BigBlind = 200,
        stake = new Model.Chips(bet),
        nowBetting = new Model.Chips(bet),
        userList = [null, null, User("b", 5000, bet), null, User("me", own, 0), null, null, null, null],
    });

    private static Model.User User(string uid, long coin, long street) => new()
    {
        userInfo = new Model.UserInfo { uid = uid, nickname = uid },
        state = Model.BaseUser.STATE.GAME,
        betState = street > 0 ? BETSTATE.BET : BETSTATE.NO,
        coin = new Model.Chips(coin),
        nowTurnBet = new Model.Chips(street),
    };

    private PopupCheckBox? Question => TopPopup as PopupCheckBox;

    [Fact]
    public void A_call_of_all_the_chips_asks_once_a_day_and_goes_as_the_all_in()
    {
        var canvas = Table();
        FacingABetOfMoreThanTheChips();
        Assert.True(_handler.IsMyTurn, _handler.StatusText);
        Assert.Equal((300L, 1000L), (canvas.callBettingChips, canvas.nextIndexNeedCallValue));

        // Asked: nothing goes until the answer, and a second press meanwhile asks nothing more.
        canvas.CheckCallButton!.OnClick.Invoke();
        Assert.True(Host.RunUntil(() => Question is not null, 120), "the all-in question did not open");
        Assert.Null(_handler.LastBettingSent);
        Assert.Same(Question, canvas.AllInQuestion);
        Question!.OnClick_OK();
        Assert.Equal((BETSTATE.MAX, 300m, HoldemCardOpen.NONE), (_handler.LastBettingSent!.betState, _handler.LastBettingSent.coin.Total, _handler.LastBettingSent.CardOpenType));
        Assert.True(canvas.isBettingWait);

        // The yes quiets the question until the next local midnight, kept in the preferences.
        var local = _clock.UtcNow.ToLocalTime();
        var midnight = _clock.UtcNow + (local.Date.AddDays(1) - local);
        Assert.Equal(midnight.ToString(TableGameBet.AllInDateFormat, CultureInfo.InvariantCulture), PlayerPrefs.GetString(PlayerPrefs.Key.CheckHoldemAllIn));

        // The next such call that day goes at once.
        _clock.UtcNow = midnight.AddMinutes(-2);
        FacingABetOfMoreThanTheChips();
        Assert.True(_handler.IsMyTurn);
        canvas.CheckCallButton.OnClick.Invoke();
        Host.Step(3);
        Assert.Null(Question);
        Assert.Equal(2, canvas.BarSends.Count(s => s == (BETSTATE.MAX, 300)));

        // Past midnight it is asked again; a no sends nothing and the turn stays the player's.
        _clock.UtcNow = midnight.AddMinutes(1);
        FacingABetOfMoreThanTheChips();
        canvas.CheckCallButton.OnClick.Invoke();
        Assert.True(Host.RunUntil(() => Question is not null, 120), "the question was not asked after midnight");
        Question!.OnClick_No();
        Host.Step(3);
        Assert.Equal(2, canvas.BarSends.Count);
        Assert.True(_handler.IsMyTurn);
    }

    [Fact]
    public void A_call_within_the_chips_is_a_plain_call_and_presses_while_it_is_on_its_way_send_nothing()
    {
        var canvas = Table();
        Facing(bet: 200, own: 300);
        canvas.CheckCallButton!.OnClick.Invoke();
        Host.Step(3);
        Assert.Null(Question);
        Assert.Equal((BETSTATE.CALL, 200m), (_handler.LastBettingSent!.betState, _handler.LastBettingSent.coin.Total));
        // Pressed again while the call is on its way, nothing more goes.
        canvas.CheckCallButton.OnClick.Invoke();
        canvas.FoldButton!.OnClick.Invoke();
        Host.Step(3);
        Assert.Single(canvas.BarSends);
    }

    [Fact]
    public void A_fold_with_two_players_left_keeps_its_cards_hidden()
    {
        var canvas = Table();
        FacingABetOfMoreThanTheChips();
        Assert.Equal(2, _handler.GetBettingUser);
        canvas.FoldButton!.OnClick.Invoke();
        Assert.Equal((BETSTATE.DIE, 0m, HoldemCardOpen.FOLD_HIDDEN), (_handler.LastBettingSent!.betState, _handler.LastBettingSent.coin.Total, _handler.LastBettingSent.CardOpenType));
    }
}
