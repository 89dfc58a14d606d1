using Zqc.UI;

namespace Zqc.Tables;

// What a round's result gives the player besides chips, the same at every table: experience (with a level-up),
// the piggy bank's saving and the free top-up of a player the round left without chips.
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
            PigBankEvent.Shared.AddPigGold(entry.point, entry.level);
        }
    }

    /// <summary>The free top-up the last round paid the player; none before one.</summary>
    public FreeChargeResult? LastFreeCharge { get; private set; }

    /// <summary>
    /// The player's free top-up of the round, if the server paid one: it lies on the seat (the seat's coin
    /// follows from the server), the bar floats it, keeps the charges the day has left and the notice tells the
    /// amount and the day's count. Answers the player's entry; none without one.
    /// </summary>
    public FreeChargeResult? CheckFreeCharge(IReadOnlyList<FreeChargeResult>? list)
    {
        if (list is null) return null;
        var master = GameMaster.Instance;
        var me = master?.GetPlayerName() ?? "";
        if (list.FirstOrDefault(c => c.nickname == me) is not { } charge) return null;
        if (charge.addPoint <= 0 || charge.todayCount < 0)
        {
            Debug.LogError($"[TableHandler] a free top-up of {charge.addPoint} (charge {charge.todayCount} of the day) is no top-up; not shown");
            return null;
        }
        LastFreeCharge = charge;
        Zqc.Net.WalletNews.Of(MainLoop).GoldCharges(charge.todayCount);
        master?.profile?.FloatingCoin(charge.addPoint, WalletKind.Gold);
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.PlayerChargeCoin) is PopupMsgBase notice)
            notice.MsgText = FormatFreeCharge(notice.MsgText, charge);
        return charge;
    }

    // The notice's text is localised: one that does not format is shown as it stands, with a logged error.
    internal static string FormatFreeCharge(string template, FreeChargeResult charge)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, charge.addPoint.ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                charge.todayCount, FreeChargeResult.DAILY_MAX);
        }
        catch (FormatException)
        {
            Debug.LogError("[TableHandler] the free top-up text does not format: " + template);
            return template;
        }
    }
}
