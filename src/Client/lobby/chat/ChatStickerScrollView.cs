using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.Lobby;

/// <summary>One sticker of the picker: its number and the atlas picture named after it.</summary>
public sealed class TempChatSticker
{
    public const string PathFormat = "E-{0}";

    public TempChatSticker(int index)
    {
        this.index = index;
        path = string.Format(CultureInfo.InvariantCulture, PathFormat, index);
    }

    public int index { get; }
    public string path { get; }
}

/// <summary>
/// The grid of stickers the chat window opens over its input line. Every numbered picture of the chat sticker
/// atlas is one sticker; a tap hands its number to the chat window. The entries are built on the first opening
/// and reused by every later one.
/// </summary>
public sealed class ChatStickerScrollView : Behaviour
{
    public const float FadeSeconds = 0.2f;

    /// <summary>What every cell shares: the chat window's send-sticker action.</summary>
    public sealed class ChatStickerContext
    {
        public Action<int>? onClickChatSticker;
    }

    private CanvasGroup? m_myCanvasGroup;
    private RectTransform? m_myRt;
    /// <summary>Makes one cell under the grid's content; set by the window's template.</summary>
    public Func<Transform, ChatStickerItem>? cellTemplate;
    public RectTransform? content;
    private int m_chatStickerCount;
    private readonly List<TempChatSticker> m_chatStickerList = new();
    private readonly List<ChatStickerItem> m_cells = new();
    private bool m_isInit = true;

    public ChatStickerContext Context { get; } = new();

    public IReadOnlyList<TempChatSticker> Entries => m_chatStickerList;

    public IReadOnlyList<ChatStickerItem> Cells => m_cells;

    private CanvasGroup Group => m_myCanvasGroup ??= SceneObject.GetOrAddComponent<CanvasGroup>();

    public RectTransform? Rect => m_myRt ??= SceneObject.RectTransform;

    public bool isActive
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    protected override void Awake()
    {
        Group.Alpha = 0;
        isActive = false;
    }

    public void OpenScrollView(Action<int>? onClickAction)
    {
        Context.onClickChatSticker = onClickAction;
        if (m_isInit)
        {
            m_chatStickerCount = NumberedStickerCount();
            for (var i = 0; i < m_chatStickerCount; i++) m_chatStickerList.Add(new TempChatSticker(i));
            m_isInit = false;
        }
        UpdateData(m_chatStickerList, onClickAction);
        isActive = true;
        MainLoop.Tweens.Kill(Group);
        MainLoop.Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 1, FadeSeconds).SetTarget(Group);
    }

    public void CloseScrollView()
    {
        MainLoop.Tweens.Kill(Group);
        MainLoop.Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 0, FadeSeconds).SetTarget(Group).OnComplete(() =>
        {
            if (IsDestroyed) return;
            Group.Alpha = 0;
            isActive = false;
        });
    }

    /// <summary>Shows the entries, one cell each; cells already made are reused.</summary>
    public void UpdateData(IReadOnlyList<TempChatSticker> items, Action<int>? onClickAction)
    {
        ArgumentNullException.ThrowIfNull(items);
        var parent = content ?? Rect ?? (Transform)Transform;
        while (m_cells.Count < items.Count && cellTemplate is not null)
        {
            var cell = cellTemplate(parent);
            cell.Context = Context;
            m_cells.Add(cell);
        }
        for (var i = 0; i < m_cells.Count; i++)
        {
            var shown = i < items.Count;
            m_cells[i].SceneObject.SetActive(shown);
            if (shown) m_cells[i].UpdateContent(items[i]);
        }
    }

    // The atlas also holds the world's named stickers; the picker offers the numbered ones, from 0 without a gap.
    private static int NumberedStickerCount()
    {
        var table = ResourceData_Table.Instance;
        var count = 0;
        while (table.GetSprite(ResourceType.Atlas_ChatStickers, new TempChatSticker(count).path) is not null) count++;
        return count;
    }
}
