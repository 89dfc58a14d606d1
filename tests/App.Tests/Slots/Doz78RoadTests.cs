using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz78;

namespace App.Tests.Slots;

/// <summary>
/// The diamond cascade machine on the program's own composition against the development servers: a guest
/// opens it from the slot lobby (its bet tab, its download), finds the diamond window and plays rounds the
/// machine's rules were seen to play, the servers' draws queued so the server plays the very same rounds: one
/// with the made wild, and one whose free spins run to their end.
/// </summary>
public sealed class Doz78RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz78RoadTests(ScriptedSlotServer server) : base("app-doz78-road") => _server = server;

    private SlotMain_Doz78 Open(LogCapture log)
    {
        var main = Assert.IsType<SlotMain_Doz78>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-78", "Slot-78", log, "Diamond Cascade"));
        main.IsFast = true;
        return main;
    }

    private static bool Made(SpinResult turn) =>
        turn.convert?.Any(static c => c is not null && c.type == eConvertType.Normal && SlotUtils.BitToPosSymbol(c.convertPos).Count > 0) == true;

    [Fact]
    public void A_guest_opens_the_diamond_machine_from_the_lobby_and_plays_a_round_with_the_made_wild()
    {
        using var log = EngineLog.Capture();
        var (draws, _) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(78), static r => r.turn!.All(static t => t.reelIdx == 0) && r.turn!.Any(Made), weighted: true);
        var main = Open(log);
        foreach (var machine in main.Machines)
            Assert.Equal([3, 4, 5, 4, 3], machine.Reels.OrderBy(static r => r.rid).Select(static r => r.Cells.Count).ToArray());
        Assert.IsType<SpinEndState_Doz78>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz78>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz78", StringComparison.Ordinal)));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        // Every turn showed the diamond.
        Assert.All(answer.turn!, t => Assert.Equal([3, 4, 5, 4, 3], t.rowCnt!));
        Assert.Contains(answer.turn!, Made);
        // The window shows the last turn's symbols with the made wild on the centre.
        Assert.StartsWith("W_0", main.GetMachine(0)!.getCell(new Vector2Int(2, 2))!.ChildSymbol!.m_symbol_name);
    }

    [Fact]
    public void Free_spins_run_to_their_end_and_the_round_settles_as_booked()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(78), static r => r.turn!.Any(static t => t.reelIdx != 0), weighted: true);
        var main = Open(log);
        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.Contains(answer.turn, static t => t.reelIdx != 0);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz78", StringComparison.Ordinal)));
    }
}
