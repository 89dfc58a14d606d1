using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;
using STATE = Model.BaseUser.STATE;

namespace Client.Tests.Tables;

/// <summary>
/// The deal of a hand fed through the table socket to a table of nine seats: the hole cards into the hands of
/// the seats in the hand, each street under the dealer camera with the earlier streets a client missed, and a
/// seat change the server orders.
/// </summary>
public sealed class HoldemDealTests : TableTest
{
    private const int Own = 4, Bot = 2;

    private readonly Model.UserInfo _me = new() { uid = "me", nickname = "Me" };
    private HoldemMultiHandler _handler = null!;
    private InGameSocketHandler _socket = null!;

    public HoldemDealTests()
    {
        TableTemplates.Register(Host.Loop);
        SocketKindServices.OwnUserInfo = () => _me;
    }

    private HoldemCanvas Table(bool rejoin = false)
    {
        (_handler, _socket) = HoldemTable();
        _handler.SceneObject.SetActive(true);
        Host.Step(2);
        Push(new ADD { userInfo = _me, Coin = new Model.Chips(5000), index = Own, Error = ADD_ERROR.NONE, Replay = rejoin, Channel = "t" });
        Push(new ADD { userInfo = new Model.UserInfo { uid = "b", nickname = "Bot" }, Coin = new Model.Chips(5000), index = Bot, Error = ADD_ERROR.NONE, Replay = true });
        var users = new Model.User?[HoldemMultiHandler.MAX_USER];
        users[Bot] = new Model.User { userInfo = new Model.UserInfo { uid = "b", nickname = "Bot" }, state = STATE.GAME, betState = BETSTATE.DOUBLE, coin = new Model.Chips(5000) };
        users[Own] = new Model.User { userInfo = _me, state = STATE.GAME, betState = BETSTATE.NO, coin = new Model.Chips(5000) };
        Push(new INFO { state = INFO.STATE.PREFLOP, dealerIndex = Bot, nextIndex = -1, BigBlind = 200, userList = [.. users] });
        return SceneSearch.FindAll<HoldemCanvas>(Loop).Single();
    }

    private void Push<T>(T command) where T : class, ICommand => Push(_socket, command);

    private void Shown(int cards) => Assert.True(Host.RunUntil(() => _handler.CardsShown >= cards, 3000), $"only {_handler.CardsShown} card commands were shown");

    private static (HOLDEM_CARD_STATE, int) Held(CardControl_Holdem? card) => (card!.CurrentCardState, card.CardIndex);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hole_cards_reach_each_seat_in_the_hand_and_only_the_commands_seat_holds_its_values(bool rejoin)
    {
        Table(rejoin);
        Push(new CARD { index = Own, list = [5, 6] });
        Shown(1);
        foreach (var seat in new[] { Own, Bot })
        {
            var player = _handler.player[seat]!;
            // The other hands take their cards beside the own; the first turn waits for the own only.
            Assert.True(Host.RunUntil(() => player.IsCanSqueeze, 600), $"seat {seat} does not hold its cards");
            Assert.True(player.IsSetCard(), $"seat {seat}'s dealt cards still lie out");
            Assert.True(_handler.Cards!.HasHole(seat));
        }
        Assert.Equal((HOLDEM_CARD_STATE.BRING, 5), Held(_handler.player[Own]!.openCardAni0));
        Assert.Equal((HOLDEM_CARD_STATE.BRING, 6), Held(_handler.player[Own]!.openCardAni1));
        Assert.Equal((HOLDEM_CARD_STATE.BRING, 0), Held(_handler.player[Bot]!.openCardAni0));
        // Seats out of the hand get nothing, and a later seat's command gives values without another deal.
        Assert.False(_handler.player[0]!.IsCanSqueeze);
        Push(new CARD { index = Bot, list = [0, 0] });
        Shown(2);
        Assert.Equal((HOLDEM_CARD_STATE.BRING, 0), Held(_handler.player[Bot]!.openCardAni1));
        Assert.Equal((HOLDEM_CARD_STATE.BRING, 5), Held(_handler.player[Own]!.openCardAni0));
    }

    [Fact]
    public void A_seat_change_moves_the_record_and_the_seat_player_and_empties_the_start_seat()
    {
        Table();
        var bot = _handler.info.userList[Bot];
        Push(new CHANGEPOS { startPos = Bot, endPos = 6 });
        Assert.Null(_handler.info.userList[Bot]);
        Assert.Same(bot, _handler.info.userList[6]);
        Assert.Same(bot, _handler.player[6]!.user);
        Assert.Equal(STATE.GAME, _handler.player[6]!.MyPlayerInfo.UserState);
        Assert.Null(_handler.player[Bot]!.user);
        Assert.False(_handler.player[Bot]!.MyPlayerInfo.IsInGame);
        Assert.Equal(0, _handler.player[Bot]!.MyChips._Chips.Total);
    }

    public static TheoryData<byte[], byte[], int[]> Streets => new()
    {
        { [], [1, 2, 3], [1, 2, 3, 0, 0] },
        // A turn without a shown flop lays the flop at once, a river without a shown turn the turn.
        { [], [1, 2, 3, 4], [1, 2, 3, 4, 0] },
        { [1, 2, 3], [1, 2, 3, 4, 5], [1, 2, 3, 4, 5] },
        { [1, 2, 3], [1, 2, 3, 4], [1, 2, 3, 4, 0] },
    };

    [Theory]
    [MemberData(nameof(Streets))]
    public void Each_street_is_dealt_under_the_dealer_camera_after_any_street_this_client_missed(byte[] before, byte[] board, int[] onTable)
    {
        var canvas = Table();
        var shown = 0;
        if (before.Length > 0)
        {
            Push(new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [.. before] });
            Shown(++shown);
        }
        var cuts = canvas.DealerCameraCuts;
        Push(new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [.. board] });
        // The dealer camera holds the view while the street is dealt.
        Assert.True(Host.RunUntil(() => _handler.IsDealerCameraActive || _handler.CardsShown > shown, 3000));
        Shown(++shown);
        Assert.Equal(onTable, _handler.dealerCard);
        Assert.Equal(board.Length, _handler.Cards!.BoardShown);
        Assert.Equal(cuts + 2, canvas.DealerCameraCuts);
        Assert.False(_handler.IsDealerCameraActive);
    }
}
