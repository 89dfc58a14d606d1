/*
 * Plays game 70 from its own local rules and compares what the reels and multiplier panels show
 * with what the turns say. The long test finds a seed whose rounds hold both features, rebuilds
 * the rules from that seed and plays the same rounds through the scene. The shorter tests lay a
 * window by hand, then run a single staging routine until its callback comes. For routines that
 * read the current turn, slotBetData and TurnIndex are set before the start.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz70;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz70 scene playing its own rules locally: every machine shows the window its last turn landed, held
/// bonus symbols included, and a feature's panel ends on the multiple its last spin paid.
/// </summary>
public sealed class Doz70SceneTests : ClientTest
{
    private static SlotMachineDefinition Definition() => ShippedSlotScene.Read(70).Definition;

    private static ClientLogic_Doz70 Rules(SlotMachineDefinition definition, int seed)
    {
        // The rules and their host draw from one shared Random, so the order of their draws is
        // fixed by the seed. The long test relies on this to get the same rounds twice.
        var random = new Random(seed);
        return new ClientLogic_Doz70 { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
    }

    /// <summary>
    /// Reels are ordered by rid and cells by y, which gives the same reel-then-row layout as
    /// Landed. A cell without a symbol becomes an empty string and so shows up as a difference.
    /// </summary>
    private static List<List<string>> Shown(SlotMachine machine) =>
        [.. machine.Reels.OrderBy(static r => r.rid).Select(static r => r.Cells.OrderBy(static c => c.info.coord.y).Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToList())];

    /// <summary>The window a turn landed: its stops on its reel set, then its conversions step by step.</summary>
    private static List<List<string>> Landed(SlotMachineDefinition definition, SpinResult turn)
    {
        // Each strip is read downwards from its stop and wraps at its end: on a strip of 30 with
        // stop 29, the rows take indexes 29, 0, 1 and so on.
        var set = definition.initData!.reelList!.First(r => r.reelIdx == turn.reelIdx);
        var rows = definition.initData.height;
        var window = set.reel!.Select((strip, x) => Enumerable.Range(0, rows).Select(r => strip[(turn.stopIdx![x] + r) % strip.Count]).ToList()).ToList();
        // Conversions are applied in seq order because a later one may overwrite a cell set by an
        // earlier one. Records with the same seq keep their list order, as OrderBy is stable.
        foreach (var convert in turn.convert.OrderBy(static c => c.seq))
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(convert.convertPos)) window[x][y] = convert.symbolName;
        return window;
    }

    [Fact]
    public void Base_spins_respins_and_free_spins_show_their_landed_windows_and_the_panels_end_on_the_paid_multiple()
    {
        var definition = Definition();
        // A seed whose first rounds hold a paid respin feature and a free-spin feature.
        int seed = 1, rounds = 0;
        // Each seed gets up to four rounds. When both features have turned up, rounds holds the
        // number of the round that completed the pair, and the scene later plays just that many.
        for (; seed < 3000; seed++)
        {
            var probe = Rules(definition, seed);
            var (respins, freeSpins) = (false, false);
            for (rounds = 1; rounds <= 4; rounds++)
            {
                var turns = probe.MakeSlotBetData().turn!;
                // A respin feature counts when the round's last turn is on the respin set and its
                // line -2 paid something, so that the panel has a non-zero multiple to reach.
                respins |= turns[^1].reelIdx == ClientLogic_Doz70.RespinReelSet && turns[^1].hitlines!.Any(static h => h.lineIdx == -2 && h.linePrize > 0);
                freeSpins |= turns.Any(static t => t.reelIdx == ClientLogic_Doz70.FreeSpinReelSet);
                if (respins && freeSpins) break;
            }
            if (respins && freeSpins) break;
        }
        Assert.True(seed < 3000, "no seed plays both features early");
        // The probe has already used up its random draws, so new rules are built from the same
        // seed. Passing the probe on would play later rounds than the ones that were searched.
        var rules = Rules(definition, seed);
        var main = Assert.IsType<SlotMain_Doz70>(ShippedSlotScene.Open(Host, 70, rules, typeof(ClientLogic_Doz70)));
        Assert.IsType<SpinEndState_Doz70>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinStartState_Doz70>(main.GetMachine(10)!.GetSlotState(eState.FsSpinStart));
        Assert.IsType<FsIdleState_Doz70>(main.GetMachine(10)!.GetSlotState(eState.FsIdle));
        Assert.IsType<RsSpinEndState_Doz70>(main.GetMachine(20)!.GetSlotState(eState.RsSpinEnd));
        Assert.IsType<RsStartState_Doz70>(main.GetMachine(20)!.GetSlotState(eState.RsStart));
        main.IsFast = true;
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        using var log = EngineLog.Capture();
        var held = false;
        for (var round = 0; round < rounds; round++)
        {
            SlotBetData? answer = null;
            List<List<string>>? baseShown = null;
            main.OnClickSpinButton();
            Assert.True(Host.RunUntil(() =>
            {
                // The answer is kept the first time it is seen, because slotBetData must be null
                // again before the round counts as settled.
                answer ??= main.slotBetData;
                held |= main._holdSymbols.Count > 0;
                // The base window is copied when another machine is first seen in play. The
                // feature's last window is put onto the base reels at the end, after which the
                // base turn's window can no longer be read there.
                if (baseShown is null && main.curMachine?.sid is > 0) baseShown = Shown(main.GetMachine(0)!);
                // Without the check on the answer, the idle scene could count as settled before
                // the spin had begun.
                return answer is not null && main.curMachine?.sid == 0 && main.curMachine.GetCurrState() == eState.Idle && main.slotBetData is null;
            }, 30000), $"round {round} did not settle: {main.curMachine?.sid} {main.curMachine?.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");
            var turns = answer!.turn!;
            // The base window as it stood when a feature took over, else as it stands now.
            Assert.Equal(Landed(definition, turns[0]), baseShown ?? Shown(main.GetMachine(0)!));
            var last = turns[^1];
            // A round that ends on reel set 0 had no feature, so there is no panel or carried
            // window to compare.
            if (last.reelIdx == 0) continue;
            Assert.Equal(Landed(definition, last), Shown(main.GetMachine(last.reelIdx)!));
            // The feature's last window is carried back onto the base reels.
            Assert.Equal(Landed(definition, last), Shown(main.GetMachine(0)!));
            // Single demands exactly one multiplier line on the last turn. Its prize is money, and
            // dividing by the bet turns it into the multiple that the panel counts in.
            var paid = last.hitlines!.Single(static h => h.lineIdx == ClientLogic_Doz70.MultiplierLine).linePrize / main.BetMoney;
            var panel = last.reelIdx == ClientLogic_Doz70.RespinReelSet ? (UIMultiplier_Doz70)main._rsMultiplier! : main._fsMultiplier!;
            // The panel grows only with collectors that had multipliers to take; the rules pay the same sum.
            Assert.Equal(paid, panel.Multiplier);
        }
        Assert.True(held, "no held symbol was dropped in");
        // An error fails the test if it names Doz70 or contains the text Faild, spelled like that.
        // Others are let through.
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz70", StringComparison.Ordinal) || e.Contains("Faild", StringComparison.Ordinal));
    }

    public static TheoryData<string?, double> Values() => new()
    {
        { "B_01", 0.1 }, { "B_05", 0.5 }, { "prefab_B_03", 0.3 }, { "B_06", 0 }, { "B_07", 0 }, { "H_01", 0 }, { null, 0 },
    };

    /// <summary>
    /// A prefab_ prefix does not change the value. B_06 and B_07 are bonus symbols without a value
    /// of their own, and null gives 0 instead of failing. The cast is exact here, as 0.3 becomes
    /// 0.3m.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Multiplier_symbols_are_worth_their_tenths_of_the_bet(string? key, double value) =>
        Assert.Equal((decimal)value, SlotMain_Doz70.GetMultiplierValue(key));

    [Fact]
    public void The_respin_panel_puts_a_light_out_each_respin_and_a_reset_relights_them()
    {
        var main = Assert.IsType<SlotMain_Doz70>(ShippedSlotScene.Build(Host, 70));
        var panel = main._rsMultiplier!;
        // Clear lights all three. Two counts leave 3 - 2 = 1, and adding 2 brings it back to 3.
        panel.Clear();
        Assert.Equal(3, panel.LitCount);
        panel.UpdateCount();
        panel.UpdateCount();
        Assert.Equal(1, panel.LitCount);
        panel.AddCount(2);
        Assert.Equal(3, panel.LitCount);
        // The update adds to the multiple and does not replace it, so 0.4 given twice makes 0.8.
        // Clearing the scene then resets both the multiple and the lights.
        panel.UpdateMultiplier(0.4m);
        panel.UpdateMultiplier(0.4m);
        Assert.Equal(0.8m, panel.Multiplier);
        main.Clear();
        Assert.Equal((0m, 3), (panel.Multiplier, panel.LitCount));
    }
    /// <summary>A window that holds no bonus symbol, with the given cells ("reel:row=name", separated by spaces) set.</summary>
    private static List<List<string>> Window(string cells)
    {
        // Six reels of four rows alternate between two ordinary symbols like a chessboard, so the
        // bonus symbols in a test are exactly those its text names.
        var window = Enumerable.Range(0, 6).Select(x => Enumerable.Range(0, 4).Select(y => (x + y) % 2 == 0 ? "H_01" : "N_02").ToList()).ToList();
        foreach (var cell in cells.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // For example, 5:3=B_06 splits into the position 5 and 3 and the name B_06, which goes
            // to reel 5, row 3.
            var (at, name) = (cell.Split('=')[0].Split(':'), cell.Split('=')[1]);
            window[int.Parse(at[0], System.Globalization.CultureInfo.InvariantCulture)][int.Parse(at[1], System.Globalization.CultureInfo.InvariantCulture)] = name;
        }
        return window;
    }

    /// <summary>The machine shows the window and remembers it as its last one.</summary>
    private static void Lay(SlotMachine machine, List<List<string>> window)
    {
        // The reels are copied into new lists, so the machine does not share them with the
        // caller's window.
        machine.end_strips = window.Select(static reel => reel.ToList()).ToList();
        for (var x = 0; x < window.Count; x++)
            for (var y = 0; y < window[x].Count; y++) machine.convertSymbol(new Vector2Int(x, y), window[x][y], "");
    }

    private SlotMain_Doz70 OpenIdle()
    {
        var main = Assert.IsType<SlotMain_Doz70>(ShippedSlotScene.Open(Host, 70));
        main.IsFast = true;
        return main;
    }

    private void Run(SlotMain_Doz70 main, Func<Action, System.Collections.IEnumerator> routine)
    {
        // The wait ends when the routine calls its callback, which may come before its last step.
        // A callback that does not come within 3000 frames fails the test.
        var done = false;
        main.StartRoutine(routine(() => done = true));
        Assert.True(Host.RunUntil(() => done, 3000), "the staging did not finish");
    }

    public static TheoryData<string, double> Collections() => new()
    {
        // window cells, growth of the panel
        { "0:0=B_06 5:3=B_06 2:1=B_01 3:2=B_03", 0.8 },
        { "1:1=B_06 4:0=B_05 4:1=B_02", 0.7 },
        { "1:1=B_06", 0 },
        { "2:0=B_04 3:0=B_05", 0 },
        { "1:1=B_06 2:2=B_07", 0 },
    };

    /// <summary>
    /// In the first case two B_06 collectors each take 0.1 + 0.3, which makes 0.8. In the second,
    /// one collector takes 0.5 + 0.2 = 0.7. Values without a collector add nothing, and neither
    /// does a collector without values, even with a B_07 beside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Collections))]
    public void Each_collector_adds_the_windows_multipliers_to_the_free_spin_panel(string cells, double growth)
    {
        var main = OpenIdle();
        // The panel starts at 0.5, so the final sum shows that the growth was added and did not
        // replace what was there.
        main._fsMultiplier!.UpdateMultiplier(0.5m);
        Lay(main.curMachine!, Window(cells));
        Run(main, done => main.CoUpdateRespinMultiplierUI(true, done));
        Assert.Equal(0.5m + (decimal)growth, main._fsMultiplier.Multiplier);
        Assert.Equal(0m, main._rsMultiplier!.Multiplier);
    }

    public static TheoryData<string, int, int, int> Resets() => new()
    {
        // window cells, respins the turn added, lights lit after, respins left after (one was left)
        { "2:1=B_07", 1, 2, 2 },
        { "2:1=B_07 3:3=B_07", 2, 3, 3 },
        { "2:1=B_01", 0, 1, 1 },
    };

    /// <summary>
    /// One light and one respin are left at the start. Two B_07 with two added respins raise the
    /// count to 1 + 2 = 3, the maximum to 3 + 2 = 5 and the lights to 3. The maximum starts two
    /// above the count and both grow alike, hence 2 + left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Resets))]
    public void A_reset_adds_the_reported_respins_to_the_count_and_relights_as_many_lights(string cells, int added, int lit, int left)
    {
        var main = OpenIdle();
        var respins = main.GetMachine(ClientLogic_Doz70.RespinReelSet)!;
        main._rsMultiplier!.Clear();
        main._rsMultiplier.UpdateCount();
        main._rsMultiplier.UpdateCount();
        main.slotBetData = new SlotBetData { turn = [new SpinResult { reelIdx = ClientLogic_Doz70.RespinReelSet, featureCount = added }] };
        main.TurnIndex = 0;
        Lay(main.curMachine!, Window(cells));
        (respins.RespinCount, respins.RespinCountMax) = (1, 3);
        var end = Assert.IsType<RsSpinEndState_Doz70>(respins.GetSlotState(eState.RsSpinEnd));
        // BeforeCheck changes the respin counts and has no callback of its own, so Then supplies
        // one. The panel routine runs afterwards and relights the lights.
        Run(main, done => Then(end.BeforeCheck(), done));
        Assert.Equal((left, 2 + left), (respins.RespinCount, respins.RespinCountMax));
        Run(main, done => main.CoUpdateRespinMultiplierUI(false, done));
        Assert.Equal(lit, main._rsMultiplier.LitCount);
        main.slotBetData = null;
    }

    /// <summary>
    /// Passes the first routine's yields on, so its waits are still honoured, and calls back once
    /// it has run out.
    /// </summary>
    private static System.Collections.IEnumerator Then(System.Collections.IEnumerator first, Action done)
    {
        while (first.MoveNext()) yield return first.Current;
        done();
    }

    public static TheoryData<bool, int, int> Holds() => new()
    {
        // the turn places held symbols, overlays shown, respin lights lit after
        { false, 0, 3 },
        { true, 3, 2 },
    };

    /// <summary>
    /// When the turn places symbols, three overlays appear for the bonus symbols on reels 2 and 3
    /// and one light goes out, 3 - 1 = 2. Without a placing turn there are no overlays and the
    /// lights stay at 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Holds))]
    public void A_respin_shows_the_middle_reels_bonus_symbols_over_the_reels_only_when_its_turn_places_them(bool placed, int overlays, int lit)
    {
        var main = OpenIdle();
        main._rsMultiplier!.Clear();
        var turn = new SpinResult { reelIdx = ClientLogic_Doz70.RespinReelSet };
        // The mask sets one cell, reel 2 row 0, yet three overlays are expected. The record tells
        // that symbols are placed, while the window laid below decides which ones are shown.
        if (placed) turn.convert.Add(new ConvertInfo { type = eConvertType.Normal, symbolName = "B_02", convertPos = [0, 0, 1, 0, 0, 0], seq = 0 });
        main.slotBetData = new SlotBetData { turn = [turn] };
        main.TurnIndex = 0;
        // Reel 1's bonus symbol is not one the respins hold.
        Lay(main.curMachine!, Window("1:0=B_04 2:0=B_02 2:3=B_06 3:1=B_07"));
        Run(main, done => main.CoMakeHoldSymbols(true, 2, 3, done));
        Assert.Equal(overlays, main.curMachine!.m_overlayManager!.GetSymbolCount);
        Assert.Equal(lit, main._rsMultiplier.LitCount);
        main.slotBetData = null;
    }

    public static TheoryData<string, string, double> BasePayouts() => new()
    {
        // window cells, the payout's cells, the multiple shown
        { "0:0=B_06 5:3=B_06 2:1=B_01 3:2=B_03", "0:0 5:3 2:1 3:2", 0.8 },
        { "1:1=B_06 4:0=B_05 4:1=B_02", "1:1 4:0 4:1", 0.7 },
        { "1:1=B_06 2:0=B_04", "2:0", 0 },
    };

    /// <summary>
    /// The last case has a collector in the window at 1:1, but the payout names just 2:0, so the
    /// multiple is 0. In the first case all four cells belong to the payout and give 2 * (0.1 +
    /// 0.3) = 0.8.
    /// </summary>
    [Theory]
    [MemberData(nameof(BasePayouts))]
    public void The_base_payout_shows_the_multiple_its_own_cells_make(string cells, string line, double shown)
    {
        var main = OpenIdle();
        Lay(main.curMachine!, Window(cells));
        // Turns each reel:row pair into a coordinate. The sequence is lazy, so the text is parsed
        // when BaseMultiple walks through it.
        var positions = line.Split(' ').Select(static c => c.Split(':')).Select(static c => new Vector2Int(int.Parse(c[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(c[1], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal((decimal)shown, SlotMain_Doz70.BaseMultiple(main.curMachine!, positions));
    }
}
