/*
 * Plays two chosen rounds on the real slot and checks the stack widget, the landed symbols and the
 * player's balance against the server's answer. Each test first searches the recorded rounds for
 * one that meets its condition, then opens the machine, queues that round's draws and spins. The
 * draws must be queued before the spin, and the balance read before it, because the final check
 * works from that starting amount. Both tests read the made symbols out of a turn's converts
 * through the same filter.
 */
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz79;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz79 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays rounds the machine's rules were seen to play: a base spin whose made
/// wilds include a big wild, and free spins whose bonus symbols fill the stacks; every round settles as booked.
/// </summary>
public sealed class Doz79FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz79FeatureRoadTests(ScriptedSlotServer server) : base("app-doz79-feature-road") => _server = server;

    private SlotMain_Doz79 Open(LogCapture log)
    {
        var main = Assert.IsType<SlotMain_Doz79>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-79", "Slot-79", log, "Wild Stacks"));
        main.IsFast = true;
        Assert.IsType<SpinResponseState_Doz79<SlotBetData>>(main.GetMachine(0)!.GetSlotState(eState.SpinResponse));
        Assert.IsType<FsSpinEndState_Doz79>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.Equal([3, 4, 5, 4, 3], main.GetMachine(0)!.Reels.OrderBy(static r => r.rid).Select(static r => r.Cells.Count).ToArray());
        Assert.Equal(3, main._stackUI!.Items);
        return main;
    }

    /// <summary>
    /// Keeps the Normal converts whose symbol name yields an index for the role letter, 'W' or 'B'
    /// here; a negative index drops the convert, and a turn with null converts gives an empty
    /// sequence.
    /// </summary>
    private static IEnumerable<ConvertInfo> Made(SpinResult t, char role) =>
        t.convert?.Where(c => c.type == eConvertType.Normal && SlotMain_Doz79.IndexOf(c.symbolName, role) >= 0) ?? [];

    [Fact]
    public void A_base_spin_shows_its_made_wilds_and_big_wild_on_the_stack_widget_and_lands_on_them()
    {
        using var log = EngineLog.Capture();
        // A single-turn round is required so that turn 0 is also the final window, whose cells can
        // still be compared after settling.
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(79), static r =>
            r.turn!.Length == 1 && Made(r.turn[0], 'W').Any(static c => c.seq == 1));
        var main = Open(log);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);

        // Equal prizes tie the played round to the recorded one found by the search.
        Assert.Equal(round.totalPrize, answer.totalPrize);
        foreach (var made in Made(answer.turn![0], 'W'))
        {
            var item = main._stackUI!.Item(SlotMain_Doz79.IndexOf(made.symbolName, 'W'))!;
            Assert.True(item.IsShown(UIStackItem_Doz79.Objects.ImageWild), made.symbolName + " is not marked");
            if (made.seq == 1) Assert.True(item.IsShown(UIStackItem_Doz79.Objects.Arrow), made.symbolName + " shows no big-wild arrow");
            // convertPos packs the cells as bits, so one convert can cover several positions and
            // each must show the made symbol.
            foreach (var pos in SlotUtils.BitToPosSymbol(made.convertPos))
                Assert.Equal(made.symbolName, main.GetMachine(0)!.getCell(pos)!.ChildSymbol!.m_symbol_name);
        }
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz79", StringComparison.Ordinal)));
    }

    [Fact]
    public void Free_spins_fly_their_bonus_symbols_into_the_stacks_which_upgrade_their_high_symbols()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(79), static r =>
            r.turn!.Any(static t => t.convert.Any(static c => c.type == eConvertType.Cell)), seeds: 6000);
        var main = Open(log);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var sawFree = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            // Accumulated with |= so that a later call, made when another machine is current,
            // cannot clear it.
            sawFree |= main.curMachine?.sid == ClientLogic_Doz79.FreeSpinMachine;
            if (main.curMachine is { sid: ClientLogic_Doz79.FreeSpinMachine }) main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.True(sawFree, "the free-spin machine was never current");
        // Each number's stack holds the bonus symbols of its number that landed, and an upgraded one shows its wild.
        for (var n = 1; n <= ClientLogic_Doz79.HighCount; n++)
        {
            var bonus = ClientLogic_Doz79.BonusOf(n);
            // Counts converts over the free-spin turns only, since bonus symbols in base turns are
            // not expected in the stacks.
            var landed = answer.turn!.Where(static t => t.reelIdx == ClientLogic_Doz79.FreeSpinMachine).Sum(t => Made(t, 'B').Count(c => c.symbolName == bonus));
            var item = main._stackUI!.Item(n - 1)!;
            // The stack count stops at 4, the wild shows from 2 and the arrow from 4: one landed
            // gives count 1 with neither, three give 3 with the wild, five give 4 with both.
            Assert.Equal(Math.Min(landed, 4), item.StackCount);
            Assert.Equal(landed >= 2, item.IsShown(UIStackItem_Doz79.Objects.ImageWild));
            Assert.Equal(landed >= 4, item.IsShown(UIStackItem_Doz79.Objects.Arrow));
        }
        // The bet is taken once for the whole round, free spins included, and totalPrize covers
        // all its turns.
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz79", StringComparison.Ordinal)));
    }
}
