using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz60;

namespace App.Tests.Slots;

/// <summary>
/// The mark-cell machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and plays a round whose collected marks bring a fresh spin and a converted window (the
/// servers' draws queued); every turn is staged, no second bet is asked for, and the round settles as booked.
/// </summary>
public sealed class Doz60RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz60RoadTests(ScriptedSlotServer server) : base("app-doz60-road") => _server = server;

    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length <= 30
        && round.turn.Any(static t => t.convert.Any(static c => c.type == eConvertType.Nuclear))
        && round.turn.Any(static t => t.convert.Any(static c => c.type > eConvertType.Nuclear));

    [Fact]
    public void A_guest_opens_the_mark_cell_machine_from_the_lobby_and_a_round_with_mark_turns_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(60), Wanted, weighted: true);
        var main = Assert.IsType<SlotMain_Doz60>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-60", "Slot-60", log, "Mark Quarry"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz60>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.NotNull(main.GetMachine(0)!.Trigger.Stack);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        int lastShown = -1;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (main.slotBetData is not null) lastShown = Math.Max(lastShown, main.TurnIndex);
        });
        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.True(lastShown >= answer.turn.Length - 1, $"staged up to turn {lastShown} of {answer.turn.Length}");
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz60", StringComparison.Ordinal)));
    }
}
