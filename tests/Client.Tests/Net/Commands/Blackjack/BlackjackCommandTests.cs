/*
 * Checks the blackjack commands: frames the client receives, the texts it sends, and the Clear
 * methods of the seat, result and pair objects. Decode sends frame text through
 * CommandReader.TryRead and returns the typed command, while the outgoing commands are written and
 * read back with GeneralJson. Many cases ask what a missing or null part becomes, because amounts
 * and lists should come out usable while a hand without cards has a null card list. As xUnit makes
 * one instance per case, each test body runs on its own _host, and Dispose ends it afterwards.
 */
using Client.Tests.Core.Support;
using Command;
using Command.Client;
using Command.Server;
using Zqc.Net.Commands;
using Zqc.Net.Json;
using static Model.BlackjackUser;

namespace Client.Tests.Net.Commands.Blackjack;

public sealed class BlackjackCommandTests : IDisposable
{
    // Amounts read the joined table and records the clock of a loop: this test's own, never another test's table.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Uses the name of T as the frame's Key, so asking for the wrong class fails at the read or at
    /// the exact type check and never yields a null command.
    /// </summary>
    private static T Decode<T>(string data) where T : class, ICommand
    {
        var result = CommandReader.TryRead(new Msg { Key = typeof(T).Name, Data = data }, out var command, out var error);
        Assert.True(result == CommandReadResult.Command, error);
        return Assert.IsType<T>(command);
    }

    /// <summary>
    /// Each row is one action with its own amounts. Amounts are given as int and cast to decimal
    /// below, because an attribute argument cannot be a decimal.
    /// </summary>
    [Theory]
    [InlineData("SPLIT", ACTION_STATE.SPLIT, true, 100, 900, 8, 21)]
    [InlineData("DOUBLEDOWN", ACTION_STATE.DOUBLEDOWN, false, 200, 700, 5, 0)]
    [InlineData("SURRENDER", ACTION_STATE.SURRENDER, false, 50, 1050, 0, 0)]
    [InlineData("INSURANCE", ACTION_STATE.INSURANCE, false, 50, 850, 0, 0)]
    [InlineData("EVENMONEY", ACTION_STATE.EVENMONEY, false, 0, 1200, 0, 0)]
    public void An_action_frame_reads_its_hand_amounts_and_the_cards_it_brought(
        string name, ACTION_STATE action, bool split, int coin, int now, byte card1, byte card2)
    {
        // Doubled braces stand for single ones in an interpolated string. The flag is spelled out
        // by hand because a C# bool prints as True, which is not valid JSON.
        var data = $"{{\"index\":2,\"subIndex\":1,\"aniTurn\":7,\"nextIndex\":3,\"nextSubIndex\":0,\"IsSplit\":{(split ? "true" : "false")}," +
                   $"\"coin\":{{\"Total\":{coin}}},\"NowCoin\":{{\"Total\":{now}}},\"actionState\":\"{name}\"," +
                   $"\"card1\":{{\"index\":2,\"list\":[{card1}]}},\"card2\":{{\"index\":2,\"subindex\":1,\"list\":[{card2}]}}}}";

        var betting = Decode<BLACKJACK_BETTING>(data);

        Assert.Equal((2, 1, 7, 3, 0, split), (betting.index, betting.subIndex, betting.aniTurn, betting.nextIndex, betting.nextSubIndex, betting.IsSplit));
        Assert.Equal((action, (decimal)coin, (decimal)now), (betting.actionState, betting.coin.Total, betting.NowCoin.Total));
        Assert.Equal([card1], betting.card1.list!);
        Assert.Equal([card2], betting.card2.list!);
    }

    /// <summary>
    /// Both rows must end the same way: leaving a part out and sending it as null make no
    /// difference to the reader.
    /// </summary>
    [Theory]
    [InlineData("{\"index\":1,\"actionState\":\"HIT\"}")]
    [InlineData("{\"index\":1,\"actionState\":\"HIT\",\"coin\":null,\"NowCoin\":null,\"card1\":null}")]
    public void An_action_without_amounts_or_cards_reads_empty_ones(string data)
    {
        var betting = Decode<BLACKJACK_BETTING>(data);

        Assert.Equal((0m, 0m), (betting.coin.Total, betting.NowCoin.Total));
        // The card object exists but its list is null, not empty, so code that walks the cards of
        // an action has to check the list first.
        Assert.Null(betting.card1.list);
        Assert.Equal(ACTION_STATE.HIT, betting.actionState);
    }

