/*
 * Drives a baccarat table handler with server messages and checks the canvas parts it controls.
 * Most tests attach a part to Handler, or build a BaccaraCanvas and bind it, then Push messages
 * and step frames before reading text, active flags or positions. The order of messages matters,
 * because the table state set by one decides what the next may show. The last theory stands apart:
 * it builds a BaccaraHandler and asks it for points directly, without messages.
 */
using System.Numerics;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Tables;
using Zqc.UI;
using Zqc.UI.TableGame.Baccara;

namespace Client.Tests.Tables;

/// <summary>
/// The canvas parts a baccarat table drives by name, fed through its socket: the server's countdown on the
/// betting's message (its last seconds only, cleared after the last one, a malformed count logged and ignored),
/// the bet-start banner from the betting's opening until the player takes up chips or betting closes, the score
/// row's centred natural mark, and the seat bases' squeeze cards.
/// </summary>
public sealed class BaccaraCanvasPartsTests : BaccaraSocketTable
{
    /// <summary>
    /// The handler writes the countdown into whatever text MsgText refers to, so this must run
    /// before the first TIMEMSG is pushed.
    /// </summary>
    private Text Message()
    {
        var text = UIBuild.TextOn(UIBuild.Box(Canvas, "Countdown", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 56)), "", 40);
        Handler.MsgText = text;
        return text;
    }

    /// <summary>
    /// 15 and 14 sit on either side of the limit: at 15 the message stays empty, at 14 the number
    /// appears.
    /// </summary>
    public static TheoryData<string, string> Countdowns => new()
    {
        // The server's seconds left; the message shown.
        { "20", "" },
        { "15", "" },
        { "14", "14" },
        { "5", "5" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_servers_countdown_keeps_the_betting_timer_and_shows_its_last_seconds(string left, string shown)
    {
        var message = Message();

        Push(new TIMEMSG { Content = left, Delay = 1 });
        Host.Step(1);

        // The timer follows the server's count even when nothing is shown, so 20 is stored while
        // the text stays empty.
        Assert.Equal(int.Parse(left, System.Globalization.CultureInfo.InvariantCulture), Handler.betTimer);
        Assert.Equal(shown, message.Value);
    }

    [Fact]
    public void The_last_second_is_cleared_after_the_messages_delay()
    {
        var message = Message();

        Push(new TIMEMSG { Content = "2", Delay = 1 });
        // The count of 1 replaces the 2 at once. It is still there after 0.5 s and gone after 1.2
        // s, past its delay of 1 s. Only the text is cleared; betTimer keeps the 1.
        Push(new TIMEMSG { Content = "1", Delay = 1 });
        Host.StepSeconds(0.5);
        Assert.Equal("1", message.Value);
        Host.StepSeconds(0.7);

        Assert.Equal("", message.Value);
        Assert.Equal(1, Handler.betTimer);
    }

    /// <summary>
    /// "-3" and "1.5" are numbers, yet they are refused like plain text: a countdown has to be a
    /// whole number without a minus sign.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("-3")]
    [InlineData("1.5")]
    public void A_malformed_countdown_is_logged_and_changes_nothing(string? left)
    {
        var message = Message();
        // A valid 9 goes in first so that there is a timer and a text for the bad message to
        // disturb. The log is captured only afterwards, so the error found belongs to the bad one.
        Push(new TIMEMSG { Content = "9", Delay = 1 });
        using var log = EngineLog.Capture();

        Push(new TIMEMSG { Content = left, Delay = 1 });
        Host.Step(1);

        Assert.Contains(log.Errors, e => e.Contains("countdown", StringComparison.Ordinal));
        Assert.Equal((9, "9"), (Handler.betTimer, message.Value));
    }

    [Fact]
    public void A_countdown_outside_the_betting_is_not_shown()
    {
        var message = Message();
        // The same count would be shown during betting, being under 15; the TURN state is what
        // keeps the text empty.
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });

        Push(new TIMEMSG { Content = "3", Delay = 1 });
        Host.Step(1);

        Assert.Equal("", message.Value);
    }

    [Fact]
    public void The_bet_start_banner_stands_from_the_opening_until_chips_are_taken_up_or_betting_closes()
    {
        var banner = new SceneObject(Loop, "StartBetting", Canvas, rect: true);
        // Starts hidden, so that only the BET_OPEN message can account for the banner being
        // active.
        banner.SetActive(false);
        Handler.StartBettingUI = banner;
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });

        Push(new DEALERACTION { action = DEALERACTION.Kind.BET_OPEN, time = 15 });
        Assert.True(banner.ActiveSelf);
        // Putting chips down leaves it; taking them up again makes it go.
        Handler.OnChipChosen(false);
        Assert.True(banner.ActiveSelf);
        Handler.OnChipChosen(true);
        Assert.False(banner.ActiveSelf);

        // In this second round no chips are taken up, so the closing message alone has to remove
        // the banner.
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });
        Push(new DEALERACTION { action = DEALERACTION.Kind.BET_OPEN, time = 15 });
        Assert.True(banner.ActiveSelf);
        Push(new DEALERACTION { action = DEALERACTION.Kind.BET_CLOSE });
        Assert.False(banner.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_natural_of_both_sides_opened_together_is_marked_between_the_scores_not_at_its_side(bool banker)
    {
        var obj = new SceneObject(Loop, "BaccaraCanvas", Canvas, rect: true);
        obj.RectTransform!.Stretch();
        var boards = obj.AddComponent<BaccaraCanvas>();
        BaccaraCanvas.BuildBoards(boards, obj.RectTransform, new Vector3(0, 0.76f, 0));
        // Binding makes the handler refer to these boards, as the assertion below checks, and has
        // to come before the handler's CNImage is used.
        boards.BindResultMarks(Handler);
        Host.Step(2);
        Assert.Same(boards, Handler.baccaraCanvas);
        var side = banker ? boards.BNImage! : boards.PNImage!;

        if (banker) boards.ShowBankerScore(9, 0, false);
        else boards.ShowPlayerScore(8, 0, false);
        // The side's own mark has to be on first; otherwise finding it off later would not show
        // that ShowCenterNatural removed it.
        Assert.True(side.ActiveSelf);
        boards.ShowCenterNatural(banker, Handler.CNImage);
        Host.StepSeconds(0.5);

        Assert.False(side.ActiveSelf);
        Assert.True(Handler.CNImage!.ActiveSelf);
        // The mark stands in the room between the two sides of the row.
        var mark = Handler.CNImage.RectTransform!.ScreenRect;
        foreach (var name in new[] { "Player", "Banker" })
        {
            var sideRect = boards.ScoresPanel!.Find(name)!.SceneObject.RectTransform!.ScreenRect;
            var overlap = mark.Intersect(sideRect);
            // Two rectangles cover each other only when the overlap has both width and height. The
            // half unit allowed lets edges touch or round slightly without failing.
            Assert.False(overlap.Width > 0.5f && overlap.Height > 0.5f, $"the centred natural covers the {name} side");
        }
    }

    [Fact]
    public void Every_seat_holds_three_hidden_squeeze_cards_at_its_card_pose_and_a_new_round_hides_them_again()
    {
        foreach (var seat in Handler.Players)
        {
            CardControl_Baccara?[] held = [seat.openCardAni0, seat.openCardAni1, seat.openCardAni2];
            Assert.All(held, card =>
            {
                Assert.NotNull(card);
                Assert.False(card!.SceneObject.ActiveSelf);
                // The cards are children of the seat, so the pose compared is local to the seat
                // and holds wherever the seat stands.
                Assert.Equal(seat.CardLocalPos, card.Transform.LocalPosition);
                Assert.Equal(seat.Transform, card.Transform.Parent);
            });
        }
        // Only the first and third cards are opened, so the reset has to reach beyond the first
        // card. The READY message that hides them follows a TURN.
        var squeezer = Handler.Players[3];
        squeezer.openCardAni0!.SceneObject.SetActive(true);
        squeezer.openCardAni2!.SceneObject.SetActive(true);
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });

        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.READY });

        Assert.False(squeezer.openCardAni0.SceneObject.ActiveSelf || squeezer.openCardAni2.SceneObject.ActiveSelf);
    }

    public static TheoryData<decimal, decimal, bool> Payouts => new()
    {
        // The Player bet's return, the Banker pair's, and whether the win counter opens with their sum.
        { 2000, 0, true },
        { 0, 11000, true },
        { 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Payouts))]
    public void A_round_that_pays_the_player_opens_the_win_counter_with_what_came_back(decimal playerWin, decimal bankerPair, bool opens)
    {
        var me = new Model.UserInfo { uid = "me", nickname = "Me" };
        Zqc.Net.SocketKindServices.OwnUserInfo = () => me;
        var obj = new SceneObject(Loop, "BaccaraCanvas", Canvas, rect: true);
        obj.RectTransform!.Stretch();
        var boards = obj.AddComponent<BaccaraCanvas>();
        BaccaraCanvas.BuildBoards(boards, obj.RectTransform, new Vector3(0, 0.76f, 0));
        boards.BindResultMarks(Handler);
        // The added user is the one OwnUserInfo returns, so the handler takes index 1 as the
        // player's own seat. The payouts below are written to that same index, which is how
        // PaidToSeat finds them.
        Push(new ADD { userInfo = me, Coin = new Model.Chips(5000), index = 1, Error = Command.ADD_ERROR.NONE, Channel = "t" });
        Assert.Equal(1, Handler.GetPosIndex);
        var result = new BACCARA_RESULT { IsPlayerWin = playerWin > 0, IsBankerWin = playerWin == 0, IsBankerPair = bankerPair > 0 };
        // The list is indexed by seat, so it gets an entry for each of the MAX_USER seats before
        // entry 1 is filled in. The others carry no payout.
        for (var i = 0; i < BaccaraMultiHandler.MAX_USER; i++) result.bettingList.Add(new BACCARA_RESULT.Betting());
        result.bettingList[1].playerWin.Set(playerWin, false);
        result.bettingList[1].bankerPair.Set(bankerPair, false);

        Push(result);
        Handler.ShowResultOnBoards(result);
        Host.Step(2);

        // With 0 on the Player bet and 11000 on the Banker pair the seat is paid 11000; the
        // counter must take that sum, not one bet's share.
        Assert.Equal(playerWin + bankerPair, Handler.PaidToSeat(result));
        if (!opens)
        {
            // A round that returns nothing leaves no counter at all, rather than one standing at
            // zero.
            Assert.Null(boards.WinResultShown);
            return;
        }
        var counter = boards.WinResultShown!;
        Assert.NotNull(counter);
        Assert.Equal((long)(playerWin + bankerPair), counter.TargetValue);
        // The shown value climbs over several frames, so the test waits up to 600 of them for it
        // to reach the target.
        Assert.True(Host.RunUntil(() => counter.ShownValue == counter.TargetValue, 600), $"the counter stopped at {counter.ShownValue}");
        // It goes by itself once it has counted, and a new betting takes one still showing away.
        Assert.True(Host.RunUntil(() => boards.WinResultShown is null, 1200), "the counter stayed");
    }

    /// <summary>
    /// Points are the last digit of the side's sum, with tens and court cards counting nothing. In
    /// the second row 5, 6 and the third card 4 make 15, so 5. In the third the Banker's 9 and 9
    /// with card 22, which counts 9, make 27, so 7.
    /// </summary>
    public static TheoryData<byte[], int, int> SingleTableHands => new()
    {
        // Card bytes by slot (Player 1, Player 2, Banker 1, Banker 2, Player third, Banker third); the two sides' points.
        { [1, 8, 13, 12, 0, 0], 9, 0 },
        { [5, 6, 2, 3, 4, 0], 5, 5 },
        { [10, 11, 9, 9, 0, 22], 0, 7 },
    };

    [Theory]
    [MemberData(nameof(SingleTableHands))]
    public void The_single_tables_handler_reads_each_sides_points_from_the_cards_it_shows(byte[] cards, int player, int banker)
    {
        var single = new SceneObject(Loop, "SingleTable").AddComponent<BaccaraHandler>();

        // An empty slot is passed as 0. ShowCard accepts it like a card, and it adds nothing to
        // the score.
        for (var slot = 0; slot < cards.Length; slot++) Assert.True(single.ShowCard(slot, cards[slot]));

        Assert.Equal((player, banker), (single.Score(false), single.Score(true)));
        // Slots run from 0 to 5. An index just outside either end is refused with false, and the
        // points stay as they were.
        Assert.False(single.ShowCard(6, 1));
        Assert.False(single.ShowCard(-1, 1));
        Assert.Equal((player, banker), (single.Score(false), single.Score(true)));
    }
}
