using Engine;
using Engine.UI;
using Zqc.Net.World;

namespace Zqc.UI;

/// <summary>
/// The scrolling list of the chat panel: one row per line of the chat store's shown list, sized to its content.
/// Rows entering the view move the store's read mark, so the unread banner counts down while the player
/// scrolls; the player's own line brings the list to its newest end, another's leaves a scrolled-back list be.
/// </summary>
public sealed class ChatScrollView : Behaviour
{
    /// <summary>No target position.</summary>
    public const float NoTarget = float.MinValue;

    /// <summary>How near the normalised position counts as reached.</summary>
    public const float ReachedTolerance = 1e-3f;

    public ScrollRect? scroll;
    public RectTransform? content;

    /// <summary>Makes one row under the list's content; set by the panel's template.</summary>
    public Func<Transform, SceneObject>? rowTemplate;

    private List<PlayerChat> m_list = new();
    private readonly List<ChatScrollViewData> m_rows = new();
    private float m_normalPosition = NoTarget;
    private int m_scrollToIndex = -1;

    public IReadOnlyList<PlayerChat> List => m_list;

    public IReadOnlyList<ChatScrollViewData> Rows => m_rows;

    /// <summary>The normalised position the list is brought to (1 the oldest end, 0 the newest); <see cref="NoTarget"/> for none.</summary>
    public float NormalPosition
    {
        get => m_normalPosition;
        set => m_normalPosition = value;
    }

    /// <summary>Shows a new list, placed where the player had read.</summary>
    public void UpdateChatList(List<PlayerChat> list)
    {
        m_list = list ?? throw new ArgumentNullException(nameof(list));
        ResetItems(m_list.Count);
        UpdateNormalPosition(isAdd: false);
    }

    /// <summary>One line was appended to the list already shown.</summary>
    public void AddChatList()
    {
        if (m_list.Count == 0) return;
        InsertItem(m_list.Count - 1);
        UpdateNormalPosition(isAdd: true);
    }

    public ChatScrollViewData CreateViewsHolder()
    {
        var parent = content ?? (Transform)Transform;
        var root = rowTemplate?.Invoke(parent) ?? throw new InvalidOperationException("ChatScrollView has no row template");
        return new ChatScrollViewData(root);
    }

    /// <summary>A row came into view: its line shown, the store's read mark and first visible line moved.</summary>
    public void UpdateViewsHolder(ChatScrollViewData holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var index = holder.ItemIndex;
        if (index < 0 || index >= m_list.Count) return;
        var chat = ChatManager.Instance;
        holder.UpdateContent(m_list[index], (chat?.LastIndex ?? -1) < index);
        if (chat is null) return;
        chat.LastIndex = index;
        chat.StartIndex = FirstVisibleIndex();
    }

    private void ResetItems(int count)
    {
        while (m_rows.Count < count) m_rows.Add(CreateViewsHolder());
        for (var i = 0; i < m_rows.Count; i++)
        {
            var row = m_rows[i];
            var shown = i < count;
            row.Root.SetActive(shown);
            row.ItemIndex = shown ? i : -1;
            row.InView = false;
            if (shown) Fill(row);
        }
    }

    private void InsertItem(int index)
    {
        if (index >= m_rows.Count) m_rows.Add(CreateViewsHolder());
        var row = m_rows[index];
        row.Root.SetActive(true);
        row.ItemIndex = index;
        row.InView = false;
        Fill(row);
    }

    // The row's content is set as soon as it exists, so that it has its height before it comes into view.
    private void Fill(ChatScrollViewData row)
    {
        row.Settling = true;
        row.UpdateContent(m_list[row.ItemIndex], (ChatManager.Instance?.LastIndex ?? -1) < row.ItemIndex);
    }

    public void UpdateNormalPosition(bool isAdd)
    {
        if (m_list.Count == 0) return;
        if (m_list[^1].IsMyChat)
        {
            m_normalPosition = 0;
            return;
        }
        if (isAdd || ChatManager.Instance is not { } chat) return;
        var start = chat.OldStartIndex;
        if (start != -1)
        {
            m_scrollToIndex = start;
            return;
        }
        m_normalPosition = 1 - chat.LastIndexRate;
    }

    protected override void LateUpdate()
    {
        ApplyTarget();
        BindRowsInView();
    }

    // Rows change height as they lay out, so the target is applied until the list stands on it.
    private void ApplyTarget()
    {
        if (scroll is null) return;
        if (m_scrollToIndex >= 0)
        {
            ScrollToItem(m_scrollToIndex);
            m_scrollToIndex = -1;
            return;
        }
        if (m_normalPosition == NoTarget) return;
        // Our scroll view places content to a thousandth of a pixel, so a position that near is reached; a drag
        // by the player ends the chase too.
        var position = scroll.VerticalNormalizedPosition;
        if (Approximately(position, m_normalPosition) || Math.Abs(position - m_normalPosition) < ReachedTolerance || scroll.IsDragging) m_normalPosition = NoTarget;
        else scroll.VerticalNormalizedPosition = m_normalPosition;
    }

    /// <summary>The engine's float comparison: a relative tolerance of one millionth.</summary>
    public static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);

    /// <summary>Scrolls so that the row of <paramref name="index"/> stands first in view.</summary>
    public void ScrollToItem(int index)
    {
        if (scroll?.Content is not { } list || index < 0 || index >= m_rows.Count) return;
        var rowRect = m_rows[index].Root.RectTransform;
        if (rowRect is null) return;
        // Screen y grows downwards; the content's anchored y grows upwards.
        var viewTop = (scroll.Viewport ?? SceneObject.RectTransform!).ScreenRect.Y;
        var rowTop = rowRect.ScreenRect.Y;
        var scale = list.ScreenScale;
        if (scale <= 0) return;
        var position = list.AnchoredPosition;
        list.AnchoredPosition = new System.Numerics.Vector2(position.X, position.Y + (rowTop - viewTop) / scale);
    }

    private void BindRowsInView()
    {
        var view = (scroll?.Viewport ?? SceneObject.RectTransform)?.ScreenRect;
        if (view is not { } v) return;
        foreach (var row in m_rows)
        {
            if (row.ItemIndex < 0 || row.Root.RectTransform is not { } rect) continue;
            // A row filled this frame has not been laid out yet: where it stands is known next frame.
            if (row.Settling)
            {
                row.Settling = false;
                continue;
            }
            var r = rect.ScreenRect;
            var inView = r.Height > 0 && r.Y < v.Y + v.Height && r.Y + r.Height > v.Y;
            if (inView && !row.InView)
            {
                row.InView = true;
                UpdateViewsHolder(row);
            }
            else if (!inView) row.InView = false;
        }
    }

    /// <summary>The index of the oldest line in view, or 0.</summary>
    public int FirstVisibleIndex()
    {
        foreach (var row in m_rows)
            if (row.InView && row.ItemIndex >= 0) return row.ItemIndex;
        return 0;
    }
}
