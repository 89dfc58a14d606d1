using System.Collections;
using Engine;
using Zqc.Lobby;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>The club screen's lists, tabs, search, modes and their panel fades.</summary>
public sealed partial class UI_Club
{
    /// <summary>Alpha a fade moves per second: a full fade takes a third of a second.</summary>
    public const float FadeSpeed = ClubPanelFades.FadeSpeed;

    /// <summary>Asks for the lists when the shared cool-down allows; false when nothing was sent.</summary>
    public bool IsSendClubListPacket()
    {
        if (!m_isEndCoolTime) return false;
        var master = GameMaster.Instance;
        if (master is null) return false;
        ListRequests++;
        master.SendWebPacket<GetHouseListResponse>(new GetHouseListRequest { containJoined = true }, Receive_ClubList, null, true);
        master.coolDownUI?.CoolTime(CoolDownUI.CoolDownKind.Packet);
        // The cool-down's first step comes a frame later; a reply landing first must not ask again.
        m_isEndCoolTime = false;
        SetEmptyList(false);
        m_loading?.SetActive(true);
        return true;
    }

    public void Receive_ClubList(GetHouseListResponse response)
    {
        if (IsDestroyed) return;
        ArgumentNullException.ThrowIfNull(response);
        ListReplies++;
        if (!response.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(ErrorRoute, response.error);
            return;
        }
        var joined = response.joinedList ?? [];
        if (m_outsideSelectClub is not null) SetTabBar(0, isClickTab: false);
        else SetTabBar(joined.Count > 0 ? (int)ClubTab.MY_CLUB : (int)ClubTab.CLUBS, isClickTab: true);
        if (joined.Count > 0 && m_outsideSelectClub is null && m_isFirst)
        {
            m_isFirst = false;
            m_outsideSelectClub = joined[0];
        }
        if (DeepLinkManager.Instance is { IsHouseHome: true } link)
            m_outsideSelectClub = joined.FirstOrDefault(c => c.houseSeq == link.houseSeq);
        if (GameMaster.Instance is { } master) master.houseListRes = response;
        m_clubList[ClubMode.Clubs] = [.. response.randomList ?? []];
        m_clubList[ClubMode.MyClubs] = [.. joined];
        m_clubList[ClubMode.Request] = [.. response.list ?? []];
        m_clubList[ClubMode.Search] = [.. response.randomList ?? [], .. response.hiddenList ?? []];
        m_loading?.SetActive(false);
        if (m_mode is ClubMode.Clubs or ClubMode.MyClubs or ClubMode.Request)
        {
            var list = m_clubList[m_mode];
            ListView(m_mode)?.UpdateData(list, OnClickClubItem_Btn, (ClubTab)m_mode);
            SetEmptyList(list.Count == 0);
        }
        if (m_outsideSelectClub is { } selected) OnClickClubItem_Btn(selected);
    }

    private void ChangeClubUI()
    {
        var tabs = m_tabs;
        switch (m_mode)
        {
            case ClubMode.Clubs:
                tabs?.SceneObject.SetActive(true);
                tabs?.searchObj?.SetActive(true);
                tabs?.searchInput?.SetTextWithoutNotify("");
                UpdateList();
                break;
            case ClubMode.MyClubs or ClubMode.Request:
                tabs?.SceneObject.SetActive(true);
                tabs?.searchObj?.SetActive(false);
                UpdateList();
                break;
            case ClubMode.Edit:
                tabs?.searchObj?.SetActive(false);
                // The founding panel has its own button; the list's found button waits under it.
                m_createOpenBtn?.Transform.Parent?.SceneObject.SetActive(false);
                m_createPanel?.OpenPanel(() => mode = ClubMode.Clubs);
                break;
            case ClubMode.Panel:
                tabs?.SceneObject.SetActive(false);
                // The detail has its own buttons; the found button and the empty text wait under the lists.
                m_createOpenBtn?.Transform.Parent?.SceneObject.SetActive(false);
                m_emptyText?.Transform.Parent?.SceneObject.SetActive(false);
                break;
        }
        tabs?.returnBtn?.SetActive(false);
    }

    /// <summary>Shows the list held for the mode, then asks again when the cool-down allows.</summary>
    public void UpdateList()
    {
        var held = m_clubList.TryGetValue(m_mode, out var list);
        if (held) ListView(m_mode)?.UpdateData(list!, OnClickClubItem_Btn, (ClubTab)m_mode);
        if (!IsSendClubListPacket()) SetEmptyList(!held || list!.Count == 0);
    }

