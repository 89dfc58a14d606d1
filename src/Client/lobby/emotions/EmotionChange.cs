using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Kind = Zqc.EmotionScriptData.Kind;

namespace Zqc.UI;

/// <summary>
/// The change list: opened over a category row, it grows to list the row kind's emotions on sale or owned,
/// with a copy of the row as its header; equipping, changing, buying and emptying the selected slot happen
/// here and are saved by the panel when it goes.
/// </summary>
public sealed class EmotionChange : Behaviour, IEmotionList
{
    /// <summary>Raised after each equip or removal with the kind and its slot text (a table relays it).</summary>
    public static event Action<Kind, string>? OnEmotionChangeAction;

    public static readonly Vector2[] CHANGE_PANEL_SIZE = [new(280, 450), new(1180, 802)];
    public static readonly Vector2 CHANGE_PANEL_POS = new(0, 86);
    public const float SPEED = 0.2f;

    public RectTransform? m_myRt;
    /// <summary>The list's scrolling area on the template, holding <see cref="m_content"/>.</summary>
    public RectTransform? m_scrollView;
    public RectTransform? m_content;
    public EmotionListItem? m_listItem;
    public bool isDirty;
    public Kind kind { get; set; }
    public PopupBase? buyPopup { get; set; }
    public List<EmotionScriptData> m_emotionList = new();
    public readonly List<EmotionBuyItem> m_emotionItemList = new();
    public EmotionBuyItem? m_removeItem;
    private EmotionBuyItem? m_selectItem;
    private EmotionListItem? m_emotionListItem;
    private Routine? m_tween;
    private Vector2 m_originPos;
    public Func<Transform, EmotionBuyItem>? createItem;
    public Action<IReadOnlyList<EmotionBuyItem>>? layoutItems;

    public IReadOnlyList<EmotionScriptData> Shown => m_emotionList;

    protected override void Awake()
    {
        if (m_myRt is null) return;
        m_myRt.AnchorMin = m_myRt.AnchorMax = new Vector2(0, 1);
    }

    protected override void OnDisable()
    {
        if (m_myRt is null) return;
        m_myRt.SizeDelta = CHANGE_PANEL_SIZE[0];
        m_myRt.AnchoredPosition = m_originPos;
    }

    public void Init(EmotionPanel panel, EmotionListItem row)
    {
        SceneObject.SetActive(true);
        m_selectItem = null;
        if (kind != row.kind)
        {
            m_emotionListItem = row;
            m_listItem?.Init(row.kind, panel, true);
            if (m_myRt is not null && row.Transform is RectTransform rowRect)
            {
                m_myRt.SizeDelta = CHANGE_PANEL_SIZE[0];
                m_myRt.Position = rowRect.Position;
                m_originPos = m_myRt.AnchoredPosition;
            }
        }
        var quick = GameMaster.Instance?.playerQuickEmotionInfo;
        var owned = GameMaster.Instance?.playerEmotionInfo;
        m_emotionList = (ScriptDataLoader.GetScript<EmotionScript>()?.GET_KIND_ALL(row.kind) ?? [])
            .Order(Comparer<EmotionScriptData>.Create((a, b) => CompareTo(a, b, quick, owned, m_listItem ?? row)))
            .Where(e => e.sell || owned?.IsOwnEmotion(e.kind, e.index) == true).ToList();
        m_listItem?.SetSelectBoxIndex(row.selectEmotionBoxIndex);
        if (m_removeItem is null && createItem is not null && m_content is not null)
        {
            m_removeItem = createItem(m_content);
            m_removeItem.DisableInit(this, UnequipEmotion);
        }
        kind = row.kind;
        m_removeItem?.SceneObject.SetActive(IsRemoveEmotion());
        m_listItem?.ChangeState();
        ShowItems();
        m_tween?.Stop();
        if (m_myRt is not null) m_tween = StartRoutine(CoTween(m_myRt, CHANGE_PANEL_SIZE[1], CHANGE_PANEL_POS, null));
    }

