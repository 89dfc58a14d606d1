/*
 * Tests the hold feature at three depths: full rounds through PlayRound, one direct
 * CheckMysterySymbol call on prepared landing strips, and the symbol rules on a bare scene object
 * without a host. Hidden symbols live in _mysterySymbols, which fills when they land and must be
 * empty again once they are revealed. Collection then adds to CollectedWin and CollectedCount,
 * which the tests compare with the prize and hit masks of the last turn. Landing strips are
 * addressed as column then row, while hidden entries keep one flat strip index in pos.x.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz58;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz58 scene playing its own rules locally: its six states replace the engine's, a base round and a hold
/// feature play through to the base idle, the feature's new jackpot symbols land hidden (held cells never) and
/// are revealed before the jackpot symbols are collected into the win.
/// </summary>
public sealed class Doz58SceneTests : ClientTest
{
    /// <summary>Rules whose hold spins land jackpot symbols on the first sixteen cells, shown as the turn's conversions.</summary>
    private sealed class Sixteen : ClientLogic_Doz58
    {
        /// <summary>
        /// Base spins keep their normal strips; only turns on the feature machine are overwritten,
        /// after the base class has built them.
        /// </summary>
        public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
        {
            var strips = base.MakeStrips(result, reelList);
            if (result.reelIdx != FeatureMachine) return strips;
            var mask = new int[strips.Count];
            for (var i = 0; i < 16; i++)
            {
                // Cells are filled column by column: i = 6 sets column 1, row 2, and bit 2 of
                // mask[1]. The first four columns each end with mask 15 and any later column with
                // 0, so strips and conversion name the same sixteen cells.
                strips[i / 4][i % 4] = "J_05";
                mask[i / 4] |= 1 << (i % 4);
            }
            result.AddConvert(new ConvertInfo("J_05", mask, eConvertType.Normal));
            return strips;
        }
    }

    /// <summary>
    /// Used both to pick a round that reaches the feature and to confirm that the played round did.
    /// </summary>
    private static bool HoldsRespins(SlotBetData round) => round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz58.FeatureMachine);

    [Fact]
    public void The_scene_carries_its_states_and_plays_a_base_round_to_the_idle()
    {
        var main = Assert.IsType<SlotMain_Doz58>(ShippedSlotScene.Open(Host, 58));
        var machine = main.curMachine!;

        Assert.IsType<SpinStartState_Doz58>(machine.GetSlotState(eState.SpinStart));
        Assert.IsType<FsStartState_Doz58>(machine.GetSlotState(eState.FsStart));
        Assert.IsType<FsIdleState_Doz58>(machine.GetSlotState(eState.FsIdle));
        Assert.IsType<FsSpinStartState_Doz58>(machine.GetSlotState(eState.FsSpinStart));
        Assert.IsType<FsSpinResponseState_Doz58>(machine.GetSlotState(eState.FsSpinResponse));
        Assert.IsType<FsSpinEndState_Doz58>(machine.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<UIJackpot_Doz58>(main.uiJackpot);

        var round = ShippedSlotScene.PlayRound(Host, main);

        Assert.NotNull(round.turn);
        Assert.Equal(eState.Idle, main.curMachine!.GetCurrState());
    }

    [Fact]
    public void A_hold_feature_plays_through_hides_its_new_jackpot_symbols_and_ends_on_the_base_idle()
    {
        var main = Assert.IsType<SlotMain_Doz58>(ShippedSlotScene.OpenOnRound(Host, 58, static () => new ClientLogic_Doz58(), HoldsRespins, 3000));
        // A fixed seed makes the choice of which symbols land hidden the same on every run.
        main.MysteryRandom = new Random(58);
        var hidden = 0;
        decimal collected = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // The largest values are kept because the list empties again at the reveal, so reading
            // it after the round would give 0.
            hidden = Math.Max(hidden, main._mysterySymbols.Count);
            collected = Math.Max(collected, main.Resource?.HudManager?.GetFeatureTotalWin((int)eHudState.Freespin) ?? 0);
        }, tag: "Doz58");

        Assert.True(HoldsRespins(round));
        Assert.Equal(eState.Idle, main.curMachine!.GetCurrState());
        Assert.Equal(0, main.curMachine.sid);
        Assert.True(hidden > 0, $"hidden {hidden} turns {round.turn!.Length}");
        Assert.Empty(main._mysterySymbols);
        // Each collected jackpot symbol adds what one of it pays: together the paying turn's prize.
        Assert.Equal(round.turn![^1].prize, main.CollectedWin);
        // Each entry of hitPos is a bit mask of cells, so the set bits are counted: a mask of
        // binary 0101 adds 2. The sum over all hit lines is the number of symbols collected.
        Assert.Equal(round.turn![^1].hitlines!.Sum(static h => h.hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m))), main.CollectedCount);
        Assert.Equal(round.turn![^1].prize, collected);
    }

    [Fact]
    public void Sixteen_held_jackpot_symbols_end_the_feature_on_the_client_with_spins_left()
    {
        var definition = ShippedSlotScene.Read(58).Definition;
        // The seed is searched with the same Sixteen rules that then play, because another rule
        // class could give a different round for that seed.
        var rules = ShippedSlotScene.SeededRules<Sixteen>(definition, ShippedSlotScene.SeedWhere<Sixteen>(definition, HoldsRespins));
        var main = Assert.IsType<SlotMain_Doz58>(ShippedSlotScene.Open(Host, 58, rules, typeof(ClientLogic_Doz58)));
        main.IsFast = true;
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        var spinsLeft = 0;
        using var log = Engine.EngineLog.Capture();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // Tracks the highest spin count seen on the feature machine, to show that the feature
            // ended with spins remaining and not by running out.
            if (main.curMachine is { sid: ClientLogic_Doz58.FeatureMachine } m) spinsLeft = Math.Max(spinsLeft, m.FreespinCount);
        }, tag: "Doz58");

        // One hold spin pays at once; the count it left behind does not ask for turns the answer lacks.
        Assert.Equal(2, round.turn!.Length);
        Assert.True(spinsLeft >= 2);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("holds no turn", StringComparison.Ordinal));
        Assert.Equal(round.turn[1].hitlines!.Sum(static h => h.hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m))), main.CollectedCount);
        // The collected count must exceed MaxHolds, which also proves that the planted symbols
        // were the ones paid.
        Assert.True(main.CollectedCount > ClientLogic_Doz58.MaxHolds);
    }

    [Fact]
    public void A_free_cell_landing_a_pot_symbol_shows_the_mystery_and_a_held_cell_never_does()
    {
        var main = Assert.IsType<SlotMain_Doz58>(ShippedSlotScene.Open(Host, 58));
        var machine = main.GetMachine(ClientLogic_Doz58.FeatureMachine)!;
        // The strips are built by hand because no spin runs: five columns of four blanks, then a
        // held pot symbol, a free pot symbol and an ordinary symbol.
        machine.server_landing_strips.Clear();
        for (var x = 0; x < 5; x++) machine.server_landing_strips.Add(["BLANK", "BLANK", "BLANK", "BLANK"]);
        machine.server_landing_strips[0][0] = "J_01";
        machine.server_landing_strips[1][1] = "J_02";
        machine.server_landing_strips[2][3] = "N_01";
        var held = machine.getCell(new Vector2Int(0, 0))!;
        // A HoldCount above zero marks the cell as held, so J_01 must stay visible although it
        // would land hidden on a free cell.
        held.info.HoldCount = 1;

        main.CheckMysterySymbol(machine);

        // Strip 5 is column 1, row 1 of the four-row window.
        var hidden = Assert.Single(main._mysterySymbols);
        Assert.Equal(("J_02", 5), (hidden.symbolName, hidden.pos.x));
        // The strip now carries the mystery symbol in place of J_02, and the real name survives
        // only in the hidden entry, which the reveal depends on.
        Assert.Equal(SlotMain_Doz58.MysterySymbol, machine.server_landing_strips[1][1]);
        Assert.Equal("J_01", machine.server_landing_strips[0][0]);
        // The reel with rid 5 stops on a single symbol, so its stop strip must change together
        // with the landing strip, or the reel would land on the old symbol.
        Assert.Equal([SlotMain_Doz58.MysterySymbol], machine.Reels.Single(static r => r.rid == 5).GetStopStrips);
        held.info.HoldCount = 0;
    }

    public static TheoryData<string, bool> HiddenCases() => new()
    {
        // symbol landing on a free cell, whether it always lands hidden
        { "J_01", true },
        { "J_04", true },
        { "N_01", false },
        { "BLANK", false },
    };

    [Theory]
    [MemberData(nameof(HiddenCases))]
    public void Pot_symbols_always_land_hidden_and_symbols_without_a_jackpot_mark_never(string symbol, bool always)
    {
        // LandsHidden needs no opened scene, only MysteryRandom. Repeating it 200 times separates
        // a fixed rule from a chance: the count must be exactly 200 or exactly 0.
        var main = new SlotMain_Doz58 { MysteryRandom = new Random(1) };

        var hidden = Enumerable.Range(0, 200).Count(_ => main.LandsHidden(symbol));

        Assert.Equal(always ? 200 : 0, hidden);
    }

    [Fact]
    public void Another_jackpot_symbol_lands_hidden_about_three_times_in_ten()
    {
        var main = new SlotMain_Doz58 { MysteryRandom = new Random(7) };

        var hidden = Enumerable.Range(0, 10_000).Count(_ => main.LandsHidden("J_05"));

        // Three in ten of 10,000 draws is 3,000, and the range allows 300 either way. The seed is
        // fixed, so the result does not vary between runs.
        Assert.InRange(hidden, 2_700, 3_300);
    }

    /// <summary>
    /// J_01 and J_04 have a blank of their own, named with the suffix _BLANK, while J_06 falls to
    /// the shared BetBlank.
    /// </summary>
    [Theory]
    [InlineData("J_01", "J_01_BLANK")]
    [InlineData("J_04", "J_04_BLANK")]
    [InlineData("J_06", SlotMain_Doz58.BetBlank)]
    public void A_collected_jackpot_symbol_turns_into_its_blank_form(string symbol, string blank) =>
        Assert.Equal(blank, SlotMain_Doz58.BlankOf(symbol));

    [Fact]
    public void Hidden_symbols_are_revealed_from_the_highest_row_down_then_from_the_left()
    {
        var main = new SlotMain_Doz58();
        // Landing strips of a window four rows high: strip i is column i / 4, row i % 4.
        foreach (var i in new[] { 0, 5, 7, 12, 3 }) main._mysterySymbols.Add(new Zqc.Slots.Trigger.TriggerSymbolPosInfo("J_05", new Vector2Int(i, 0)));

        // Row is i % 4 and the largest row comes first: 3 and 7 are row 3 in columns 0 and 1, 5 is
        // row 1, and 0 and 12 are row 0 in columns 0 and 3.
        Assert.Equal([3, 7, 5, 0, 12], main.RevealOrder(4).Select(static e => e.pos.x));
    }
}
