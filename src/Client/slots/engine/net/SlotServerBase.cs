using AA.Network.Http;
using Engine;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>
/// What the slot server facade (<see cref="VirtualServer"/>) and the test-mode simulator (<see cref="SlotTestServer"/>)
/// share behind <see cref="ISlotServer"/>: the machine's init data for the life of the scene and the queries on it,
/// the free tickets, the error report, and the settling of a round's answer into the wallet through the net layer's
/// intake. Which of the two a scene plays with is chosen once, where the slot is composed (<see cref="SlotServers"/>).
/// </summary>
public abstract partial class SlotServerBase : Behaviour, ISlotServer
{
    public const string ScriptLoaderObjectName = "ScriptDataLoader(TEST)";

    private protected ISlotSceneController? _slotMain;
    private protected SlotInitData? _slotInitData;
    private protected int _walletKind = (int)WalletKind.Gold;
    private protected eFreeEvent _freeEvent = eFreeEvent.Normal;
    private protected eCheat _cheat = eCheat.Normal;
    private protected int _slotIdx;
    private string[]? AllSymbols;
    private ISlotLogic? _clientLogic;

    /// <summary>Which of the two this is: the server's facade or the test simulator.</summary>
    public abstract eServerType ServerType { get; }

    /// <summary>The forced outcome asked with the next bet; a scene setting, reset after every bet answer.</summary>
    public eCheat Cheat { get => _cheat; set => _cheat = value; }

    /// <summary>True when results come from the simulator and no app shell exists.</summary>
    public abstract bool TestCoin { get; }

    /// <summary>The simulator on this object, looked up on first use.</summary>
    public ISlotLogic? Logic => _clientLogic ??= GetComponent<ISlotLogic>()
        ?? (GetComponent<SlotSimulator>() is { } simulator ? new ClientLogicSlotLogic(simulator.Logic) : null);

    /// <summary>The slot server's executer; none for the simulator.</summary>
    public abstract WebExecuter? webExecuter { get; }

    public int walletKind => _walletKind;

    public eFreeEvent CurFreeEvent => _freeEvent;

    /// <summary>The init data once "game/init" answered; none before and after the scene.</summary>
    public SlotInitData? CurrentInitData => _slotInitData;

    protected override void Awake()
    {
        if (GameMaster.IsCreateInstance) return;
        // Opened on its own: the data tables the scene reads are not loaded by anyone else.
        var loader = new SceneObject(MainLoop, ScriptLoaderObjectName);
        loader.AddComponent<ScriptDataLoader>();
        ScriptDataLoader.Init();
    }

    protected override void OnDestroy()
    {
        _slotInitData = null;
        _slotMain = null;
    }

    /// <summary>
    /// Start-up: makes ready to talk to the server (or the simulator), loads the tickets and the init data, and
    /// asks for the running win/lose total. The init callback gets true once the init data is in.
    /// </summary>
    public abstract void OnInitialize<T>(ISlotSceneController slotMain, int slotIdx, Action<bool> initCallback, Action<decimal[]> valueCallback)
        where T : SlotInitData;

    /// <summary>Waits one frame, then asks for the round of one spin and hands it to the callback.</summary>
    public abstract System.Collections.IEnumerator RecvBetData<T>(int slotIdx, Action<T> callback) where T : SlotBetData;

    /// <summary>Test mode only: the simulator stands in for the server, and so for the wallet it refills.</summary>
    public abstract void RefillTestWallet(decimal amount);

    /// <summary>The progressive jackpot amounts; null at once from the simulator.</summary>
    public abstract void RecvJackpotData(int slotIdx, int betLevel, Action<SlotJackpotData?> callback);

    /// <summary>Asks the server to refresh the balance; the answer and any failure are ignored.</summary>
    public abstract void RecvUserBalance();

    /// <summary>The minutes-jackpot race; null at once from the simulator.</summary>
    public abstract void RecvMinutesJackpotData(Action<SlotMinutesJackpotData?> callback);

    /// <summary>The player's result of the last minutes-jackpot race; null at once from the simulator.</summary>
    public abstract void RecvMinutesJackpotRewardData(Action<SlotMinutesJackpotRewardData?> callback);

    /// <summary>The two amounts of the running win/lose total; asked only for real play outside a multi-machine room.</summary>
    public abstract void RecvWinLoseAll(Action<decimal[]> callback);

    private protected PlayerWallets Wallets => PlayerWallets.Of(MainLoop);

    /// <summary>
    /// A bet answer settles the round on the server's side: its wallet holds the answer's balance from now on,
    /// whatever the screen still has to count up, and the scene is told the round is settled. A gold round's
    /// stake and win go into the day's gold results as the server counted them; a bet that failed or was refused
    /// settled nothing and counts nothing. The answer is only read.
    /// </summary>
    private protected void SettleRound(SlotBetData answer)
    {
        var before = CurrentBalance;
        SetBalance(answer.lastBalance + answer.totalPrize);
        _slotMain?.RoundSettled(answer);
        if (_walletKind != PlayerWallets.Gold || GameMaster.Instance is not { } master) return;
        master.playerGoldStatusInfo.UpdateGoldStatus(answer.lastBalance - before);
        master.playerGoldStatusInfo.UpdateGoldStatus(answer.totalPrize);
    }

    private protected SlotData_Property? SlotProperty => SlotData_Table.Instance.GetProperty(_slotIdx);

    /// <summary>The machine's seat in a multi-machine room; 0 outside one.</summary>
    private protected int SlotBayNumber => SlotProperty?.multiIndex ?? 0;
}
