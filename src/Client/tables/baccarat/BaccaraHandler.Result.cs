using System.Collections;
using Command.Server;
using Engine;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;
using ChipsType = Zqc.BettingChipsOnTable.BACCARA_CHIPS_TYPE;

namespace Zqc.Tables;

// The end of a hand: the server's result goes on the boards and the marks, the seat acts it out, the rewards the
// server sent are shown, a worn shoe is renewed, and the server is told the result has been shown. Every figure
// here is the server's; the table computes no payout.
public sealed partial class BaccaraHandler
{
    /// <summary>Cards left in the shoe at or under which it is renewed after the hand.</summary>
    public const int ReshuffleCards = 104;

    /// <summary>The result sequence of the last hand while it runs.</summary>
    public Routine? ResultRoutine { get; private set; }

    /// <summary>The result panel filled for the last hand; none before one or without the boards.</summary>
    public BaccaraResultPanel? ResultPanel { get; private set; }

    /// <summary>The net result the panel showed for the last hand: the server's chips after it less those before it.</summary>
    public decimal LastNet { get; private set; }

    /// <summary>The quest steps the last hand counted, in order.</summary>
    public IReadOnlyList<(Zqc.DataModel.QuestScriptData.Game Game, Zqc.DataModel.QuestScriptData.Objective Objective, long Amount)> LastQuestSteps { get; private set; } = [];

    /// <summary>The shoe was renewed after the last hand.</summary>
    public bool ShoeRenewed { get; private set; }

    private void Receive_BaccaraResult(BACCARA_RESULT result)
    {
        StopRoutine(m_turn);
        player?.StopSqueeze();
        OpenAll();
        LastResult = result;
        BattingEnd = false;
        isTimeMsg = true;
        IsTie = IsPlayerPair = IsBankerPair = IsPlayerWin = IsBankerWin = false;
        if (tableGameBet is { } bet) bet.isBet = false;
        ResetBetValue();
        baccaraBettingPanel?.ActiveBetEff();
        tableGameBet?.SetChipClear(false);
        foreach (var type in Enum.GetValues<ChipsType>()) SetTableChips(type, 0);
        SetResult(ResultLine(result));
        RoundEnded?.Invoke(result);
        StopRoutine(ResultRoutine);
        ResultRoutine = StartRoutine(CoResult(result));
    }

    /// <summary>The result line: the winner and both sides' points.</summary>
    private string ResultLine(BACCARA_RESULT result)
    {
        var winner = result.IsTie ? Lang.GET_UI("TABLE_BET_TIE") : result.IsPlayerWin ? Lang.GET_UI("TABLE_BET_PLAYER") : Lang.GET_UI("TABLE_BET_BANKER");
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{winner}  {Score(false)} : {Score(true)}");
    }

    private BACCARA_RESULT.Betting OwnResult(BACCARA_RESULT result) =>
        PosIndex >= 0 && PosIndex < result.bettingList.Count ? result.bettingList[PosIndex] : new BACCARA_RESULT.Betting();

    /// <summary>The result sequence of a hand, ending with turn 4 sent.</summary>
    public IEnumerator CoResult(BACCARA_RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var own = OwnResult(result);
        var before = MyChips?._Chips.Total ?? 0;
        var staked = player?.Chips is { } chips ? StakesOf(chips) : new BACCARA_INFO.Betting();
        tableGameBettingUI?.SetActiveEffect(false);
        baccaraCanvas?.AddRoundResult(result, PlayerFinal, BankerFinal);
        StopPlayerScore();
        StopBankerScore();
        if (result.IsBankerWin)
        {
            if (Layout.BankerScore is { } score) score.Color = ColorUtil.YELLOW;
            BankerWinImage?.SetActive(own.bankerWin.Total == 0);
            Dealer?.PlaySound(VoiceDealerType.BaccaraBankerWin, 0.5f, false);
        }
        if (result.IsPlayerWin)
        {
            if (Layout.PlayerScore is { } score) score.Color = ColorUtil.YELLOW;
            PlayerWinImage?.SetActive(own.playerWin.Total == 0);
            Dealer?.PlaySound(VoiceDealerType.BaccaraPlayerWin, 0.5f, false);
        }
        if (result.IsTie) TieImage?.SetActive(true);
        IncreaseQuestCount(result, staked);
        playerBettingChipsOnTable?.AllClearChips();
        LastNet = own.TotalChip.Total - before;
        if (baccaraCanvas?.BaccaraResultPanel is { } panel)
        {
            ResultPanel = panel;
            panel.InitPanel(WalletKind.Gold, [.. (_Card?.list ?? []).Select(c => (int)c)],
                result.IsPlayerPair ? own.playerPair.Total : 0, result.IsBankerPair ? own.bankerPair.Total : 0, result.IsTie ? own.tie.Total : 0, LastNet);
            // The seat's chips had the stakes taken when they were laid: the sum reads as won or lost over them.
            panel.SetStake(staked.Total);
        }
        if (player is { } seat) seat.StartRoutine(seat.CoResult(result));
        ShowWinsPanel();
        ResultPanel?.SetMileage(result.mileageList, result.dailyMileage);
        GetPigBank(result.piggybankList);
        while (player is { IsResultEnd: false }) yield return null;

        HideScore();
        GetExp(result.expList);
        player?.ResultClear();
        // The stack shows the server's figure once the seat has acted the hand out.
        if (MyChips is { } stack && own.TotalChip.Total != stack._Chips.Total) stack.SetCoin(new Model.Chips(own.TotalChip.Total), false);
        tableGameBet?.OnClickRefresh();

        ShoeRenewed = false;
        if (Layout.Counter is { totalCount: > 0 } counter && counter.totalCount - counter.usedCount <= ReshuffleCards)
        {
            ShoeRenewed = true;
            counter.ResetCards();
            if (baccaraCanvas is { } boards)
            {
                if (boards.waitShuffleUI is { } shuffle) yield return shuffle.CardShuffle();
                boards.ClearBaccaraChart();
            }
        }
        SendNext(4);
        ResultRoutine = null;
    }

    private static BACCARA_INFO.Betting StakesOf(BaccaraMultiPlayer chips)
    {
        var bet = new BACCARA_INFO.Betting();
        bet.playerWin.Set(BaccaraMultiPlayer.Held(chips.StakePile(0)), false);
        bet.bankerWin.Set(BaccaraMultiPlayer.Held(chips.StakePile(1)), false);
        bet.playerPair.Set(BaccaraMultiPlayer.Held(chips.StakePile(2)), false);
        bet.tie.Set(BaccaraMultiPlayer.Held(chips.StakePile(3)), false);
        bet.bankerPair.Set(BaccaraMultiPlayer.Held(chips.StakePile(4)), false);
        return bet;
    }

    // The quest steps of the hand, counted as both baccarat tables count them.
    private void IncreaseQuestCount(BACCARA_RESULT result, BACCARA_INFO.Betting staked)
    {
        LastQuestSteps = BaccaraMultiHandler.QuestSteps(staked, OwnResult(result), result);
        if (!QuestManager.IsCreateInstance || QuestManager.Instance is not { } quests) return;
        foreach (var (game, objective, amount) in LastQuestSteps) quests.IncreaseQuestCount(game, objective, amount);
    }

    /// <summary>The result panel filled for the hand shows.</summary>
    public void ShowWinsPanel() => ResultPanel?.Show();
}
