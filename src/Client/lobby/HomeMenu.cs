using System.Numerics;
using AA.Network.Http;
using Engine;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The home's game launcher: big buttons for hold'em, baccarat, blackjack, the slots and the world. On a nearly
/// square screen (ratio 1.2 to 1.25) its parts shrink to 0.8 so they keep clear of the screen's edges.
/// Its tournament banner stays fresh: once the banner's entry has closed it asks the server for the list again,
/// every second while the banner runs, every minute while the new list still holds no open tournament.
/// </summary>
public sealed class HomeMenu : Behaviour, IResolutionAction
{
    public const float SquareMin = 1.2f;
    public const float SquareMax = 1.25f;

    protected override void Awake() => GameUIManager.Instance?.ResolutionController?.AddDeviceAction(this, useNotify: true);

    protected override void OnDestroy()
    {
        GameUIManager.Instance?.ResolutionController?.RemoveDeviceAction(this);
        TimeManager.Instance?.ActionRemove(m_timerActionType, UpdateTimeAction);
    }

    public void OnChangeResolution(ResolutionInfo? resolution)
    {
        if (resolution is null) return;
        var ratio = GameUIManager.Instance?.ResolutionController?.GetRatio(resolution.resolution.X, resolution.resolution.Y)
                    ?? resolution.resolution.X / resolution.resolution.Y;
        var scale = ratio is >= SquareMin and <= SquareMax ? 0.8f : 1f;
        foreach (var child in Transform.Children) child.LocalScale = new Vector3(scale, scale, scale);
    }

    public TournamentMain? m_tournamentMain;

    /// <summary>The shop's running offer; it hears purchases only while the menu shows.</summary>
    public HomeMenuPurchaseItem? m_purchaseItem;
    public TimeActionType m_timerActionType = TimeActionType.Every_Seconds;

    private Action<int>? m_updateTime;

    /// <summary>True while a list request is out; no second one goes until it is answered.</summary>
    public bool IsRefreshPending { get; private set; }

    private Action<int> UpdateTimeAction => m_updateTime ??= UpdateTime;

    public void Init()
    {
        SetActive(true);
        m_purchaseItem?.PurchaseCompleteActive(true);
        m_tournamentMain?.SetData(GameMaster.Instance?.tournamentList.FirstOrDefault());
        if (TimeManager.Instance is not { } timers) return;
        timers.ActionRemove(m_timerActionType, UpdateTimeAction);
        m_timerActionType = TimeActionType.Every_Seconds;
        timers.ActionSafeAdd(m_timerActionType, UpdateTimeAction);
        timers.StartTimer(m_timerActionType);
    }

    public void SetActive(bool isActive)
    {
        SceneObject.SetActive(isActive);
        m_purchaseItem?.PurchaseCompleteActive(isActive);
        if (TimeManager.Instance is not { } timers) return;
        if (isActive) timers.ActionSafeAdd(m_timerActionType, UpdateTimeAction);
        else timers.ActionRemove(m_timerActionType, UpdateTimeAction);
        timers.StartTimer(m_timerActionType);
    }

    /// <summary>The refresh timer's tick: a closed banner asks for the list again.</summary>
    public void UpdateTime(int time)
    {
        if (GameMaster.Instance is not { tournamentList.Count: > 0 } || m_tournamentMain is not { IsClose: true }) return;
        SendUpdateTournamentList();
    }

    public void SendUpdateTournamentList()
    {
        TimeManager.Instance?.ActionRemove(m_timerActionType, UpdateTimeAction);
        if (GameMaster.Instance is not { } master) return;
        IsRefreshPending = true;
        master.SendWebPacket<TournamentGetListResponse>(new TournamentGetList { houseSeq = master.GetWalletKind() }, Receive_GetTournamentList,
            () => IsRefreshPending = false, waiting: false);
    }

    /// <summary>A new list: kept, shown, and the refresh put back on the second or, with none open yet, the minute timer.</summary>
    public void Receive_GetTournamentList(TournamentGetListResponse res)
    {
        IsRefreshPending = false;
        // A refused list leaves the old one and the refresh off until the menu is shown again.
        if (!res.IsDone() || GameMaster.Instance is not { } master) return;
        master.SetTournamentList(res.l);
        m_tournamentMain?.SetData(master.tournamentList.FirstOrDefault());
        if (TimeManager.Instance is not { } timers) return;
        if (m_tournamentMain is { IsClose: true })
        {
            m_timerActionType = TimeActionType.Every_Minute;
            timers.ActionSafeAdd(m_timerActionType, UpdateTimeAction);
            timers.StartTimer(m_timerActionType);
            Debug.Log("New tournaments do not exist");
            return;
        }
        m_timerActionType = TimeActionType.Every_Seconds;
        timers.ActionSafeAdd(m_timerActionType, UpdateTimeAction);
    }

    /// <summary>The banner's press: the tournament page in the system browser.</summary>
    public void OnClickTournament() => WebBrowser.OpenURL(GoButton.TournamentPageAddress);

    /// <summary>Does nothing: the banner counts down by itself and <see cref="UpdateTime"/> refreshes the list.</summary>
    public void UpdateTournament() { }

    private static MainMenu? Menu => GameMaster.Instance?.masterCanvas?.mainMenu;

    public void OnClickHoldemGame() => Menu?.ShowHoldemPanel();

    public void OnClickBaccaratGame() => Menu?.ShowBaccaraPanel();

    public void OnClickBlackjackGame() => Menu?.ShowBlackjackPanel();

    public void OnClickSlotGame() => Menu?.ShowSlotPanel();

    public void OnClickWorld() => Menu?.goButton?.OnClickWorldButton();

    public void OnClickMainProductItem() => Menu?.sidePanel?.OpenPurchasePanel();

    public void OnClickMainEventButton()
    {
        if (!MainLoop.Templates.Contains(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_RBB)))
        {
            SidePanel.NotInThisClient();
            return;
        }
        GameUIManager.Instance?.PushSequence(GAME_UI_MODE.UI_RBB);
    }
}