    /// <summary>Equipped first (the higher slot first), then owned, then by title.</summary>
    public static int CompareTo(EmotionScriptData a, EmotionScriptData b, PlayerEmotionInfo? quick, PlayerEmotionInfo? owned, EmotionListItem header)
    {
        bool ae = quick?.IsOwnEmotion(a.kind, a.index) == true, be = quick?.IsOwnEmotion(b.kind, b.index) == true;
        if (ae != be) return ae ? -1 : 1;
        if (ae && be)
        {
            int sa = header.EquipEmotionBoxIndex(a.id), sb = header.EquipEmotionBoxIndex(b.id);
            if (sa != sb) return sb.CompareTo(sa);
        }
        bool ao = owned?.IsOwnEmotion(a.kind, a.index) == true, bo = owned?.IsOwnEmotion(b.kind, b.index) == true;
        if (ao != bo) return ao ? -1 : 1;
        return string.Compare(a.title, b.title, CultureInfo.CurrentCulture, CompareOptions.None);
    }

    private void ShowItems()
    {
        int i = 0;
        for (; i < m_emotionList.Count; i++)
        {
            EmotionBuyItem item;
            if (i < m_emotionItemList.Count) item = m_emotionItemList[i];
            else if (createItem is not null && m_content is not null)
            {
                item = createItem(m_content);
                m_emotionItemList.Add(item);
            }
            else break;
            item.SceneObject.SetActive(true);
            item.StandardInit(m_emotionList[i], m_listItem?.IsEquipEmotion(m_emotionList[i].id) == true, this, ChangeEmotion);
        }
        for (int j = i; j < m_emotionItemList.Count; j++) m_emotionItemList[j].SceneObject.SetActive(false);
        var shown = new List<EmotionBuyItem>();
        if (m_removeItem is { } remove && remove.SceneObject.ActiveSelf) shown.Add(remove);
        shown.AddRange(m_emotionItemList.Take(i));
        layoutItems?.Invoke(shown);
    }

    public void ChangeEmotion(int emotionIndex, PlayerEmotionInfo record)
    {
        Announce(record);
        m_listItem?.ChangeEmotion(m_listItem.selectEmotionBoxIndex, emotionIndex);
        AfterChange();
    }

    public void UnequipEmotion(int slot, PlayerEmotionInfo record)
    {
        Announce(record);
        m_listItem?.ChangeEmotion(m_listItem.selectEmotionBoxIndex, record.GetEmotion(kind, slot, 0));
        AfterChange();
    }

    private void Announce(PlayerEmotionInfo record)
    {
        GameMaster.Instance?.SetPlayerInfoEmotion(record);
        OnEmotionChangeAction?.Invoke(kind, record.GetEmotionString(kind));
    }

    private void AfterChange()
    {
        m_removeItem?.SceneObject.SetActive(IsRemoveEmotion());
        foreach (var item in m_emotionItemList)
            if (item.emotion is { } e) item.ChangeEquip(m_listItem?.EquipEmotionBoxIndex(e.id) ?? -1);
        RefreshData();
        isDirty = true;
    }

    public void HideChangePanel()
    {
        m_emotionListItem?.Init(m_listItem?.kind ?? kind, null, false);
        m_tween?.Stop();
        if (m_myRt is null)
        {
            SceneObject.SetActive(false);
            kind = 0;
            return;
        }
        m_tween = StartRoutine(CoTween(m_myRt, CHANGE_PANEL_SIZE[0], m_originPos, () =>
        {
            SceneObject.SetActive(false);
            kind = 0;
        }));
    }

    // A plain linear grow or shrink of the size and position over SPEED seconds.
    private IEnumerator CoTween(RectTransform rect, Vector2 size, Vector2 position, Action? done)
    {
        var fromSize = rect.SizeDelta;
        var fromPos = rect.AnchoredPosition;
        float t = 0;
        while (t < SPEED)
        {
            t += MainLoop.Clock.DeltaTimeF;
            float k = Math.Min(1, t / SPEED);
            rect.SizeDelta = Vector2.Lerp(fromSize, size, k);
            rect.AnchoredPosition = Vector2.Lerp(fromPos, position, k);
            yield return null;
        }
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        done?.Invoke();
    }

    public void RefreshData()
    {
        m_removeItem?.SceneObject.SetActive(IsRemoveEmotion());
        m_listItem?.ChangeState();
        ShowItems();
    }

    public void ChangeSelectItem(EmotionBuyItem item)
    {
        m_selectItem?.ChangeState(false);
        m_selectItem = item;
    }