    /// <summary>
    /// The expected texts stop at the opening brace of the first amount. They pin the order of the
    /// members before it and the action's name, while the content of the amounts is left to the
    /// round-trip test below. The rows are built through OwnLoop.Make because xUnit asks for them
    /// without an instance, so before any _host exists.
    /// </summary>
    public static TheoryData<object, string> ClientTexts => OwnLoop.Make(() => new TheoryData<object, string>
    {
        { new BLACKJACKBETTINGCMD { subIndex = 1, actionState = ACTION_STATE.SPLIT }, "{\"subIndex\":1,\"actionState\":\"SPLIT\",\"coin\":{" },
        { new BLACKJACKBETTINGCMD { actionState = ACTION_STATE.DOUBLEDOWN, coin = new Model.Chips(200) }, "{\"subIndex\":0,\"actionState\":\"DOUBLEDOWN\",\"coin\":{" },
        { new BLACKJACKBETTINGCMD { actionState = ACTION_STATE.SURRENDER }, "{\"subIndex\":0,\"actionState\":\"SURRENDER\",\"coin\":{" },
        { new BLACKJACKBETTINGCMD { actionState = ACTION_STATE.INSURANCE, coin = new Model.Chips(50) }, "{\"subIndex\":0,\"actionState\":\"INSURANCE\",\"coin\":{" },
        { new BLACKJACKBETTINGCMD { actionState = ACTION_STATE.NOEVENMONEY }, "{\"subIndex\":0,\"actionState\":\"NOEVENMONEY\",\"coin\":{" },
        { new BLACKJACKSAMEBETTINGCMD(), "{\"bet\":{" },
    });

    /// <summary>
    /// StartsWith fits the cut-off texts; an exact comparison would fail on every row.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClientTexts))]
    public void Client_commands_write_their_members_in_order_with_the_action_by_name(object command, string start) =>
        Assert.StartsWith(start, GeneralJson.Write(command));

    /// <summary>
    /// Writes each command and reads it back, so an amount lost on either way shows as a wrong
    /// total.
    /// </summary>
    [Fact]
    public void Client_command_amounts_travel_as_totals()
    {
        var back = GeneralJson.Read<BLACKJACKBETTINGCMD>(GeneralJson.Write(new BLACKJACKBETTINGCMD { subIndex = 1, actionState = ACTION_STATE.INSURANCE, coin = new Model.Chips(50) }))!;
        Assert.Equal((1, ACTION_STATE.INSURANCE, 50m), (back.subIndex, back.actionState, back.coin.Total));

        var same = GeneralJson.Read<BLACKJACKSAMEBETTINGCMD>(GeneralJson.Write(new BLACKJACKSAMEBETTINGCMD { bet = new Model.Chips(100), pair = new Model.Chips(10) }))!;
        Assert.Equal((100m, 10m), (same.bet.Total, same.pair.Total));
        // The row for this command above reaches no further than bet, so the presence of pair in
        // the written text is checked here.
        Assert.Contains("\"pair\":", GeneralJson.Write(same));
    }

