using System.Collections;
using AA.Network.Http;
using Engine;
using Zqc.Data.Observe;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>
/// The slot's server as the scene uses it, whichever answers: the facade to the slot server
/// (<see cref="VirtualServer"/>) or the test-mode simulator (<see cref="SlotTestServer"/>), chosen once where the
/// slot is composed (<see cref="SlotServers"/>). It keeps the machine's init data and answers queries on it,
/// plays rounds, spends the free tickets and reports failures; the balance it plays from is the server's figure,
/// which it gives the wallet through the net layer's intake.
/// </summary>
public interface ISlotServer
{
    /// <summary>The scene object the server sits on, with the simulator beside it when there is one.</summary>
    SceneObject SceneObject { get; }

    eServerType ServerType { get; }

    /// <summary>The forced outcome asked with the next bet; reset after every bet answer.</summary>
    eCheat Cheat { get; set; }

    /// <summary>True when results come from the simulator and no app shell exists.</summary>
    bool TestCoin { get; }

    ISlotLogic? Logic { get; }

    WebExecuter? webExecuter { get; }

    int walletKind { get; }

    eFreeEvent CurFreeEvent { get; }

    SlotInitData? CurrentInitData { get; }

    bool IsInSeat { get; }

    /// <summary>The balance this machine plays from, to read or bind to: its seat's in a room, else its wallet's.</summary>
    IReadOnlyReactive<decimal> BalanceCell { get; }

    bool IsReportingSpinFailure { get; }

    void OnInitialize<T>(ISlotSceneController slotMain, int slotIdx, Action<bool> initCallback, Action<decimal[]> valueCallback) where T : SlotInitData;

    IEnumerator RecvBetData<T>(int slotIdx, Action<T> callback) where T : SlotBetData;

    void RefillTestWallet(decimal amount);

    void RecvJackpotData(int slotIdx, int betLevel, Action<SlotJackpotData?> callback);

    void RecvUserBalance();

    void RecvMinutesJackpotData(Action<SlotMinutesJackpotData?> callback);

    void RecvMinutesJackpotRewardData(Action<SlotMinutesJackpotRewardData?> callback);

    void RecvWinLoseAll(Action<decimal[]> callback);

    void SetSeatBalance(decimal amount);

    void NetworkErrorMsg(params object[] args);

    void TellUnshownSpin();

    eFreeEvent UpdateFreeEvent();

    void EndUpdateFreeEvent();

    decimal GetLastBalance();

    List<List<string>> GetStartStrips();

    List<List<string>>? GetSpinStrips(int sid);

    List<List<string>>? GetExSpinStrips(int sid);

    ePayType GetPayType(int sid);

    List<List<int>>? GetPaylines(int sid);

    string GetPaylinesInfo(int sid, IEnumerable<int> reelRowCounts);

    string[] GetAllSymbols();

    decimal GetSymbolPrize(string symbolName, int count);

    decimal[]? GetSymbolPaytable(string symbolName);

    decimal GetSymbolValue(string symbolName);

    List<PayTable>? GetDuplicateSymbolPaytable(string symbolName);

    decimal[]? GetSymbolPaytablePrize(string symbolName, decimal betMoney);

    decimal GetJackpotPrize(decimal betMoney, decimal prize);

    decimal GetUserBetMoney(int betLevel);

    decimal[]? GetBetList();

    decimal GetUnitTotalbet();

    int[]? GetStackList();

    MiniGameList? GetMiniGame(int idx);

    List<List<List<string>>>? GetSymbolPattern();

    int GetWidth();

    int GetHeight();
}
