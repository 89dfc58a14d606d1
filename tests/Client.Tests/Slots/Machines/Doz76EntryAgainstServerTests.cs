using Client.Tests.Slots.Features;
using DevServer.Storage;
using Zqc;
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
}
