/*
 * Drives the round manager with a scripted sender in place of the network and with time that moves
 * only as the host is stepped. The constructor installs both; the sender notes the route and loop
 * time of each request and answers at once from two fields that a test may change midway. The
 * timing tests step the host and then read those notes to see when each kind was asked for. The
 * others set round fields or build bets by hand and call the checks directly.
 */
using AA.Network.Http;
using Client.Tests.Core.Scheduler;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Network.Http;
using Kind = Zqc.TicketManager.TICKET_KIND;

namespace Client.Tests.Events.Lotto;

/// <summary>
/// The round manager on the test host's clock: a kind is asked for again only once its round has run out, and
/// then every 4 s until the server has opened the next one; purchases are checked before anything is sent.
/// </summary>
public sealed class TicketManagerTests : MasterTest
{
    /// <summary>
    /// An exact hour, so the draw minutes "1201" and "1202" lie 60 s and 120 s ahead.
    /// </summary>
    private static readonly DateTime Start = FrameUtcClock.Utc(2030, 5, 6, 12, 0, 0);

    private readonly List<(string Route, double At)> _asked = new();
    private readonly TicketManager _manager;

    /// <summary>What the scripted server answers: the lotto and wheel rounds with their draw minute.</summary>
    private (int Round, string Time) _lotto = (5, "1201"), _wheel = (9, "1202");

    public TicketManagerTests()
    {
        UtcTime.Use(new FrameUtcClock(Host, Start));
        _manager = TicketManager.Instance!;
        // The answer is given inside the send call itself, so a request and its effect on the
        // rounds fall in the same frame.
        _manager.RoundSender = (request, answer, _) =>
        {
            _asked.Add((request.GetRoute(), Host.Loop.Clock.RealtimeSinceStartup));
            // Any request that isn't for the lotto round gets the wheel's answer. In the lotto
            // answer, c ends up as the lotto's purchase count and m_c as the lotto machine's.
            answer(request is LottoRoundInfo
                ? new LottoRoundInfoResponse { r = _lotto.Round, d = "20300506", t = _lotto.Time, t_a = 700_000, c = 2, m_c = 1 }
                : new BigWheelRoundInfoResponse { r = _wheel.Round, d = "20300506", t = _wheel.Time, c = 0 });
        };
    }

    public override void Dispose()
    {
        UtcTime.Use(null);
        base.Dispose();
    }

    private List<double> Asked(string route) => _asked.Where(a => a.Route == route).Select(a => a.At).ToList();

    [Fact]
    public void The_first_tick_asks_both_and_no_kind_is_asked_again_before_its_round_runs_out()
    {
        Host.Invoke(_manager.Init);
        Host.Step();

        Assert.Single(Asked(LottoRoundInfo.Route));
        Assert.Single(Asked(BigWheelRoundInfo.Route));
        Assert.Equal((5, 700_000, 2, 1), (_manager.Lotto.round, _manager.Lotto.totalAmount, _manager.Lotto.buyCount, _manager.LottoMachine.buyCount));
        // The countdown ends 3 s after the draw minute for the lotto, 2 s for the wheel.
        Assert.InRange(_manager.Lotto.RemainSecond, 62.9, 63.01);
        Assert.InRange(_manager.BigWheel.RemainSecond, 121.9, 122.01);

        // At 62.5 s the lotto's 63 s are not quite over. The script is moved on to round 6 before
        // the next step, which crosses the end at 63 s, so the second request already finds the
        // new round. The wheel, with 122 s, must stay silent.
        Host.StepSeconds(62.5);
        Assert.Single(Asked(LottoRoundInfo.Route));
        _lotto = (6, "1206");
        Host.StepSeconds(1.5);
        Assert.Equal(2, Asked(LottoRoundInfo.Route).Count);
        Assert.Equal(6, _manager.Lotto.round);
        Assert.Single(Asked(BigWheelRoundInfo.Route));
    }

    [Fact]
    public void A_bet_placed_in_the_first_seconds_of_a_new_round_outlives_the_rounds_request_time_out()
    {
        Host.Invoke(_manager.Init);
        Host.Step();
        // The episodes match the scripted rounds 5 and 9, so both records belong to the rounds now
        // running.
        var lotto = new MachineHistoryData { episode = 5 };
        var wheel = new MachineHistoryData { episode = 9 };
        GameData.Instance!.machineLottoBetThisRound = lotto;
        GameData.Instance.machineWheelBetThisRound = wheel;
        (_manager.isBuyMachineLotto, _manager.isBuyMachineBigWheel) = (true, true);

        Host.StepSeconds(6);

        // Compared by reference: a record that was cleared or replaced by an equal copy would
        // fail.
        Assert.Same(lotto, GameData.Instance.machineLottoBetThisRound);
        Assert.Same(wheel, GameData.Instance.machineWheelBetThisRound);
        Assert.True(_manager.GetBuyCount(TicketManager.TICKET_KIND.MACHINE_LOTTO));
        Assert.True(_manager.GetBuyCount(TicketManager.TICKET_KIND.MACHINE_BIGWHEEL));
    }

    [Fact]
    public void A_round_that_is_not_open_yet_is_asked_for_again_every_four_seconds()
    {
        Host.Invoke(_manager.Init);
        // The countdown runs out at 63 s while the script still answers with round 5, so the
        // second request has just been made and the waiting has begun.
        Host.StepSeconds(64);
        var first = Asked(LottoRoundInfo.Route).Count;
        Assert.Equal(2, first);

        // Requests are due at about 63, 67, 71, 75 and 79 s, and the test stops at 80.5 s, before
        // the one at 83 s.
        Host.StepSeconds(16.5);
        var times = Asked(LottoRoundInfo.Route);
        // The first request is skipped because its 63 s gap is the countdown itself. The five that
        // remain give four gaps.
        var gaps = times.Skip(1).Zip(times.Skip(2), (a, b) => b - a).ToList();
        Assert.True(gaps.Count == 4, string.Join(" ", times));
        Assert.All(gaps, gap => Assert.InRange(gap, 3.99, 4.02));
        Assert.Equal(5, _manager.Lotto.round);
    }