    /// <summary>
    /// The first frame fills one seat with two hands that differ, so a mix-up between hand 0 and
    /// hand 1 would show. The second sends a null user list and leaves the rest out.
    /// </summary>
    [Fact]
    public void The_table_state_reads_seats_hands_and_state_by_name_and_absent_lists_as_empty()
    {
        var info = Decode<BLACKJACK_INFO>(
            "{\"channelName\":\"bj-1\",\"userList\":[{\"betState\":\"BET\"}],\"bettingSetList\":[{\"PairCoin\":{\"Total\":10}," +
            "\"IsInsurance\":true,\"InsuranceCoin\":{\"Total\":25},\"IsSplit\":true,\"CardSetList\":[{\"IsDoubleDown\":true," +
            "\"coin\":{\"Total\":100},\"card\":{\"list\":[8,21]}},{\"IsSurrender\":true}]}],\"state\":\"DEALERCHECK\"," +
            "\"UsedCardCount\":40,\"TotalCardCount\":312,\"IsReserve\":true,\"Dealer\":2}");

        Assert.Equal(("bj-1", BLACKJACK_INFO.STATE.DEALERCHECK, 40, 312, true, 2),
            (info.channelName, info.state, info.UsedCardCount, info.TotalCardCount, info.IsReserve, info.Dealer));
        Assert.Equal(BLACKJACK_STATE.BET, Assert.Single(info.userList).betState);
        var seat = Assert.Single(info.bettingSetList);
        Assert.Equal((10m, true, 25m, true), (seat.PairCoin.Total, seat.IsInsurance, seat.InsuranceCoin.Total, seat.IsSplit));
        Assert.Equal((true, 100m), (seat.GetHand(0)!.IsDoubleDown, seat.GetHand(0)!.coin.Total));
        // Cards 8 and 21 are thirteen apart and both count as eight: 8 + 8 = 16.
        Assert.Equal(16, seat.GetHand(0)!.card.GetBlackjackDigit());
        Assert.True(seat.GetHand(1)!.IsSurrender);
        // The second hand arrives without a coin member and must still have an amount, at zero.
        Assert.Equal(0m, seat.GetHand(1)!.coin.Total);
        // Asking for a hand past the end gives null and does not throw, so callers must test the
        // result before using it.
        Assert.Null(seat.GetHand(2));

        var empty = Decode<BLACKJACK_INFO>("{\"userList\":null}");
        Assert.Empty(empty.userList);
        Assert.Empty(empty.bettingSetList);
        // With no state in the frame the table starts at READY, and writing it back gives the
        // name, not a number.
        Assert.Equal(BLACKJACK_INFO.STATE.READY, empty.state);
        Assert.Contains("\"state\":\"READY\"", GeneralJson.Write(empty));
    }

    /// <summary>
    /// Clear resets the hands alone. Starting from three shows that it brings the list to two
    /// whatever it held before, and the first hand carries a coin and a stand so that a hand merely
    /// kept would be noticed.
    /// </summary>
    [Fact]
    public void Clearing_a_seat_with_three_hands_leaves_exactly_two_empty_hands_and_keeps_its_side_bets()
    {
        var seat = new BLACKJACK_INFO.BettingSet
        {
            IsInsurance = true, IsSplit = true, PairCoin = new Model.Chips(10),
            CardSetList = [new() { coin = new Model.Chips(5), IsStand = true }, new(), new()],
        };

        seat.Clear();

        Assert.Equal(2, seat.CardSetList.Count);
        Assert.All(seat.CardSetList, hand => Assert.Equal((0m, false, null), (hand.coin.Total, hand.IsStand, hand.card.list)));
        // Insurance, the split flag and the pair coin survive Clear, so code that starts a new
        // round cannot count on Clear to reset them.
        Assert.Equal((true, true, 10m), (seat.IsInsurance, seat.IsSplit, seat.PairCoin.Total));
    }

    /// <summary>
    /// The amounts are all different and none is zero before the call, so each of the six has to be
    /// cleared for the final check to hold.
    /// </summary>
    [Fact]
    public void A_cleared_result_seat_reports_zero_for_all_six_amounts_and_keeps_its_flags()
    {
        var result = Decode<BLACKJACK_RESULT>(
            "{\"IsPlayerBlackjack\":true,\"dealerCard1\":52,\"bettingList\":[{\"index\":4,\"IsSplit\":true,\"IsPlayerSame2\":true," +
            "\"IsSurrender1\":true,\"PlayerChip1\":{\"Total\":100},\"PlayerChip2\":{\"Total\":200},\"DoubleChip1\":{\"Total\":300}," +
            "\"DoubleChip2\":{\"Total\":400},\"InsuranceChip\":{\"Total\":50},\"coin\":{\"Total\":5000}}]," +
            "\"expList\":[{\"nickname\":\"n\",\"addExp\":3}],\"piggybankList\":[{\"nickname\":\"n\",\"level\":2,\"point\":9}]}");
        var seat = Assert.Single(result.bettingList);
        Assert.Equal((300m, 400m, 5000m), (seat.DoubleChip1.Total, seat.DoubleChip2.Total, seat.coin.Total));
        Assert.Equal((true, 52), (result.IsPlayerBlackjack, result.dealerCard1));
        Assert.Equal(3, Assert.Single(result.expList).addExp);
        Assert.Equal(9, Assert.Single(result.piggybankList).point);
        // Lists the frame does not mention are empty, not null.
        Assert.Empty(result.mileageList);
        Assert.Empty(result.dailyMileage);

        seat.Clear();

        Assert.All(new[] { seat.coin, seat.InsuranceChip, seat.PlayerChip1, seat.PlayerChip2, seat.DoubleChip1, seat.DoubleChip2 },
            chips => Assert.Equal(0m, chips.Total));
        // Index, split, same and surrender flags are untouched. The numbered pairs are set
        // unequally, 2 true for same and 1 true for surrender, so swapped hands would be caught.
        Assert.Equal((4, true, false, true, true, false), (seat.index, seat.IsSplit, seat.IsPlayerSame1, seat.IsPlayerSame2, seat.IsSurrender1, seat.IsSurrender2));
    }

