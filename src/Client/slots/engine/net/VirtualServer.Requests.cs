/*
 * Sends the slot's requests through the executer that Awake creates and OnInitialize gives its
 * address and token, so both must have run first. Init and bet replies change shared state (init
 * data, balance, forced outcome) before their callbacks run, and handle their own failures. The
 * jackpot, race and win/lose queries go through Send, which calls back only on success.
 */
using System.Collections;
using AA.Network.Http;
using Zqc.Net.Json;

namespace Zqc.Slots;

public sealed partial class VirtualServer
{
    private void RecvInitData<T>(Action<bool> initCallback) where T : SlotInitData
    {
        var request = new ReqSlotInitData { slotIdx = _slotIdx, slotBayNumber = SlotBayNumber };
        _webExecuter!.Request<T>(request, reply =>
        {
            LogReply(reply);
            if (!reply.IsDone())
            {
                InitFailed(reply.error, initCallback);
                return;
            }
            // Init data and balance are both in place before the callback gets true, so the scene
            // can read them from inside it.
            _slotInitData = reply;
            SetBalance(reply.lastBalance);
            initCallback?.Invoke(true);
        });
    }

    public override IEnumerator RecvBetData<T>(int slotIdx, Action<T> callback)
    {
        // The stake, forced outcome and ticket kind are read after this frame, not when the
        // coroutine is created.
        yield return null;
        if (_slotMain is null)
        {
            Debug.LogError("VirtualServer: a bet was asked before initialisation; nothing sent");
            yield break;
        }
        var request = new ReqSlotBetData
        {
            slotIdx = slotIdx,
            kind = _walletKind,
            betLevel = _slotMain.BetLevel,
            lineBet = _slotMain.LineBet,
            isCheat = _cheat,
            type = _freeEvent,
            slotBayNumber = SlotBayNumber,
        };
        _webExecuter!.Request<T>(request, reply =>
        {
            // Reset before the success check, so a refused bet uses up the forced outcome too.
            _cheat = eCheat.Normal;
            LogReply(reply);
            if (!reply.IsDone())
            {
                NetworkErrorMsg(true, reply.error, reply.lastBalance);
                return;
            }
            // Settled before the callback, which therefore sees the new balance. From 1000 with
            // lastBalance 900 and totalPrize 250, the balance becomes 1150; gold results get -100,
            // then 250.
            SettleRound(reply);
            callback(reply);
        });
    }

    /// <summary>The facade plays for real: there is no test wallet to refill.</summary>
    public override void RefillTestWallet(decimal amount) { }

    public override void RecvJackpotData(int slotIdx, int betLevel, Action<SlotJackpotData?> callback) =>
        Send<SlotJackpotData>(new ReqSlotJackpotData { slotIdx = slotIdx, betLevel = betLevel }, reply =>
        {
            LogReply(reply);
            callback(reply);
        });

    public override void RecvUserBalance() => _webExecuter!.Request<ResponseHeader>(new ReqSlotUpdateBalance(), _ => { });

    public override void RecvMinutesJackpotData(Action<SlotMinutesJackpotData?> callback) =>
        Send<SlotMinutesJackpotData>(new ReqSlotMinutesJackpotData(), callback);

    /// <summary>
    /// The race's prize, which the server paid into the wallet when it answered: the facade gives the wallet the
    /// balance the reply carries before the caller and the HUD hear it (the prize itself is only shown).
    /// </summary>
    public override void RecvMinutesJackpotRewardData(Action<SlotMinutesJackpotRewardData?> callback) =>
        Send<SlotMinutesJackpotRewardData>(new ReqSlotMinutesJackpotRewardData(), reply =>
        {
            // A missing or negative balance leaves the wallet as it is; the callback still gets
            // the reply.
            if (reply.lastBalance is { } balance && balance >= 0) Zqc.Net.WalletNews.Of(MainLoop).Balance(_walletKind, balance);
            callback(reply);
        });

    public override void RecvWinLoseAll(Action<decimal[]> callback)
    {
        // In a multi-machine room nothing is sent and the callback never runs.
        if (SlotDivisionManager.Instance is not null) return;
        // A reply without totals arrives as an empty array, so the callback must check the length.
        Send<SlotWinLoseAllResponse>(new SlotWinLoseAll(), reply => callback?.Invoke(reply.slotWinLose ?? []));
    }

    /// <summary>The common form: success to the callback, any other code to the error report.</summary>
    private void Send<T>(RequestHeader request, Action<T> success) where T : ResponseHeader =>
        _webExecuter!.Request<T>(request, reply =>
        {
            if (!reply.IsDone())
            {
                NetworkErrorMsg(false, reply.error);
                return;
            }
            success(reply);
        });

    private static void LogReply(ResponseHeader reply) => Debug.Log(GeneralJson.Write(reply));
}
