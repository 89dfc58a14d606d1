using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz67;

namespace App.Tests.Slots;

/// <summary>
/// The match-three machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and plays a round whose runs leave a wild and raise the multiplier and whose sequence
/// ends in the wild bonus turn (the servers' draws queued); the round settles as booked.
/// </summary>
public sealed class Doz67RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz67RoadTests(ScriptedSlotServer server) : base("app-doz67-road") => _server = server;

    // The wild bonus places its wilds by ranged draws alone, which the scripted server replays exactly.
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Any(static t => t.multiplier >= 2)
        && round.turn!.Any(static t => t.convert.Any(static c => c.type == eConvertType.Convert))
        && round.turn!.Any(static t => t.convert.Any(static c => c.type == eConvertType.Colossal));

    [Fact]
    public void A_guest_opens_the_match_three_machine_from_the_lobby_and_a_round_with_wilds_and_a_bonus_turn_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(67), Wanted, weighted: true);
        var main = Assert.IsType<SlotMain_Doz67>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-67", "Slot-67", log, "Clear the Board"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz67>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.NotNull(main._textMultiplier);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        // The bonus picks its cells from an unranged shuffle key, so the round is the recorded one up to that turn.
        static bool Bonus(SpinResult t) => t.convert.Any(static c => c.type == eConvertType.Colossal);
        static string Show(IEnumerable<SpinResult> turns) => string.Join(" ; ", turns.Select(static t => $"x{t.multiplier} {t.prize} [{string.Join(",", t.stopIdx ?? [])}]"));
        var upTo = Array.FindIndex(round.turn!, Bonus);
        Assert.Equal(Show(round.turn!.Take(upTo)), Show(answer.turn!.Take(upTo)));
        Assert.True(Bonus(answer.turn![upTo]), "the bonus turn was not the wild one");
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal("x1", main._textMultiplier!.Value);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz67", StringComparison.Ordinal)));
    }
}
