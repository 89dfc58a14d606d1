using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz53;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz53 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays rounds the machine's rules were seen to play: three scatters bring the
/// wheel in, which stops on the server's sector and opens the popup of its kind; the panel shows its two pays
/// throughout; every round settles as booked.
/// </summary>
public sealed class Doz53RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz53RoadTests(ScriptedSlotServer server) : base("app-doz53-road") => _server = server;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Three_scatters_spin_the_wheel_on_the_servers_sector_and_the_round_settles(bool onJackpot)
    {
        using var log = EngineLog.Capture();
        var definition = RecordedSlotRounds.Definition(53);
        var wheel = definition.initData!.miniGame!.Single(static g => g.idx == ClientLogic_Doz53.WheelGame);
        var (draws, round) = RecordedSlotRounds.Find(definition, r =>
            r.turn![0].miniGame is [var game] && (ClientLogic_Doz53.TierOf(ClientLogic_Doz53.GameOf(wheel, game.stopIdx)) != eJackpotType.Normal) == onJackpot, seeds: 20000);
        var main = Assert.IsType<SlotMain_Doz53>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-53", "Slot-53", log, "Golden Spin"));
        main.IsFast = true;
        Assert.IsType<SpinStartState_Doz53>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz53>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        var panel = Assert.IsType<UIJackpot_Doz53>(main.uiJackpot);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
        Assert.All(panel.Items, static i => Assert.NotEqual("", i.Shown));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var ran = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            ran |= main.IsWheelRunning;
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.True(ran, "the wheel sequence never ran: " + SlotLobbyRoad.Where(main, answer));
        Assert.False(main.IsWheelRunning);
        var stop = answer.turn![0].miniGame![0].stopIdx;
        Assert.Equal(stop, main._wheel!._resultIndex);
        Assert.Equal(main.PopupOf(ClientLogic_Doz53.GameOf(wheel, stop)).Popup, main.LastWheelPopup);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz53", StringComparison.Ordinal)));
    }
}
