/*
 * Runs the friends screen as a loop of request and answer. Choosing a tab in OnClick_Tab shows the
 * wait panel and asks the server; the answer reaches a Receive_ method registered in Awake, which
 * picks the panel for the tab open at that moment and rebuilds its rows. A successful accept,
 * refusal, deletion or withdrawal leads to a new fetch in the same way. CurrentTab thus decides
 * what an answer may draw, and IsUnStabled, set while a tab's fetch or a search is awaited, keeps
 * a second search from starting. OnDestroy removes what Awake registered.
 */
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The friends screen: the friend list, the search with the recommended players, and the requests sent and
/// received. Every list is the server's; the rows send their own requests and this screen, hearing every
/// answer of those kinds, fetches the lists again. World-channel news about friends refreshes it too.
/// </summary>
public sealed partial class UI_Friends : GameUISequence
{
    /// <summary>
    /// The values go to the tab bar as plain ints, come back through OnClick_Tab, and may be given
    /// to StartGameSequence by an opener, so a changed value would have to change there too. They
    /// are not panel numbers: REQUEST shows its rows in the Basic panel.
    /// </summary>
    public enum TAB_INDEX
    {
        LIST = 0,
        SEARCH = 1,
        REQUEST = 2,
    }

    /// <summary>The content panels, one per kind, in this order in <see cref="contentsPanels"/>.</summary>
    public enum PanelKind
    {
        Basic = 0,
        FriendAdd = 1,
        None = 2,
        WaitServer = 3,
    }

    /// <summary>The row kinds, one template per kind, in this order in <see cref="ItemPrefabs"/>.</summary>
    public enum FriendsItemKind
    {
        Lineup = 0,
        Basic = 1,
        Add = 2,
        RequestReceive = 3,
        RequestSend = 4,
    }

    public RectTransform? m_backgroundRT;
    public SceneObject?[] contentsPanels = [];
    public InputField? findUser_InputField;
    public Button? findUser_Btn;
    public Func<Transform, FriendsUserInfo>?[] ItemPrefabs = [];
    public Transform? createPoint1;
    public Transform? createPoint2;
    public Transform? poolPoint;
    public Dictionary<FriendsItemKind, ClosetPool<FriendsUserInfo>> itemPoolsDict = new();
    /// <summary>
    /// Null until the first ShowScrollView_Clear; after that it holds a list for each row kind,
    /// empty or not.
    /// </summary>
    public Dictionary<FriendsItemKind, List<FriendsUserInfo>>? itemGoPoolsDict;
    public List<FriendsBasicItem> m_BasicItemsList = new();
    public TabItem? m_tabs;

    /// <summary>
    /// Keeps the very executer the receivers were added to, so OnDestroy removes them from that one
    /// even if GameMaster.Instance has gone by then.
    /// </summary>
    private WebExecuter? _listened;

    /// <summary>The tab shown now; none before the first tab is chosen.</summary>
    public TAB_INDEX? CurrentTab { get; private set; }

    /// <summary>The content panel shown now.</summary>
    public PanelKind ShownPanel { get; private set; } = PanelKind.WaitServer;

    /// <summary>The rows taken from the pools now, in the order they were built.</summary>
    public IReadOnlyList<FriendsUserInfo> ShownRows =>
        itemGoPoolsDict is null ? [] : _taken.Where(r => r.SceneObject.ActiveSelf).ToList();

    /// <summary>
    /// A row may be taken and yet hidden, as a search result is once asked; ShownRows leaves it
    /// out, but it stays here until the next clear.
    /// </summary>
    private readonly List<FriendsUserInfo> _taken = new();

