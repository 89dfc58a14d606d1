/*
 * Plays blackjack rounds through a client connection and checks the messages, the table's state
 * and the chips kept by the desk. The usual path is to join, wait for START, stack the shoe, bet,
 * and send NEXTCMD to close the betting; the shoe has to be stacked before that, because the deal
 * draws from it. Messages are used up as they are read, so the waits must follow the order in
 * which the server sends. Tests on real time share the server in _tables, while those about the
 * clock start a server of their own on a ManualTime and move it by hand.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using TestSupport;
using Zqc.Net.Json;
using Action = Model.BlackjackUser.ACTION_STATE;
using Zqc.Tables;

namespace DevServer.Tests.Sockets;

/// <summary>A blackjack table's round on the game server, from a stacked shoe: the deal, a split with a double, the bots, the settlement.</summary>
public sealed class BlackjackTableTests : IAsyncLifetime
{
    /// <summary>
    /// The first value is the betting time, 20 seconds, which the tests cut short with NEXTCMD. The
    /// zeros take out waits that would only slow a test down.
    /// </summary>
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System);

    /// <summary>
    /// Set by InitializeAsync before the test body runs. xUnit makes a new instance of the class
    /// for each test, so no test sees another's sessions, chips or rounds, and Sessions.Single()
    /// finds the one player connected.
    /// </summary>
    private TableServer _tables = null!;

    public async Task InitializeAsync() => _tables = await TableServer.StartAsync(timings: Fast, blackjackRounds: true);

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    /// <summary>
    /// Turns the encrypted cards of a message back into card bytes with the player's unwrapped
    /// AESKEY, keeping their order so that they can be compared with the stacked shoe. The message
    /// must carry a card list; a null one throws.
    /// </summary>
    private static byte[] Cards(TablePlayer player, string key, CARD card) =>
        card.slist!.Select(c => CARD.ConvertCard(TablePlayer.DecryptCard(key, c))).ToArray();

    /// <summary>
    /// Reads on until the table reports the wanted state, dropping what it passes on the way. A
    /// state that went by in an earlier read cannot be found again, so call this in the order the
    /// table moves. The loop sets no time limit of its own.
    /// </summary>
    private static async Task<BLACKJACK_INFO> StateAsync(TablePlayer player, BLACKJACK_INFO.STATE state)
    {
        while (true)
        {
            var (info, _) = await player.ReceiveUntilAsync<BLACKJACK_INFO>();
            if (info.state == state) return info;
        }
    }

    /// <summary>
    /// Bets and actions of different seats come as the same message type, so both the seat and the
    /// action have to match; a bot's bet is passed over. What is passed over is lost to later
    /// reads.
    /// </summary>
    private static async Task<BLACKJACK_BETTING> ActionAsync(TablePlayer player, int index, Action action)
    {
        while (true)
        {
            var (bet, _) = await player.ReceiveUntilAsync<BLACKJACK_BETTING>();
            if (bet.index == index && bet.actionState == action) return bet;
        }
    }

    // A new player seated alone with the table's bots, and the table the server put them at.
    private async Task<(long Account, TablePlayer Player, ADD Own, DevServer.Servers.Sockets.GameTable Table, BlackjackTable Blackjack)> SitAsync(string name)
    {
        // The caller owns the returned player and must dispose it. This works only while nobody
        // else is connected, as Sessions.Single() throws on a second session. The AESKEY message
        // is left unread, and later calls to ReceiveUntilAsync skip it.
        var account = _tables.NewPlayer(name);
        var player = await _tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        return (account, player, own, table, Assert.IsType<BlackjackTable>(table.Runtime));
    }

    /// <summary>
    /// Follows one bet of 100 through the whole round. The split and the double add 100 each, so
    /// 300 is staked; the hands make 8 + 3 + 10 = 21 and 8 + 10 = 18, the dealer busts with 10 + 6
    /// + 10 = 26, and 600 comes back, a gain of 300.
    /// </summary>
    [Fact]
    public async Task A_split_with_a_double_against_a_dealer_bust_pays_both_hands_and_every_seat_settles_once()
    {
        var account = _tables.NewPlayer("ada");
        // Read before joining, because sitting down moves chips from the account's gold to the
        // table. The last check needs the figure from before that move.
        var gold = _tables.Gold(account);
        await using var player = await _tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());
        var bots = new[] { await player.ReceiveAsync<ADD>(), await player.ReceiveAsync<ADD>() };
        // The bots are announced as seats 4 and 3, but the deal goes by rising seat number: the
        // player at 0 first, then the bots, then the dealer. The stacked shoe relies on this.
        Assert.Equal([4, 3], bots.Select(b => b.index));
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);

        await StateAsync(player, BLACKJACK_INFO.STATE.START);
        // Seat 0 gets 8, 8; the bots 10, K and 10, K; the dealer 10 up, 6 down. Then the split's cards 3 and 10,
        // the double's king, and the dealer's queen.
        const byte C3 = 3, C6 = 6, C8 = 8, C10 = 10, CK = 13, H8 = 21, HK = 26, DQ = 38;
        // The first eight cards are two rounds of the deal, and the other four are drawn during
        // play. The bots must stand on their 20: a card drawn by one of them would shift the cards
        // meant for the double and the dealer.
        blackjack.Shoe.Stack([C8, C10, C10, C10, H8, HK, HK, C6, C3, C10, CK, DQ]);
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(100) });
        var bet = await ActionAsync(player, own.index, Action.BET);
        // The bet leaves the seat's chips as soon as it is taken, not at the settlement, so
        // NowCoin is already 100 lower.
        Assert.Equal((100m, own.Coin.Total - 100), (bet.coin.Total, bet.NowCoin.Total));
        await player.SendAsync(new NEXTCMD { turn = 1 });

        var (deal, _) = await player.ReceiveUntilAsync<CARDLIST>();
        // The first entry of the list is the dealer's and holds the up card alone. The 6 face down
        // must not be sent at this point.
        Assert.Equal([C10], Cards(player, key, deal.list[0]));
        Assert.Equal([C8, H8], Cards(player, key, deal.list.Single(c => c.index == own.index)));
        await StateAsync(player, BLACKJACK_INFO.STATE.DEALERCHECK);

        // Out of turn and out of rule: refused without a change.
        Assert.NotNull(await blackjack.CommandAsync(3, new BLACKJACKBETTINGCMD { actionState = Action.HIT }));
        // The right seat this time, but the betting is over. Calling the table directly, not
        // through the connection, lets the test read the refusal from the return value.
        Assert.NotNull(await blackjack.CommandAsync(own.index, new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(100) }));

        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.SPLIT });
        var split = await ActionAsync(player, own.index, Action.SPLIT);
        Assert.Equal([C8, C3], Cards(player, key, split.card1));
        Assert.Equal([H8, C10], Cards(player, key, split.card2));
        // The turn stays with the player after a split and starts at the first hand, sub-index 0.
        Assert.Equal((true, own.index, 0), (split.IsSplit, split.nextIndex, split.nextSubIndex));
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.DOUBLEDOWN, subIndex = 0 });
        var doubled = await ActionAsync(player, own.index, Action.DOUBLEDOWN);
        Assert.Equal([C8, C3, CK], Cards(player, key, doubled.card1));
        // A doubled hand gets one card and is finished, so the turn passes to the same seat's
        // second hand, sub-index 1.
        Assert.Equal((own.index, 1), (doubled.nextIndex, doubled.nextSubIndex));
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.STAND, subIndex = 1 });

        var (dealer, _) = await player.ReceiveUntilAsync<CARD>();
        // The dealer's cards come under index -1, outside the range of seats, and now include the
        // card that was face down.
        Assert.Equal(-1, dealer.index);
        Assert.Equal([C10, C6, DQ], Cards(player, key, dealer));
        var (result, _) = await player.ReceiveUntilAsync<BLACKJACK_RESULT>();
        var mine = result.bettingList.Single(b => b.index == own.index);
        // The 300 is the bet, the split's second bet and the double; the 600 is those three stakes
        // with an equal win on each. The chip fields checked below hold the wins without the
        // stakes.
        var after = own.Coin.Total - 300 + 600;
        Assert.Equal((true, 100m, 100m, 100m, after), (mine.IsSplit, mine.PlayerChip1.Total, mine.DoubleChip1.Total, mine.PlayerChip2.Total, mine.coin.Total));
        // The bots stood on 20 and won their bets from the house.
        Assert.All(result.bettingList.Where(b => b.index != own.index), b => Assert.True(b.PlayerChip1.Total > 0 && b.coin.Total > 100_000));
        // One entry for each of the three seats: the split's two hands share a single entry.
        Assert.Equal(3, result.bettingList.Count);
        // By the time the player has the result, the desk must hold the settled chips and have
        // counted a single round, even though two hands were played.
        Assert.Equal((long)after, _tables.Desk.Stakes.Held(account, "BLACKJACK_MULTI/1/1"));
        Assert.Equal(1, _tables.Desk.Rounds.Count(account, nameof(ADDCMD.GAMETYPE.BLACKJACK_MULTI)));

        await player.SendAsync(new REMOVECMD());
        // The server handles the leave in its own time, so the test polls until the stake is gone.
        // Reading the gold sooner could miss the chips on their way back.
        Assert.True(SpinWait.SpinUntil(() => _tables.Desk.Stakes.Held(account, "BLACKJACK_MULTI/1/1") is null, TimeSpan.FromSeconds(10)));
        // The chips brought to the table went out of the gold and the final chips came back, so
        // the account ends 300 above where it began.
        Assert.Equal(gold - own.Coin.Total + after, _tables.Gold(account));
    }

    /// <summary>
    /// The player holds 10 and 9 against an ace and a queen. Insurance costs half the bet, 100, and
    /// returns 300 with its 2:1 win, which makes up for the 100 paid and the 200 lost on the hand.
    /// </summary>
    [Fact]
    public async Task Insurance_against_a_dealer_blackjack_pays_and_the_round_ends_without_turns()
    {
        var account = _tables.NewPlayer("bo");
        await using var player = await _tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        await player.ReceiveAsync<AESKEY>();
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);
        await StateAsync(player, BLACKJACK_INFO.STATE.START);
        const byte C9 = 9, C10 = 10, SA = 40, HK = 26, DQ = 38;
        blackjack.Shoe.Stack([C10, C10, C10, SA, C9, HK, HK, DQ]);
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(200) });
        await player.SendAsync(new NEXTCMD { turn = 1 });
        await player.ReceiveUntilAsync<CARDLIST>();
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.INSURANCE });
        var insured = await ActionAsync(player, own.index, Action.INSURANCE);
        // The command names no amount: the table works out the insurance itself as half of the 200
        // bet.
        Assert.Equal(100m, insured.coin.Total);
        // Sent only after the insurance has been confirmed, since this moves the table on from the
        // stage where insurance can be bought.
        await player.SendAsync(new NEXTCMD { turn = 2 });

        var (result, before) = await player.ReceiveUntilAsync<BLACKJACK_RESULT>();
        // These are the messages passed over between the insurance and the result. A HIT or STAND
        // among them would mean that some seat got a turn although the dealer already had
        // blackjack.
        Assert.DoesNotContain(before, f => f.Key == nameof(BLACKJACK_BETTING) && GeneralJson.Read<BLACKJACK_BETTING>(f.Data)!.actionState is Action.HIT or Action.STAND);
        var mine = result.bettingList.Single(b => b.index == own.index);
        Assert.True(result.IsDealerBlackjack);
        // 200 lost on the hand, insurance 100 won 2:1: the chips are back where they were.
        Assert.Equal((200m, own.Coin.Total), (mine.InsuranceChip.Total, mine.coin.Total));
        // The round's experience was written with its settlement: 300 staked.
        var exp = Assert.Single(result.expList);
        // The insurance counts toward the staked amount, 200 + 100. The list has a single entry,
        // so the bots get no experience, and the gain here is too small to change the level.
        Assert.Equal((TableExperience.Blackjack.ForRound(300), exp.oldExp + TableExperience.Blackjack.ForRound(300), exp.oldLevel), (exp.addExp, exp.newExp, exp.newLevel));
    }

    /// <summary>
    /// Runs on the system clock, so it really waits for the decision time to run out.
    /// </summary>
    [Fact]
    public async Task A_player_who_does_not_act_in_the_decision_time_stands_and_the_round_settles()
    {
        var account = _tables.NewPlayer("cy");
        await using var player = await _tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        await player.ReceiveAsync<AESKEY>();
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);
        await StateAsync(player, BLACKJACK_INFO.STATE.START);
        // 10, 7 against the dealer's 10, 9: the player's 17 stands by itself and loses.
        const byte C7 = 7, C9 = 9, C10 = 10, HK = 26, DQ = 38;
        blackjack.Shoe.Stack([C10, HK, HK, C10, C7, DQ, DQ, C9]);
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(100) });
        await player.SendAsync(new NEXTCMD { turn = 1 });
        await StateAsync(player, BLACKJACK_INFO.STATE.DEALERCHECK);

        // STAND_FORCE sets a stand made by the table apart from one the player chose. The limit
        // allows the decision time, the grace and 20 seconds to spare; past it WaitAsync throws,
        // so a table that never acts fails the test instead of hanging it.
        var forced = await ActionAsync(player, own.index, Action.STAND_FORCE).WaitAsync(BlackjackTable.DecisionTimes[0] + BlackjackTable.Grace + TimeSpan.FromSeconds(20));
        Assert.NotEqual(own.index, forced.nextIndex);
        var (result, _) = await player.ReceiveUntilAsync<BLACKJACK_RESULT>();
        Assert.Equal(own.Coin.Total - 100, result.bettingList.Single(b => b.index == own.index).coin.Total);
    }

    [Fact]
    public async Task A_player_who_sits_down_while_betting_is_open_plays_that_round_and_blackjacks_pay_three_to_two()
    {
        long ada = _tables.NewPlayer("ada"), bo = _tables.NewPlayer("bo");
        await using var first = await _tables.ConnectAsync(ada);
        await first.SendAsync(first.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var firstOwn = await first.ReceiveAsync<ADD>();
        await StateAsync(first, BLACKJACK_INFO.STATE.START);
        // The table has to be looked up before the second player connects, because Single() throws
        // once there are two sessions.
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);
        const byte CA = 1, C7 = 7, C9 = 9, C10 = 10, CK = 13, DQ = 38, HK = 26;
        // Both players get an ace and a king; the bots 10, K; the dealer 9 and 7, then a queen.
        blackjack.Shoe.Stack([CA, CA, C10, C10, C9, CK, HK, HK, HK, C7, DQ]);

        await using var second = await _tables.ConnectAsync(bo);
        await second.SendAsync(second.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var secondOwn = await second.ReceiveAsync<ADD>();
        Assert.Equal((0, 1), (firstOwn.index, secondOwn.index));
        // Someone who sits down in the middle of the betting is told START as well, which is the
        // sign that a bet can still be placed.
        await StateAsync(second, BLACKJACK_INFO.STATE.START);
        // The first player's NEXTCMD goes out before the second player's bet. The test therefore
        // also relies on the betting staying open until both have sent theirs.
        foreach (var player in new[] { first, second })
        {
            await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(200) });
            await player.SendAsync(new NEXTCMD { turn = 1 });
        }
        // With a nine up the dealer cannot have blackjack, so both hands are paid before the play
        // and the first result to arrive holds both entries.
        var (result, _) = await second.ReceiveUntilAsync<BLACKJACK_RESULT>();
        foreach (var own in new[] { firstOwn, secondOwn })
        {
            var entry = result.bettingList.Single(b => b.index == own.index);
            // A bet of 200 wins 200 x 3 / 2 = 300, and the stake comes back on top, so the chips
            // end 300 above the start.
            Assert.Equal((300m, own.Coin.Total + 300), (entry.PlayerChip1.Total, entry.coin.Total));
        }
        Assert.Equal((1, 1), (_tables.Desk.Rounds.Count(ada, nameof(ADDCMD.GAMETYPE.BLACKJACK_MULTI)), _tables.Desk.Rounds.Count(bo, nameof(ADDCMD.GAMETYPE.BLACKJACK_MULTI))));
    }

    [Fact]
    public async Task The_betting_counts_its_last_nine_seconds_down_one_message_a_second()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        await using var tables = await TableServer.StartAsync(timings: new TableTimings(TimeSpan.FromSeconds(12), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), time), blackjackRounds: true);
        var account = tables.NewPlayer("dee");
        await using var player = await tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        await player.ReceiveAsync<ADD>();
        await StateAsync(player, BLACKJACK_INFO.STATE.START);
        var (opening, _) = await player.ReceiveUntilAsync<TIMEMSG>();
        // The opening message carries the whole betting time and no text; the countdown's messages
        // carry the seconds left as text and a delay of one second.
        Assert.Null(opening.Content);
        Assert.Equal(12f, opening.Delay);
        // The betting's own wait and the countdown's are both set before the clock moves.
        Assert.True(SpinWait.SpinUntil(() => time.TimerCount >= 2, TimeSpan.FromSeconds(10)), "the betting's timers were not set");
        var counted = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            // The timer that fires during the advance has to be replaced before the clock moves
            // again. Waiting for the count to return to this value keeps the next step from
            // running ahead of the countdown.
            var count = time.TimerCount;
            // Three seconds off the twelve leave nine, the first second to be told; after that,
            // one second a step gives 8 and 7.
            time.Advance(TimeSpan.FromSeconds(i == 0 ? 3 : 1));
            var (tick, _) = await player.ReceiveUntilAsync<TIMEMSG>();
            counted.Add(tick.Content);
            Assert.Equal(1f, tick.Delay);
            Assert.True(SpinWait.SpinUntil(() => time.TimerCount >= count, TimeSpan.FromSeconds(10)), "the countdown stopped");
        }
        Assert.Equal(["9", "8", "7"], counted);
    }

    [Fact]
    public async Task A_countdown_whose_seconds_fall_between_the_milliseconds_still_tells_each_second_once()
    {
        // Timers keep whole milliseconds: with the betting's end a part of a millisecond off them, every wake-up
        // comes a little before its second, which must neither be told again nor be waited for without waiting.
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero)) { FiresOnThreadPool = true };
        // A tick is 100 nanoseconds, so 4,000 ticks put the end 0.4 milliseconds past the twelfth
        // second. After the first step of 4 seconds 8.0004 remain, so the nine is due and the
        // eight is not yet.
        var betting = TimeSpan.FromSeconds(12) + TimeSpan.FromTicks(4_000);
        await using var tables = await TableServer.StartAsync(timings: new TableTimings(betting, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), time), blackjackRounds: true);
        var account = tables.NewPlayer("eve");
        await using var player = await tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        await player.ReceiveAsync<ADD>();
        await StateAsync(player, BLACKJACK_INFO.STATE.START);
        var (opening, _) = await player.ReceiveUntilAsync<TIMEMSG>();
        Assert.Null(opening.Content);
        Assert.True(SpinWait.SpinUntil(() => time.TimerCount >= 2, TimeSpan.FromSeconds(10)), "the betting's timers were not set");
        var counted = new List<string?>();
        for (var i = 0; i < 4; i++)
        {
            // A second at a time, each step ending just after a second of the countdown and before its wake-up.
            time.Advance(i == 0 ? TimeSpan.FromSeconds(4) : TimeSpan.FromSeconds(1));
            var (tick, _) = await player.ReceiveUntilAsync<TIMEMSG>();
            counted.Add(tick.Content);
            // The countdown waits for its next second on a timer of its own; it does not go round without one.
            Assert.True(SpinWait.SpinUntil(() => time.TimerCount >= 2, TimeSpan.FromSeconds(10)), "the countdown did not wait for its next second");
        }
        // A second told twice would show here as a repeated number, and one left out as a gap.
        Assert.Equal(["9", "8", "7", "6"], counted);
    }

    [Fact]
    public async Task A_betting_that_closes_without_a_bet_tells_the_seats_at_once()
    {
        // The clock stands still but for the pause between rounds: whatever the table says comes from the betting's end.
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero)) { FiresOnThreadPool = true };
        await using var tables = await TableServer.StartAsync(timings: new TableTimings(TimeSpan.FromSeconds(12), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), time), blackjackRounds: true);
        var account = tables.NewPlayer("fay");
        await using var player = await tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        await player.ReceiveAsync<ADD>();
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);

        // The bots play the first round alone; then, out of chips, they cannot bet the next one.
        await StateAsync(player, BLACKJACK_INFO.STATE.START);
        await player.SendAsync(new NEXTCMD { turn = 1 });
        await player.ReceiveUntilAsync<BLACKJACK_RESULT>();
        // What the betting left on the clock runs out; then only the pause between rounds waits.
        time.Advance(TimeSpan.FromSeconds(1));
        // The test must know that the pause has begun before it moves the clock, or the 30 seconds
        // could pass before the timer is set and the next betting would not open.
        Assert.True(SpinWait.SpinUntil(() => time.TimerCount == 1, TimeSpan.FromSeconds(10)), "the pause between rounds did not begin");
        // Emptied once the round is settled (the result reaches the seat before the table books the house's
        // chips, which would fill them again), and before the next betting opens.
        foreach (var bot in blackjack.Bots) bot.Chips = 0;
        time.Advance(TimeSpan.FromSeconds(30));

        await StateAsync(player, BLACKJACK_INFO.STATE.START);
        await player.SendAsync(new NEXTCMD { turn = 1 });
        // The clock has not moved since the betting opened, so this message can only come from the
        // close itself. The first state to arrive must be READY, with no deal or dealer check
        // before it.
        var (closed, _) = await player.ReceiveUntilAsync<BLACKJACK_INFO>();
        Assert.Equal(BLACKJACK_INFO.STATE.READY, closed.state);
        Assert.Equal(BLACKJACK_INFO.STATE.READY, blackjack.State);
        // With no bets there is nothing to play, and the table must not keep the empty round.
        Assert.Null(blackjack.Round);
    }

    [Fact]
    public async Task A_reserved_seat_is_taken_after_the_round_as_one_seat_change_that_keeps_the_chips()
    {
        var (_, player, own, table, blackjack) = await SitAsync("cyd");
        // SitAsync hands the connection over open, and this makes sure it is closed when the test
        // ends.
        await using var _p = player;
        await StateAsync(player, BLACKJACK_INFO.STATE.START);
        // Seated() lists players but not bots, so both have to be checked for a seat to be free.
        // With the player at 0 and bots at 3 and 4, this picks seat 1.
        var free = Enumerable.Range(0, table.Seats).First(i => i != own.index && table.Seated().All(s => s.Index != i) && blackjack.Bots.All(b => b.Index != i));

        await player.SendAsync(new RESERVEPOSCMD { pos = free });
        var (reserved, _) = await player.ReceiveUntilAsync<RESERVEPOS>();
        // The answer only confirms the reservation; the seat change itself comes as CHANGEPOS
        // after the result.
        Assert.Equal((own.index, free), (reserved.startPos, reserved.endPos));
        // The player sits this round out; the bots play it, and the move follows its settlement.
        await player.SendAsync(new NEXTCMD { turn = 1 });
        await player.ReceiveUntilAsync<BLACKJACK_RESULT>();
        var (change, _) = await player.ReceiveUntilAsync<CHANGEPOS>();
        Assert.Equal((own.index, free), (change.startPos, change.endPos));
        var (coin, _) = await player.ReceiveUntilAsync<COIN>();
        Assert.Equal((free, own.Coin.Total), (coin.index, coin.Coin.Total));
        Assert.Equal(free, Assert.Single(table.Seated()).Index);
        Assert.Equal((long)own.Coin.Total, blackjack.ChipsOf(free));
        // The old seat must be left empty of chips, which shows that they were moved and not
        // copied.
        Assert.Equal(0, blackjack.ChipsOf(own.index));
    }

    [Fact]
    public async Task A_blackjack_the_dealer_cannot_match_is_paid_before_the_play_and_left_out_of_the_result()
    {
        var (account, player, own, table, blackjack) = await SitAsync("bea");
        await using var _p = player;
        await StateAsync(player, BLACKJACK_INFO.STATE.START);
        // The player has not bet yet, so the round counts only the bots as playing; the one added
        // is the player, who joins the count with the bet.
        var seats = blackjack.Round!.Playing.Count() + 1;
        // The player an ace and a king; the bots 10, K; the dealer a nine up: no blackjack can match it.
        var first = Enumerable.Range(0, table.Seats).Where(i => i == own.index || blackjack.Bots.Any(b => b.Index == i)).ToList();
        const byte SA = 40, C9 = 9, C10 = 10, C7 = 7, HK = 26;
        // The shoe is built from the seats in rising order, so it fits wherever the bots sit. With
        // seats 0, 3 and 4 it reads SA, 10, 10, 9, then three kings and a 7. The dealer's 16 needs
        // a card that is not stacked, so the test checks no winnings of the bots.
        blackjack.Shoe.Stack([.. first.Select(i => i == own.index ? SA : C10), C9, .. first.Select(_ => HK), C7]);
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(100) });
        // Waiting for the bet to be confirmed matters here, as the count below reads the table
        // directly and could otherwise run before the bet is in.
        await ActionAsync(player, own.index, Action.BET);
        Assert.Equal(seats, blackjack.Round.Playing.Count());
        await player.SendAsync(new NEXTCMD { turn = 1 });

        var (early, _) = await player.ReceiveUntilAsync<BLACKJACK_RESULT>();
        Assert.True(early.IsPlayerBlackjack);
        var paid = Assert.Single(early.bettingList);
        Assert.Equal((own.index, 150m, own.Coin.Total + 150), (paid.index, paid.PlayerChip1.Total, paid.coin.Total));
        // The early payment must reach the desk at once and not wait for the end of the round: 100
        // x 3 / 2 = 150 on top of the chips brought.
        Assert.Equal((long)own.Coin.Total + 150, _tables.Desk.Stakes.Held(account, "BLACKJACK_MULTI/1/1"));

        var (result, _) = await player.ReceiveUntilAsync<BLACKJACK_RESULT>();
        Assert.False(result.IsPlayerBlackjack);
        Assert.DoesNotContain(result.bettingList, b => b.index == own.index);
        Assert.Equal(blackjack.Bots.Count, result.bettingList.Count);
        // Paid once: the round's settlement did not touch the seat again.
        Assert.Equal((long)own.Coin.Total + 150, blackjack.ChipsOf(own.index));
        Assert.Equal((long)own.Coin.Total + 150, _tables.Desk.Stakes.Held(account, "BLACKJACK_MULTI/1/1"));
    }
}
