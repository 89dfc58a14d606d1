/*
 * Each test searches recorded rounds for one that meets its predicate, opens the machine as a
 * guest, queues that round's draws and spins once. The balance is read after the draws are queued
 * and before the spin, so the last checks can measure what the whole round moved. The server's
 * answer must repeat the recorded total, and the machine's cells and kept positions are then
 * compared with the conversions in that answer.
 */
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz72;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz72 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays rounds the machine's rules were seen to play: a base spin whose bonus
/// symbol on the last reel changes its bonus cells into wilds, and free spins whose changed cells are kept and
/// change again; every round settles as booked.
/// </summary>
public sealed class Doz72FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz72FeatureRoadTests(ScriptedSlotServer server) : base("app-doz72-feature-road") => _server = server;

    private SlotMain_Doz72 Open(LogCapture log)
    {
        var main = Assert.IsType<SlotMain_Doz72>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-72", "Slot-72", log, "Bonus Cells"));
        main.IsFast = true;
        Assert.IsType<SpinStartState_Doz72>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        Assert.IsType<FsSpinEndState_Doz72>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        return main;
    }

    /// <summary>
    /// Flattens the positions of the Nuclear records only. The result is a list, so a cell named by
    /// two records counts twice until a caller turns it into a set.
    /// </summary>
    private static List<Vector2Int> Changed(SpinResult t) =>
        [.. t.convert.Where(static c => c.type == eConvertType.Nuclear).SelectMany(static c => SlotUtils.BitToPosSymbol(c.convertPos))];

    [Fact]
    public void A_bonus_symbol_on_the_last_reel_turns_its_bonus_cells_into_wilds_before_the_wins()
    {
        using var log = EngineLog.Capture();
        // A single turn means no later turn redraws the window, so the cells read after settling
        // are still the ones this turn changed.
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(72), static r =>
            r.turn!.Length == 1 && Changed(r.turn[0]).Count >= 4 && r.turn[0].convert.Any(static c => c.type == eConvertType.Nuclear && c.symbolName == ClientLogic_Doz72.Wild));
        var main = Open(log);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);

        Assert.Equal(round.totalPrize, answer.totalPrize);
        foreach (var pos in Changed(answer.turn![0]))
            Assert.Equal(ClientLogic_Doz72.Wild, main.GetMachine(0)!.getCell(pos)!.ChildSymbol!.m_symbol_name);
        Assert.Empty(main._featureBonusPositions);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz72", StringComparison.Ordinal)));
    }

    [Fact]
    public void In_free_spins_the_changed_cells_stay_bonus_cells_and_change_again()
    {
        using var log = EngineLog.Capture();
        // Two changing free spins are required so that the first and last changes compared below
        // come from different turns.
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(72), static r =>
            r.turn!.Count(static t => t.reelIdx == ClientLogic_Doz72.FreeSpinMachine && Changed(t).Count > 0) >= 2, seeds: 6000);
        var main = Open(log);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var sawFree = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            // Latched with |=, so one sighting during play is enough whichever machine is current
            // on later calls.
            sawFree |= main.curMachine?.sid == ClientLogic_Doz72.FreeSpinMachine;
            if (main.curMachine is { sid: ClientLogic_Doz72.FreeSpinMachine }) main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.True(sawFree, "the free-spin machine was never current");
        var free = answer.turn!.Where(static t => t.reelIdx == ClientLogic_Doz72.FreeSpinMachine).ToList();
        // Column 4 is left out of the comparison: if the first change is (1,0) and (4,2), the last
        // must contain (1,0) but may lack (4,2).
        var changes = free.Where(static t => Changed(t).Count > 0).ToList();
        // A later change holds every cell an earlier one changed.
        Assert.Subset(Changed(changes[^1]).ToHashSet(), Changed(changes[0]).Where(static p => p.x != 4).ToHashSet());
        // Here column 4 counts too: the kept positions are the union over all free spins.
        Assert.Equal(free.SelectMany(Changed).ToHashSet(), main._featureBonusPositions);
        // One bet covers the base spin and its free spins: 1000 before, bet 10 and total prize 25
        // must leave 1015.
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz72", StringComparison.Ordinal)));
    }
}
