using Command.Server;
using Zqc.DataModel;
using Zqc.UI.TableGame;
using QuestGame = Zqc.DataModel.QuestScriptData.Game;
using QuestObjective = Zqc.DataModel.QuestScriptData.Objective;

namespace Zqc.Tables.Blackjack;

// What the round gives the player beyond the chips: the result panel, the quests it counts, experience and
// the piggy bank's points.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>The result panel last filled; none before the player's first settled round.</summary>
    public BlackjackResultPanel? ShownResultPanel { get; private set; }

    /// <summary>The player's settled round: the quests count, the panel shows it, experience and piggy bank follow.</summary>
    private void RewardRound(BLACKJACK_RESULT result)
    {
        var mine = result.bettingList.LastOrDefault(b => b.index == GetPosIndex);
        if (mine is null) return;
        try
        {
            if (result.IsPlayerBlackjack) IncreaseQuestCountByPlayerBlackjack(mine);
            else IncreaseQuestCountByResult(mine);
        }
        catch (Exception e)
        {
            // A quest that fails to count never stops the round.
            Debug.LogError("blackjack quest count failed: " + e.Message);
        }
        SetResultPanel(mine, result.IsPlayerBlackjack, result.IsDealerBlackjack);
        // A table that keeps no mileage sends neither list; the panel's mileage line then stays as it was made.
        if (result.mileageList.Count > 0 || result.dailyMileage.Count > 0) ShownResultPanel?.SetMileage(result.mileageList, result.dailyMileage);
        GetPigBank(result.piggybankList);
        GetExp(result.expList);
    }

    private static QuestManager? Quests => QuestManager.IsCreateInstance ? QuestManager.Instance : null;

    /// <summary>A settled hand: one game played, the winnings as comp, a main-bet win, an insurance that paid.</summary>
    public void IncreaseQuestCountByResult(BLACKJACK_RESULT.Betting entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var quests = Quests;
        quests?.IncreaseQuestCount(QuestGame.Blackjack, QuestObjective.PlayCount, 1);
        if (entry.coin.Total > GetCoin)
        {
            var won = entry.PlayerChip1.Total + entry.PlayerChip2.Total + entry.InsuranceChip.Total + entry.DoubleChip1.Total + entry.DoubleChip2.Total;
            quests?.IncreaseQuestCount(QuestGame.None, QuestObjective.GetComp, (long)decimal.Truncate(won));
        }
        if (entry.PlayerChip1.Total > 0 || entry.PlayerChip2.Total > 0) quests?.IncreaseQuestCount(QuestGame.Blackjack, QuestObjective.MainBetWinCount, 1);
        if (entry.InsuranceChip.Total > 0) quests?.IncreaseQuestCount(QuestGame.Blackjack, QuestObjective.BlackjackInsuranceSuccess, 1);
    }

    /// <summary>A blackjack paid on the deal: one game played, its payout as comp, a main-bet win, a blackjack win.</summary>
    public void IncreaseQuestCountByPlayerBlackjack(BLACKJACK_RESULT.Betting entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var quests = Quests;
        quests?.IncreaseQuestCount(QuestGame.Blackjack, QuestObjective.PlayCount, 1);
        quests?.IncreaseQuestCount(QuestGame.None, QuestObjective.GetComp, (long)decimal.Truncate(entry.PlayerChip1.Total));
        quests?.IncreaseQuestCount(QuestGame.Blackjack, QuestObjective.MainBetWinCount, 1);
        if (entry.PlayerChip1.Total > 0) quests?.IncreaseQuestCount(QuestGame.Blackjack, QuestObjective.BlackjackBlackjackWin, 1);
    }

    /// <summary>A pair side bet the deal paid to the player.</summary>
    private static void CountPairWin()
    {
        var quests = Quests;
        quests?.IncreaseQuestCount(QuestGame.Blackjack, QuestObjective.BlackjackPairWin, 1);
        quests?.IncreaseQuestCount(QuestGame.None, QuestObjective.SideBetWinCount, 1);
    }

    /// <summary>
    /// The player's hands against the dealer's on the result panel, with the pair bet and what the round won the
    /// player (the chips after settlement over those at the round's start; nothing for a loss or a push), which
    /// the panel counts up under its "won" line.
    /// </summary>
    public void SetResultPanel(BLACKJACK_RESULT.Betting entry, bool isPlayerBlackjack, bool isDealerBlackjack)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (blackjackCanvas?.BlackjackResultPanel is not { } panel) return;
        var seat = GetPosIndex;
        var hands = new List<IReadOnlyList<byte>> { Hand(Key(seat, 0)) };
        if (entry.IsSplit) hands.Add(Hand(Key(seat, 1)));
        var total = Math.Max(0, entry.coin.Total - m_chipsAtRoundStart);
        panel.InitPanel(hands, Hand(-1), entry, isPlayerBlackjack, isDealerBlackjack, OwnPair, total);
        ShowResultPanel();
    }

    /// <summary>Shows the filled result panel over the table.</summary>
    public void ShowResultPanel()
    {
        if (blackjackCanvas?.BlackjackResultPanel is not { } panel) return;
        panel.Show();
        ShownResultPanel = panel;
    }

    /// <summary>A new round takes the last round's wins panel off the table; nothing when none is up.</summary>
    public void HideWinsPanel()
    {
        if (blackjackCanvas is { IsWinsPanelShown: true } canvas) canvas.BlackjackWinsPanel?.Close();
    }
}
