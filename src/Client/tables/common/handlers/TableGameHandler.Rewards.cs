namespace Zqc.Tables;

// What a round's result gives the player besides chips, the same at every table: experience (with a level-up)
// and the piggy bank's saving.
public abstract partial class TableGameHandler<TDealer>
{
    /// <summary>The player's experience record of the last round; none before the first.</summary>
    public GameModel.Exp? LastExp { get; private set; }

    /// <summary>The piggy-bank gold the last round saved for the player, and the bank's level it was saved at.</summary>
    public (long Points, int Level) LastPigBank { get; private set; }

    /// <summary>
    /// The player's experience from the round: a level passed plays the level-up banner with its gold, otherwise
    /// the profile shows the new experience. Answers the gold the level gave (0 without an entry for the player).
    /// </summary>
    public int GetExp(IReadOnlyList<GameModel.Exp>? expList)
    {
        if (expList is null)
        {
            Debug.Log("ExpList is Null");
            return 0;
        }
        var master = GameMaster.Instance;
        var me = master?.GetPlayerName() ?? "";
        if (expList.FirstOrDefault(e => e.nickname == me) is not { } exp) return 0;
        LastExp = exp;
        var levelled = exp.newLevel != 0 && exp.newLevel != exp.oldLevel;
        if (levelled && master?.LevelupInformation is { } banner) banner.StartLevelUPAnim(exp.oldLevel, exp.newLevel, exp.newExp, exp.rewardGold);
        else if (master?.profile is { } profile) profile.UpdateLevel(levelled ? exp.newLevel : profile.m_levelValue, exp.newExp, exp.rewardGold);
        return exp.rewardGold;
    }

    /// <summary>The player's entries of the round's piggy-bank savings go into the piggy bank; no list: nothing.</summary>
    public void GetPigBank(IReadOnlyList<PigBankData.PiggybankInfoReslut>? list)
    {
        if (list is null) return;
        var me = GameMaster.Instance?.GetPlayerName() ?? "";
        LastPigBank = (0, 0);
        foreach (var entry in list.Where(p => p.nickname == me))
        {
            LastPigBank = (LastPigBank.Points + entry.point, entry.level);
            PigBankEvent.AddPigGold(entry.point, entry.level);
        }
    }
}
