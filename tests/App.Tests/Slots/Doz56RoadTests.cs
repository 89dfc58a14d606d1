using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz56;

namespace App.Tests.Slots;

/// <summary>
/// The spire machine on the program's own composition against the development servers: a guest opens it from the
/// slot lobby and spins a round the servers' queued draws make, the wheel onto machine 10, whose free spins begin
/// with the big wild down the last reel; it plays through to the base game's spin button and settles as booked.
/// </summary>
public sealed class Doz56RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz56RoadTests(ScriptedSlotServer server) : base("app-doz56-road") => _server = server;

    [Fact]
    public void A_guest_opens_the_spire_machine_from_the_lobby_and_a_wheel_round_onto_the_big_wild_settles_as_booked()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(56),
            static r => r.turn!.Length > 1 && r.turn[1].reelIdx == FsStartState_Doz56.BigWildMachine, seeds: 6000);
        var main = Assert.IsType<SlotMain_Doz56>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-56", "Slot-56", log, "Eagle Spire"));
        main.IsFast = true;
        Assert.IsType<FsStartState_Doz56>(main.GetMachine(FsStartState_Doz56.BigWildMachine)!.GetSlotState(eState.FsStart));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var bigWild = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (main.Resource?.MiniGameManager?.Current is WheelMain { State: eMinigameState.Ready } wheel) wheel.OnClick();
            if (main.curMachine is { sid: FsStartState_Doz56.BigWildMachine } machine)
                bigWild |= machine.getCell(new Vector2Int(4, 0))?.ChildSymbol?.m_symbol_name == FsStartState_Doz56.BigWild;
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.True(bigWild, "the big wild never stood on the last reel: " + SlotLobbyRoad.Where(main, answer));
        Assert.Equal(0, main.GetMachine(FsStartState_Doz56.BigWildMachine)!.FreespinCount);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz56", StringComparison.Ordinal) || e.Contains("free spins:", StringComparison.Ordinal)));
    }
}
