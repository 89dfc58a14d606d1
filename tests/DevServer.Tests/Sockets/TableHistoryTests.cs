/*
 * Plays real rounds over sockets against a TableServer and then reads what TableHistory stored for
 * each account. The blackjack test stacks the shoe so that the result is known beforehand. The
 * hold'em test plays three hands at one table: one with only the first player dealt in, one with
 * both, and one made to fail while it settles. The counts asserted after each hand build on the
 * hands before it, so their order matters. A last test checks hand naming alone, without a server.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using Zqc;
using Zqc.Tables;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace DevServer.Tests.Sockets;

/// <summary>A settled blackjack round or hold'em hand is in each settled player's history, a void one in none.</summary>
public sealed class TableHistoryTests
{
    /// <summary>
    /// Cards are numbered 1 to 52 in suits of thirteen from the ace: clubs from 1, hearts from 14,
    /// diamonds from 27, spades from 40. The queen of diamonds is therefore 27 + 11 = 38.
    /// </summary>
    private const byte C10 = 10, SA = 40, DQ = 38;
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System);
    private static readonly TableTimings Long = new(TimeSpan.FromMinutes(5), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeProvider.System);

    /// <summary>
    /// Reads the gold house and then the silver one, so an empty result means that neither house
    /// has a record for the account.
    /// </summary>
    private static List<T> History<T>(Database database, long account, string game) where T : class =>
        new[] { WalletCurrency.GoldHouse, WalletCurrency.SilverHouse }.SelectMany(h => new TableHistory(database).ForAccount<T>(account, game, h, 10)).ToList();

    [Fact]
    public async Task A_blackjack_round_is_in_the_players_history_with_the_dealers_cards_and_the_hand()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast, blackjackRounds: true);
        var account = tables.NewPlayer("ada");
        await using var player = await tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        await player.ReceiveAsync<AESKEY>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);
        // The shoe may be stacked and the bet sent only once a round has reached START; an earlier
        // info message is read and dropped.
        while ((await player.ReceiveUntilAsync<BLACKJACK_INFO>()).Found.state != BLACKJACK_INFO.STATE.START) { }
        // The dealer gets the fourth and eighth cards, an ace and a queen, for a blackjack. All
        // the others are tens, so the player holds 20 and loses.
        blackjack.Shoe.Stack([C10, C10, C10, SA, C10, C10, C10, DQ]);
        Assert.Empty(History<BlackjackRoomHistoryData>(tables.Database, account, TableHistory.Blackjack));
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(200) });
        // Each turn is confirmed only after the message of the step before has come: the cards
        // follow turn 1, the result follows turn 2.
        await player.SendAsync(new NEXTCMD { turn = 1 });
        await player.ReceiveUntilAsync<CARDLIST>();
        await player.SendAsync(new NEXTCMD { turn = 2 });
        await player.ReceiveUntilAsync<BLACKJACK_RESULT>();

        var round = Assert.Single(History<BlackjackRoomHistoryData>(tables.Database, account, TableHistory.Blackjack));
        var row = round.GetHistoryData(own.userInfo!.nickname!);
        Assert.Equal([SA, DQ], row.dealerCards);
        Assert.Equal((BlackjackHistoryData.RESULT.BLACKJACK, BlackjackHistoryData.RESULT.LOSE), (row.dealerResult, row.result));
        // The bet of 200 is lost whole, so the change is -200, and the two tens count 20.
        Assert.Equal((200L, -200L, 20), (row.totalBet, row.variableAmount, row.cardNumber));
        // Another player never sees it.
        Assert.Empty(History<BlackjackRoomHistoryData>(tables.Database, tables.NewPlayer("bea"), TableHistory.Blackjack));
    }

    [Fact]
    public async Task A_settled_hand_is_in_both_players_histories_and_a_void_hand_in_neither()
    {
        await using var tables = await TableServer.StartAsync(timings: Long);
        long ada = tables.NewPlayer("ada"), bea = tables.NewPlayer("bea");
        var (first, firstSeat) = await HoldemSettlementTests.SitAsync(tables, ada);
        await using var _f = first;
        // Single needs exactly one session, so the table is looked up before the second player
        // connects.
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        var (second, secondSeat) = await HoldemSettlementTests.SitAsync(tables, bea);
        await using var _s = second;
        // The two players must act side by side. Awaiting one to the result before starting the
        // other would leave the second connection unread and its turns unanswered.
        var firstHand = Task.Run(() => second.CheckOrCallToResultAsync(secondSeat));
        await first.CheckOrCallToResultAsync(firstSeat);
        await firstHand;

        // The first hand was dealt before the second player sat: only the first has it.
        Assert.Single(History<HoldemRoomHistoryData>(tables.Database, ada, TableHistory.Holdem));
        Assert.Empty(History<HoldemRoomHistoryData>(tables.Database, bea, TableHistory.Holdem));
        var bothHand = Task.Run(() => second.CheckOrCallToResultAsync(secondSeat));
        await first.CheckOrCallToResultAsync(firstSeat);
        await bothHand;

        var mine = History<HoldemRoomHistoryData>(tables.Database, ada, TableHistory.Holdem);
        Assert.Equal(2, mine.Count);
        var theirs = Assert.Single(History<HoldemRoomHistoryData>(tables.Database, bea, TableHistory.Holdem));
        // The newest hand comes first: index 0 of the first player's two hands is the one both
        // players share.
        Assert.Equal(mine[0].transactionKey, theirs.transactionKey);
        var hand = mine[0].GetHistoryData();
        // Bots may sit at the table too: every dealt seat is in the hand.
        Assert.True(hand.playerDatas.Count >= 2, $"{hand.playerDatas.Count} seats in the hand");
        Assert.Equal(hand.pot, hand.playerDatas.Sum(p => p.totalBet));
        Assert.Contains(hand.playerDatas, p => p.seatIndex == firstSeat && p.handCardsIdxList.Count == 2 && p.handCardsIdxList.All(c => c is >= 1 and <= 52));
        Assert.Contains(hand.playerDatas, p => p.seatIndex == secondSeat);
        // The winning amounts are net of the bets, so what some seats win the others lose and the
        // sum is zero.
        Assert.Equal(0, hand.playerDatas.Sum(p => p.winningAmount));

        // The hook throws after the seat with index 0 has settled, which voids the third hand. The
        // counts must stay at two and one.
        holdem.AfterSeatSettled = k => { if (k == 0) throw new InvalidOperationException("the disk is full"); };
        var secondHand = Task.Run(() => second.CheckOrCallToResultAsync(secondSeat));
        await first.CheckOrCallToResultAsync(firstSeat);
        await secondHand;
        Assert.Equal(2, History<HoldemRoomHistoryData>(tables.Database, ada, TableHistory.Holdem).Count);
        Assert.Single(History<HoldemRoomHistoryData>(tables.Database, bea, TableHistory.Holdem));
    }

    /// <summary>
    /// Traced by card number: 1, 14 and 27 are three aces, named 3. Ace, king, queen and jack of
    /// clubs with the ten of hearts (23) make an ace-high straight, named 5, while two to six with
    /// the six of hearts (19) is a lower straight, named 4. Ace to ten all in clubs is 10, and two
    /// cards alone have no name, 0.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 14, 27, 5, 9, 21, 36 }, 3)]
    [InlineData(new byte[] { 1, 13, 12, 11, 23, 28, 42 }, 5)]
    [InlineData(new byte[] { 2, 3, 4, 5, 19, 30, 40 }, 4)]
    [InlineData(new byte[] { 1, 13, 12, 11, 10, 2, 3 }, 10)]
    [InlineData(new byte[] { 1, 2 }, 0)]
    public void The_hand_name_follows_the_history_pages_order(byte[] cards, int name) => Assert.Equal(name, HoldemHistory.HandName(cards));
}
