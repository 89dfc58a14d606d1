using System.Collections;
using AA.Network.Http;

namespace Zqc.Slots;

/// <summary>
/// The test-mode simulator behind the slot's <see cref="ISlotServer"/>: the simulator component on the same scene
/// object (<see cref="ISlotLogic"/>) answers "game/init" and "game/bet" as the slot server would, and stands in for
/// the server's wallet, which it fills with a fixed large balance; every other route answers nothing at once. It is
/// chosen instead of the facade (<see cref="VirtualServer"/>) where a scene opened on its own is composed
/// (<see cref="SlotServers"/>); inside the app a scene always plays for real.
/// </summary>
public sealed class SlotTestServer : SlotServerBase
{
    /// <summary>The balance a scene opened on its own plays with in test mode.</summary>
    public const decimal TestBalance = 500_000_000_000m;

    public override eServerType ServerType => eServerType.Test;

    /// <summary>True while no app shell exists: the simulator's wallet is the one played from.</summary>
    public override bool TestCoin => !GameMaster.IsCreateInstance;

    public override WebExecuter? webExecuter => null;

    public override void OnInitialize<T>(ISlotSceneController slotMain, int slotIdx, Action<bool> initCallback, Action<decimal[]> valueCallback)
    {
        ArgumentNullException.ThrowIfNull(slotMain);
        _slotMain = slotMain;
        _slotIdx = slotIdx;
        _walletKind = GameMaster.Instance?.GetWalletKind() ?? (int)WalletKind.Gold;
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
    }

    public override IEnumerator RecvBetData<T>(int slotIdx, Action<T> callback)
    {
        yield return null;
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
    }

    /// <summary>The simulator stands in for the server, and so for the wallet it refills, while no app shell exists.</summary>
    public override void RefillTestWallet(decimal amount)
    {
        if (!TestCoin) return;
        SetBalance(amount);
    }

    public override void RecvJackpotData(int slotIdx, int betLevel, Action<SlotJackpotData?> callback) => callback(null);

    public override void RecvUserBalance() { }

    public override void RecvMinutesJackpotData(Action<SlotMinutesJackpotData?> callback) => callback(null);

    public override void RecvMinutesJackpotRewardData(Action<SlotMinutesJackpotRewardData?> callback) => callback(null);

    public override void RecvWinLoseAll(Action<decimal[]> callback) { }
}
