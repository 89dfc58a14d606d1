/*
 * Plays slot 46 with rules running locally and follows how the held feature gathers values into
 * its total. FeatureRules finds a seed for a feature with or without moons, and the round test
 * samples the total and the gathered cells while it plays, since the feature's end clears them.
 * Other tests call the gathering, the clearing and the total's text directly on SlotMain_Doz46,
 * with Gather running the routine to its end.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz46;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz46 scene playing its own rules locally: its eight states replace the engine's, a base round, a
/// collector's win and a held feature play through to the base idle, and in the feature every value reaches the
/// free-spin total once while every moon receives the total.
/// </summary>
public sealed class Doz46SceneTests : ClientTest
{
    private static bool Held(SlotBetData round) => round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz46.FeatureMachine);

    /// <summary>Seeded rules whose first round is a held feature with or without moons.</summary>
    private static ClientLogic_Doz46 FeatureRules(bool moons)
    {
        // Making the bet data plays a round on the probe, so the probe is spent. A new instance
        // with the same seed is returned, and the scene's first round is then the one examined
        // here. Comparison binds tighter than &&, so the test reads: held, and whether there are
        // moons equals what was asked for.
        var definition = ShippedSlotScene.Read(46).Definition;
        for (var seed = 1; seed < 20_000; seed++)
        {
            var probe = ShippedSlotScene.SeededRules<ClientLogic_Doz46>(definition, seed);
            if (Held(probe.MakeSlotBetData()) && probe.BlueMoons.Count > 0 == moons) return ShippedSlotScene.SeededRules<ClientLogic_Doz46>(definition, seed);
        }
        // Fails loudly when seeds 1 to 19,999 give no match, rather than returning rules that play
        // some other round.
        throw new InvalidOperationException("no seed plays such a feature");
    }

    [Fact]
    public void The_scene_carries_its_states_and_plays_a_base_round_to_the_idle()
    {
        var main = Assert.IsType<SlotMain_Doz46>(ShippedSlotScene.Open(Host, 46));
        var machine = main.curMachine!;

        Assert.IsType<SpinStartState_Doz46>(machine.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz46>(machine.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsStartState_Doz46>(machine.GetSlotState(eState.FsStart));
        Assert.IsType<FsIdleState_Doz46>(machine.GetSlotState(eState.FsIdle));
        Assert.IsType<FsSpinStartState_Doz46>(machine.GetSlotState(eState.FsSpinStart));
        Assert.IsType<FsSpinResponseState_Doz46>(machine.GetSlotState(eState.FsSpinResponse));
        Assert.IsType<FsSpinEndState_Doz46>(machine.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<FsEndState_Doz46>(machine.GetSlotState(eState.FsEnd));
        Assert.NotNull(main._freespinText);
        Assert.NotNull(main._freespinTotalWinText);

        var round = ShippedSlotScene.PlayRound(Host, main, tag: "Doz46");

        Assert.NotNull(round.turn);
        Assert.Equal(eState.Idle, main.curMachine!.GetCurrState());
    }

    /// <summary>
    /// The predicate wants a round of a single turn that has a hit with lineIdx -1 and a positive
    /// prize. A turn without hitlines is treated as having none.
    /// </summary>
    [Fact]
    public void A_base_win_of_values_beside_the_collector_plays_to_the_idle()
    {
        // Value symbols pay in a base spin only beside the collector.
        var main = ShippedSlotScene.OpenOnRound(Host, 46, static () => new ClientLogic_Doz46(),
            static r => r.turn!.Length == 1 && (r.turn[0].hitlines ?? []).Any(static h => h.lineIdx == -1 && h.linePrize > 0), 5000);

        var round = ShippedSlotScene.PlayRound(Host, main, tag: "Doz46");

        Assert.True(round.totalPrize > 0);
        Assert.Equal(eState.Idle, main.curMachine!.GetCurrState());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_feature_gathers_each_value_once_serves_each_moon_and_ends_on_the_base_idle(bool moons)
    {
        // The test keeps this instance because the scene plays on it: its BlueMoons are read after
        // the round to work out the expected total.
        var rules = FeatureRules(moons);
        var main = Assert.IsType<SlotMain_Doz46>(ShippedSlotScene.Open(Host, 46, rules, typeof(ClientLogic_Doz46)));
        main.IsFast = true;
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        // These hold peaks, because the total and both cell sets are emptied before PlayRound
        // returns.
        decimal total = 0;
        int served = 0, gathered = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            total = Math.Max(total, main.TotalWin);
            served = Math.Max(served, main._blueCells.Count);
            gathered = Math.Max(gathered, main._yellowCells.Count);
        }, tag: "Doz46");

        Assert.True(Held(round));
        Assert.Equal(0, main.curMachine!.sid);
        Assert.Equal(eState.Idle, main.curMachine.GetCurrState());
        // The values paid on the last turn, each gathered once: the moons' pays are the rest of its prize.
        var moonPays = rules.BlueMoons.Sum(static m => m.value);
        // If the last turn pays 500 and the moons' values sum to 300, the total must peak at
        // exactly 200. A value gathered twice would push it higher, and a missed one would leave
        // it lower.
        Assert.Equal(round.turn![^1].prize - moonPays, total);
        Assert.True(gathered >= ClientLogic_Doz46.StartHolds);
        Assert.Equal(rules.BlueMoons.Count, served);
        // Ties the result to the case asked for: some moons served when moons is true, none when
        // it is false.
        Assert.Equal(moons, served > 0);
        // The feature's end frees every cell and empties the total.
        Assert.Empty(main._yellowCells);
        Assert.Empty(main._blueCells);
        Assert.Equal(0m, main.TotalWin);
        Assert.Equal(eHudState.Normal, main.Resource!.HudManager!.Mode);
    }

    [Fact]
    public void A_value_already_in_the_total_is_not_gathered_again_until_the_total_is_cleared()
    {
        // The expected values are read from the symbols the scene opens with, in the result rows
        // only. Cells without a symbol or a bet text are skipped.
        var main = Assert.IsType<SlotMain_Doz46>(ShippedSlotScene.Open(Host, 46));
        var machine = main.curMachine!;
        var values = new List<decimal>();
        machine.foreachCells(cell =>
        {
            if (cell.ChildSymbol?.GetBetText is SymbolBetText text) values.Add(text.Value);
        }, resultRowsOnly: true);
        // With no values on the reels every sum below would be 0 and the test would pass without
        // gathering anything.
        Assert.NotEmpty(values);

        Gather(main);
        Assert.Equal(values.Sum(), main.TotalWin);
        Assert.Equal(values.Count, main._yellowCells.Count);
        // The cells stay in _yellowCells after the first pass, so a second pass finds them already
        // counted and adds nothing.
        Gather(main);
        Assert.Equal(values.Sum(), main.TotalWin);

        // Clearing must drop both the record of cells and the total. If the old total stayed, the
        // next pass would end at twice the sum.
        main.ClearFreespinTotalWin();
        Assert.Empty(main._yellowCells);
        Gather(main);
        Assert.Equal(values.Sum(), main.TotalWin);
    }

    /// <summary>
    /// The gathering is a routine that advances with the host, so it is started and the host is run
    /// until its callback reports the end. Reading the total earlier could catch it half gathered.
    /// </summary>
    private void Gather(SlotMain_Doz46 main)
    {
        var done = false;
        main.StartRoutine(main.UpdateFreespinTotalWin(() => done = true));
        Assert.True(Host.RunUntil(() => done, 2000), "the gathering did not finish");
    }

    public static TheoryData<decimal, string> TotalCases() => new()
    {
        { 0m, "0" },
        { 1234m, "1,234" },
        { 2_500_000m, "2,500,000" },
    };

    [Theory]
    [MemberData(nameof(TotalCases))]
    public void The_total_is_written_in_whole_coins_and_the_start_of_a_feature_empties_the_count(decimal value, string shown)
    {
        var main = Assert.IsType<SlotMain_Doz46>(ShippedSlotScene.Open(Host, 46));
        // Puts a text in the count first, so that finding it empty below proves it was cleared.
        main._freespinText!.Value = "7";

        // Setting the total writes the text directly; no host step is needed before it is read.
        main.TotalWin = value;
        Assert.Equal(shown, main._freespinTotalWinText!.Value);

        main.UpdateFreespinCount(true);
        Assert.Equal("", main._freespinText.Value);
        // An emptied total is written as "0", while the emptied count is left blank.
        Assert.Equal("0", main._freespinTotalWinText.Value);
        Assert.Equal(0m, main.TotalWin);
    }
}