    [Fact]
    public void Round_records_compare_by_round_draw_amount_and_purchases_only()
    {
        var a = new TicketManager.RoundInfo { round = 3, totalAmount = 10, buyCount = 1, realTime = 1, progressSecond = 5 };
        // The copy must be a separate object; if it were shared, the later change to buyCount
        // would alter both sides and they would still compare equal.
        var b = a.Copy();
        b.realTime = 99;
        b.progressSecond = -4;
        Assert.True(a == b);
        b.buyCount = 2;
        Assert.True(a != b);
        // The cast makes the compiler pick the type's own operator, which has to cope with null on
        // both sides as well as on one.
        Assert.True((TicketManager.RoundInfo?)null == null);
        Assert.False(a == null);
    }

    /// <summary>
    /// Columns are tickets already bought, seconds left, second number, pay by ticket, and the
    /// expected refusal key, null meaning accepted. The rows sit on the limits: the 100th ticket
    /// passes and the next is refused, exactly 10 s left is too late while 10.01 s is not, and 0
    /// and 17 fall outside the numbers 1 to 16.
    /// </summary>
    public static TheoryData<int, double, int, bool, string?> TicketChecks => new()
    {
        { 99, 30, 4, false, null },
        { 100, 30, 4, false, "ERROR_LOTTO_BETTING_3" },
        { 0, 10.0, 4, false, "ERROR_LOTTO_BETTING_4" },
        { 0, 10.01, 4, false, null },
        { 0, 30, 0, false, "ERROR_LOTTO_BETTING_2" },
        { 0, 30, 17, false, "ERROR_LOTTO_BETTING_2" },
    };

    [Theory]
    [MemberData(nameof(TicketChecks))]
    public void A_lotto_ticket_is_checked_before_it_is_sent(int bought, double remain, int number, bool byTicket, string? key)
    {
        PlayerWallets.Of(Host.Loop).Set(PlayerWallets.Gold, 60_000);
        _manager.Lotto.buyCount = bought;
        // No frame is stepped between this reading and the check, so the time left is exactly the
        // row's value, which the 10.0 and 10.01 rows depend on.
        _manager.Lotto.realTime = Host.Loop.Clock.RealtimeSinceStartup;
        _manager.Lotto.progressSecond = remain;

        Assert.Equal(key, _manager.LottoTicketRefusal(new LottoBetting { b1 = 1, b2 = number, b3 = 3, isTicket = byTicket }));
    }

    /// <summary>
    /// Builds a bet with one stake on number 1 and, if given, a colour stake and a combined pair.
    /// The colour choice is set to 1 only when there is an amount for it.
    /// </summary>
    private static LottoMachineBetting Bet(long number, long colour = 0, int b4 = 0, long a4 = 0, bool ticket = false)
    {
        var bet = new LottoMachineBetting { a_1 = [.. new long[16]], b_2 = colour > 0 ? 1 : 0, a_2 = colour, b_4 = b4, a_4 = a4, isTicket = ticket };
        bet.a_1[0] = number;
        return bet;
    }

    /// <summary>
    /// Columns are the bet, whether its combined pair is valid, and whether its amounts are. The
    /// pair's choice adds black 1 or red 2 to under 4 or over 8: 9 is black with over, while 7
    /// holds both colours and fails. A valid 5 fails too when it carries no amount.
    /// </summary>
    public static TheoryData<LottoMachineBetting, bool, bool> MachineChecks => new()
    {
        { Bet(10_000), true, true },
        { Bet(5_000), true, false },
        { Bet(1, ticket: true), true, true },
        { Bet(25, ticket: true), true, false },
        { Bet(0), true, false },
        { Bet(0, b4: 7, a4: 10_000), false, true },
        { Bet(0, b4: 5), false, false },
        { Bet(0, b4: 9, a4: 10_000), true, true },
        { Bet(0, colour: 2_000_000), true, false },
    };

    [Theory]
    [MemberData(nameof(MachineChecks))]
    public void Machine_bets_are_checked_by_their_amounts_and_combined_bet(LottoMachineBetting bet, bool combinedOk, bool amountsOk)
    {
        Assert.Equal(combinedOk, TicketManager.checkColorAndUpDown(bet));
        // The amounts are checked only for a valid pair, so the last column has no effect in rows
        // whose pair is refused.
        if (combinedOk) Assert.Equal(amountsOk, TicketManager.checkLottoMachineParam(bet));
    }

    [Fact]
    public void The_latest_bought_round_is_per_kind_and_outlives_a_clear()
    {
        _manager.AddBuyCount(Kind.MACHINE_LOTTO, 120);
        _manager.AddBuyCount(Kind.LOTTO, 3000);
        Assert.Equal(120, _manager.GetBuyRoundLatest(Kind.MACHINE_LOTTO));
        Assert.Equal(1, _manager.GetBuyCount(Kind.LOTTO, 3000));

        // Clearing drops the counts held per round but keeps the latest round bought of each kind.
        _manager.Clear();
        Assert.Equal(0, _manager.GetBuyCount(Kind.LOTTO, 3000));
        Assert.Equal(3000, _manager.GetBuyRoundLatest(Kind.LOTTO));
        Assert.Equal(120, _manager.GetBuyRoundLatest(Kind.MACHINE_LOTTO));
    }
}
