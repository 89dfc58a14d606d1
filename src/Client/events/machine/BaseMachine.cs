using System.Globalization;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The machine the screen bets on: it follows its round record of the ticket manager, turns the selected areas
/// into the betting record, buys through the ticket manager and, once sold, records the bet of the round.
/// </summary>
public abstract class BaseMachine
{
    protected Action<MachineHistoryData>? soldAction;
    public bool useCoupon;

    public void SetUesCoupon(bool value) => useCoupon = value;

    protected abstract MachineHistoryData.BET_GAME Game { get; }

    protected bool IsLotto => Game == MachineHistoryData.BET_GAME.LOTTO;

    /// <summary>Sends the areas' bet; once the server sold it, <paramref name="sold"/> gets the round's bet as placed.</summary>
    public abstract void BuyAction(List<MachineBetArea?> areas, Action<MachineHistoryData> sold);

    /// <summary>Follows this machine's round and labels the bet groups for it.</summary>
    public virtual void ChangeSetting(BaseLeverage?[] leverages, out TicketManager.RoundInfo? info)
    {
        info = TicketManager.Instance is { } tickets ? (IsLotto ? tickets.LottoMachine : tickets.BigWheel) : null;
        var key = IsLotto ? "MACHINE_LOTTO_BET_LEVERAGE_{0}" : "MACHINE_WHEEL_BET_LEVERAGE_{0}";
        foreach (var leverage in leverages)
            leverage?.SetLeverageText(Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, key, (int)leverage.leverageType)));
    }

    public abstract void SendBuy(BettingInfo request, long total);

    protected void Fill(BettingInfo request, List<MachineBetArea?> areas, Action<MachineHistoryData> sold)
    {
        request.a_1 = [.. new long[Leverage5.Numbers]];
        request.isTicket = useCoupon;
        soldAction = sold;
        var total = SetBetting_WheelLotto(request, areas);
        SendBuy(request, total);
    }

    /// <summary>
    /// Writes the areas into the record and gives the total: numbers, the separate colour and side, and the combined
    /// pair, whose amount counts only when both halves are present (a lone half leaves its choice with no amount).
    /// </summary>
    public static long SetBetting_WheelLotto(BettingInfo request, IEnumerable<MachineBetArea?> areas)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.a_1.Count < Leverage5.Numbers) request.a_1 = [.. new long[Leverage5.Numbers]];
        long total = 0;
        long pairAmount = 0;
        bool colourHalf = false, sideHalf = false;
        foreach (var area in areas)
        {
            if (area is null) continue;
            switch (area.area)
            {
                case UI_Machine.AREA_TYPE.SELECT_NUMBER_1 when area.index is >= 1 and <= Leverage5.Numbers:
                    request.a_1[area.index - 1] = area.betValue;
                    total += area.betValue;
                    break;
                case UI_Machine.AREA_TYPE.SELECT_COLOR_2:
                    request.b_2 = area.index - 1;
                    request.a_2 = area.betValue;
                    total += area.betValue;
                    break;
                case UI_Machine.AREA_TYPE.SELECT_VOLUME_2:
                    request.b_3 = area.index - 1;
                    request.a_3 = area.betValue;
                    total += area.betValue;
                    break;
                case UI_Machine.AREA_TYPE.SELECT_COLOR_3:
                    request.b_4 += area.index;
                    pairAmount = area.betValue;
                    colourHalf = true;
                    break;
                case UI_Machine.AREA_TYPE.SELECT_VOLUME_3:
                    request.b_4 += area.index == 1 ? 4 : 8;
                    sideHalf = true;
                    break;
            }
        }
        if (colourHalf && sideHalf)
        {
            request.a_4 = pairAmount;
            total += pairAmount;
        }
        return total;
    }

    /// <summary>After a sale: the play counts for the quests, the round's bet is kept, and the screen shows it as placed.</summary>
    protected void Sold(BettingInfo request, int round)
    {
        if (QuestManager.Instance is { } quests)
            quests.IncreaseQuestCount(IsLotto ? QuestScriptData.Game.Lotto : QuestScriptData.Game.BigWheel, QuestScriptData.Objective.PlayCount, 1);
        var record = HistoryOf(request, Game, round, UtcTime.Now.ToLocalTime());
        if (GameData.Instance is { } data)
        {
            if (IsLotto) data.machineLottoBetThisRound = record;
            else data.machineWheelBetThisRound = record;
        }
        soldAction?.Invoke(record);
    }

    /// <summary>The record of one bet as the history screens read it.</summary>
    public static MachineHistoryData HistoryOf(BettingInfo request, MachineHistoryData.BET_GAME game, int round, DateTime localNow)
    {
        ArgumentNullException.ThrowIfNull(request);
        var lotto = game == MachineHistoryData.BET_GAME.LOTTO;
        var record = new MachineHistoryData
        {
            date = localNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture),
            game = game,
            episode = round,
            m_1_2_bet = request.a_4,
        };
        for (var n = 1; n <= Leverage5.Numbers && n <= request.a_1.Count; n++)
        {
            if (request.a_1[n - 1] > 0) record.m_1_1_selectedNums.Add(n);
            record.m_1_1_bet[n - 1] += request.a_1[n - 1];
        }
        if (request.b_4 is 5 or 6 or 9 or 10)
        {
            record.m_1_2_selectedColor = request.b_4 is 5 or 9 ? MachineHistoryData.BET_COLOR.BLACK : MachineHistoryData.BET_COLOR.RED;
            record.m_1_2_selectedValue = request.b_4 is 5 or 6
                ? (lotto ? MachineHistoryData.BET_VALUE.d24 : MachineHistoryData.BET_VALUE.d8)
                : (lotto ? MachineHistoryData.BET_VALUE.u25 : MachineHistoryData.BET_VALUE.u9);
        }
        if (request.a_2 > 0)
        {
            record.m_2_1_bet = request.a_2;
            record.m_2_1_selectedColor = (MachineHistoryData.BET_COLOR)(request.b_2 + 1);
        }
        if (request.a_3 > 0)
        {
            record.m_2_2_bet = request.a_3;
            record.m_2_2_selectedValue = (MachineHistoryData.BET_VALUE)(request.b_3 + (lotto ? 11 : 1));
        }
        record.totalBet = record.m_1_2_bet + record.m_2_1_bet + record.m_2_2_bet + record.m_1_1_bet.Sum();
        return record;
    }
}

