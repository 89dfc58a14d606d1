using System.Globalization;
using Engine;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Slots;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The slot lobby: every machine of the slot list in a grid under four tabs (all, recent, low and high bet
/// levels), with the featured flags, jackpots and tickets the slot server reports. A machine whose content is
/// missing downloads on demand; one without a playable definition yet shows as coming soon.
/// </summary>
public sealed partial class UI_Slot : GameUISequence
{
    /// <summary>Recently entered machines kept in the recent list.</summary>
    public const int FavoriteMax = 20;

    public static Action? TestCollectTimerAction;

    public SceneObject? _dontTouchMask;
    private CancellationTokenSource? m_cancellationTokenSource;
    public readonly Dictionary<string, SlotDownloadState> m_needfordownloadList = new(StringComparer.Ordinal);
    private List<SlotData>? m_checkaddressableList;
    private int m_chipKindIndex;
    public SlotListScrollView? _scrollView;
    public SlotListTab? _tab;
    public SceneObject? _favoriteEmptyText;
    public SlotBetLevelPanel? _betLevelPanel;
    public Dictionary<int, SlotData> _dictSlotList = new();
    public SceneObject? _divisionButton;
    public SceneObject? _maintenanceText;
    public bool _isMaintenance;

    /// <summary>The machines of the last listing as the grid shows them, in order.</summary>
    public IReadOnlyList<SlotData> Shown { get; private set; } = [];

    /// <summary>Whether a listing is waiting on the slot server.</summary>
    public bool IsListing { get; private set; }

    private CancellationToken LobbyToken => m_cancellationTokenSource?.Token ?? new CancellationToken(canceled: true);

    /// <summary>One record per slot label (only the label filled), made on first use.</summary>
    public List<SlotData> CheckAddressableList =>
        m_checkaddressableList ??= SlotData_Table.Instance.GetSlotLabels().Select(static l => new SlotData { _slotLabel = l }).ToList();

    public override void StartGameSequence(params object[] parameters)
    {
        UIGameWaitPacket_Download.Instance?.StartWaitPakcet();
        m_cancellationTokenSource?.Cancel();
        m_cancellationTokenSource?.Dispose();
        m_cancellationTokenSource = new CancellationTokenSource();
        _betLevelPanel?.DirectClosePanel();
        _scrollView?.SceneObject.SetActive(false);
        _tab?.SetData(OnClickTab, OnClickSubTab,
            [PlayerPrefs.GetInt(PlayerPrefs.Key.SLOT_LOW_BETLEVEL, 1), PlayerPrefs.GetInt(PlayerPrefs.Key.SLOT_HIGH_BETLEVEL, 5)]);
        if (_tab is not null)
        {
            // A screen shown again lists everything again.
            _tab.TabIndex = -1;
            _tab.OnClickButton(SlotListTab.TabAll);
        }
        CheckCommonDownload();
    }

    public override void EndGameSequence(GameUISequence? togameseq) => StopListing();

    // Leaving the list while the slot server is still answering drops the answer, and the wait overlay goes with
    // the screen: it would otherwise stay over the home, which nothing then ends.
    private void StopListing()
    {
        if (!IsListing) return;
        IsListing = false;
        m_cancellationTokenSource?.Cancel();
        UIGameWaitPacket_Download.Instance?.EndWaitPacket();
    }

    protected override void OnDestroy()
    {
        StopListing();
        base.OnDestroy();
        var source = m_cancellationTokenSource;
        m_cancellationTokenSource = null;
        source?.Cancel();
        source?.Dispose();
    }

    public override void Close()
    {
        if (UIGameWaitPacketBase<UIGameWaitPacket_Download>.IsReceivePacket()) base.Close();
    }

    public void OnClickClose()
    {
        if (_betLevelPanel?._content is { } content) MainLoop.Tweens.Kill(content, complete: true);
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon();
    }

    public void OnClickSideMenu() => m_chipKindIndex = 1 - m_chipKindIndex;

    public void OnClickSideMenu(int type, int index) { }

    private void CheckCommonDownload()
    {
        if (_divisionButton is null) return;
        if (Config.BUILD != Config.Build.DEBUG)
        {
            _divisionButton.SetActive(false);
            return;
        }
        _divisionButton.SetActive(!m_needfordownloadList.TryGetValue(CommonLabel, out var state) || state == SlotDownloadState.Complete);
    }

    public void OnClickTab()
    {
        if (_tab is null) return;
        if (_tab.TabIndex == SlotListTab.TabAll) CheckSlotAddressable(CheckAddressableList, show: true);
        else if (_tab.TabIndex == SlotListTab.TabRecent) CheckSlotFavorite();
    }

    /// <summary>Rebuilds the machines from the tables and the slot server's lists; shows them when asked.</summary>
    public void CheckSlotAddressable(List<SlotData> list, bool show)
    {
        UIGameWaitPacket_Download.Instance?.StartWaitPakcet();
        _favoriteEmptyText?.SetActive(false);
        _maintenanceText?.SetActive(false);
        m_needfordownloadList.Clear();
        var table = SlotData_Table.Instance;
        var commons = table.GetCommonLabels();
        foreach (var label in commons) m_needfordownloadList[label] = CheckedState(label);
        var machines = list.Where(r => !commons.Contains(r._slotLabel)).ToList();
        foreach (var record in machines)
        {
            var state = CheckedState(record._slotLabel);
            record.isDownload = (int)state;
            m_needfordownloadList[record._slotLabel] = state;
        }
        _dictSlotList = BuildMachines(machines);
        IsListing = true;
        var token = LobbyToken;
        Request<SlotEventListResponse>(new SlotEventList(), events =>
        {
            if (token.IsCancellationRequested) return;
            if (events.IsDone())
            {
                table.ClearTicket();
                foreach (var data in events.slotEventList ?? [])
                {
                    if (data is null) continue;
                    var flags = table.AddTicketItem(data);
                    if (_dictSlotList.TryGetValue(data.slotIdx, out var machine)) machine._state |= flags;
                }
            }
            Request<SlotListInfoResponse>(new SlotListInfo(), featured =>
            {
                if (token.IsCancellationRequested) return;
                IsListing = false;
                if (!featured.IsDone())
                {
                    UIGameWaitPacket_Download.Instance?.EndWaitPacket();
                    return;
                }
                if (featured.maintenance == 1)
                {
                    _maintenanceText?.SetActive(true);
                    _isMaintenance = true;
                    _scrollView?.SceneObject.SetActive(false);
                    _tab?.SetButtonInteractable(false);
                    UIGameWaitPacket_Download.Instance?.EndWaitPacket();
                    return;
                }
                var hasJackpot = ApplyFeatured(_dictSlotList, featured.featuredSlotList ?? []);
                var sorted = _dictSlotList.Values.ToList();
                sorted.Sort(LobbyOrder);
                if (show) Show(hasJackpot ? 1 : 0, sorted);
                UIGameWaitPacket_Download.Instance?.EndWaitPacket();
            });
        });
    }

    /// <summary>The listed machines: the slot list's visible records that have a label, keyed by slot index.</summary>
    public static Dictionary<int, SlotData> BuildMachines(IReadOnlyList<SlotData> labels)
    {
        var machines = new Dictionary<int, SlotData>();
        var table = SlotData_Table.Instance;
        var view = ScriptDataLoader.GetScript<SlotListScript>()?.GetViewSlotList() ?? [];
        var bets = ScriptDataLoader.GetScript<SlotBetRuleScript>();
        foreach (var row in view)
        {
            foreach (var record in labels)
            {
                if (table.GetProperty(record._slotLabel) is not { } property || property.slotIndex != row.slot) continue;
                var (min, max) = bets?.GetBetLevelPlayer(row.betCase).Count > 0 ? bets.Get_MinMaxBet_FromBetCase(row.betCase) : (0, 0);
                var state = row.openType switch
                {
                    SlotListScriptData.eOpenType.New => eSlotType.New,
                    SlotListScriptData.eOpenType.Comingsoon => eSlotType.Comingsoon,
                    _ => eSlotType.Open,
                };
                // A machine the client cannot play yet is never a dead button: it shows as coming soon.
                if (state != eSlotType.Comingsoon && !IsPlayable(property)) state |= eSlotType.Comingsoon;
                var machine = new SlotData
                {
                    _index = row.id,
                    _slotLabel = record._slotLabel,
                    _state = (int)state,
                    _level = row.openLevel,
                    _minBet = min,
                    _maxBet = max,
                    isDownload = record.isDownload,
                    UpdateDownloadProgress = record.UpdateDownloadProgress,
                };
                machines[property.slotIndex] = machine;
            }
        }
        return machines;
    }

    /// <summary>Whether this client has the machine's definition, so its scene can open.</summary>
    public static bool IsPlayable(SlotData_Property property)
    {
        if (property.scenePath.Length == 0 || MainLoop.CurrentOrNull is not { } loop) return false;
        // The definitions read at start-up are registered once the slot table is in.
        SlotMachineScenes.RegisterWithTable(loop);
        return loop.Scenes.IsRegistered(SceneContent.SceneNameOf(property.scenePath));
    }

    /// <summary>Folds the featured list into the machines; true when a jackpot item came.</summary>
    public static bool ApplyFeatured(Dictionary<int, SlotData> machines, IEnumerable<SlotListInfoResponseItem> featured)
    {
        var hasJackpot = false;
        var jackpotFlagged = false;
        foreach (var item in featured)
        {
            if (item is null) continue;
            var flag = 1 << ((item.state + 1) & 31);
            if (!machines.TryGetValue(item.slotIdx, out var machine)) continue;
            switch (flag)
            {
                case (int)eSlotType.Maintenance:
                case (int)eSlotType.Hot:
                    machine._state |= flag;
                    break;
                case (int)eSlotType.Jackpot:
                    machine._jackpotValues = (item.jackpotMoney ?? []).ToArray();
                    if (!jackpotFlagged) machine._state |= (int)eSlotType.Jackpot;
                    jackpotFlagged = true;
                    hasJackpot = true;
                    break;
            }
        }
        return hasJackpot;
    }

    /// <summary>Jackpot, then hot, then new, then the ticket groups; last the list's own order.</summary>
    public static int LobbyOrder(SlotData a, SlotData b)
    {
        foreach (var key in (ReadOnlySpan<int>)[(int)eSlotType.Jackpot, (int)eSlotType.Hot, (int)eSlotType.New, 3136])
        {
            var ah = (a._state & key) != 0;
            var bh = (b._state & key) != 0;
            if (ah != bh) return ah ? -1 : 1;
        }
        return a._index.CompareTo(b._index);
    }

    private void Show(int bigCount, List<SlotData> machines)
    {
        Shown = machines;
        if (_scrollView is null) return;
        _scrollView.SetData(bigCount, OnClickSlot);
        _scrollView.UpdateContents(machines);
    }

    /// <summary>The recent machines, newest first, as the last full listing has them.</summary>
    public void CheckSlotFavorite()
    {
        var stored = PlayerPrefs.GetString(PlayerPrefs.Key.SLOT_FAVORITE_LIST, "");
        if (stored.Length == 0)
        {
            _favoriteEmptyText?.SetActive(true);
            Show(0, []);
            return;
        }
        _favoriteEmptyText?.SetActive(false);
        var machines = new List<SlotData>();
        foreach (var label in stored.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (_dictSlotList.Values.FirstOrDefault(m => m._slotLabel == label) is { } machine) machines.Add(machine.Copy());
        Show(0, machines);
    }

    /// <summary>The machines of one bet case, in the slot list's order.</summary>
    public void OnClickSubTab(int betLevel)
    {
        _favoriteEmptyText?.SetActive(false);
        var table = SlotData_Table.Instance;
        var machines = new List<SlotData>();
        foreach (var row in ScriptDataLoader.GetScript<SlotListScript>()?.GetViewSlotList() ?? [])
        {
            if (row.betCase != betLevel) continue;
            foreach (var machine in _dictSlotList.Values)
                if (table.GetProperty(machine._slotLabel)?.slotIndex == row.slot) machines.Add(machine.Copy());
        }
        // No machine at this level: say so rather than show an empty grid.
        _favoriteEmptyText?.SetActive(machines.Count == 0);
        Show(0, machines);
    }

    /// <summary>Enters the machine, or asks to download what it still needs.</summary>
    public void OnClickSlot(SlotData machine) => AA.Network.Http.MainThreadFlow.Start(MainLoop, () => EnterOrAsk(machine), "slot lobby: enter a machine");

    // Every await resumes on the main thread, whoever finished the awaited work.
    private async Task EnterOrAsk(SlotData machine)
    {
        if (machine.Has(eSlotType.Comingsoon))
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment);
            return;
        }
        var common = m_needfordownloadList.TryGetValue(CommonLabel, out var c) ? c : SlotDownloadState.Complete;
        var own = m_needfordownloadList.TryGetValue(machine._slotLabel, out var o) ? o : SlotDownloadState.Complete;
        if (common == SlotDownloadState.Complete && own == SlotDownloadState.Complete)
        {
            SceneToSlot(machine._slotLabel);
            return;
        }
        var token = LobbyToken;
        (long Common, long Machine, long Total) sizes;
        try { sizes = await GetDownLoadSize(machine, common, own); }
        catch (OperationCanceledException) { return; }
        if (token.IsCancellationRequested) return;
        var key = own == SlotDownloadState.NeedAll ? "POPUP_CHECK_DOWNLOAD_SLOT" : "POPUP_CHECK_ALEADY_DOWNLOAD_SLOT";
        DownloadAsked?.Invoke(machine, sizes.Total);
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.PopupBaseYesNo, args => AA.Network.Http.MainThreadFlow.Start(MainLoop, () => StartDowndLoad(machine, common, own), "slot lobby: download a machine"));
        if (popup is PopupMsgBase message)
            message.MsgText = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(key), UI_CheckAddressable.FormatBytes(sizes.Total));
    }

    /// <summary>Told the machine and its size when the download question opens; for checks.</summary>
    public event Action<SlotData, long>? DownloadAsked;

    /// <summary>Seconds the screen's mask takes to cover the lobby while the machine loads; the machine clears it.</summary>
    public const float EnterMaskSeconds = 0.5f;

    /// <summary>Records the machine among the recent ones and opens it behind the screen's mask.</summary>
    public void SceneToSlot(string label)
    {
        SetFavoriteList(label);
        var inRoom = SlotDivisionManager.Instance is not null;
        if (GameMaster.Instance?.SceneToSlot(label, isRightPanel: true) != true) return;
        // In the divided room the stake is asked for first, and a mask would cover its popup; a machine that did
        // not open leaves the lobby uncovered.
        if (!inRoom) GameUIManager.Instance?.FadeInMask(EnterMaskSeconds, 0);
    }

    /// <summary>Puts the label first in the recent list, once, keeping the newest <see cref="FavoriteMax"/>.</summary>
    public static void SetFavoriteList(string label)
    {
        var stored = PlayerPrefs.GetString(PlayerPrefs.Key.SLOT_FAVORITE_LIST, "");
        var labels = stored.Length == 0 ? [] : stored.Split(',', StringSplitOptions.RemoveEmptyEntries).Reverse().ToList();
        labels.Remove(label);
        labels.Add(label);
        labels.Reverse();
        PlayerPrefs.SetString(PlayerPrefs.Key.SLOT_FAVORITE_LIST, string.Join(",", labels.Take(FavoriteMax)));
    }

    public void OnClickDivisionSlot()
    {
        if (SlotDivisionManager.Instance is null) GameMaster.Instance?.SceneToSlot(CommonLabel, isRightPanel: false);
    }

    private void Request<T>(AA.Network.Http.RequestHeader request, Action<T> done) where T : AA.Network.Http.ResponseHeader
    {
        if (GameMaster.Instance?.webExecuter is not { } executer)
        {
            Debug.LogError("the slot lobby cannot list the machines without the game master's web executer");
            UIGameWaitPacket_Download.Instance?.EndWaitPacket();
            return;
        }
        var url = (GameMaster.Instance.GetWalletKind() == (int)WalletKind.Gold ? SlotServerServices.GoldUrl : SlotServerServices.SilverUrl)();
        executer.Request<T>(request, done, wating: true, failed: Failed, timeout: true, baseUrl: url);
    }

    private void Failed()
    {
        IsListing = false;
        OnClickClose();
        UIGameWaitPacket_Download.Instance?.EndWaitPacket();
    }
}
