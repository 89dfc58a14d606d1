using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Kind = Zqc.EmotionScriptData.Kind;

namespace Zqc.UI;

/// <summary>
/// The emotion side window: the QUICK tab's grid of table quick emotions, and the TABLE and WORLD tabs' rows of
/// slots per emotion kind, each opening the change list of its kind. The equipped emotions are saved to the
/// server when the window goes, if anything changed.
/// </summary>
public sealed class EmotionPanel : SidePanelObject
{
    public const string LIST_ITEM_PATH = "Items/EmotionListItem";
    public const string CHANGE_PANEL_PATH = "Items/EmotionChangePanel";

    public enum EMOTION_TAB { QUICK = 0, TABLE = 1, WORLD = 2, MAX = 3 }

    public enum EMOTION_TYPE
    {
        NONE = 0, WORLD_QUICK = 1, IDLE = 2, MOVE = 3, WORLD_END = 4, TABLE_QUICK = 5, SITTING_POSE = 6, WIN = 7, LOSE = 8,
        SQUEEZE = 9, ALL_IN = 10, GET_IN = 11, GET_OUT = 12, TABLE_END = 13, MAX = 14,
    }

    /// <summary>The context the quick grid's cells share.</summary>
    public sealed class EmotionContext
    {
        public IEmotionList? emotionListPanel;
        public Action<int>? onClickEmotion;
    }

    public RectTransform? m_settingScrollView;
    public EmotionQuickScrollView? m_quickScrollView;
    public SceneObject? m_emotionSetPanel;
    public RectTransform? m_emotionListPanel;
    public readonly List<EmotionListItem> m_emotionListItems = new();
    /// <summary>The tab strip's holder on the template; the window reads the bar, not this.</summary>
    public SceneObject? m_tab;
    /// <summary>Where the tab bar is loaded on the first opening.</summary>
    public RectTransform? m_backgroundRT;
    private TabItem? m_tabs;
    public Func<Transform, EmotionListItem>? createRow;
    public Func<Transform, EmotionChange>? createChange;
    private EmotionChange? m_emotionChange;

    public EMOTION_TAB CurrentTab { get; private set; }

    /// <summary>The tab bar, once the window was first opened.</summary>
    public TabItem? Tabs => m_tabs;

    public EmotionChange? emotionChange
    {
        get
        {
            if (m_emotionChange is null && createChange is not null && m_emotionListPanel is not null) m_emotionChange = createChange(m_emotionListPanel);
            return m_emotionChange;
        }
    }

    /// <summary>The change list only once it was opened.</summary>
    public EmotionChange? LoadedChange => m_emotionChange;

    public static Kind GetEmotionKind(EMOTION_TYPE row) => row switch
    {
        EMOTION_TYPE.WORLD_QUICK => Kind.WorldAct,
        EMOTION_TYPE.IDLE => Kind.WorldIdle,
        EMOTION_TYPE.MOVE => Kind.WorldRun,
        EMOTION_TYPE.SITTING_POSE => Kind.Idle,
        EMOTION_TYPE.WIN => Kind.Win,
        EMOTION_TYPE.LOSE => Kind.Lose,
        EMOTION_TYPE.SQUEEZE => Kind.Squeeze,
        EMOTION_TYPE.ALL_IN => Kind.Allin,
        EMOTION_TYPE.GET_IN => Kind.Sit,
        EMOTION_TYPE.GET_OUT => Kind.Exit,
        _ => Kind.TableAct,
    };

    public override void StartGameSequence(params object[] parameters) => FadeInStartGameSequence();

    public override void Init()
    {
        FadeInStartGameSequence();
        base.Init();
        if (m_tabs is null && m_backgroundRT is not null && ResourceData_Table.IsLoaded)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_backgroundRT);
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.Emotion);
                m_tabs.onClickAction = OnClickTabMenu;
                m_tabs.closeBtn?.OnClick.AddListener(OnClickClose);
            }
        }
        // Without a bar (no resource table) the window still opens on its first tab.
        if (m_tabs is not null) m_tabs.OnClickTab((int)EMOTION_TAB.QUICK);
        else OnClickTabMenu((int)EMOTION_TAB.QUICK);
        FadeInStartGameSequence();
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.HideRightTop();
    }

    public void OnClickTabMenu(int index)
    {
        CurrentTab = (EMOTION_TAB)index;
        if (index == (int)EMOTION_TAB.QUICK)
        {
            m_emotionSetPanel?.SetActive(false);
            m_quickScrollView?.SceneObject.SetActive(true);
            m_quickScrollView?.UpdateData(ScriptDataLoader.GetScript<EmotionScript>()?.GET_KIND_ALL(Kind.TableAct) ?? []);
            return;
        }
        EMOTION_TYPE[] rows = index switch
        {
            (int)EMOTION_TAB.TABLE => Enumerable.Range((int)EMOTION_TYPE.SITTING_POSE, 7).Select(v => (EMOTION_TYPE)v).ToArray(),
            (int)EMOTION_TAB.WORLD => [EMOTION_TYPE.WORLD_QUICK, EMOTION_TYPE.IDLE, EMOTION_TYPE.MOVE],
            _ => [],
        };
        for (int i = 0; i < rows.Length; i++)
        {
            if (m_emotionListItems.Count < i + 1 && createRow is not null && m_settingScrollView is not null)
                m_emotionListItems.Add(createRow(m_settingScrollView));
            if (i >= m_emotionListItems.Count) break;
            var row = m_emotionListItems[i];
            row.Init(GetEmotionKind(rows[i]), this, false);
            row.SceneObject.SetActive(true);
            if (row.Transform is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(0, -i * (EmotionListItem.Height + 8));
        }
        for (int i = rows.Length; i < m_emotionListItems.Count; i++) m_emotionListItems[i].SceneObject.SetActive(false);
        m_quickScrollView?.SceneObject.SetActive(false);
        m_emotionSetPanel?.SetActive(true);
    }

    public void OpenChangePanel(EmotionListItem item) => emotionChange?.Init(this, item);

    public override void OnClickClose()
    {
        base.OnClickClose();
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.ShowRightTop();
        if (m_quickScrollView?.buyPopup is { } quick) PopupManager.Instance?.ClosePopup(quick);
        if (m_emotionChange?.buyPopup is { } change) PopupManager.Instance?.ClosePopup(change);
    }

    protected override void OnDestroy()
    {
        SaveChanges();
        base.OnDestroy();
    }

    /// <summary>Sends the equipped emotions when the change list changed them; a success clears its mark.</summary>
    public void SaveChanges()
    {
        if (m_emotionChange is not { isDirty: true } change || GameMaster.Instance is not { playerQuickEmotionInfo: { } quick } master) return;
        master.Send_SetEmotion(quick.SetEmotion(), _ => change.ResetDirty());
    }
}
