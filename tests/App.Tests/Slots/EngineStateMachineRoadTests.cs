using Engine;
using Zqc;
using Zqc.Slots;

namespace App.Tests.Slots;

/// <summary>
/// The machines that play on the engine's own states with rules of their own, on the program's own composition
/// against the development servers: a guest opens each from the slot lobby and spins a round of free spins the
/// servers' queued draws make; every awarded spin plays on the free-spin window and the round settles as booked.
/// A machine whose award waits on a stack many rounds long plays a base round instead, its gauge showing the count.
/// </summary>
public sealed class EngineStateMachineRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(180);
    private const int FreeSpinWindow = 10;

    private readonly ScriptedSlotServer _server;

    public EngineStateMachineRoadTests(ScriptedSlotServer server) : base("app-engine-state-road") => _server = server;

    public static TheoryData<int, string, Type, bool> Machines() => new()
    {
        // machine, its name in the lobby, its controller, a round of free spins (else a base round that fills the stack)
        { 38, "Honey Hundred", typeof(Zqc.Slots.Doz38.SlotMain_Doz38), false },
        { 41, "Orbit Seven", typeof(Zqc.Slots.Doz41.SlotMain_Doz41), true },
        { 44, "Crystal Grotto", typeof(Zqc.Slots.Doz44.SlotMain_Doz44), true },
        { 45, "Gold Seam", typeof(Zqc.Slots.Doz45.SlotMain_Doz45), true },
        { 18, "Balloon Harbor", typeof(Zqc.Slots.Doz5.SlotMain_Doz5), true },
        { 35, "Kite Carnival", typeof(Zqc.Slots.Doz6.SlotMain_Doz6), true },
        { 24, "Storm Chaser", typeof(Zqc.Slots.Doz24.SlotMain_Doz24), false },
        { 22, "Dragon March", typeof(Zqc.Slots.Doz22.SlotMain_Doz22), false },
    };

    private static bool Wanted(SlotBetData round, bool freeSpins) =>
        freeSpins ? round.turn![0].featureCount > 0 : round.turn is [{ stackCnt: > 0 }];

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_guest_opens_the_machine_from_the_lobby_and_a_round_of_its_feature_settles_as_booked(int slot, string name, Type controller, bool freeSpins)
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(slot), r => Wanted(r, freeSpins), seeds: 30_000);
        var main = SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, $"Doz-{slot}", $"Slot-{slot}", log, name);
        Assert.IsType(controller, main);
        var free = main.GetMachine(FreeSpinWindow)!;

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            main.Resource?.WinPopupManager?.ClosePopupAll();
            // A prize wheel waits for the player's tap.
            if (main.Resource?.MiniGameManager?.Current is WheelMain { State: eMinigameState.Ready } wheel) wheel.OnClick();
        });

        Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.True(Wanted(answer, freeSpins));
        Assert.Equal(answer.turn!.Count(static t => t.reelIdx == FreeSpinWindow), free.FreespinCountMax);
        if (main.GetMachine(0)!.Trigger.Stack is { } stack) Assert.Equal(answer.turn![0].stackCnt, stack.StackCount);
        Assert.DoesNotContain(log.Errors, e => e.Contains($"Doz{slot}", StringComparison.Ordinal));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