    public int GetTargetEmotionIndex() => m_listItem?.selectEmotionBoxIndex ?? -1;

    public bool IsTargetData() => GetTargetEmotionIndex() < 0;

    public bool IsEquipEmotion() => m_listItem?.IsEquipEmotionBoxIndex(GetTargetEmotionIndex()) == true;

    /// <summary>Slot 0 is never emptied.</summary>
    public bool IsRemoveEmotion() => GetTargetEmotionIndex() >= 1 && IsEquipEmotion();

    public bool IsDetectedChanged() => isDirty;

    public void ResetDirty() => isDirty = false;

    public void ClosePopup() { }
}

/// <summary>The QUICK tab: the table quick emotions on sale or owned; an owned one tapped at a table plays for everybody there.</summary>
public sealed class EmotionQuickScrollView : Behaviour, IEmotionList
{
    public Kind kind { get; set; } = Kind.TableAct;
    public PopupBase? buyPopup { get; set; }
    private EmotionBuyItem? m_selectItem;
    public List<EmotionScriptData> list = new();
    public RectTransform? content;
    /// <summary>The cell template: loaded on first use from the cell's resource under the grid, and kept hidden.</summary>
    public EmotionBuyItem? m_cellTemplate;
    public Action<IReadOnlyList<EmotionBuyItem>>? layoutCells;
    public readonly List<EmotionBuyItem> cells = new();
    public readonly EmotionPanel.EmotionContext context = new();

    public void UpdateData(IReadOnlyList<EmotionScriptData> items)
    {
        context.emotionListPanel = this;
        context.onClickEmotion = OnClickEmotion;
        var owned = GameMaster.Instance?.playerEmotionInfo;
        list = items.OrderBy(e => owned?.IsOwnEmotion(e.kind, e.index) == true ? 0 : 1)
            .ThenBy(e => e.name, StringComparer.CurrentCulture)
            .Where(e => e.sell || owned?.IsOwnEmotion(e.kind, e.index) == true).ToList();
        RefreshData();
    }

    public void RefreshData()
    {
        int i = 0;
        for (; i < list.Count; i++)
        {
            EmotionBuyItem cell;
            if (i < cells.Count) cell = cells[i];
            else if (NewCell() is { } made) { cell = made; cells.Add(cell); }
            else break;
            cell.SceneObject.SetActive(true);
            cell.UpdateContent(list[i], context);
        }
        for (int j = i; j < cells.Count; j++) cells[j].SceneObject.SetActive(false);
        layoutCells?.Invoke(cells.Take(i).ToList());
    }

    public void ChangeSelectItem(EmotionBuyItem item)
    {
        m_selectItem?.ChangeState(false);
        m_selectItem = item;
    }

    // A cell is made from the template's resource; without a resource table there is no grid to fill.
    private EmotionBuyItem? NewCell()
    {
        if (content is null || !ResourceData_Table.IsLoaded) return null;
        var resources = ResourceData_Table.Instance;
        if (m_cellTemplate is null)
        {
            m_cellTemplate = resources.LoadResources<EmotionBuyItem>(ResourceType.EmotionBuyItem, Transform);
            if (m_cellTemplate is null)
            {
                Debug.LogError("EmotionQuickScrollView: the emotion cell resource could not be loaded; the grid stays empty");
                return null;
            }
            m_cellTemplate.SceneObject.SetActive(false);
        }
        return resources.LoadResources<EmotionBuyItem>(ResourceType.EmotionBuyItem, content);
    }

    public int GetTargetEmotionIndex() => 0;

    public bool IsEquipEmotion() => false;

    public void ClosePopup() { }

    public void OnClickEmotion(int index)
    {
        if (GameMaster.Instance is not { } master)
        {
            Debug.LogError("EmotionQuickScrollView | OnClickEmotion | m_gameMaster Null");
            return;
        }
        if (!GameMaster.isTableGameScene) return;
        if (master.currentTableGameInfo is not { } table)
        {
            Debug.LogError("EmotionQuickScrollView | OnClickEmotion | m_gameMaster.currentTableGameInfo Null");
            return;
        }
        int seat = table.GetReverseRotate();
        if (index == -1) return;
        master.netExecuter?.SendEmotion(index, seat);
        GameUIManager.Instance?.GetCurrentLeftPanel()?.OnClickClose();
    }
}
