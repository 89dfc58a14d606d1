using System.Globalization;
using Engine;

namespace DevServer.Storage;

/// <summary>
/// The quests the server counts and pays, read from the content's quest table ("quest": id, type, game, objective,
/// count, increase, max, first reward's kind, amount, increase, ceiling, second reward's four, state). Kinds,
/// games and objectives are the table's own words; the first reward is paid in gold.
/// </summary>
public sealed class QuestTable
{
    public const string File = "Table/Csv/quest.csv";

    public const string Daily = "Daily";
    public const string Achievement = "Achievement";
    public const string Advert = "AD";

    /// <summary>The daily quest that counts the other daily quests finished today.</summary>
    public const string AllComplete = "MissionAllComplete";

    public sealed record Quest(int Id, string Type, string Game, string Objective, int Count, int Increase, int Max, int Reward, int RewardIncrease, int RewardMax, bool Active)
    {
        /// <summary>Daily quests and advert quests reset every server day.</summary>
        public bool IsDaily => Type is Daily or Advert;

        /// <summary>The goal of an achievement's step (steps already rewarded), capped at its ceiling.</summary>
        public long GoalOf(int rewarded) => Math.Min(Count + (long)rewarded * Increase, Ceiling);

        /// <summary>The gold an achievement's step pays.</summary>
        public long RewardOf(int rewarded) => Math.Min(Reward + (long)RewardIncrease * rewarded, RewardMax == 0 ? long.MaxValue : RewardMax);

        /// <summary>The last step that still pays: beyond it the achievement is complete.</summary>
        public int LastStep => Increase == 0 ? 0 : (int)((Ceiling - Count) / Increase);

        private long Ceiling => Max == 0 ? int.MaxValue : Max;
    }

    private readonly SortedDictionary<int, Quest> _quests = new();

    public static QuestTable Empty { get; } = new();

    public IEnumerable<Quest> All => _quests.Values;

    public Quest? Get(int id) => _quests.TryGetValue(id, out var quest) ? quest : null;

    public static QuestTable Load(string? contentRoot)
    {
        var table = new QuestTable();
        var path = contentRoot is null ? null : Path.Combine(contentRoot, File);
        if (path is null || !System.IO.File.Exists(path))
        {
            EngineLog.Warning($"Quests: there is no {File}; no quest is counted or paid");
            return table;
        }
        var number = 0;
        foreach (var line in System.IO.File.ReadLines(path))
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (!table.TryAdd(line)) EngineLog.Error($"Quests: line {number} of {File} is not a quest row; it is left out");
        }
        return table;
    }

    public bool TryAdd(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var cells = line.Split(',');
        if (cells.Length < 16) return false;
        var numbers = new int[16];
        foreach (var i in (int[])[0, 4, 5, 6, 8, 9, 10, 15])
            if (!int.TryParse(cells[i].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return false;
        if (numbers[0] < 1 || numbers[4] < 0 || numbers[5] < 0 || numbers[6] < 0 || numbers[8] < 0 || numbers[9] < 0 || numbers[10] < 0) return false;
        return _quests.TryAdd(numbers[0], new Quest(numbers[0], cells[1].Trim(), cells[2].Trim(), cells[3].Trim(), numbers[4], numbers[5], numbers[6],
            numbers[8], numbers[9], numbers[10], numbers[15] != 0));
    }
}