    private void SetEmptyList(bool empty)
    {
        m_isEmptyList = empty;
        m_emptyText?.Transform.Parent?.SceneObject.SetActive(empty);
        m_createOpenBtn?.Transform.Parent?.SceneObject.SetActive(!empty);
        if (m_emptyText is null) return;
        m_emptyText.Value = !empty ? "" : m_mode switch
        {
            ClubMode.Clubs => Lang.GET_UI("CLUB_LIST_EMPTY"),
            ClubMode.MyClubs => Lang.GET_UI("CLUB_MY_CLUB_LIST_EMPTY"),
            ClubMode.Request => Lang.GET_UI("CLUB_REQUEST_LIST_EMPTY"),
            _ => "",
        };
    }

    /// <summary>Makes the tab bar once; with <paramref name="isClickTab"/> the selection runs the tab callback.</summary>
    public void SetTabBar(int index, bool isClickTab)
    {
        if (m_tabs is not null) return;
        m_tabs = ResourceData_Table.Instance?.LoadResources<TabItem>(ResourceType.UITab, m_mainPanel ?? Transform);
        if (m_tabs is null) return;
        m_tabs.Init(MAIN_UI_TYPE.Club);
        if (isClickTab)
        {
            m_tabs.onClickAction = OnClickTab_Btn;
            m_tabs.OnClickTab(index);
        }
        else
        {
            m_tabs.OnClickTab(index);
            m_tabs.onClickAction = OnClickTab_Btn;
        }
        if (m_tabs.closeBtn is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(ClosePanel);
        }
        m_tabs.searchInput?.OnValueChanged.AddListener(OnValueChangeSearch);
    }

    public void OnClickTab_Btn(int index) => mode = index switch
    {
        1 => ClubMode.MyClubs,
        2 => ClubMode.Request,
        _ => ClubMode.Clubs,
    };

    /// <summary>Filters the offer and the hidden clubs by name; text that cleans to nothing shows the list again.</summary>
    public void OnValueChangeSearch(string value)
    {
        var clean = StringUtility.CheckClubName(value);
        m_tabs?.searchInput?.SetTextWithoutNotify(clean);
        if (clean.Length == 0)
        {
            UpdateList();
            return;
        }
        var found = m_clubList.TryGetValue(ClubMode.Search, out var all)
            ? all.Where(c => (c.houseName ?? "").Contains(clean, StringComparison.OrdinalIgnoreCase)).ToList()
            : [];
        ListView(m_mode)?.UpdateData(found, OnClickClubItem_Btn, (ClubTab)Math.Max(0, (int)m_mode));
        SetEmptyList(found.Count == 0);
    }

    /// <summary>Opens a club in the detail panel, with the player's relation to it.</summary>
    public void OnClickClubItem_Btn(Base_HouseInfo? info)
    {
        if (info is null)
        {
            Close();
            return;
        }
        var state = GetClubState(info);
        if (m_clubDetailInfoPanel is null)
        {
            Debug.LogError($"UI_Club: no detail panel to show club {info.houseSeq} ({state}) in");
            m_outsideSelectClub = null;
            return;
        }
        mode = ClubMode.Panel;
        m_clubDetailInfoPanel.Init(info, state, ClosePanel);
    }

    /// <summary>Back from the detail panel to the tab's list; from a list (or deep-link club mode), the screen closes.</summary>
    public void ClosePanel()
    {
        var deepLink = DeepLinkManager.Instance?.IsHouseHome ?? false;
        switch (m_mode)
        {
            case ClubMode.Panel when !deepLink:
                OnClickTab_Btn(m_tabs?.currentTabIndex ?? 0);
                m_tabs?.SceneObject.SetActive(true);
                m_outsideSelectClub = null;
                break;
            case ClubMode.Clubs or ClubMode.MyClubs or ClubMode.Request or ClubMode.Edit or ClubMode.Panel:
                Close();
                break;
        }
    }

    /// <summary>Founding only for a player with no club and no pending request, once both lists are known.</summary>
    public void OnClickCreatePanelOpenBtn()
    {
        if (!m_clubList.TryGetValue(ClubMode.MyClubs, out var mine) || !m_clubList.TryGetValue(ClubMode.Request, out var requests)) return;
        if (mine.Count > 0 || requests.Count > 0)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubJoinOrRequest);
            return;
        }
        mode = ClubMode.Edit;
    }

    /// <summary>A club left: the memberships list shows again while it is the one on screen.</summary>
    public void Receive_ExitHouse(ExitHouseRequestResponse response)
    {
        if (IsDestroyed || response is null || !response.IsDone() || m_mode != ClubMode.MyClubs) return;
        var view = ListView(ClubMode.MyClubs);
        view?.RefreshData();
        SetEmptyList(view?.IsEmpty ?? true);
    }
}
