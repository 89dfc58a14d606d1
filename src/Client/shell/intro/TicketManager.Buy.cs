using AA.Network.Http;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.Network.Http;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Zqc;

public sealed partial class TicketManager
{
    /// <summary>Buys lotto tickets after the local checks and the player's confirmation; the server decides the sale.</summary>
    public void BuyLottoTicket(LottoBetting request, Action<LottoBettingResponse>? result, Action? cancel)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (LottoTicketRefusal(request) is { } key)
        {
            ShowRefusal(key, cancel);
            return;
        }
        void Cancel(params object[] _) => cancel?.Invoke();
        var question = PopupManager.Instance?.ShowPopup(POPUP_TYPE.LottoTicketBuyQ, _ => SendLottoTicket(request, result, cancel), Cancel, Cancel);
        if (question is PopupMsgBase message) message.CloseFunc = Cancel;
    }

    /// <summary>The message key of the first local check a lotto ticket fails; none when it may be sent.</summary>
    internal string? LottoTicketRefusal(LottoBetting request)
    {
        if (Lotto.buyCount >= LOTTO_TICKET_MAX) return "ERROR_LOTTO_BETTING_3";
        if (Lotto.RemainSecondAt(Now) <= LOTTO_SETTLE_TIME) return "ERROR_LOTTO_BETTING_4";
        if (!IsBoardNumber(request.b1) || !IsBoardNumber(request.b2) || !IsBoardNumber(request.b3)) return "ERROR_LOTTO_BETTING_2";
        if (!request.isTicket && Gold < LOTTO_TICKET_AMOUNT) return "ERROR_LOTTO_BETTING_1";
        return null;
    }

    private void SendLottoTicket(LottoBetting request, Action<LottoBettingResponse>? result, Action? cancel)
    {
        if (GameMaster.Instance is not { } master)
        {
            cancel?.Invoke();
            return;
        }
        // A sale that got no answer (no connection, a time-out, a refused call) gives the caller back its screen,
        // which waits for the outcome with its buy button locked.
        master.SendWebPacket<LottoBettingResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error, (PopupBase.PopupButtonDelegate)(_ => cancel?.Invoke()));
                return;
            }
            if (!request.isTicket) GoldMoved();
            ShowNotice(InformationUI.CONTENTS_TYPE.LOTTO_TICKET_BUY, Lotto.round);
            isBuyTicketLotto = true;
            TicketBuyAction?.Invoke();
            Lotto.buyCount = reply.t_c;
            AddBuyCount(TICKET_KIND.LOTTO, Lotto.round);
            result?.Invoke(reply);
        }, cancel, true);
    }

    /// <summary>Places the lotto machine's bet of the round; the screen has confirmed it already.</summary>
    public void BuyLottoMachine(LottoMachineBetting request, long totalAmount, Action<LottoMachineBettingResponse>? result)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (MachineRefusal(request, totalAmount, LottoMachine, Lotto, "LOTTO_MACHINEBETTING") is { } key)
        {
            ShowRefusal(key, null);
            return;
        }
        SendMachineBet<LottoMachineBettingResponse>(request, reply =>
        {
            isBuyMachineLotto = true;
            TicketBuyAction?.Invoke();
            LottoMachine.buyCount++;
            ShowNotice(InformationUI.CONTENTS_TYPE.LOTTO_BUY, Lotto.round);
            GameMaster.Instance?.profile.UpdateTicketValue(TicketKind.Machine, reply.t, 0);
            AddBuyCount(TICKET_KIND.MACHINE_LOTTO, LottoMachine.round);
            result?.Invoke(reply);
        });
    }

    /// <summary>Places the big wheel's bet of the round; the screen has confirmed it already.</summary>
    public void BuyBigWheelMachine(BigWheelBetting request, long totalAmount, Action<BigWheelBettingResponse>? result)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (MachineRefusal(request, totalAmount, BigWheel, BigWheel, "BIGWHEEL_BETTING") is { } key)
        {
            ShowRefusal(key, null);
            return;
        }
        SendMachineBet<BigWheelBettingResponse>(request, reply =>
        {
            ShowNotice(InformationUI.CONTENTS_TYPE.WHEEL_BUY, BigWheel.round);
            isBuyMachineBigWheel = true;
            TicketBuyAction?.Invoke();
            BigWheel.buyCount++;
            GameMaster.Instance?.profile.UpdateTicketValue(TicketKind.Machine, reply.t, 0);
            AddBuyCount(TICKET_KIND.MACHINE_BIGWHEEL, BigWheel.round);
            result?.Invoke(reply);
        });
    }

    /// <summary>Sends a machine bet; a refusal shows the route's error, a sale paid in gold floats its move first.</summary>
    private void SendMachineBet<T>(BettingInfo request, Action<T> sold) where T : MachineBettingResponse =>
        GameMaster.Instance?.SendWebPacket<T>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error);
                return;
            }
            if (!request.isTicket) GoldMoved();
            sold(reply);
        }, null, true);

    /// <summary>
    /// The message key of the first local check a machine bet fails: already bet, settling, a bad combined bet
    /// (always the lotto machine's key), the amounts, then the gold or the machine tickets.
    /// </summary>
    internal string? MachineRefusal(BettingInfo request, long totalAmount, RoundInfo bets, RoundInfo timing, string route)
    {
        if (bets.buyCount >= LOTTO_MACHINE_TICKET_LIMIT) return $"ERROR_{route}_3";
        if (timing.RemainSecondAt(Now) <= LOTTO_SETTLE_TIME) return $"ERROR_{route}_4";
        if (!checkColorAndUpDown(request)) return "ERROR_LOTTO_MACHINEBETTING_7";
        if (!checkLottoMachineParam(request)) return $"ERROR_{route}_2";
        if (!request.isTicket && Gold < totalAmount) return $"ERROR_{route}_1";
        if (request.isTicket && (GameMaster.Instance?.profile.GetTicketValue(TicketKind.Machine, 0) ?? 0) < totalAmount) return $"ERROR_{route}_6";
        return null;
    }

    public static bool checkColorAndUpDown(BettingInfo info) =>
        info.b_4 == 0 || (info.b_4 is 5 or 6 or 9 or 10 && info.a_4 != 0);

    public static bool checkLottoMachineParam(LottoMachineBetting info) => CheckAmounts(info, LOTTO_MACHINE_AMOUNT_MIN, LOTTO_MACHINE_AMOUNT_MAX, LOTTO_MACHINE_COUPON_AMOUNT_MIN, LOTTO_MACHINE_COUPON_AMOUNT_MAX);

    public static bool checkBigWheelParam(BigWheelBetting info) => CheckAmounts(info, BIG_WHEEL_AMOUNT_MIN, BIG_WHEEL_AMOUNT_MAX, BIG_WHEEL_COUPON_AMOUNT_MIN, BIG_WHEEL_COUPON_AMOUNT_MAX);

    private static bool checkLottoMachineParam(BettingInfo info) => CheckAmounts(info, LOTTO_MACHINE_AMOUNT_MIN, LOTTO_MACHINE_AMOUNT_MAX, LOTTO_MACHINE_COUPON_AMOUNT_MIN, LOTTO_MACHINE_COUPON_AMOUNT_MAX);

    private static bool CheckAmounts(BettingInfo info, long goldMin, long goldMax, long couponMin, long couponMax)
    {
        if (info.b_2 != 0 && info.a_2 == 0) return false;
        if (info.b_3 != 0 && info.a_3 == 0) return false;
        var (min, max) = info.isTicket ? (couponMin, couponMax) : (goldMin, goldMax);
        bool Within(long amount) => amount >= min && amount <= max;
        var numbers = info.a_1 ?? new List<long>();
        if (numbers.Any(a => a != 0 && !Within(a))) return false;
        if (!numbers.Any(a => a != 0) && info.a_2 == 0 && info.a_3 == 0 && info.a_4 == 0) return false;
        if (info.b_2 != 0 && !Within(info.a_2)) return false;
        if (info.b_3 != 0 && !Within(info.a_3)) return false;
        if (info.b_4 != 0 && !Within(info.a_4)) return false;
        return true;
    }

    private static bool IsBoardNumber(int n) => n is >= LOTTO_TICKET_MIN and <= 16;

    private static decimal Gold => GameMaster.Instance?.profile.GetWalletCoin(WalletKind.Gold) ?? 0;

    /// <summary>The purchase's answer set the gold wallet (the network layer's intake); its move floats and counts.</summary>
    private void GoldMoved()
    {
        if (GameMaster.Instance is not { } master) return;
        var delta = Net.WalletNews.Of(MainLoop).LastMove((int)WalletKind.Gold);
        if (delta == 0) return;
        master.profile.FloatingCoin(delta, WalletKind.Gold);
        master.playerGoldStatusInfo.UpdateGoldStatus(delta);
    }

    private static void ShowRefusal(string key, Action? cancel)
    {
        if (PopupManager.Instance?.ShowPopupMsg() is not { } popup) return;
        popup.MsgText = Lang.GET_UI(key);
        if (cancel is null) return;
        popup.OkFunc = popup.NoFunc = popup.CancelFunc = _ => cancel();
    }
}
