using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz49;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz49 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays rounds the machine's rules were seen to play: three scatters drop the
/// reels for the wheel, which stops on the server's sector; its free spins, when it gives some, run under the
/// title; the jackpot panel shows its tiers throughout; every round settles as booked.
/// </summary>
public sealed class Doz49FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz49FeatureRoadTests(ScriptedSlotServer server) : base("app-doz49-feature-road") => _server = server;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_scatters_spin_the_wheel_on_the_servers_sector_and_the_round_settles(bool withFreeSpins)
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(49), r =>
            r.turn![0].miniGame is [{ prize: > 0 }] && (r.turn[0].featureCount > 0) == withFreeSpins, seeds: 6000);
        var main = Assert.IsType<SlotMain_Doz49>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-49", "Slot-49", log, "Fortune Wheel"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz49>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        var panel = Assert.IsType<UIJackpot_Doz49>(main.uiJackpot);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.All(panel.Items, static i => Assert.NotEqual("", i.Shown));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        bool wheel = false, free = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            wheel |= main.IsWheelRunning;
            free |= main.curMachine?.sid == ClientLogic_Doz49.FreeSpinMachine;
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.True(wheel, "the wheel sequence never ran: " + SlotLobbyRoad.Where(main, answer));
        Assert.False(main.IsWheelRunning);
        Assert.Equal(answer.turn![0].miniGame![0].stopIdx, main._wheel!._resultIndex);
        Assert.Equal(withFreeSpins, free);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz49", StringComparison.Ordinal)));
    }
}
