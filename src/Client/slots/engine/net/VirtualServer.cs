using AA.Network.Auth;
using AA.Network.Http;
using Engine;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Slots;

/// <summary>
/// The one place through which a slot scene talks to the slot server: it sends the slot routes through its
/// own HTTP executer, keeps the machine's init data for the life of the scene and answers queries on it,
/// spends and refills the slot's free tickets, and turns every failure into the error popup and the right
/// state change. It is the slot's network layer: the round's answer, the init data and a race prize are the
/// figures it gives the wallet, through the net layer's intake. The test-mode simulator is another type,
/// <see cref="SlotTestServer"/>, chosen instead where the slot is composed (<see cref="SlotServers"/>).
/// </summary>
public sealed partial class VirtualServer : SlotServerBase
{
    private WebExecuter? _webExecuter;

    public override eServerType ServerType => eServerType.Server;

    public override bool TestCoin => false;

    public override WebExecuter? webExecuter => _webExecuter;

    protected override void Awake()
    {
        _webExecuter = GetComponent<WebExecuter>() ?? AddComponent<WebExecuter>();
        base.Awake();
    }

    public override void OnInitialize<T>(ISlotSceneController slotMain, int slotIdx, Action<bool> initCallback, Action<decimal[]> valueCallback)
    {
        ArgumentNullException.ThrowIfNull(slotMain);
        _slotMain = slotMain;
        _slotIdx = slotIdx;
        if (SlotServers.IsInApp)
        {
            _cheat = eCheat.Normal;
            _freeEvent = eFreeEvent.Normal;
        }
        InitWebExecuter();
        if (!HasToken()) IssueToken<T>(initCallback);
        else InitData<T>(initCallback);
        RecvWinLoseAll(valueCallback);
    }

    private void InitWebExecuter()
    {
        var master = GameMaster.Instance;
        IAuthExecuter auth = master?.authExecuter ?? OwnAuthExecuter();
        var kind = master?.GetWalletKind() ?? (int)WalletKind.Gold;
        _walletKind = kind;
        var url = kind == (int)WalletKind.Gold ? SlotServerServices.GoldUrl() : SlotServerServices.SilverUrl();
        _webExecuter!.Init(url, auth, () => NetworkErrorMsg(true, NetworkFailureCode));
    }

    private FirebaseAuthExecuter OwnAuthExecuter()
    {
        var auth = GetComponent<FirebaseAuthExecuter>() ?? AddComponent<FirebaseAuthExecuter>();
        var (key, iv) = SlotServerServices.AuthKeyTexts();
        auth.Init(key, iv);
        return auth;
    }

    private bool HasToken() => _webExecuter!.token.GetToken().Length > 0;

    private void IssueToken<T>(Action<bool> initCallback) where T : SlotInitData =>
        _webExecuter!.RequestAuth<JWTIssueResponse>(new JWTIssue(), reply =>
        {
            if (!reply.IsDone())
            {
                InitFailed(reply.error, initCallback);
                return;
            }
            _webExecuter.token.SetToken(reply.token);
            InitData<T>(initCallback);
        }, baseUrl: SlotServerServices.WebUrl());

    private void InitData<T>(Action<bool> initCallback) where T : SlotInitData
    {
        // Until the slot lobby hands the machine its tickets, the machine asks the slot server for them itself.
        RecvSlotEventList();
        RecvInitData<T>(initCallback);
    }

    /// <summary>The player's free tickets per slot, into the slot data table; a failure is not reported.</summary>
    private void RecvSlotEventList() =>
        _webExecuter!.Request<SlotEventListResponse>(new SlotEventList(), reply =>
        {
            if (!reply.IsDone()) return;
            foreach (var data in reply.slotEventList ?? []) SlotData_Table.Instance.AddTicketItem(data);
        }, networkErrorAction: static () => { });
}
