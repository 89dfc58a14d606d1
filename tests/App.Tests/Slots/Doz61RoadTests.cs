using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz61;

namespace App.Tests.Slots;

/// <summary>
/// The wild-mark machine on the program's own composition against the development servers: a guest opens it from
/// the slot lobby and plays a round whose cascade ends in mark turns (the servers' draws queued): a fresh spin
/// replayed without a request and a grid converted in place. The round settles as booked, each mark turn is
/// staged once, and the machine's own content is found (nothing of it logs as missing).
/// </summary>
public sealed class Doz61RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private static readonly eConvertType[] Converting = [eConvertType.RandomGem, eConvertType.Lucky, eConvertType.Reel];

    private readonly ScriptedSlotServer _server;

    public Doz61RoadTests(ScriptedSlotServer server) : base("app-doz61-road") => _server = server;

    private static int MarkTurns(SlotBetData round) =>
        round.turn!.Count(static t => t.convert.Exists(static c => c.type == eConvertType.Nuclear || Converting.Contains(c.type)));

    private static bool Wanted(SlotBetData round)
    {
        var types = round.turn!.SelectMany(static t => t.convert).Select(static c => c.type).ToHashSet();
        return types.Contains(eConvertType.Nuclear) && types.Overlaps(Converting);
    }

    [Fact]
    public void A_guest_opens_the_wild_mark_machine_from_the_lobby_and_a_round_with_mark_turns_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(61), Wanted, weighted: true);
        var main = Assert.IsType<SlotMain_Doz61>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-61", "Slot-61", log, "Storm Marks"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz61>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<SpinResponseState_Doz61<SlotBetData>>(main.GetMachine(0)!.GetSlotState(eState.SpinResponse));
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(main.IsMarkShown(i)));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);

        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.True(Wanted(answer));
        Assert.Equal(MarkTurns(answer), main.MarksPlayed);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        var last = answer.turn[^1];
        Assert.Equal(SlotMain_Doz61.WaysText(last.rowCnt!.Aggregate(1L, static (a, r) => a * r)), main.GetMachine(0)!.paylines!.Caption);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz61", StringComparison.Ordinal) || e.Contains("Doz-61", StringComparison.Ordinal));
    }
}
