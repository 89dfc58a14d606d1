using AA.Network.Http;
using Engine;
using Zqc.Util;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using static Zqc.DataModel.QuestScriptData;
using Type = Zqc.DataModel.QuestScriptData.Type;

using Zqc.UI;

namespace Zqc.Events.Quests;

/// <summary>
/// The quest screen: daily quests, achievements and event quests by tab, with their progress and rewards. The
/// quest manager holds the quests; the screen asks it for a fresh list at each opening and tells it about every
/// reward the server pays. Claims are busy marks: the stack refuses to close the screen until the answer.
/// </summary>
public sealed class UI_Quest : GameUISequence, Zqc.Lobby.IOnClickSideMenu
{
    public enum SIDE_BUTTONS { DAILY = 0, ACHIEVEMENT = 1, EVENT = 2 }

    public QuestScrollView? _scrollView;
    public SceneObject?[] m_activeSideButtons = [];
    public SceneObject?[] m_deActiveSideButtons = [];
    public Image? _getAllBg;
    public Button? _getAllButton;
    /// <summary>Looks of the claim-all button: enabled, disabled (placeholder colours in place of pictures).</summary>
    public Color[] _getAllButtonImgs = [];
    public Image? _getAllReward;
    public Text? _getAllRewardValue;
    /// <summary>The reward icon's tint while claim-all is off.</summary>
    public Color _getAllRewardGray = new(0.5f, 0.5f, 0.5f, 1);
    public SceneObject? _getAllButtonText;
    public SceneObject? _getAllButtonGrayText;
    public SceneObject? m_notDataDesc;
    public Transform? m_backgroundRT;
    public RectTransform? _questPanel;
    public bool _isGetAll;
    public TabItem? m_tabs;
    public int _selectedSideIndex;

    /// <summary>The compact row of the panel area: the daily quest that counts the others, then the time until the day's quests renew.</summary>
    public QuestPanelItem? m_questPanelItem;

    private static QuestManager? Quests => QuestManager.Instance;

    private static WebExecuter? Web => GameMaster.Instance?.webExecuter;

