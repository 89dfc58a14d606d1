using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz46;

namespace App.Tests.Slots;

/// <summary>
/// The moon-collector machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby and spins a round the servers' queued draws make a held feature; the values reach the
/// free-spin total, the feature ends back in the base game with its total emptied, and the round settles as booked.
/// </summary>
public sealed class Doz46RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz46RoadTests(ScriptedSlotServer server) : base("app-doz46-road") => _server = server;

    [Fact]
    public void A_guest_opens_the_moon_collector_machine_from_the_lobby_and_a_held_feature_plays_through_and_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(46),
            static r => r.turn!.Any(static t => t.reelIdx == ClientLogic_Doz46.FeatureMachine), seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz46>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-46", "Slot-46", log, "Lunar Tally"));
        main.IsFast = true;
        Assert.IsType<FsSpinEndState_Doz46>(main.GetMachine(ClientLogic_Doz46.FeatureMachine)!.GetSlotState(eState.FsSpinEnd));
        decimal total = 0;

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            main.Resource?.WinPopupManager?.ClosePopupAll();
            total = Math.Max(total, main.TotalWin);
        });

        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.True(total > 0);
        Assert.Equal(0m, main.TotalWin);
        Assert.Empty(main._yellowCells);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz46", StringComparison.Ordinal)));
    }
}
