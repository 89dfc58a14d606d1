using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz29;

namespace App.Tests.Slots;

/// <summary>
/// The converting-scatter machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby and spins a round the servers' queued draws make one with the held scatter; the round
/// settles as booked and the window ends with the server's converted cells showing S_02.
/// </summary>
public sealed class Doz29RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz29RoadTests(ScriptedSlotServer server) : base("app-doz29-road") => _server = server;

    /// <summary>A single-turn round whose first reel shows the held scatter and whose H_01 turn into S_02.</summary>
    private static bool Wanted(SlotBetData round) => round.turn!.Length == 1 && round.turn[0].convert is { Count: > 0 };

    [Fact]
    public void A_guest_opens_the_lantern_machine_from_the_lobby_and_a_held_scatter_round_settles_with_its_lanterns_converted()
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(29), Wanted, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz29>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-29", "Slot-29", log, "Lantern Turn"));
        Assert.IsType<SpinStartState_Doz29>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var held = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            held |= main._isNearmiss;
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.True(held);
        var shown = new List<string>();
        main.GetMachine(0)!.foreachCells(c => shown.Add(c.ChildSymbol?.m_symbol_name ?? ""), resultRowsOnly: true);
        Assert.DoesNotContain(ClientLogic_Doz29.ConvertSymbol, shown);
        Assert.Contains(ClientLogic_Doz29.CountScatter, shown);
        Assert.Null(main.sHoldSymbol);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz29", StringComparison.Ordinal)));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