    public override void StartGameSequence(params object[] parameters)
    {
        if (m_tabs is null && m_backgroundRT is not null)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_backgroundRT);
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.Quest);
                m_tabs.onClickAction = OnClickSideMenu;
                m_tabs.closeBtn?.OnClick.AddListener(OnClickSideBack);
            }
        }
        if (m_tabs is not null) m_tabs.OnClickTab(0);
        else OnClickSideMenu(0);
        IsUnStabled = true;
        if (Quests is { } quests && Web is { } web) quests.ReqQuestInfo(web, Receive_Quest, () => IsUnStabled = false);
        else IsUnStabled = false;
        FadeInStartGameSequence();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    /// <summary>Closes the screen and goes back to the home's main screen.</summary>
    public override void Close()
    {
        m_fadeTween?.Kill(complete: false);
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
    }

    public void OnClickSideBack() => GameUIManager.Instance?.PopSequence();

    public void Receive_Quest()
    {
        SetQuestScrollFilter(_selectedSideIndex);
        IsUnStabled = false;
    }

    public void OnClickSideMenu(int index)
    {
        _selectedSideIndex = index;
        SetQuestScrollFilter(index);
    }

    public void OnClickSideMenu(MainMenuContents.GameTitleInMainMenu title, int index)
    {
        if (title == MainMenuContents.GameTitleInMainMenu.Quest) OnClickSideMenu(index);
    }

    /// <summary>The quests of a tab, as the quest manager holds them.</summary>
    public static List<QuestManager.Quest> ListOf(QuestManager quests, int tab) => tab switch
    {
        (int)SIDE_BUTTONS.DAILY => quests.DailyQuestList,
        (int)SIDE_BUTTONS.ACHIEVEMENT => quests.AchievementList,
        _ => quests.EventQuestList,
    };

    public void SetQuestScrollFilter(int tab)
    {
        for (var i = 0; i < m_activeSideButtons.Length; i++) m_activeSideButtons[i]?.SetActive(i == tab);
        for (var i = 0; i < m_deActiveSideButtons.Length; i++) m_deActiveSideButtons[i]?.SetActive(i != tab);
        var list = Quests is { } quests ? ListOf(quests, tab) : [];
        // This build's market lists no casino games of chance: they stay out until the list is loaded again.
        if (GameMaster.KOR) list.RemoveAll(q => q.script.game is Game.Baccarat or Game.Blackjack or Game.Slot);
        m_notDataDesc?.SetActive(list.Count == 0);
        _scrollView?.ScrollListUpdate(list, (Action<int>)OnClickReceiveButton);
        var total = CheckGetReward1(list);
        _isGetAll = tab != (int)SIDE_BUTTONS.EVENT && total > 0;
        if (_getAllButton is not null) _getAllButton.Interactable = _isGetAll;
        if (_getAllBg is not null && _getAllButtonImgs.Length > 1) _getAllBg.Color = _getAllButtonImgs[_isGetAll ? 0 : 1];
        _getAllButtonText?.SetActive(_isGetAll);
        _getAllButtonGrayText?.SetActive(!_isGetAll);
        if (_getAllReward is not null) _getAllReward.Color = _isGetAll ? Color.White : _getAllRewardGray;
        if (_getAllRewardValue is not null) _getAllRewardValue.Value = CalculateLongChips.ConvertChipsToString(total, true);
        ShowPanelItem(tab, list);
    }

    /// <summary>
    /// The daily tab's panel: the quest that counts the other daily quests, claimable from the row; once taken its
    /// button counts down to the day's renewal. Other tabs have no such quest and hide the row.
    /// </summary>
    public void ShowPanelItem(int tab, IReadOnlyList<QuestManager.Quest> list)
    {
        if (m_questPanelItem is not { } item) return;
        var quest = tab == (int)SIDE_BUTTONS.DAILY ? list.FirstOrDefault(q => q.script.objective == QuestScriptData.Objective.MissionAllComplete) : null;
        item.StopRoutine(item.m_coTimer);
        item.m_coTimer = null;
        if (quest is null)
        {
            item.SceneObject.SetActive(false);
            return;
        }
        item.Init(quest, OnClickReceiveButton);
        if (quest.receivedState == quest.RECEIVED_COMPLETE) item.m_coTimer = item.StartRoutine(item.CoTimer());
    }

    /// <summary>The gold waiting in finished quests not yet claimed.</summary>
    public static long CheckGetReward1(IReadOnlyList<QuestManager.Quest> quests) =>
        quests.Where(q => q.receivedState == q.UNRECEIVED).Sum(q => q.reward1Count);

    public void OnClickReceiveButton(int questId)
    {
        if (Quests?.GetQuest(questId) is not { } quest) return;
        if (quest.receivedState == quest.UNRECEIVED) Claim(quest);
        else if (quest.receivedState == quest.PROCEEDING) Go(quest.script.game);
    }

    private void Claim(QuestManager.Quest quest)
    {
        var id = quest.script.id;
        var type = quest.script.type;
        if (type is Type.Daily or Type.AD) Send<ReceiveDailyQuestRewardResponse>(new ReceiveDailyQuestReward { id = id }, Type.Daily, SIDE_BUTTONS.DAILY, id, single: true);
        else if (type == Type.Achievement) Send<ReceiveAchievementRewardResponse>(new ReceiveAchievementReward { id = id }, Type.Achievement, SIDE_BUTTONS.ACHIEVEMENT, id, single: true);
    }

    public void OnClickGetAllButton()
    {
        if (!_isGetAll) return;
        if (_selectedSideIndex == (int)SIDE_BUTTONS.ACHIEVEMENT) Send<QuestAllRewardResponse>(new GetAllAchievementReward(), Type.Achievement, SIDE_BUTTONS.ACHIEVEMENT, 0, single: false);
        else if (_selectedSideIndex == (int)SIDE_BUTTONS.DAILY) Send<QuestAllRewardResponse>(new GetAllDailyQuestReward(), Type.Daily, SIDE_BUTTONS.DAILY, 0, single: false);
    }

    private void Send<T>(RequestHeader request, Type type, SIDE_BUTTONS tab, int questId, bool single) where T : ResponseHeader
    {
        if (Web is not { } web) return;
        IsUnStabled = true;
        web.Request<T>(request, answer =>
        {
            IsUnStabled = false;
            if (IsDestroyed) return;
            switch (answer.error)
            {
                case 0:
                    if (Quests is { } quests)
                    {
                        if (single) quests.IncreaseReceiveCount(type, questId);
                        else quests.IncreaseReceiveCountGetAll(type);
                    }
                    // The server paid into the gold wallet; the wallets take its balance.
                    GameMaster.Instance?.RefreshWallets();
                    SetQuestScrollFilter((int)tab);
                    break;
                case 2 when single:
                    PopupManager.Instance?.ShowPopup(POPUP_TYPE.ReceivedAlready);
                    break;
                case 1:
                    PopupManager.Instance?.ShowPopup(POPUP_TYPE.ServerErrorCode);
                    break;
            }
        }, wating: true, failed: () => IsUnStabled = false);
    }

    /// <summary>An unfinished quest leads to the game that advances it.</summary>
    private void Go(Game game)
    {
        Close();
        var menu = GameMaster.Instance?.masterCanvas?.mainMenu;
        switch (game)
        {
            case Game.Baccarat: menu?.goButton?.OnClickButton(GoButton.MENU_TYPE.BACCARA); break;
            case Game.Blackjack: menu?.goButton?.OnClickButton(GoButton.MENU_TYPE.BLACKJACK); break;
            case Game.Holdem: menu?.goButton?.OnClickButton(GoButton.MENU_TYPE.HOLDEM); break;
            case Game.Slot: menu?.goButton?.OnClickButton(GoButton.MENU_TYPE.SLOT); break;
            case Game.Lotto: menu?.sidePanel?.OpenTicketPanel(); break;
        }
    }
}
