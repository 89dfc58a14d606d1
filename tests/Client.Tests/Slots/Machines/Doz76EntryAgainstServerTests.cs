using Client.Tests.Slots.Features;
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using Zqc.Slots;
using Zqc.Slots.Doz76;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// Doz76 keeps the player's pattern on the server from one visit to the next: opened again, the machine shows
/// the pattern the server has under way, not the first one.
/// </summary>
public sealed class Doz76EntryAgainstServerTests(SeededSlotServers running) : Divisions.SlotRoomTest(running, "doz76")
{
    private const int Slot = 76;

    /// <summary>What the server stored for the player's last visit: the rules name the pattern after the one under way.</summary>
    private void StoreVisit(int nextPattern)
    {
        var state = SlotSavedState.Write(new ClientLogic_Doz76.SavedState { patternIndex = nextPattern, stackCnt = new int[7] });
        using var connection = _running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO slot_machine_states (account_id, currency, slot_idx, state) VALUES ($account, $currency, $slot, $state)";
        command.Parameters.AddWithValue("$account", _account);
        command.Parameters.AddWithValue("$currency", WalletCurrency.Gold);
        command.Parameters.AddWithValue("$slot", Slot);
        command.Parameters.AddWithValue("$state", state);
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    public static TheoryData<int?, int> Visits => new()
    {
        // The pattern after the stored one (none: a first visit), and the pattern the machine opens on (of four).
        { null, 0 },
        { 3, 2 },
        { 1, 0 },
        { 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void The_machine_opens_on_the_pattern_the_server_keeps_for_the_player(int? nextPattern, int shown)
    {
        if (nextPattern is { } next) StoreVisit(next);
        var room = OpenRoom(stake: 1_000);
        using var logs = Engine.EngineLog.Capture();

        PickFromList(room, quarter: 0, Slot);
        var main = Seated<SlotMain_Doz76>(Slot);

        Assert.Equal(shown, main.virtualServer!.CurrentInitData!.symbolPatternIdx);
        Assert.Equal(shown, main.PatternIndex);
        Assert.Equal("0", main._textJackpot!.Value);
        Assert.DoesNotContain(logs.Errors, static e => e.Contains("Doz76", StringComparison.Ordinal));
    }

    /// <summary>The board's ticked cells.</summary>
    private static HashSet<Vector2Int> Won(SlotMain_Doz76 main)
    {
        var won = new HashSet<Vector2Int>();
        var width = main.virtualServer!.CurrentInitData!.width;
        for (var x = 0; x < width; x++)
            for (var y = 0; y < main._patternUI!.Rows; y++)
                if (main._patternUI.ItemOf(new Vector2Int(x, y)) is { IsOn: true }) won.Add(new Vector2Int(x, y));
        return won;
    }

    private void PlayRound(SlotMain_Doz76 main, int round)
    {
        var answered = false;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answered |= main.slotBetData is not null;
            // The free spins' popups close as the player would close them.
            if (main.curMachine is { sid: ClientLogic_Doz76.FreeSpinMachine }) main.Resource?.WinPopupManager?.ClosePopupAll();
            return answered && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, TimeSpan.FromSeconds(240)), $"round {round} did not end ({main.curMachine?.sid}:{main.curMachine?.GetCurrState()})");
    }

    [Fact]
    public void Won_cells_and_the_gathered_jackpot_come_back_with_the_pattern_when_the_player_opens_the_machine_again()
    {
        var room = OpenRoom(stake: 500_000);
        using var logs = Engine.EngineLog.Capture();
        PickFromList(room, quarter: 0, Slot);
        var main = Seated<SlotMain_Doz76>(Slot);
        main.IsFast = true;
        main.SetUIBetUpdate(false, 0, main.virtualServer!.GetUserBetMoney(0));
        // Rounds until a win has ticked cells of the pattern under way (a completed pattern starts the next afresh).
        for (var round = 0; round < 60 && Won(main).Count == 0; round++) PlayRound(main, round);
        var won = Won(main);
        Assert.NotEmpty(won);
        var (pattern, jackpot, text) = (main.PatternIndex, main.JackpotValue, main._textJackpot!.Value);
        Assert.True(jackpot > 0, "a win that ticked cells fed the jackpot nothing");

        // The player leaves the machine (its seat is paid back) and opens it again: the server's init brings it back.
        var seat = SlotData_Table.Instance.GetProperty(Slot)!;
        room.UnLoadScene(Slot, seat.multiIndex);
        Assert.True(Host.RunUntil(() => Host.Loop.Scenes.GetScene($"Slot-{Slot}") is null && room.IsFree(0), TimeSpan.FromSeconds(10)), "the machine did not close");
        PickFromList(room, quarter: 0, Slot);
        var again = Seated<SlotMain_Doz76>(Slot);

        Assert.NotSame(main, again);
        var init = again.virtualServer!.CurrentInitData!;
        Assert.Equal(pattern, init.symbolPatternIdx);
        Assert.Equal(jackpot, init.symbolPatternJackpot);
        Assert.Equal(won, SlotUtils.BitToPosSymbol(init.symbolPatternWonPos));
        Assert.Equal(pattern, again.PatternIndex);
        Assert.Equal(won, Won(again));
        Assert.Equal(jackpot, again.JackpotValue);
        Assert.Equal(text, again._textJackpot!.Value);
        Assert.DoesNotContain(logs.Errors, static e => e.Contains("Doz76", StringComparison.Ordinal));
    }
}
