using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz17;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz17 scene: only the free-spin answer state is its own; a scatter in view holds the reels after it, a
/// first-reel scatter is held and plays the event of its kind, the reels are released one after another (at once in
/// fast spin, at once under a big symbol in progress), and a played round ends every free spin on the server's window.
/// </summary>
public sealed class Doz17SceneTests : ClientTest
{
    private const int Slot = 17;
    private const int FreeSpins = ClientLogic_Doz17.FreeSpinReels;

    /// <summary>The free-spin answer state of a window: the base window's when staged by hand, as that window is the one shown.</summary>
    private static FsSpinResponseState_Doz17 StateOf(SlotMain main, int sid = 0) =>
        Assert.IsType<FsSpinResponseState_Doz17>(main.GetMachine(sid)!.GetSlotState(eState.FsSpinResponse));

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.FsSpinResponse, typeof(FsSpinResponseState_Doz17) },
        { eState.FsSpinStart, typeof(FsSpinStartState) },
        { eState.FsSpinEnd, typeof(FsSpinEndState) },
        { eState.FsIdle, typeof(FsIdleState) },
        { eState.SpinResponse, typeof(SpinResponseState<SlotBetData>) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Only_the_free_spin_answer_state_is_replaced(eState state, Type type)
    {
        var main = Assert.IsType<SlotMain_Doz17>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
    }

    public static TheoryData<string, eFXType> Events() => new()
    {
        { "S_01", eFXType.GameEvent_Convert1 },
        { "S_02", eFXType.GameEvent_Convert2 },
        { "S_03", eFXType.GameEvent_Convert3 },
        { "", eFXType.GameEvent },
        { "W_01", eFXType.GameEvent },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_held_scatter_plays_the_event_of_its_kind(string scatter, eFXType expected) =>
        Assert.Equal(expected, FsSpinResponseState_Doz17.EventOf(scatter));

    public static TheoryData<bool, int[], int[]> Releases() => new()
    {
        // fast spin, reels under a big symbol in progress, spin counts of reels 1 to 4 (0: stopped at once)
        { false, [], [1, 3, 5, 7] },
        { true, [], [1, 1, 1, 1] },
        { false, [2, 4], [1, 0, 3, 0] },
        { true, [1], [0, 1, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void Released_reels_stop_one_after_another_and_a_reel_under_a_big_symbol_stops_at_once(bool fast, int[] held, int[] counts)
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var reels = Spinning(main);

        FsSpinResponseState_Doz17.Release(reels, fast, held.Contains);

        Assert.Equal(counts, reels.Skip(1).Select(static r => r.m_CurSpinCount));
        Assert.All(reels.Skip(1), r => Assert.Equal(held.Contains(r.rid) ? eReelStatus.stop : eReelStatus.spin, r.ReelStatus));
        Assert.Equal(FsSpinResponseState_Doz17.HeldSpinCount, reels[0].m_CurSpinCount);
    }

    /// <summary>The shown window's reels in order, every one turning with a long way to go.</summary>
    private static Reel[] Spinning(SlotMain main)
    {
        var reels = main.GetMachine(0)!.Reels.OrderBy(static r => r.rid).ToArray();
        foreach (var reel in reels)
        {
            reel.ReelStatus = eReelStatus.spin;
            reel.m_CurSpinCount = FsSpinResponseState_Doz17.HeldSpinCount;
        }
        return reels;
    }

    /// <summary>Every reel lands on plain symbols but reel <paramref name="x"/>, on the names in view; the first reel's cells show plain symbols.</summary>
    private static void Land(SlotMain main, Reel[] reels, int x, params string[] shown)
    {
        var machine = main.GetMachine(0)!;
        for (var y = reels[0].m_margin_bottom; y < reels[0].m_margin_bottom + reels[0].RowCount; y++) machine.convertSymbol(new Vector2Int(0, y), "N_01", "");
        foreach (var reel in reels)
        {
            var stops = Enumerable.Repeat("N_02", reel.TotalRowCount).ToList();
            if (reel.rid == x)
                for (var i = 0; i < shown.Length; i++) stops[reel.m_margin_bottom + i] = shown[i];
            reel.SetConvertStopStrips(stops);
        }
    }

    /// <summary>The shown window turning with 4 spins to go, reel 2 about to land on the names; the staging not yet begun.</summary>
    private (SlotMain Main, Reel[] Reels, FsSpinResponseState_Doz17 State) OnReelTwo(bool fast, params string[] shown)
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        main.IsFast = fast;
        var reels = Spinning(main);
        foreach (var reel in reels) reel.m_CurSpinCount = 4;
        Land(main, reels, 2, shown);
        return (main, reels, StateOf(main));
    }

    [Fact]
    public void A_spin_with_no_scatter_in_view_stages_nothing_and_leaves_the_reels_as_the_engine_spins_them()
    {
        var (main, reels, state) = OnReelTwo(false, "N_03", "H_01", "N_04");

        var run = state.IngConvert();

        Assert.False(run.MoveNext());
        Assert.All(reels, static r => Assert.Equal(4, r.m_CurSpinCount));
        Assert.Null(state.PlayedEvent);
        Assert.Equal("", state.holdScatter);
        Assert.False(main.IsSkipStopAction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scatter_only_on_a_later_reel_holds_the_reels_after_it_and_stages_with_the_plain_event(bool fast)
    {
        var (main, reels, state) = OnReelTwo(fast, "N_03", "S_02", "N_04");

        var run = state.IngConvert();
        Assert.True(run.MoveNext());

        Assert.Equal([4, 4, 4, FsSpinResponseState_Doz17.HeldSpinCount, FsSpinResponseState_Doz17.HeldSpinCount], reels.Select(static r => r.m_CurSpinCount));
        Assert.True(main.IsSkipStopAction);
        // The staging waits for the first reel to land before it goes on.
        Assert.True(run.MoveNext());
        reels[0].ReelStatus = eReelStatus.stop;
        while (run.MoveNext()) { }

        Assert.Equal("", state.holdScatter);
        Assert.Equal(eFXType.GameEvent, state.PlayedEvent);
        Assert.Empty(state.holdSymbols);
        Assert.Equal(fast ? [1, 1, 1, 1] : [1, 3, 5, 7], reels.Skip(1).Select(static r => r.m_CurSpinCount));
    }

    private static bool Staged(SlotBetData round) =>
        round.turn!.Any(static t => t.reelIdx == FreeSpins && t.featureCount == ClientLogic_Doz17.ExtraSpins)
        && round.turn!.Any(static t => t.reelIdx == FreeSpins && t.convert is { Count: > 0 });

    /// <summary>The names a window shows in view, reel by reel, read off the reels' full landing strips.</summary>
    private static List<List<string>> InView(SlotMachine machine) =>
        [.. machine.Reels.OrderBy(static r => r.rid).Select(r => machine.server_landing_strips[r.rid].Skip(r.m_margin_bottom).Take(r.RowCount).ToList())];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Free_spins_hold_each_first_reel_scatter_add_its_spins_and_end_every_spin_on_the_servers_window(bool fast)
    {
        var main = Assert.IsType<SlotMain_Doz17>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz17(), Staged, 20_000));
        main.IsFast = fast;
        var free = main.GetMachine(FreeSpins)!;
        var state = StateOf(main, FreeSpins);
        var held = 0;
        var scatters = new HashSet<string>();
        var events = new HashSet<eFXType>();
        List<List<string>>? lastEnd = null;
        // By turn: a spin's end may read the reels more than once.
        var ended = new Dictionary<int, (List<List<string>> Shown, List<List<string>> Server)>();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            held = Math.Max(held, free.Reels.Where(static r => r.rid > 0).Max(static r => r.m_CurSpinCount));
            if (state.holdScatter.Length > 0) scatters.Add(state.holdScatter);
            if (state.PlayedEvent is { } played) events.Add(played);
            // A free spin's end reads the reels into a new list; the server's window is still that spin's.
            if (free.GetCurrState() == eState.FsSpinEnd && free.end_strips is { Count: > 0 } end && !ReferenceEquals(end, lastEnd))
            {
                lastEnd = end;
                ended[main.TurnIndex] = ([.. end.Select(static r => r.ToList())], InView(free));
            }
        }, tag: "count ran out");

        var freeTurns = round.turn!.Where(static t => t.reelIdx == FreeSpins).ToList();
        Assert.Equal(freeTurns.Count, ended.Count);
        Assert.All(ended.Values, static e => Assert.Equal(e.Server, e.Shown));
        // The added spins reached the counter: every free turn was counted, none played past it.
        Assert.Equal(freeTurns.Count, free.FreespinCountMax);
        Assert.True(held >= FsSpinResponseState_Doz17.HeldSpinCount);
        Assert.Contains(ClientLogic_Doz17.ExtraSpinScatter, scatters);
        Assert.Contains(eFXType.GameEvent_Convert1, events);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