    protected override void Awake()
    {
        base.Awake();
        // The receivers live as long as the screen object: the rows' answers reach them whoever sent them.
        _listened = GameMaster.Instance?.webExecuter;
        if (_listened is null)
        {
            Debug.LogWarning("friends screen: no HTTP executer to hear the friend answers from");
            return;
        }
        _listened.AddNetworkResponse<FriendInfo_AcceptRequestFriend_Response>(Receive_AcceptRequestFriend);
        _listened.AddNetworkResponse<FriendInfo_refuseRequestFriend_Response>(Receive_RefuseRequestFriend);
        _listened.AddNetworkResponse<FriendInfo_deleteFriend_Response>(Receive_deleteFriend);
        _listened.AddNetworkResponse<FriendInfo_CancelRequestFriend_Response>(Receive_cancelRequestFriend);
        _listened.AddNetworkResponse<FriendInfo_GetFriendList_Response>(Receive_getFriendList);
        _listened.AddNetworkResponse<FriendInfo_getRequestList_Response>(Receive_getRequestList);
    }

    protected override void OnDestroy()
    {
        if (_listened is { } web)
        {
            web.RemoveNetworkResponse<FriendInfo_AcceptRequestFriend_Response>(Receive_AcceptRequestFriend);
            web.RemoveNetworkResponse<FriendInfo_refuseRequestFriend_Response>(Receive_RefuseRequestFriend);
            web.RemoveNetworkResponse<FriendInfo_deleteFriend_Response>(Receive_deleteFriend);
            web.RemoveNetworkResponse<FriendInfo_CancelRequestFriend_Response>(Receive_cancelRequestFriend);
            web.RemoveNetworkResponse<FriendInfo_GetFriendList_Response>(Receive_getFriendList);
            web.RemoveNetworkResponse<FriendInfo_getRequestList_Response>(Receive_getRequestList);
            _listened = null;
        }
        base.OnDestroy();
    }

