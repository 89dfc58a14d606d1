using Engine;
using Command.Server;
using Zqc.DataModel;
using Game = Zqc.DataModel.QuestScriptData.Game;
using Objective = Zqc.DataModel.QuestScriptData.Objective;

namespace Zqc.Tables;

// What a round counts towards the player's quests.
public sealed partial class BaccaraMultiHandler
{
    /// <summary>
    /// The quest steps a round brings the player who bet <paramref name="bets"/> and got <paramref name="paid"/>
    /// back: a played round, a main bet won (and its returns as comps), a pair, a tie, a side bet, a natural.
    /// </summary>
    public static IReadOnlyList<(Game Game, Objective Objective, long Amount)> QuestSteps(BACCARA_INFO.Betting bets, BACCARA_RESULT.Betting paid, BACCARA_RESULT result)
    {
        ArgumentNullException.ThrowIfNull(bets);
        ArgumentNullException.ThrowIfNull(paid);
        ArgumentNullException.ThrowIfNull(result);
        var steps = new List<(Game, Objective, long)>();
        if (bets.Total > 0) steps.Add((Game.Baccarat, Objective.PlayCount, 1));
        if (paid.bankerWin.Total > 0 || paid.playerWin.Total > 0)
        {
            steps.Add((Game.Baccarat, Objective.MainBetWinCount, 1));
            steps.Add((Game.None, Objective.GetComp, Whole(paid.bankerWin.Total)));
            steps.Add((Game.None, Objective.GetComp, Whole(paid.playerWin.Total)));
        }
        if (paid.bankerPair.Total > 0 && result.IsBankerPair || paid.playerPair.Total > 0 && result.IsPlayerPair) steps.Add((Game.Baccarat, Objective.BaccaraPairWin, 1));
        if (paid.tie.Total > 0 && result.IsTie) steps.Add((Game.Baccarat, Objective.BaccaraTieWin, 1));
        if (paid.playerPair.Total > 0 || paid.bankerPair.Total > 0 || paid.tie.Total > 0) steps.Add((Game.Baccarat, Objective.SideBetWinCount, 1));
        if (paid.playerWin.Total > 0 && result.IsPlayerNatural || paid.bankerWin.Total > 0 && result.IsBankerNatural) steps.Add((Game.Baccarat, Objective.BaccaraNaturalWin, 1));
        return steps;
    }

    private static long Whole(decimal amount) => (long)Math.Min(decimal.Floor(amount), long.MaxValue);

    private void IncreaseQuestCount(BACCARA_RESULT result)
    {
        if (GetPosIndex < 0 || GetPosIndex >= result.bettingList.Count || !QuestManager.IsCreateInstance || QuestManager.Instance is not { } quests) return;
        foreach (var (game, objective, amount) in QuestSteps(OwnBets, result.bettingList[GetPosIndex], result))
            quests.IncreaseQuestCount(game, objective, amount);
    }
}
