/*
 * Runs the play limits directly on a temporary database, with a clock that the tests move by hand.
 * xUnit builds a new instance for each case, so each starts with an empty store, one account and
 * the clock at the same Wednesday noon. Limits go in through Set and are read back through Held,
 * while DepositRefusal and PlayRefusal tell whether a purchase or play is stopped. What has been
 * used comes from payments, ledger lines and recorded calls, so a test first writes those records
 * and then asks.
 */
using DevServer.Storage;
using DevServer.Tests.EmailVerification;
using Zqc.Network.Http;

namespace DevServer.Tests.Limits;

/// <summary>
/// The play limits as the server keeps them: a lowering at once, a raise or removal after the cool-down, and
/// each limit counted over its period from the server's own records.
/// </summary>
public sealed class PlayLimitStorageTests : IDisposable
{
    // A Wednesday: its week began on Monday the 6th, its month on the 1st.
    private static readonly DateTimeOffset Start = new(2031, 1, 8, 12, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _data = new();
    private readonly Database _database;
    /// <summary>
    /// The limits hold this same object, so setting its Now moves the time they see without any
    /// waiting.
    /// </summary>
    private readonly ManualClock _clock = new(Start);
    private readonly PlayLimits _limits;
    private readonly long _account;

    /// <summary>
    /// The order matters: the limits need the open database, and the player row is made for the
    /// account id that the line before it creates.
    /// </summary>
    public PlayLimitStorageTests()
    {
        _database = Database.Open(_data.Path);
        _limits = new PlayLimits(_database, _clock);
        Assert.True(new Accounts(_database).TryCreate("local", "limits-1", "Limits", out _account));
        Assert.True(new Players(_database, new Wallets(_database)).TryEnsure(_account, 0, Start));
    }

    public void Dispose()
    {
        // The database closes before its folder goes, since files still open could not be deleted
        // on every platform.
        _database.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Reads the list afresh at the clock's present time, so the same call before and after a clock
    /// move shows a waiting change come into force. Single also fails if a kind is missing or
    /// listed twice.
    /// </summary>
    private PlayLimitInfo Held(PlayLimitKind kind) => _limits.List(_account).Single(l => l.kind == kind);

    /// <summary>
    /// Amount and period count together. The same 500,000 over a month instead of a day is
    /// stricter, so it holds at once. Going from 500,000 a week to 300,000 a day looks lower but
    /// would allow 2,100,000 in seven days, so it waits like a raise.
    /// </summary>
    public static TheoryData<long, PlayLimitPeriod, long, PlayLimitPeriod, bool, bool> Changes => new()
    {
        // from amount and period, to amount and period, a removal, whether it is in force at once
        { 500_000, PlayLimitPeriod.Daily, 300_000, PlayLimitPeriod.Daily, false, true },
        { 500_000, PlayLimitPeriod.Daily, 500_000, PlayLimitPeriod.Monthly, false, true },
        { 500_000, PlayLimitPeriod.Daily, 800_000, PlayLimitPeriod.Daily, false, false },
        { 500_000, PlayLimitPeriod.Weekly, 300_000, PlayLimitPeriod.Daily, false, false },
        { 500_000, PlayLimitPeriod.Daily, 0, PlayLimitPeriod.Daily, true, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_lowering_is_in_force_at_once_and_a_raise_or_removal_only_after_the_cool_down(
        long fromAmount, PlayLimitPeriod fromPeriod, long toAmount, PlayLimitPeriod toPeriod, bool remove, bool atOnce)
    {
        var first = _limits.Set(_account, PlayLimitKind.Deposit, fromAmount, fromPeriod, remove: false);
        // A first limit has nothing to loosen, so it is in force at once with nothing pending.
        Assert.Equal((true, fromAmount, false), (first.active, first.amount, first.pending));

        var changed = _limits.Set(_account, PlayLimitKind.Deposit, toAmount, toPeriod, remove);

        // Before the cool-down ends the old limit holds unless the change only tightened it.
        Assert.Equal(!atOnce, changed.pending);
        // One minute short of the end, the old limit must still hold, for a removal as well.
        _clock.Now = Start + PlayLimits.StandardCoolDown - TimeSpan.FromMinutes(1);
        var before = Held(PlayLimitKind.Deposit);
        Assert.Equal(atOnce ? (true, toAmount, toPeriod) : (true, fromAmount, fromPeriod), (before.active, before.amount, before.period));
        if (!atOnce) Assert.Equal((Start + PlayLimits.StandardCoolDown).UtcDateTime, before.pendingAt);

        // The change is due at the exact end of the cool-down, not a moment after it.
        _clock.Now = Start + PlayLimits.StandardCoolDown;
        var after = Held(PlayLimitKind.Deposit);
        Assert.Equal(remove ? (false, false) : (true, false), (after.active, after.pending));
        // A removed limit is no longer active, so its amount and period are not compared.
        if (!remove) Assert.Equal((toAmount, toPeriod), (after.amount, after.period));
    }

    [Fact]
    public void A_lowering_replaces_a_raise_that_waits_and_the_cool_down_is_the_servers_setting()
    {
        // Set before the raise is asked for: the raise's due time is then 14:00, two hours after
        // the noon start.
        _limits.CoolDown = TimeSpan.FromHours(2);
        _limits.Set(_account, PlayLimitKind.Loss, 500_000, PlayLimitPeriod.Daily, remove: false);
        var raise = _limits.Set(_account, PlayLimitKind.Loss, 900_000, PlayLimitPeriod.Daily, remove: false);
        Assert.Equal((Start + TimeSpan.FromHours(2)).UtcDateTime, raise.pendingAt);

        var lowered = _limits.Set(_account, PlayLimitKind.Loss, 200_000, PlayLimitPeriod.Daily, remove: false);
        // An hour past the time the raise was due. Had it survived the lowering, the limit would
        // now read 900,000.
        _clock.Now = Start + TimeSpan.FromHours(3);

        Assert.Equal((200_000, false), (lowered.amount, lowered.pending));
        Assert.Equal((200_000, false), (Held(PlayLimitKind.Loss).amount, Held(PlayLimitKind.Loss).pending));
    }

    /// <summary>
    /// Periods follow the calendar and do not roll. From Wednesday the 8th, two days back is
    /// Monday, still this week, and three is Sunday, the week before; seven days back is the 1st,
    /// and eight is the last month. Reaching the limit is allowed: 40,000 + 10,000 = 50,000 passes,
    /// while 51,000 is refused.
    /// </summary>
    public static TheoryData<PlayLimitPeriod, int, long, bool> Deposits => new()
    {
        // period, days before now of an earlier 40,000 payment, the next price, whether that purchase is refused
        { PlayLimitPeriod.Daily, 0, 10_000, false },
        { PlayLimitPeriod.Daily, 0, 11_000, true },
        { PlayLimitPeriod.Daily, 1, 49_000, false },
        { PlayLimitPeriod.Weekly, 2, 11_000, true },
        { PlayLimitPeriod.Weekly, 3, 49_000, false },
        { PlayLimitPeriod.Monthly, 7, 11_000, true },
        { PlayLimitPeriod.Monthly, 8, 49_000, false },
    };

    [Theory]
    [MemberData(nameof(Deposits))]
    public void A_purchase_past_the_deposit_limit_of_its_period_is_refused(PlayLimitPeriod period, int daysAgo, long price, bool refused)
    {
        _limits.Set(_account, PlayLimitKind.Deposit, 50_000, period, remove: false);
        using (var connection = _database.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            // Recorded directly so that the payment can carry a past date. It has to be committed,
            // because disposing an open transaction rolls it back and the limit would then see no
            // payment.
            ProductPayments.Record(transaction, _account, 2, 40_000, Start.AddDays(-daysAgo), test: true);
            transaction.Commit();
        }

        var refusal = _limits.DepositRefusal(_account, price);

        Assert.Equal(refused, refusal is not null);
        // Used is what the period had already paid, 40,000, without the price now asked for.
        if (refusal is { } r) Assert.Equal((PlayLimitKind.Deposit, 50_000L, 40_000L), (r.Kind!.Value, r.Amount, r.Used));
    }

    /// <summary>
    /// Loss is net: 100,000 lost less 30,000 won gives 70,000. Spending ignores the winnings and
    /// stays at 100,000. Unlike a deposit, which may reach its limit, play stops when the figure
    /// equals it, hence the rows one above. A deposit limit does not stop play.
    /// </summary>
    public static TheoryData<PlayLimitKind, long, bool> PlayLines => new()
    {
        // after winning 30,000 at a slot and losing 100,000 over a table, the lotto and the big wheel (and 500,000
        // granted outside play): the limit and whether play is refused
        { PlayLimitKind.Loss, 70_000, true },
        { PlayLimitKind.Loss, 70_001, false },
        { PlayLimitKind.Spending, 100_000, true },
        { PlayLimitKind.Spending, 100_001, false },
        { PlayLimitKind.Deposit, 10_000, false },
    };

    [Theory]
    [MemberData(nameof(PlayLines))]
    public void Play_stops_once_the_loss_or_spending_of_the_period_reaches_its_limit(PlayLimitKind kind, long limit, bool refused)
    {
        // The ledger writes its own time: the clock stands at the real time, inside the limit's period.
        _clock.Now = DateTimeOffset.UtcNow;
        var wallets = new Wallets(_database);
        // Gives the account gold to stake. Its reason is not a play reason, so it must not offset
        // the losses counted below.
        Assert.True(wallets.TryApply(_account, WalletCurrency.Gold, 500_000, "test grant", "grant").Succeeded);
        Assert.True(wallets.TryApply(_account, WalletCurrency.Gold, 30_000, WalletReasons.Play("slot"), "win").Succeeded);
        var stakes = new TableStakes(_database);
        Assert.True(stakes.TryTake(_account, WalletCurrency.Gold, 40_000, "seat", _clock.Now, out _));
        // The hand settles as lost before the seat is returned, so the 40,000 stake counts as a
        // loss. The expected totals rely on none of it coming back.
        Assert.Equal(TableRounds.Outcome.Settled, new TableRounds(_database).Settle("hand", _account, "seat", "TEXASHOLDEM", 40_000, 0, "lost", _clock.Now, out _));
        stakes.Return(_account, "seat");
        // Sold a second into a round, never in a round's closing seconds; the ledger still dates them now.
        var draws = new DrawRounds(_database);
        var saleAt = new DateTimeOffset(2030, 3, 4, 10, 0, 1, TimeSpan.Zero);
        Assert.Equal(DrawRounds.Sale.Sold, draws.BuyTickets(_account, 1, 1, 2, 3, byTicket: false, saleAt).Outcome);
        Assert.Equal(DrawRounds.Sale.Sold, draws.BuyMachine(_account, DrawRounds.Wheel, new([10_000, .. new long[15]], 0, 0, 0, 0, 0, 0, ByTicket: false), saleAt).Outcome);
        // Set after all the play, so the refusal must come from records that were there before the
        // limit.
        _limits.Set(_account, kind, limit, PlayLimitPeriod.Monthly, remove: false);

        var refusal = _limits.PlayRefusal(_account);

        Assert.Equal(refused, refusal is not null);
        if (refusal is { } r) Assert.Equal(kind, r.Kind);
    }

    [Fact]
    public void Play_time_counts_the_spans_of_calls_the_server_saw_and_stops_play_at_its_limit()
    {
        _limits.Set(_account, PlayLimitKind.PlayTime, 60, PlayLimitPeriod.Daily, remove: false);
        // Calls every five minutes for forty minutes, a pause of half an hour (not counted), then twenty more minutes.
        for (var minute = 0; minute <= 40; minute += 5) Touch(minute);
        for (var minute = 70; minute <= 85; minute += 5) Touch(minute);

        // Calls from 0 to 40 give eight spans of five minutes, 40 in all. The gap from 40 to 70
        // adds nothing, and 70 to 85 adds 15, which makes 55.
        Assert.Equal(55, Held(PlayLimitKind.PlayTime).used);
        Assert.Null(_limits.PlayRefusal(_account));

        // One more span of five minutes brings the total to exactly 60, and reaching the limit is
        // enough to stop play.
        Touch(90);
        var refusal = _limits.PlayRefusal(_account);

        Assert.Equal(60, Held(PlayLimitKind.PlayTime).used);
        Assert.Equal(PlayLimitKind.PlayTime, refusal?.Kind);
        // The next day the period starts again.
        _clock.Now = new DateTimeOffset(Start.UtcDateTime.Date.AddDays(1), TimeSpan.Zero).AddHours(1);
        // It is now one in the morning of the next day, so the daily count no longer includes the
        // 60 minutes.
        Assert.Null(_limits.PlayRefusal(_account));
    }

    /// <summary>
    /// Moves the clock along with the recorded call, so that limits read afterwards are judged at
    /// that moment. Calls go in ascending order, as each span runs from the call before.
    /// </summary>
    private void Touch(int minute)
    {
        _clock.Now = Start.AddMinutes(minute);
        _limits.Touch(_account, _clock.Now);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void A_self_exclusion_in_force_refuses_play_and_purchases(int endsInDays, bool refused)
    {
        // In both cases the stored status is suspended and only the end differs, so an exclusion
        // that ended yesterday must not lock the account any more.
        new Players(_database, new Wallets(_database)).SetStatus(_account, PlayerStatus.Suspended, Start.AddDays(endsInDays));

        // No limit is set here, so a refusal can come only from the lock; no refusal at all counts
        // as not locked.
        Assert.Equal(refused, _limits.PlayRefusal(_account)?.IsLock ?? false);
        Assert.Equal(refused, _limits.DepositRefusal(_account, 10_000)?.IsLock ?? false);
    }

    [Theory]
    [InlineData(null, 24, true)]
    [InlineData(" ", 24, true)]
    [InlineData("2", 2, true)]
    [InlineData("720", 720, true)]
    [InlineData("0", 24, false)]
    [InlineData("721", 24, false)]
    [InlineData("1.5", 24, false)]
    [InlineData("a day", 24, false)]
    public void The_cool_down_is_a_server_setting_of_whole_hours_and_another_setting_stops_the_start(string? text, int hours, bool read)
    {
        // A missing or blank text is valid and means 24 hours. A text that cannot be used also
        // yields 24 but returns false; 720 is the highest value accepted here.
        Assert.Equal(read, PlayLimits.TryParseCoolDown(text, out var coolDown, out var error));
        Assert.Equal(TimeSpan.FromHours(hours), coolDown);
        var options = new DevServerOptions { PlayLimitCoolDownHours = text };
        // Reading the option never throws, even for a bad text: it falls back to 24 hours, and
        // only Check turns the bad text into an error.
        Assert.Equal(TimeSpan.FromHours(hours), options.PlayLimitCoolDown);
        if (read) options.Check();
        else Assert.Contains(PlayLimits.CoolDownVariable, Assert.Throws<ArgumentException>(options.Check).Message + error);
    }
}
