using System.Globalization;
using Engine;

namespace DevServer.Servers.Tournaments;

/// <summary>
/// The blind structures the tournaments play, read from the same authored table the client shows
/// ("tournament_blind": id, type, level, big blind, small blind, ante, ...). A level past a structure's last
/// row keeps that last row, so a long tournament never plays without blinds.
/// </summary>
internal sealed class TournamentBlinds
{
    public const string FileName = "tournament_blind.csv";

    /// <summary>The highest level the clock can reach.</summary>
    public const int MaxLevel = 100;

    public readonly record struct Level(int Number, long BigBlind, long SmallBlind, long Ante);

    private readonly Dictionary<int, SortedDictionary<int, Level>> _types = new();

    /// <summary>A structure used when the table cannot be read: blinds of 50/25 rising by a quarter a level.</summary>
    public static TournamentBlinds Fallback()
    {
        var blinds = new TournamentBlinds();
        var levels = new SortedDictionary<int, Level>();
        double big = 50;
        for (var level = 1; level <= MaxLevel; level++, big *= 1.25)
        {
            var bb = (long)Math.Round(big / 10) * 10;
            levels[level] = new Level(level, bb, bb / 2, level < 4 ? 0 : bb / 10);
        }
        blinds._types[1] = levels;
        blinds._types[2] = levels;
        return blinds;
    }

    /// <summary>
    /// Reads the table from the server's content folder; a bad row is logged and skipped. Without a readable table
    /// the built-in structure is played, and the log says why, so a missing file never goes unnoticed.
    /// </summary>
    public static TournamentBlinds Load(string? contentRoot)
    {
        if (contentRoot is null)
        {
            EngineLog.Warning("[tournaments] the server has no content folder, so no blind table; the built-in structure is played");
            return Fallback();
        }
        var path = Path.Combine(contentRoot, "Table", "Csv", FileName);
        if (!File.Exists(path))
        {
            EngineLog.Error($"[tournaments] the blind table {path} is missing; the built-in structure is played");
            return Fallback();
        }
        try
        {
            var blinds = Parse(File.ReadAllLines(path));
            if (blinds._types.Count > 0) return blinds;
            EngineLog.Error($"[tournaments] the blind table {path} has no blind level; the built-in structure is played");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"[tournaments] the blind table {path} could not be read ({e.Message}); the built-in structure is played");
        }
        return Fallback();
    }

    public static TournamentBlinds Parse(IEnumerable<string> lines)
    {
        var blinds = new TournamentBlinds();
        var number = 0;
        foreach (var line in lines)
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            var cells = line.Split(',');
            if (cells.Length < 6 || !Int(cells[1], out var type) || !Int(cells[2], out var level) || !Long(cells[3], out var bb) ||
                !Long(cells[4], out var sb) || !Long(cells[5], out var ante) || level < 1 || bb < 1 || sb < 0 || ante < 0)
            {
                EngineLog.Warning($"[tournaments] {FileName} line {number} is not a blind level; it is skipped");
                continue;
            }
            if (!blinds._types.TryGetValue(type, out var levels)) blinds._types[type] = levels = new SortedDictionary<int, Level>();
            levels.TryAdd(level, new Level(level, bb, sb, ante));
        }
        return blinds;

        static bool Int(string s, out int v) => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
        static bool Long(string s, out long v) => long.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
    }

    /// <summary>The blinds of a level (clamped to 1 … <see cref="MaxLevel"/>); an unknown type plays the first structure.</summary>
    public Level Of(int type, int level)
    {
        level = Math.Clamp(level, 1, MaxLevel);
        var levels = _types.TryGetValue(type, out var found) ? found : _types.First().Value;
        Level? last = null;
        foreach (var (number, row) in levels)
        {
            if (number > level) break;
            last = row;
        }
        return last ?? levels.First().Value;
    }

    /// <summary>The level the clock gives: one more each <paramref name="interval"/> seconds since the start.</summary>
    public static int LevelAt(DateTimeOffset start, int interval, DateTimeOffset now)
    {
        var elapsed = (now - start).TotalSeconds;
        if (elapsed < 0 || interval <= 0) return 1;
        return (int)Math.Min(MaxLevel, Math.Floor(elapsed / interval) + 1);
    }
}