    /// <summary>
    /// Also covers the smaller frames around a deal: the dealer's cards on joining and the repeated
    /// bet of another round.
    /// </summary>
    [Fact]
    public void The_deal_reads_hands_and_pair_payouts_and_a_cleared_pair_payout_is_zero()
    {
        var deal = Decode<CARDLIST>("{\"index\":1,\"list\":[{\"index\":0,\"list\":[1,13]},{\"index\":1,\"list\":[9,22]}]," +
                                    "\"pairList\":[{\"index\":1,\"PairChip\":{\"Total\":110},\"coin\":{\"Total\":990}}]}");

        Assert.Equal(2, deal.list.Count);
        // Cards 1 and 13 together count as a blackjack. In the next hand 9 and 22 are thirteen
        // apart, so they are of the same rank and may be split.
        Assert.True(deal.list[0].IsBlackjack());
        Assert.True(deal.list[1].IsSplit());
        var pair = Assert.Single(deal.pairList);
        Assert.Equal((1, 110m, 990m), (pair.index, pair.PairChip.Total, pair.coin.Total));
        pair.Clear();
        // Clear zeroes the pair payout and also coin, which held 990 and not just the winnings.
        Assert.Equal((0m, 0m), (pair.PairChip.Total, pair.coin.Total));

        Assert.Empty(Decode<CARDLIST>("{\"index\":0}").pairList);
        // A dealer hand that was not sent has a null card list, unlike pairList above, which is
        // empty when missing.
        Assert.Null(Decode<BLACKJACK_CARDINIT>("{}").dealerCard.list);
        Assert.Equal([3, 40], Decode<BLACKJACK_CARDINIT>("{\"dealerCard\":{\"list\":[3,40]}}").dealerCard.list!);
        var same = Decode<BLACKJACK_SAME_BETTING>("{\"index\":3,\"aniTurn\":2,\"bet\":{\"Total\":100}}");
        Assert.Equal((3, 2, 100m, 0m, 0m), (same.index, same.aniTurn, same.bet.Total, same.pair.Total, same.NowCoin.Total));
    }

    /// <summary>
    /// The rows cover unknown names for the action and the state, a card number out of range (52 is
    /// accepted in the result test, 300 is not), an object where a list belongs and words where an
    /// amount belongs.
    /// </summary>
    [Theory]
    [InlineData("BLACKJACK_BETTING", "{\"actionState\":\"FLY\"}")]
    [InlineData("BLACKJACK_INFO", "{\"state\":\"PAUSED\"}")]
    [InlineData("BLACKJACK_RESULT", "{\"dealerCard1\":300}")]
    [InlineData("CARDLIST", "{\"list\":{\"index\":1}}")]
    [InlineData("BLACKJACK_SAME_BETTING", "{\"bet\":\"lots\"}")]
    public void Malformed_blackjack_frames_are_read_errors_with_a_reason(string key, string data)
    {
        var result = CommandReader.TryRead(new Msg { Key = key, Data = data }, out var command, out var error);

        Assert.Equal(CommandReadResult.Error, result);
        Assert.Null(command);
        Assert.NotEmpty(error);
    }
}
