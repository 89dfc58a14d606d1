using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz50;

namespace App.Tests.Slots;

/// <summary>
/// The pot machine on the program's own composition against the development servers: a guest opens it from the
/// slot lobby and spins a round the servers' queued draws make a scatter win with its ten free spins; the round
/// settles as booked, the machine is back on its base game in the normal look and the pot shows the server's count.
/// </summary>
public sealed class Doz50RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz50RoadTests(ScriptedSlotServer server) : base("app-doz50-road") => _server = server;

    /// <summary>A paid spin whose scatters gave the free spins, and no bonus game.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length == 1 + ClientLogic_Doz50.FreeSpins && round.turn.All(static t => t.miniGame is null);

    [Fact]
    public void A_guest_opens_the_pot_machine_from_the_lobby_and_a_free_spin_round_settles_with_the_pot_filled_by_its_wilds()
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(50), Wanted, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz50>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-50", "Slot-50", log, "Calder Way"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz50>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsEndState_Doz50>(main.GetMachine(ClientLogic_Doz50.FreeSpinReels)!.GetSlotState(eState.FsEnd));
        Assert.IsType<UIJackpot_Doz50>(main.uiJackpot);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var looks = new HashSet<eBackgroundType>();
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            looks.Add(main.BackgroundType);
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(recorded.turn!.Select(static t => t.reelIdx), answer.turn!.Select(static t => t.reelIdx));
        Assert.Equal(recorded.totalPrize, answer.totalPrize);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Contains(eBackgroundType.Free, looks);
        Assert.Equal(eBackgroundType.Normal, main.BackgroundType);
        Assert.Equal(0, main.curMachine!.sid);
        Assert.Equal(answer.turn![^1].stackCnt, main.PotGauge!.GetStackCount());
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz50", StringComparison.Ordinal)));
    }
}
