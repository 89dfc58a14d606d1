using System.Text.Json;

namespace Zqc.Slots.Sim;

/// <summary>
/// Rules whose state outlives a round (collections or gauges per bet level): the server stores it with each
/// round, so a restarted server goes on where the player left the machine.
/// </summary>
public interface ISlotSavedRules
{
    /// <summary>The state as text, to be read back by <see cref="TryLoadState"/>.</summary>
    string SaveState();

    /// <summary>Replaces the state with the saved one; false (state left empty) when the text is not one.</summary>
    bool TryLoadState(string state);
}

/// <summary>The one text form the saved states use: per-bet-level maps as JSON.</summary>
public static class SlotSavedState
{
    /// <summary>
    /// For counts a machine keeps across rounds in one figure, not per bet level: true when the round's stake is
    /// the one they were counted at; else <paramref name="countedAt"/> takes the new stake and the caller starts
    /// its counts again, so what cheap rounds earned is not paid out at a dearer stake. Counts held at no stake
    /// yet (0: rules set up by hand) are taken as this stake's.
    /// </summary>
    public static bool SameStake(ref decimal countedAt, decimal stake)
    {
        if (countedAt == stake) return true;
        var unset = countedAt == 0;
        countedAt = stake;
        return unset;
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value);

    public static bool TryRead<T>(string text, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            value = JsonSerializer.Deserialize<T>(text);
            return value is not null;
        }
        catch (JsonException) { return false; }
    }

    /// <summary>
    /// One count per bet level, as gauges save them: false for text that is not one, a negative count, or counts of
    /// another bet list than <paramref name="data"/>'s (the machine's old table, where an empty gauge is the honest start).
    /// </summary>
    /// <summary>The counts as a list of <paramref name="betLevels"/> levels: levels without a count hold 0, counts past the last level are left out.</summary>
    public static int[] LevelList(int[]? counts, int betLevels)
    {
        var list = new int[Math.Max(0, betLevels)];
        if (counts is not null) Array.Copy(counts, list, Math.Min(counts.Length, list.Length));
        return list;
    }

    public static bool TryReadLevelCounts(string state, SlotInitData? data, out int[]? counts)
    {
        counts = null;
        if (!TryRead<int[]>(state, out var read) || read is null || Array.Exists(read, static c => c < 0)) return false;
        if (data is { betList: { } bets } && read.Length != bets.Length) return false;
        counts = read;
        return true;
    }
}
