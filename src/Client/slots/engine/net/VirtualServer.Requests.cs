using System.Collections;
using AA.Network.Http;
using Zqc.Net.Json;

namespace Zqc.Slots;

public sealed partial class VirtualServer
{
    private void RecvInitData<T>(Action<bool> initCallback) where T : SlotInitData
    {
        if (IsTest)
        {
            var logic = Logic;
            if (logic is null)
            {
                Debug.LogError("VirtualServer: test mode without a slot simulator on " + Name + "; no init data");
                initCallback?.Invoke(false);
                return;
            }
            _slotInitData = logic.LoadInitData();
            if (_slotInitData is null)
            {
                initCallback?.Invoke(false);
                return;
            }
            SetBalance(TestBalance);
            initCallback?.Invoke(true);
            return;
        }
        var request = new ReqSlotInitData { slotIdx = _slotIdx, slotBayNumber = SlotBayNumber };
        _webExecuter!.Request<T>(request, reply =>
        {
            LogReply(reply);
            if (!reply.IsDone())
            {
                InitFailed(reply.error, initCallback);
                return;
            }
            _slotInitData = reply;
            SetBalance(reply.lastBalance);
            initCallback?.Invoke(true);
        });
    }

    /// <summary>Waits one frame, then asks for the round of one spin and hands it to the callback.</summary>
    public IEnumerator RecvBetData<T>(int slotIdx, Action<T> callback) where T : SlotBetData
    {
        yield return null;
        if (IsTest)
        {
            var logic = Logic;
            if (logic is null)
            {
                Debug.LogError("VirtualServer: test mode without a slot simulator on " + Name + "; no bet data");
                yield break;
            }
            logic.GetBetData(bet =>
            {
                // A simulator that cannot play answers as a server refusal would; it is reported, not played.
                if (bet is { } answer && !answer.IsDone()) NetworkErrorMsg(true, answer.error, answer.lastBalance);
                else if (bet is T typed)
                {
                    SettleRound(typed);
                    callback(typed);
                }
                else Debug.LogError("VirtualServer: the simulator's bet data is not a " + typeof(T).Name);
            });
            yield break;
        }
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
            _cheat = eCheat.Normal;
            LogReply(reply);
            if (!reply.IsDone())
            {
                NetworkErrorMsg(true, reply.error, reply.lastBalance);
                return;
            }
            SettleRound(reply);
            callback(reply);
        });
    }

    private PlayerWallets Wallets => PlayerWallets.Of(MainLoop);

    /// <summary>
    /// A bet answer settles the round on the server's side: its wallet holds the answer's balance from now on,
    /// whatever the screen still has to count up. A gold round's stake and win go into the day's gold results
    /// as the server counted them; a bet that failed or was refused settled nothing and counts nothing.
    /// </summary>
    private void SettleRound(SlotBetData answer)
    {
        var before = CurrentBalance;
        SetBalance(answer.lastBalance + answer.totalPrize);
        if (_walletKind != PlayerWallets.Gold || GameMaster.Instance is not { } master) return;
        master.playerGoldStatusInfo.UpdateGoldStatus(answer.lastBalance - before);
        master.playerGoldStatusInfo.UpdateGoldStatus(answer.totalPrize);
    }

    /// <summary>Test mode only: the simulator stands in for the server, and so for the wallet it refills.</summary>
    public void RefillTestWallet(decimal amount)
    {
        if (!TestCoin) return;
        SetBalance(amount);
    }

    /// <summary>The progressive jackpot amounts; null at once in test mode.</summary>
    public void RecvJackpotData(int slotIdx, int betLevel, Action<SlotJackpotData?> callback)
    {
        if (IsTest)
        {
            callback(null);
            return;
        }
        Send<SlotJackpotData>(new ReqSlotJackpotData { slotIdx = slotIdx, betLevel = betLevel }, reply =>
        {
            LogReply(reply);
            callback(reply);
        });
    }

    /// <summary>Asks the server to refresh the balance; the answer and any failure are ignored.</summary>
    public void RecvUserBalance()
    {
        if (IsTest) return;
        _webExecuter!.Request<ResponseHeader>(new ReqSlotUpdateBalance(), _ => { });
    }

    /// <summary>The minutes-jackpot race; null at once in test mode.</summary>
    public void RecvMinutesJackpotData(Action<SlotMinutesJackpotData?> callback)
    {
        if (IsTest)
        {
            callback(null);
            return;
        }
        Send<SlotMinutesJackpotData>(new ReqSlotMinutesJackpotData(), callback);
    }

    /// <summary>The player's result of the last minutes-jackpot race; null at once in test mode.</summary>
    public void RecvMinutesJackpotRewardData(Action<SlotMinutesJackpotRewardData?> callback)
    {
        if (IsTest)
        {
            callback(null);
            return;
        }
        Send<SlotMinutesJackpotRewardData>(new ReqSlotMinutesJackpotRewardData(), callback);
    }

    /// <summary>The two amounts of the running win/lose total; asked only for real play outside a multi-machine room.</summary>
    public void RecvWinLoseAll(Action<decimal[]> callback)
    {
        if (IsTest || SlotDivisionManager.Instance is not null) return;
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
