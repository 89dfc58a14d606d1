/*
 * Checks how a slot round feeds the achievements, and that the repository's quest table has the
 * slot and big wheel ones active. The first test passes hand-made turns to SlotTable.CountQuests
 * in a transaction of its own, commits, and reads the counts through the host's quest list. The
 * second loads the table from the repository's content and does not touch the host.
 */
using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Network.Http;
using Zqc.Slots;

namespace DevServer.Tests.Quests;

/// <summary>The achievements a settled slot round counts, in its own transaction, and the shipped table's active achievements.</summary>
public sealed class SlotAchievementCountTests(QuestHost running) : IClassFixture<QuestHost>
{
    private const string Achievements = """
        101,Achievement,Slot,SlotBigWin,1,1,10,Comp,1000,500,5000,0,0,0,0,1
        102,Achievement,Slot,SlotJackpot,1,1,5,Comp,3000,1000,8000,0,0,0,0,1
        107,Achievement,Slot,PlayCount,5,5,50,Comp,500,250,2750,0,0,0,0,1
        """;

    /// <summary>
    /// Makes one hit line for each jackpot type given; with none, the array is empty, not null.
    /// </summary>
    private static SpinResult Turn(eWinType win, params eJackpotType[] lines) =>
        new() { winType = win, hitlines = lines.Select(j => new HitLines { jackpotType = j }).ToArray() };

    /// <summary>
    /// A jackpot counts once for a turn, however many of its lines are Common; a Normal line does
    /// not count. In the last row, turns one and three have Common lines, three in all, which gives
    /// 2.
    /// </summary>
    public static TheoryData<SpinResult[], int, int> Rounds => new()
    {
        // turns, big wins counted, jackpot turns counted
        { [Turn(eWinType.Normal)], 0, 0 },
        { [Turn(eWinType.Bigwin)], 1, 0 },
        { [Turn(eWinType.Normal, eJackpotType.Normal, eJackpotType.Common)], 0, 1 },
        { [Turn(eWinType.Bigwin, eJackpotType.Common), Turn(eWinType.Bigwin), Turn(eWinType.Normal, eJackpotType.Common, eJackpotType.Common)], 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task A_round_counts_its_play_its_big_wins_and_its_jackpot_turns(SpinResult[] turns, int bigWins, int jackpots)
    {
        var table = new QuestTable();
        foreach (var line in Achievements.Split('\n')) Assert.True(table.TryAdd(line.Trim()));
        var account = running.NewAccount("slot-ach");
        using (var connection = running.Host.Database.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            SlotTable.CountQuests(transaction, table, account, new SlotBetData { turn = turns }, DateTimeOffset.UtcNow);
            // The commit has to come before the list request, which would otherwise not see the
            // counts.
            transaction.Commit();
        }
        var lists = await running.SendAs<QuestListResponse>(new QuestList(), account);
        // An achievement missing from the list is read as a count of 0.
        int CountOf(int id) => lists.achievementResArray.FirstOrDefault(a => a.id == id)?.count ?? 0;
        // The play count is 1 in every row, as a round is one play even with three turns.
        Assert.Equal((bigWins, jackpots, 1), (CountOf(101), CountOf(102), CountOf(107)));
    }

    [Fact]
    public void The_shipped_table_has_active_achievements_of_slots_and_the_big_wheel()
    {
        var table = QuestTable.Load(DevServer.Tests.Crashes.ServerProcess.RepositoryContent());
        var active = table.All.Where(q => q.Type == QuestTable.Achievement && q.Active).Select(q => (q.Game, q.Objective)).ToList();
        Assert.Contains(("Slot", "SlotBigWin"), active);
        Assert.Contains(("Slot", "SlotJackpot"), active);
        Assert.Contains(("Slot", "PlayCount"), active);
        Assert.Contains(("BigWheel", "PlayCount"), active);
    }
}
