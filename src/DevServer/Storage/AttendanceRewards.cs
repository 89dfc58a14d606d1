using System.Globalization;
using Engine;

namespace DevServer.Storage;

/// <summary>
/// The daily attendance calendar the server pays from, read from the content's attendance table ("attendance":
/// id, name, day, first reward's kind, its amount, second reward's kind, its amount). Only the first reward of a
/// day is paid, in silver or gold; a day whose first reward is another kind pays nothing.
/// </summary>
public sealed class AttendanceRewards
{
    public const string File = "Table/Csv/attendance.csv";

    private readonly SortedDictionary<int, (string? Currency, long Amount)> _days = new();

    public static AttendanceRewards Empty { get; } = new();

    /// <summary>The last day of the cycle; 0 when there is no calendar.</summary>
    public int CycleDays => _days.Count == 0 ? 0 : _days.Keys.Max();

    public static AttendanceRewards Load(string? contentRoot)
    {
        var rewards = new AttendanceRewards();
        var path = contentRoot is null ? null : Path.Combine(contentRoot, File);
        if (path is null || !System.IO.File.Exists(path))
        {
            EngineLog.Warning($"Attendance: there is no {File}; attendance pays nothing");
            return rewards;
        }
        var number = 0;
        foreach (var line in System.IO.File.ReadLines(path))
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (!rewards.TryAdd(line)) EngineLog.Error($"Attendance: line {number} of {File} is not an attendance row; it is left out");
        }
        return rewards;
    }

    public bool TryAdd(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var cells = line.Split(',');
        if (cells.Length < 5 || !int.TryParse(cells[2].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var day) || day < 1
            || !long.TryParse(cells[4].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            return false;
        string? currency = cells[3].Trim() switch { "silver" => WalletCurrency.Silver, "gold" => WalletCurrency.Gold, _ => null };
        // The first row of a day holds, as the client's table reads it.
        _days.TryAdd(day, (currency, amount));
        return true;
    }

    /// <summary>The wallet and amount the day pays; no currency when it pays nothing.</summary>
    public (string? Currency, long Amount) RewardOf(int day) => _days.TryGetValue(day, out var reward) ? reward : (null, 0);
}