    /// <summary>Opens on the tab given as the first parameter (the list when none or not a tab).</summary>
    public override void StartGameSequence(params object[] parameters)
    {
        if (m_tabs is null || m_tabs.IsDestroyed)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_backgroundRT ?? Transform);
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.Friends);
                m_tabs.onClickAction = OnClick_Tab;
                if (m_tabs.closeBtn is { } close)
                {
                    close.OnClick.RemoveAllListeners();
                    close.OnClick.AddListener(Close);
                }
            }
        }
        RefreshNoticeMsg();
        // The pools come before the tab is chosen, because choosing it starts the fetch whose
        // answer takes rows from them.
        PoolSetting();
        // OnClick_Tab ignores the tab already open; without this reset, opening again on the same
        // tab would fetch nothing.
        CurrentTab = null;
        var tab = StartTab(parameters);
        if (m_tabs is not null) m_tabs.OnClickTab((int)tab);
        else OnClick_Tab((int)tab);
        SetTitle(0);
        if (findUser_Btn is not null)
        {
            findUser_Btn.OnClick.RemoveAllListeners();
            findUser_Btn.OnClick.AddListener(OnClickFindUser);
        }
        FadeInStartGameSequence();
    }

    /// <summary>
    /// An int counts only if it is a defined tab: 2 opens REQUEST, 7 falls back to LIST. A boxed
    /// TAB_INDEX does not match the int pattern, so callers pass the number.
    /// </summary>
    private static TAB_INDEX StartTab(object[] parameters)
    {
        if (IsNulllParamters(parameters)) return TAB_INDEX.LIST;
        return parameters[0] switch
        {
            int index when Enum.IsDefined((TAB_INDEX)index) => (TAB_INDEX)index,
            // The profile bar's notice opens the requests by name.
            "FriendRequest" => TAB_INDEX.REQUEST,
            _ => TAB_INDEX.LIST,
        };
    }

    public override void EndGameSequence(GameUISequence? togameseq) => SceneObject.Destroy();

    public override void Close()
    {
        base.Close();
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);
    }

    /// <summary>News from the world channel while this screen is open.</summary>
    public void RefreshList(FriendKind kind)
    {
        // A change to the friend list is fetched on whatever tab is open, since the title's count
        // depends on it. News about requests matters only on REQUEST, as entering that tab fetches
        // them anyway.
        switch (kind)
        {
            case FriendKind.Delete:
                RefreshFriendList();
                break;
            case FriendKind.Request or FriendKind.CancelRequest or FriendKind.RefuseRequest:
                if (CurrentTab == TAB_INDEX.REQUEST) RefreshRequestList();
                break;
            case FriendKind.AcceptRequest:
                RefreshFriendList();
                if (CurrentTab == TAB_INDEX.REQUEST) RefreshRequestList();
                break;
        }
    }

    /// <summary>
    /// The search tab uses this fetch too: the answer carries the recommended players beside the
    /// friends, and Receive_getFriendList draws whichever the open tab needs.
    /// </summary>
    public void RefreshFriendList() => GameMaster.Instance?.Get_FriendsInfoList();

    /// <summary>Asks for both request lists; the rows come through <see cref="Receive_getRequestList"/>.</summary>
    public void RefreshRequestList()
    {
        GameMaster.Instance?.SendWebPacket<FriendInfo_getRequestList_Response>(new FriendInfo_getRequestList(), reply =>
        {
            if (!reply.IsDone()) PopupManager.Instance?.ShowPopupError(GameMaster.FriendErrorRoute, reply.error);
            if (reply.receiveRequestInfoArray is not { Count: > 0 }) ReddotManager.Instance.Read(ReddotCategory.FriendAddRequ, 0);
        }, null, false);
    }

    /// <summary>A waiting friend notice on the profile bar is consumed: this screen shows the requests.</summary>
    public void RefreshNoticeMsg()
    {
        if (GameMaster.Instance?.masterCanvas?.profile is not { } profile) return;
        if (profile.CurNoticeMsgKind != NoticeKind.Friend) return;
        profile.CurNoticeMsgKind = NoticeKind.None;
        profile.InfoMsgOnClick();
    }

    public void OnClick_Tab(int index)
    {
        if (!Enum.IsDefined((TAB_INDEX)index) || CurrentTab == (TAB_INDEX)index) return;
        CurrentTab = (TAB_INDEX)index;
        IsUnStabled = true;
        PanelOnOff(PanelKind.WaitServer);
        if (CurrentTab == TAB_INDEX.REQUEST)
        {
            RefreshNoticeMsg();
            RefreshRequestList();
        }
        else RefreshFriendList();
    }

    public void OnClickFindUser()
    {
        if (IsUnStabled) return;
        var nickname = (findUser_InputField?.Text ?? "").Trim();
        if (nickname.Length == 0)
        {
            IsUnStabled = false;
            return;
        }
        IsUnStabled = true;
        PanelOnOff(PanelKind.WaitServer);
        findUser_InputField?.SetTextWithoutNotify("");
        GameMaster.Instance?.SendWebPacket<FriendInfo_SearchFriend_Response>(new FriendInfo_SearchFriend { nickname = nickname }, reply =>
        {
            IsUnStabled = false;
            // The tab may have changed while the search was under way; its answer is then dropped,
            // so it cannot overwrite the other tab's rows.
            if (CurrentTab != TAB_INDEX.SEARCH) return;
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(GameMaster.FriendErrorRoute, reply.error);
                // The wait panel is still up, so fetching the friend list is what brings the
                // recommended players back; an answer without a player takes the same way below.
                RefreshFriendList();
            }
            else if (reply.info is { } found && !string.IsNullOrEmpty(found.nickname))
            {
                PanelOnOff(PanelKind.FriendAdd);
                ShowScrollView_Clear();
                ShowScrollView_Find(found);
            }
            else RefreshFriendList();
        }, null, false);
    }

    public void Receive_getFriendList(FriendInfo_GetFriendList_Response response)
    {
        IsUnStabled = false;
        var friends = response.IsDone() ? Players(response.friendInfoArray) : [];
        // Set only from a good answer, so a failed one keeps the last count. The count is of the
        // entries Players kept: three with one nameless give 2.
        if (response.IsDone()) SetTitle(friends.Count);
        switch (CurrentTab)
        {
            case TAB_INDEX.SEARCH:
                // Shown even when the fetch failed, then with no recommended players, so the
                // search field can still be used.
                PanelOnOff(PanelKind.FriendAdd);
                ShowScrollView_Clear();
                ShowScrollView_Recom(response.IsDone() ? Players(response.recommendedFriendInfoArray) : []);
                break;
            case TAB_INDEX.LIST when response.IsDone() && friends.Count > 0:
                PanelOnOff(PanelKind.Basic);
                ShowScrollView_Clear();
                ShowScrollView_Basic(friends);
                break;
            // Reached only when the guarded case above did not match, which means no friends or a
            // failed answer. On REQUEST, or with no tab chosen, no case applies and at most the
            // title changes.
            case TAB_INDEX.LIST:
                PanelOnOff(PanelKind.None);
                break;
        }
    }

    public void Receive_getRequestList(FriendInfo_getRequestList_Response response)
    {
        IsUnStabled = false;
        if (CurrentTab != TAB_INDEX.REQUEST) return;
        PanelOnOff(PanelKind.Basic);
        // Both lists stay empty on a failure, so the tab then shows its two headings with the
        // count 0.
        List<FriendInfo> sent = [], received = [];
        if (response.IsDone())
        {
            sent = Players(response.sendRequestInfoArray);
            received = Players(response.receiveRequestInfoArray);
        }
        else PopupManager.Instance?.ShowPopupError(GameMaster.FriendErrorRoute, response.error);
        ShowScrollView_Clear();
        // Both lists share createPoint1, and this call order puts the sent requests above the
        // received ones.
        ShowScrollView_SendRequest(sent);
        ShowScrollView_ReceiveRequest(received);
    }

    public void Receive_AcceptRequestFriend(FriendInfo_AcceptRequestFriend_Response response)
    {
        // A failed answer changes nothing here; SendFromButton reports it and frees the row's
        // button.
        if (!response.IsDone()) return;
        RefreshFriendList();
        RefreshNoticeMsg();
        RefreshRequestList();
    }

    public void Receive_RefuseRequestFriend(FriendInfo_refuseRequestFriend_Response response)
    {
        if (!response.IsDone()) return;
        RefreshNoticeMsg();
        RefreshRequestList();
    }

    public void Receive_deleteFriend(FriendInfo_deleteFriend_Response response)
    {
        if (response.IsDone()) RefreshFriendList();
    }

    /// <summary>
    /// After a success the row's button is still blocked from sending; on REQUEST the refresh
    /// returns the row to its pool, and Bind frees the button when the row is next filled.
    /// </summary>
    public void Receive_cancelRequestFriend(FriendInfo_CancelRequestFriend_Response response)
    {
        if (response.IsDone()) RefreshRequestList();
    }

    /// <summary>Shows exactly the panel of the kind.</summary>
    public void PanelOnOff(PanelKind kind)
    {
        ShownPanel = kind;
        for (var i = 0; i < contentsPanels.Length; i++) contentsPanels[i]?.SetActive(i == (int)kind);
    }

    private void SetTitle(int count)
    {
        // The title is the first tab's own text, so without a tab bar the count is not shown.
        if (m_tabs?[0] is { } first) first.text = string.Format(System.Globalization.CultureInfo.CurrentCulture, Lang.GET_UI("FRIEND_TITLE"), count);
    }

    // A server list without its empty or nameless entries.
    private static List<FriendInfo> Players(IEnumerable<FriendInfo?>? list) =>
        (list ?? []).Where(f => f is not null && !string.IsNullOrEmpty(f.nickname)).Select(f => f!).ToList();
}
