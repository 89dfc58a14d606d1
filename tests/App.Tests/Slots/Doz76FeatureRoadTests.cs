using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz76;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz76 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays rounds the machine's rules were seen to play: a lucky respin that turns
/// cells into wilds and plays the window again, a completed pattern paying its jackpot, and five losing bets in
/// a row giving free spins; every round settles as booked.
/// </summary>
public sealed class Doz76FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz76FeatureRoadTests(ScriptedSlotServer server) : base("app-doz76-feature-road") => _server = server;

    private SlotMain_Doz76 Open(LogCapture log)
    {
        var main = Assert.IsType<SlotMain_Doz76>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-76", "Slot-76", log, "Lucky Pattern"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz76>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz76>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.Equal(0, main.PatternIndex);
        Assert.Equal("0", main._textJackpot!.Value);
        return main;
    }

    private static bool IsLucky(SpinResult t) => t.convert?.Any(static c => c.type == eConvertType.Lucky) == true;

    [Fact]
    public void A_lucky_respin_plays_the_wild_window_again_and_a_completed_pattern_pays_its_jackpot()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(76), static r =>
            r.turn!.Any(IsLucky) && r.turn!.Any(static t => t.hitlines?.Any(static l => l.jackpotType == eJackpotType.Common) == true)
            && r.turn!.All(static t => t.reelIdx == 0));
        var main = Open(log);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var sawLuckyWild = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
            sawLuckyWild |= main.GetTurn() is { } t && IsLucky(t) && main.curMachine?.getCell(SlotUtils.BitToPosSymbol(t.convert.First(static c => c.type == eConvertType.Lucky).convertPos).First())?.ChildSymbol?.m_symbol_name == ClientLogic_Doz76.LuckyWild);

        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.True(sawLuckyWild, "the lucky respin's wilds never showed: " + SlotLobbyRoad.Where(main, answer));
        // The pattern the jackpot turn names is the one the board shows now, ticked by no later win yet or by some.
        var jackpotTurn = answer.turn!.Last(static t => t.hitlines?.Any(static l => l.jackpotType == eJackpotType.Common) == true);
        Assert.Equal(jackpotTurn.symbolPatternIdx, main.PatternIndex);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz76", StringComparison.Ordinal)));
    }

    [Fact]
    public void Five_losing_bets_in_a_row_fill_the_gauge_and_give_five_free_spins()
    {
        using var log = EngineLog.Capture();
        // A bet without any win and without a lucky respin; the same draws five times lose five times.
        var (draws, _) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(76), static r => r.turn!.Length == 1 && r.totalPrize == 0);
        var main = Open(log);
        var gauge = main.GetMachine(0)!.Trigger.Stack;
        Assert.NotNull(gauge);

        for (var bet = 1; bet <= ClientLogic_Doz76.MaxStackCount; bet++)
        {
            _server.QueueStops(draws);
            var before = main.TotalUserCoin;
            var sawFree = false;
            var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
            {
                sawFree |= main.curMachine?.sid == ClientLogic_Doz76.FreeSpinMachine;
                if (main.curMachine is { sid: ClientLogic_Doz76.FreeSpinMachine }) main.Resource?.WinPopupManager?.ClosePopupAll();
            });
            Assert.Equal(bet % ClientLogic_Doz76.MaxStackCount == 0 ? ClientLogic_Doz76.MaxStackCount : bet, answer.turn![0].stackCnt);
            if (bet < ClientLogic_Doz76.MaxStackCount)
            {
                Assert.Single(answer.turn);
                Assert.Equal(bet, gauge!.StackCount);
            }
            else
            {
                Assert.Equal(ClientLogic_Doz76.FreeSpins, answer.turn[0].featureCount);
                Assert.True(answer.turn.Count(static t => t.reelIdx == ClientLogic_Doz76.FreeSpinMachine) >= ClientLogic_Doz76.FreeSpins, SlotLobbyRoad.Where(main, answer));
                Assert.True(sawFree, "the free-spin machine was never current");
                Assert.Equal(0, gauge!.StackCount);
            }
            Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        }
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz76", StringComparison.Ordinal)));
    }
}
