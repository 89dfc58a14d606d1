using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz73;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz73 on the program's own composition, opened from the slot lobby, the servers' draws queued (their
/// test hook) so that the server plays rounds the machine's rules were seen to play: a plain base spin, then
/// six bonus symbols whose free spins fill columns, spin their action reels, collect the columns into their
/// multipliers and pay the bet times the multipliers' sum.
/// </summary>
public sealed class Doz73FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(600);

    private readonly ScriptedSlotServer _server;

    public Doz73FeatureRoadTests(ScriptedSlotServer server) : base("app-doz73-feature-road") => _server = server;

    private static bool IsAction(ConvertInfo c) => c.type == eConvertType.Cell;

    [Fact]
    public void A_base_spin_then_free_spins_whose_columns_act_and_are_collected_settle_as_booked()
    {
        using var log = EngineLog.Capture();
        var definition = RecordedSlotRounds.Definition(73);
        var (plain, _) = RecordedSlotRounds.Find(definition, static r => r.turn!.Length == 1 && r.totalPrize > 0);
        var (feature, _) = RecordedSlotRounds.Find(definition, static r =>
            r.turn!.Skip(1).SelectMany(static t => t.convert ?? []).Count(IsAction) >= 2
            && r.turn!.Last().convert?.Any(static c => c.type == eConvertType.Nuclear) == true);
        var main = Assert.IsType<SlotMain_Doz73>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-73", "Slot-73", log, "Column Collect"));
        main.IsFast = true;
        Assert.IsType<SpinStartState_Doz73>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        Assert.IsType<FsSpinEndState_Doz73>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<FsEndState_Doz73>(main.GetMachine(10)!.GetSlotState(eState.FsEnd));
        Assert.Equal(5, main._exReels.Length);
        Assert.All(main._exReels, static r => Assert.Equal(SlotMain_Doz73.Blank, r.Cells[0].ChildSymbol?.m_symbol_name));

        // The base game: one line win, paid by the server.
        _server.QueueStops(plain);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Single(answer.turn!);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);

        // The free spins: every action record spins its column's action reel, and the columns' multipliers fill.
        _server.QueueStops(feature);
        before = main.TotalUserCoin;
        var shownMultiplier = false;
        var landedActions = new HashSet<string>();
        answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (main.curMachine is { sid: 10 }) main.Resource?.WinPopupManager?.ClosePopupAll();
            shownMultiplier |= main._textReelMultipliers.Any(static t => t is { Value.Length: > 0 });
            foreach (var reel in main._exReels)
                if (reel.Cells[0].ChildSymbol?.m_symbol_name is { } name && name != SlotMain_Doz73.Blank) landedActions.Add(name);
        });

        Assert.Contains(answer.turn!, static t => t.reelIdx == ClientLogic_Doz73.FreeSpinMachine);
        Assert.True(shownMultiplier, "no column multiplier was shown: " + SlotLobbyRoad.Where(main, answer));
        Assert.NotEmpty(landedActions);
        Assert.All(landedActions, static n => Assert.StartsWith("B_1", n, StringComparison.Ordinal));
        // The free spins are over: the column texts are empty again, and the balance moved by the server's total.
        Assert.All(main._textReelMultipliers, static t => Assert.Equal("", t!.Value));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(answer.turn!.Sum(static t => t.prize), answer.totalPrize);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz73", StringComparison.Ordinal) || e.Contains("free spins:", StringComparison.Ordinal)));
    }
}
