using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz8;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz8 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays rounds the machine's rules were seen to play: three scatters spin the
/// wheel onto one of the two free-spin machines; on machine 11 the held symbols stay until the window is full,
/// which ends the free spins with spins still left; every round settles as booked.
/// </summary>
public sealed class Doz8FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz8FeatureRoadTests(ScriptedSlotServer server) : base("app-doz8-feature-road") => _server = server;

    private static int HoldCells(SpinResult t) => t.convert.Where(static c => c.symbolName.Contains('H', StringComparison.Ordinal)).Sum(static c => SlotUtils.BitToPosSymbol(c.convertPos).Count);

    [Theory]
    [InlineData(11, true)]
    [InlineData(10, false)]
    public void Three_scatters_spin_the_wheel_onto_its_free_spin_machine_and_the_round_settles(int machine, bool endsFull)
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(8), r =>
        {
            var free = r.turn!.Where(t => t.reelIdx == machine).ToList();
            if (free.Count == 0 || r.turn![0].miniGame is not { Length: 1 }) return false;
            // On machine 11: the window filled while spins were left (the held cells of the last spin and its own H).
            return !endsFull || free.Count < r.turn![0].featureCount;
        }, seeds: 6000);
        var main = Assert.IsType<SlotMain_Doz8>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-8", "Slot-8", log, "Diamond Rush"));
        main.IsFast = true;
        Assert.IsType<FsIdleState_Doz8>(main.GetMachine(11)!.GetSlotState(eState.FsIdle));
        Assert.IsType<FsSpinEndState_Doz8>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.NotNull(main.GetMachine(11)!.Trigger.Hold);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var sawFree = false;
        var heldMost = 0;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (main.Resource?.MiniGameManager?.Current is WheelMain { State: eMinigameState.Ready } wheel) wheel.OnClick();
            if (main.curMachine is { } current && current.sid == machine)
            {
                sawFree = true;
                heldMost = Math.Max(heldMost, current.Trigger.Hold?.GetHoldCells.Count ?? 0);
                main.Resource?.WinPopupManager?.ClosePopupAll();
            }
        });

        Assert.Equal(round.totalPrize, answer.totalPrize);
        Assert.True(sawFree, $"machine {machine} was never current: " + SlotLobbyRoad.Where(main, answer));
        if (endsFull) Assert.True(heldMost > FsIdleState_Doz8.HoldLimit, $"only {heldMost} cells were held");
        Assert.Equal(0, main.GetMachine(machine)!.FreespinCount);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz8", StringComparison.Ordinal) || e.Contains("free spins:", StringComparison.Ordinal)));
    }
}
