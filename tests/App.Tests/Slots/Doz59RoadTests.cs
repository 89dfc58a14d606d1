using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz59;

namespace App.Tests.Slots;

/// <summary>
/// The collected-cell machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and spins a round the servers' queued draws make one with a scatter beside a collector; the
/// round settles as booked and the window ends with the collector shown as a wild.
/// </summary>
public sealed class Doz59RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz59RoadTests(ScriptedSlotServer server) : base("app-doz59-road") => _server = server;

    /// <summary>A single-turn round whose scatter turns a collector into a wild.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length == 1 && round.turn[0].convert.Any(static c => c.type == eConvertType.Normal && c.symbolName == ClientLogic_Doz59.Wild);

    [Fact]
    public void A_guest_opens_the_firefly_machine_from_the_lobby_and_a_scatter_round_settles_with_its_collectors_turned_wild()
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(59), Wanted, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz59>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-59", "Slot-59", log, "Firefly Grove"));
        Assert.IsType<SpinEndState_Doz59>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () => main.Resource?.WinPopupManager?.ClosePopupAll());

        Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        var shown = new List<string>();
        main.GetMachine(0)!.foreachCells(c => shown.Add(c.ChildSymbol?.m_symbol_name ?? ""), resultRowsOnly: true);
        Assert.DoesNotContain(ClientLogic_Doz59.Collector, shown);
        Assert.Contains(ClientLogic_Doz59.Wild, shown);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz59", StringComparison.Ordinal)));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
