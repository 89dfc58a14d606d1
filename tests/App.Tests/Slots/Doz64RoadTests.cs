using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz64;

namespace App.Tests.Slots;

/// <summary>
/// The growing-reel machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and plays a round whose free spins grow a reel (the servers' draws queued); the round
/// settles as booked and the machine is back on its base reels at its own size.
/// </summary>
public sealed class Doz64RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz64RoadTests(ScriptedSlotServer server) : base("app-doz64-road") => _server = server;

    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length is > 1 and <= 8 && round.turn.Any(static t => t.convert.Any(static c => c.type == eConvertType.Convert));

    [Fact]
    public void A_guest_opens_the_growing_reel_machine_from_the_lobby_and_a_round_whose_free_spins_grow_a_reel_settles()
    {
        using var log = EngineLog.Capture();
        var recorded = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(64), Wanted);
        var main = Assert.IsType<SlotMain_Doz64>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-64", "Slot-64", log, "Rising Reels"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz64>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz64>(main.GetMachine(ClientLogic_Doz64.FreeSpinMachine)!.GetSlotState(eState.FsSpinEnd));

        var answer = SlotLobbyRoad.PlayRecorded(_host, _server, main, recorded, RoundPatience, log);
        var machine = main.GetMachine(0)!;
        Assert.Equal([3, 4, 4, 4, 3], machine.Reels.OrderBy(static r => r.rid).Select(static r => r.m_CellCount.y));
        Assert.Equal(1f, main.GetMachine(ClientLogic_Doz64.FreeSpinMachine)!.Transform.LocalScale.X);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz64", StringComparison.Ordinal)));
    }
}