/// <summary>The big wheel's bets.</summary>
public sealed class WheelMachine : BaseMachine
{
    protected override MachineHistoryData.BET_GAME Game => MachineHistoryData.BET_GAME.WHEEL;

    public override void BuyAction(List<MachineBetArea?> areas, Action<MachineHistoryData> sold) => Fill(new BigWheelBetting(), areas, sold);

    public override void SendBuy(BettingInfo request, long total)
    {
        if (request is not BigWheelBetting bet || TicketManager.Instance is not { } tickets) return;
        tickets.BuyBigWheelMachine(bet, total, _ => Sold(bet, tickets.BigWheel.round));
    }
}

/// <summary>The lotto machine's bets.</summary>
public sealed class LottoMachine : BaseMachine
{
    protected override MachineHistoryData.BET_GAME Game => MachineHistoryData.BET_GAME.LOTTO;

    public override void BuyAction(List<MachineBetArea?> areas, Action<MachineHistoryData> sold) => Fill(new LottoMachineBetting(), areas, sold);

    public override void SendBuy(BettingInfo request, long total)
    {
        if (request is not LottoMachineBetting bet || TicketManager.Instance is not { } tickets) return;
        tickets.BuyLottoMachine(bet, total, _ => Sold(bet, tickets.Lotto.round));
    }
}
