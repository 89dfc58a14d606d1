using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz77;

namespace App.Tests.Slots;

/// <summary>
/// Machine Doz77 on the program's own composition, opened from the slot lobby (its bet tab, its download), the
/// servers' draws queued (their test hook) so that the server plays a round the machine's rules were seen to
/// play: a plain round with the check-symbol widget beside the window, a step whose check cluster transforms in
/// place, and a base spin of five plain wins whose free spins make the bonus wild, collect and release.
/// </summary>
public sealed class Doz77FeatureRoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(600);

    private readonly ScriptedSlotServer _server;

    public Doz77FeatureRoadTests(ScriptedSlotServer server) : base("app-doz77-feature-road") => _server = server;

    private static bool Has(SpinResult turn, eConvertType type) => turn.convert?.Any(c => c is not null && c.type == type) == true;

    private SlotMain_Doz77 Open(LogCapture log)
    {
        var main = Assert.IsType<SlotMain_Doz77>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-77", "Slot-77", log));
        main.IsFast = true;
        return main;
    }

    [Fact]
    public void A_guest_opens_the_machine_from_the_lobby_with_its_widget_and_plays_a_plain_round()
    {
        using var log = EngineLog.Capture();
        var (draws, _) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(77), static r => r.turn!.Length >= 2 && r.turn.All(t => t.reelIdx == 0 && !Has(t, eConvertType.Nuclear)));
        var main = Open(log);
        Assert.IsType<SpinEndState_Doz77>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz77>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<FsStartState_Doz77>(main.GetMachine(10)!.GetSlotState(eState.FsStart));
        // Beside the window: a check symbol of the pay table over the letters of the free spins.
        var widget = main._checkSymbol!;
        Assert.Contains(widget.Shown, main.PaySymbols);
        Assert.Equal("FREESPIN".Reverse().Select(static c => c.ToString()), widget._items.Select(static i => i.Shown));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var pops = widget.Pops;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        // The widget ends on the last turn's check symbol, as the server chose it, and popped for the spin.
        Assert.Equal(main.PaySymbols[answer.turn![^1].symbolPatternIdx], widget.Shown);
        Assert.True(widget.Pops > pops, "the widget did not pop for the spin");
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz77", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_check_cluster_transforms_in_place_marked_for_the_change_and_the_round_settles_as_booked()
    {
        using var log = EngineLog.Capture();
        var (draws, _) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(77), static r => r.turn!.Length >= 3 && r.turn.Any(t => Has(t, eConvertType.Nuclear)) && r.turn.All(t => t.reelIdx == 0));
        var main = Open(log);
        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var marked = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
            main.curMachine?.foreachCells(c => marked |= c.ChildSymbol?.IsContainChildObject(SlotMain_Doz77.CheckUpdateEffect) == true, resultRowsOnly: true));

        Assert.Contains(answer.turn!, t => Has(t, eConvertType.Nuclear));
        Assert.True(marked, "the transforming cells were not marked");
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        // The window ends on the last step's symbols, as the server landed them.
        var last = answer.turn![^1];
        Assert.Equal(main.PaySymbols[last.symbolPatternIdx], main._checkSymbol!.Shown);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz77", StringComparison.Ordinal)));
    }

    [Fact]
    public void Five_plain_wins_bring_free_spins_with_the_bonus_wild_and_its_collection_is_released_before_the_end()
    {
        using var log = EngineLog.Capture();
        var (draws, _) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(77), static r =>
            r.turn!.Any(t => Has(t, eConvertType.RandomGem)) && r.turn!.Any(t => Has(t, eConvertType.Lucky)));
        var main = Open(log);
        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var widget = main._checkSymbol!;
        var sawBonus = false;
        var sawCounting = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (main.GetMachine(10) is { } free && free.m_overlayManager?.FindOverlaySymbol(main._bonusPosition) is { m_symbol_name: ClientLogic_Doz77.BonusWild }) sawBonus = true;
            if (main.curMachine is { sid: 10 } && widget._items.All(static i => i.Shown == "-" || int.TryParse(i.Shown, out _))) sawCounting = true;
        });

        Assert.Contains(answer.turn!, t => t.reelIdx == 10);
        Assert.Contains(answer.turn!, t => Has(t, eConvertType.Lucky));
        Assert.True(sawBonus, "the bonus wild was not shown in the free spins");
        Assert.True(sawCounting, "the widget did not count during the free spins");
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        // Back in the base game the widget spells its letters again.
        Assert.Equal("FREESPIN".Reverse().Select(static c => c.ToString()), widget._items.Select(static i => i.Shown));
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz77", StringComparison.Ordinal)));
    }
}
