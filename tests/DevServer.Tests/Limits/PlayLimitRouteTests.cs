/*
 * Sets play limits through the player calls, then checks what each server answers and what the
 * wallet still holds. One running host serves the whole class, so its database outlives each test,
 * and the tests keep apart by making accounts of their own. Refusal tests compare the gold before
 * and after, because an error code alone would not show that nothing was taken. Tests that need a
 * draw sale to go through first wait until neither draw is about to close.
 */
using System.Globalization;
using Command;
using Command.Server;
using DevServer.Servers.Slots;
using DevServer.Servers.Sockets;
using DevServer.Storage;
using DevServer.Tests.Shop;
using DevServer.Tests.Slots;
using DevServer.Tests.Sockets;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Limits;

/// <summary>
/// The play limits over the servers' own doors: the account sets and reads its own, and a limit reached refuses a
/// slot spin, a table join, a tournament entry, a lotto ticket, a machine bet and a purchase whatever the client sends; a
/// self-exclusion drops a seated player's seat and connection with the chips back in the wallet.
/// </summary>
public sealed class PlayLimitRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);
    private readonly SlotCalls _slots = new(running);

    /// <summary>
    /// The name takes six hex digits of a fresh GUID so that accounts do not collide in the shared
    /// database. Tests that check gold read the balance afterwards instead of assuming it equals
    /// the amount funded here.
    /// </summary>
    private long NewPlayer(long gold = 2_000_000)
    {
        var account = _calls.NewPlayer("lim" + Guid.NewGuid().ToString("N")[..6]);
        _slots.Fund(account, WalletCurrency.Gold, gold);
        return account;
    }

    // A loss in play of 20,000 this month, past a monthly loss limit of 10,000.
    private async Task<long> PlayerPastLossLimit()
    {
        var account = NewPlayer();
        // The loss is written straight to the wallet instead of being played, and the play reason
        // is what makes it count towards the limit. The account in the key keeps this line apart
        // from those of other tests.
        Assert.True(new Wallets(running.Host.Database).TryApply(account, WalletCurrency.Gold, -20_000, WalletReasons.Play("holdem"), "lost-" + account).Succeeded);
        // The limit is set after the loss, and the reply already shows 20,000 used: a new limit
        // counts what its period already holds, not only what follows.
        var set = await _calls.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = PlayLimitKind.Loss, amount = 10_000, period = PlayLimitPeriod.Monthly }, account);
        Assert.Equal((0, true, 20_000L), (set.error, set.limit!.active, set.limit.used));
        return account;
    }

    // The draws run on the server's real clock and close their sales in a round's last seconds: a test that buys
    // waits, when a round is about to close, for the next ones.
    private void AwayFromTheDrawsClosing()
    {
        var draws = new DrawRounds(running.Host.Database);
        // The round must have ten seconds more than its closing time left, which gives the
        // requests time to arrive. The round is looked up again on each poll, so the wait ends
        // once the next one has opened.
        bool Open(string game) => (draws.Current(game, DateTimeOffset.UtcNow).DrawAt - DateTimeOffset.UtcNow).TotalSeconds > DrawRounds.SettleSeconds + 10;
        // After a minute the wait gives up and lets the test go on, so a draw that never opens
        // shows up as a failed assertion and not as a hang.
        var limit = DateTime.UtcNow.AddMinutes(1);
        while (!(Open(DrawRounds.Lotto) && Open(DrawRounds.Wheel)) && DateTime.UtcNow < limit) Thread.Sleep(500);
    }

    /// <summary>
    /// Each row expects its own refusal code, so a row should break one field only. The amount
    /// 9,999 sits just under the 10,000 that other tests set successfully.
    /// </summary>
    public static TheoryData<int, long, int, int> BadChanges => new()
    {
        // kind, amount, period, the refusal
        { 9, 50_000, 0, PlayerSetPlayLimitResponse.ERROR_KIND },
        { 1, 9_999, 0, PlayerSetPlayLimitResponse.ERROR_AMOUNT },
        { 1, 1_000_000_001, 0, PlayerSetPlayLimitResponse.ERROR_AMOUNT },
        { 3, 14, 0, PlayerSetPlayLimitResponse.ERROR_AMOUNT },
        { 1, 50_000, 3, PlayerSetPlayLimitResponse.ERROR_PERIOD },
    };

    [Theory]
    [MemberData(nameof(BadChanges))]
    public async Task A_limit_outside_its_kinds_ranges_and_periods_is_refused_and_nothing_is_kept(int kind, long amount, int period, int error)
    {
        var account = NewPlayer();

        // A C# enum cast does not check its value, so kind 9 and period 3 go out as they are and
        // the server has to refuse them.
        var reply = await _calls.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = (PlayLimitKind)kind, amount = amount, period = (PlayLimitPeriod)period }, account);

        Assert.Equal(error, reply.error);
        Assert.All((await _calls.Send<PlayerPlayLimitsResponse>(new PlayerPlayLimits(), account)).list, l => Assert.False(l.active));
    }

    [Fact]
    public async Task The_limits_are_the_accounts_own_kept_across_a_restart_and_a_raise_waits_the_standard_day()
    {
        long ada = NewPlayer(), bo = NewPlayer();
        await _calls.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = PlayLimitKind.Deposit, amount = 50_000, period = PlayLimitPeriod.Weekly }, ada);
        // Same kind and period with a higher amount, so this must wait: 50,000 stays in force and
        // 90,000 is held as pending.
        var raise = await _calls.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = PlayLimitKind.Deposit, amount = 90_000, period = PlayLimitPeriod.Weekly }, ada);

        await running.RestartAsync();
        var adas = (await _calls.Send<PlayerPlayLimitsResponse>(new PlayerPlayLimits(), ada)).list;
        var bos = (await _calls.Send<PlayerPlayLimitsResponse>(new PlayerPlayLimits(), bo)).list;

        // The list has one entry for each kind, in enum order, including the kinds this account
        // never set.
        Assert.Equal(Enum.GetValues<PlayLimitKind>(), adas.Select(l => l.kind));
        var deposit = adas.Single(l => l.kind == PlayLimitKind.Deposit);
        Assert.Equal((true, 50_000L, PlayLimitPeriod.Weekly, true, 90_000L), (deposit.active, deposit.amount, deposit.period, deposit.pending, deposit.pendingAmount));
        // Both ends of the range are zero, so the time read after the restart must be exactly the
        // one answered before it.
        Assert.InRange(deposit.pendingAt - raise.limit!.pendingAt, TimeSpan.Zero, TimeSpan.Zero);
        // Time has passed since the raise was asked, so what is left can be at most the full
        // cool-down. The five minutes below it leave room for the restart and the calls.
        Assert.InRange(deposit.pendingAt - DateTime.UtcNow, PlayLimits.StandardCoolDown - TimeSpan.FromMinutes(5), PlayLimits.StandardCoolDown);
        Assert.All(bos, l => Assert.False(l.active));
    }

    [Fact]
    public async Task A_purchase_past_the_deposit_limit_is_refused_with_what_the_period_has_paid()
    {
        var account = NewPlayer();
        await _calls.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = PlayLimitKind.Deposit, amount = 10_000, period = PlayLimitPeriod.Daily }, account);

        var first = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 2, houseSeq = 2 }, account, "first");
        // Read after the first purchase, so the later comparison covers only what the second one
        // did to the gold.
        var gold = _calls.Gold(account);
        // A different request id makes this a new purchase and not a replay of the first. With
        // 5,900 already paid, another 5,900 would make 11,800, past the daily 10,000.
        var second = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 2, houseSeq = 2 }, account, "second");

        Assert.Equal(0, first.error);
        Assert.Equal((ProductTestPurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED, 5_900L), (second.error, second.total));
        Assert.Equal(gold, _calls.Gold(account));
        // The window reaches a minute ahead so that a payment recorded just now falls inside it. A
        // single row shows that the refused purchase left no payment behind.
        Assert.Single(new ProductPayments(running.Host.Database).Between(account, DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddMinutes(1)));
    }

    [Fact]
    public async Task Play_past_a_limit_is_refused_at_every_door_and_takes_no_gold()
    {
        var account = await PlayerPastLossLimit();
        // Taken after the prepared loss, so any difference at the end comes from one of the
        // refused plays.
        var gold = _calls.Gold(account);

        var spin = await _slots.Bet(_slots.Gold, account, SlotCalls.ExampleMachine, 0, "limited");
        var ticket = await _calls.Send<LottoBettingResponse>(new LottoBetting { c = 1, b1 = 1, b2 = 2, b3 = 3 }, account);
        var machine = await _calls.Send<LottoMachineBettingResponse>(new LottoMachineBetting { a_1 = [10_000, .. new long[15]] }, account);
        var wheel = await _calls.Send<BigWheelBettingResponse>(new BigWheelBetting { a_1 = [10_000, .. new long[15]] }, account);
        var tournament = await _calls.Send<TournamentJoinResponse>(new TournamentJoin { seq = 1 }, account);
        await using var player = await TablePlayer.ConnectAsync(running.Host.Ports.GameSocket, account.ToString(CultureInfo.InvariantCulture), "/blackjack-gold-1/",
            running.Host.Auth.Tokens.IssueLoginToken(account));
        await player.SendAsync(player.Join());
        var join = await player.ReceiveAsync<ADD>();

        Assert.Equal(SlotServerErrors.PlayLimit, spin.error);
        Assert.Equal(LottoBettingResponse.ERROR_PLAY_LIMIT, ticket.error);
        Assert.Equal((MachineBettingResponse.ERROR_PLAY_LIMIT, MachineBettingResponse.ERROR_PLAY_LIMIT), (machine.error, wheel.error));
        // A table has no error code of its own for this: it answers the general closed code, and
        // only the message tells the player that a limit is the reason.
        Assert.Equal((ADD_ERROR.CONTENTS_CLOSED, TableJoins.PlayLimitText), (join.Error, join.message));
        Assert.Equal(TournamentJoinResponse.ERROR_PLAY_LIMIT, tournament.error);
        Assert.Equal(gold, _calls.Gold(account));
    }

    [Fact]
    public async Task Plays_sent_at_one_instant_pass_a_limit_one_at_most()
    {
        // A loss limit one lotto ticket reaches, and no loss yet: the first sale to be checked may go, and each
        // later one sees its loss in the ledger.
        var account = NewPlayer();
        await _calls.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = PlayLimitKind.Loss, amount = 10_000, period = PlayLimitPeriod.Monthly }, account);
        var gold = _calls.Gold(account);
        AwayFromTheDrawsClosing();

        // ToList starts the six sends at once; a lazy query would not send them until the results
        // were awaited, after the machine and the wheel.
        var tickets = Enumerable.Range(0, 6).Select(_ => _calls.Send<LottoBettingResponse>(new LottoBetting { c = 1, b1 = 1, b2 = 2, b3 = 3 }, account)).ToList();
        var machine = _calls.Send<LottoMachineBettingResponse>(new LottoMachineBetting { a_1 = [10_000, .. new long[15]] }, account);
        var wheel = _calls.Send<BigWheelBettingResponse>(new BigWheelBetting { a_1 = [10_000, .. new long[15]] }, account);
        var errors = (await Task.WhenAll(tickets)).Select(t => t.error).Append((await machine).error).Append((await wheel).error).ToList();

        // Eight requests compete, and exactly one must succeed. None at all would also fail, so
        // the limit may not refuse play before it is reached.
        Assert.Single(errors, e => e == 0);
        // Machine and wheel replies are compared with the lotto's code too, so this relies on both
        // response types using the same number for a play limit.
        Assert.All(errors.Where(e => e != 0), e => Assert.Equal(LottoBettingResponse.ERROR_PLAY_LIMIT, e));
        // Which request wins is not fixed, so the gold taken may be a ticket's price or the 10,000
        // bet, but never a sum of the two.
        Assert.True(gold - _calls.Gold(account) is DrawRounds.TicketPrice or 10_000, $"{gold - _calls.Gold(account)} was taken");
    }

    [Fact]
    public async Task The_same_doors_let_a_player_within_the_limit_play()
    {
        var account = NewPlayer();
        // Counterpart of the refusal test: a limit is set but far from reached, so the same kind
        // of spin and ticket must be accepted.
        await _calls.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = PlayLimitKind.Loss, amount = 1_000_000, period = PlayLimitPeriod.Monthly }, account);
        AwayFromTheDrawsClosing();

        var spin = await _slots.Bet(_slots.Gold, account, SlotCalls.ExampleMachine, 0, "within");
        var ticket = await _calls.Send<LottoBettingResponse>(new LottoBetting { c = 1, b1 = 1, b2 = 2, b3 = 3 }, account);

        Assert.Equal((0, 0), (spin.error, ticket.error));
    }

    [Fact]
    public async Task A_self_exclusion_drops_the_seated_players_seat_and_connection_and_returns_the_chips()
    {
        var account = NewPlayer();
        var gold = _calls.Gold(account);
        await using var player = await TablePlayer.ConnectAsync(running.Host.Ports.GameSocket, account.ToString(CultureInfo.InvariantCulture), "/blackjack-gold-1/",
            running.Host.Auth.Tokens.IssueLoginToken(account));
        await player.SendAsync(player.Join());
        var seated = await player.ReceiveAsync<ADD>();
        // The join has moved 5,000 from the wallet to the seat. Without this check, the unchanged
        // balance at the end could also mean that no chips were ever taken.
        Assert.Equal((ADD_ERROR.NONE, gold - 5000), (seated.Error, _calls.Gold(account)));

        var locked = await _calls.Send<PlayerSelfExclusionResponse>(new PlayerSelfExclusion { seconds = 86400 }, account);

        Assert.Equal(0, locked.error);
        // The connection ends: whatever frames were on their way, then no more.
        string? frame;
        var frames = 0;
        // A null frame marks the end of the connection. The cap of 400 keeps a connection that
        // stays open and goes on sending from looping forever: the loop then stops on a frame that
        // is not null, and the next assertion fails.
        do frame = await player.ReceiveRawAsync();
        while (frame is not null && ++frames < 400);
        Assert.Null(frame);
        Assert.Equal(gold, _calls.Gold(account));
        // The closed socket does not prove that the seat is free, so the server's own seat list
        // for that room is checked as well.
        Assert.DoesNotContain(running.Host.RunningServers.OfType<DevServer.Servers.GameSocketServer>().Single().Joins.SeatedAt(Command.Client.ADDCMD.GAMETYPE.BLACKJACK_MULTI, seated.RoomNumber),
            s => s.User.uid == player.Uid);
    }
}
