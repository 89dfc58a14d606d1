/*
 * Checks what a blackjack table takes and pays, first on the rules alone and then through a
 * running server. The first tests build a BlackjackRound with its own card source and chips, place
 * bets and settle; a null answer from a bet means it was taken, anything else is a refusal. The
 * last two join a TableServer as a client and compare the messages received with the table's own
 * chips or the database.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using TestSupport;
using Zqc.Tables;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace DevServer.Tests.Sockets;

/// <summary>What a blackjack table takes and pays: bets within the room's limits, 3:2 on odd stakes, the piggy-bank share of a loss.</summary>
public sealed class BlackjackStakeTests
{
    /// <summary>
    /// Card bytes run in suits of thirteen, so a value is the suit's offset plus the rank: HK is 13
    /// + 13 = 26, DQ is 26 + 12 = 38, SA is 39 + 1 = 40.
    /// </summary>
    private const byte CA = 1, C7 = 7, C9 = 9, C10 = 10, HK = 26, SK = 52, DQ = 38, SA = 40;

    // A room of 100 to 1,000: the pair bet stops at 100.
    private static readonly TableBetLimit Room = new(1, 100, 1000);

    /// <summary>
    /// Amounts add up over the presses, and a refused press leaves the sums alone: 600 is taken,
    /// another 600 would make 1,200 and is refused, and 400 then reaches exactly 1,000. Main and
    /// pair bets draw on the same 1,000 chips, so after 900 + 100 a further 100 is refused although
    /// the main bet would still be within the room's most.
    /// </summary>
    public static TheoryData<string, (Action Kind, long Amount)[], bool[], long, long> Presses => new()
    {
        { "a bet under the least is refused", [(Action.BET, 50)], [false], 0, 0 },
        { "a bet at the least, then a little more", [(Action.BET, 100), (Action.BET, 50)], [true, true], 150, 0 },
        { "the main bet stops at the most", [(Action.BET, 600), (Action.BET, 600), (Action.BET, 400)], [true, false, true], 1000, 0 },
        { "a pair bet needs a main bet first", [(Action.PAIR, 50), (Action.BET, 200), (Action.PAIR, 50)], [false, true, true], 200, 50 },
        { "the pair bet stops at a tenth of the most", [(Action.BET, 200), (Action.PAIR, 80), (Action.PAIR, 30), (Action.PAIR, 20)], [true, true, false, true], 200, 100 },
        { "a bet beyond the seat's chips is refused", [(Action.BET, 900), (Action.PAIR, 100), (Action.BET, 100)], [true, true, false], 900, 100 },
        { "a cancel takes both back", [(Action.BET, 300), (Action.PAIR, 30), (Action.CANCEL, 0)], [true, true, true], 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void The_server_takes_a_bet_only_within_the_rooms_limits_and_the_seats_chips(string because, (Action Kind, long Amount)[] presses, bool[] taken, long main, long pair)
    {
        var round = new BlackjackRound(() => C10, [1000], Room);
        for (var i = 0; i < presses.Length; i++)
            Assert.True(taken[i] == (round.Bet(0, presses[i].Kind, presses[i].Amount) is null), $"{because}: press {i} ({presses[i].Kind} {presses[i].Amount})");
        var seat = round.Seats[0]!;
        Assert.True((main, pair) == (seat.Main, seat.Pair), $"{because}: main {seat.Main}, pair {seat.Pair}");
    }

    [Theory]
    [InlineData(1000, 100, true)]
    [InlineData(1000, 101, false)]
    [InlineData(1001, 0, false)]
    [InlineData(50, 0, false)]
    public void A_same_or_double_bet_is_taken_only_within_the_limits(long main, long pair, bool taken)
    {
        // With 5,000 chips the seat can pay for every row, so a refusal can only come from the
        // room's limits.
        var round = new BlackjackRound(() => C10, [5000], Room);
        Assert.Equal(taken, round.SameBet(0, main, pair) is null);
    }

    /// <summary>
    /// The half chip goes to the player: 101 x 3 / 2 = 151.5 pays 152, and a bet of 1 pays 2.
    /// </summary>
    [Theory]
    [InlineData(100, 150)]
    [InlineData(101, 152)]
    [InlineData(1, 2)]
    [InlineData(3, 5)]
    [InlineData(250, 375)]
    public void A_blackjack_pays_three_to_two_with_an_odd_stakes_half_chip_rounded_up(long bet, long win)
    {
        Assert.Equal(win, BlackjackRules.NaturalWin(bet));
        // The same figure through the settlement: the player's A, K against the dealer's 9, 7.
        var cards = new Queue<byte>([CA, C9, SK, C7]);
        // The queue holds just the four cards of the deal, and Dequeue throws when it is empty, so
        // drawing a fifth card would fail the test.
        var round = new BlackjackRound(cards.Dequeue, [10_000]);
        Assert.Null(round.Bet(0, Action.BET, bet));
        round.Deal();
        var (entry, staked, returned) = round.Settle(0);
        // The returned amount includes the stake, while PlayerChip1 holds the win alone: a bet of
        // 101 gives 253 and 152.
        Assert.Equal((bet, bet + win, (decimal)win), (staked, returned, entry.PlayerChip1.Total));
    }

    [Fact]
    public void A_surrendered_odd_stake_gets_the_lower_half_back_on_both_sides()
    {
        // Half of 101 is 50.5, so 50 comes back and 51 is lost. Settle and SurrenderReturn must
        // give the same figure.
        var paid = BlackjackRules.Settle([C10, 6], 101, doubled: false, surrendered: true, fromSplit: false, evenMoney: false, [HK, C7]);
        Assert.Equal((50L, 50L), (paid.Returned, BlackjackRules.SurrenderReturn(101)));
    }

    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System);

    [Fact]
    public async Task A_lost_round_saves_its_share_in_the_piggy_bank_with_the_settlement()
    {
        var bank = new BaccaraPiggyBank();
        Assert.True(bank.TryAdd("1,10,1000000,0"));
        await using var tables = await TableServer.StartAsync(timings: Fast, blackjackRounds: true, piggyBank: bank);
        var account = tables.NewPlayer("ada");
        await using var player = await tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        await player.ReceiveAsync<AESKEY>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);
        while ((await player.ReceiveUntilAsync<BLACKJACK_INFO>()).Found.state != BLACKJACK_INFO.STATE.START) { }
        // Every seat 10 and 10 against the dealer's ace and queen: the dealer's blackjack takes every bet at the peek.
        blackjack.Shoe.Stack([C10, C10, C10, SA, C10, C10, C10, DQ]);
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(200) });
        await player.SendAsync(new NEXTCMD { turn = 1 });
        await player.ReceiveUntilAsync<CARDLIST>();
        await player.SendAsync(new NEXTCMD { turn = 2 });

        var (result, _) = await player.ReceiveUntilAsync<BLACKJACK_RESULT>();
        Assert.True(result.IsDealerBlackjack);
        // The expected share is worked out by the bank itself for the 200 that was lost. It has to
        // be above zero, or the comparisons below could pass with nothing saved.
        var share = bank.ShareOf(1, 0, 200);
        Assert.True(share > 0);
        var saved = Assert.Single(result.piggybankList, b => b.nickname == own.userInfo!.nickname);
        Assert.Equal((1, share), (saved.level, saved.point));
        // The database must already hold the share when the result reaches the player, which shows
        // it was written with the settlement and not later.
        Assert.Equal((1, share), BaccaraPiggyBank.Of(tables.Database, account));
    }

    [Fact]
    public async Task A_chip_count_asked_at_the_table_is_answered_with_the_seats_chips_never_the_claim()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast, blackjackRounds: true);
        var account = tables.NewPlayer("bo");
        await using var player = await tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);
        // A client that took a reward claims far more than it holds.
        await player.SendAsync(new COINCMD { Coin = new Model.Chips(own.Coin.Total * 100 + 1) });
        COIN coin;
        // COIN messages for other seats may come first, so reading goes on until the one with the
        // player's own index.
        do coin = (await player.ReceiveUntilAsync<COIN>()).Found;
        while (coin.index != own.index);
        Assert.Equal((decimal)blackjack.ChipsOf(own.index), coin.Coin.Total);
        Assert.Equal(own.Coin.Total, coin.Coin.Total);
    }
}
