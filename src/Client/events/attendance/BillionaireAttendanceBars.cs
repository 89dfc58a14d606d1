/*
 * Fills and positions the two scrolling day bars of the attendance page. Each bar passes its calls
 * to a scroll list, which copies the model list, stores the handlers in a context shared by its
 * cells and leaves the work to BarScroll. BarScroll makes or reuses cells, lets them refill
 * themselves, and sets the content width that later limits the centring. UpdateData therefore has
 * to run before ScrollToPos and SetFrontItem, which read the width and the DataList it leaves
 * behind.
 */
using Engine;
using AA.FX;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Events.Attendance;

/// <summary>The upper bar's list of detailed day cells: one cell a day, refilled from the models.</summary>
public sealed class BillionaireAttendanceScrollRect_Detail : Behaviour
{
    /// <summary>
    /// Makes one cell under the given content. While it is null no cell is added, and just the
    /// cells already in the list are refilled.
    /// </summary>
    public Func<RectTransform, BillionaireAttendanceItem_Detail>? cellPrefab;
    /// <summary>
    /// The step from one cell to the next, gap included: the page template sets 178 for cells 170
    /// wide.
    /// </summary>
    public float cellSize = 230;
    public ScrollRect? Scroller;
    public List<BillionaireAttendanceItemModel> DataList = new();
    /// <summary>
    /// One instance for the whole list. Cells read the handlers from it at the press, but the
    /// premium flag while they draw, so a changed flag shows after the next Refresh.
    /// </summary>
    public readonly BillionaireAttendanceDetailContext Context = new();
    public readonly List<BillionaireAttendanceItem_Detail> Cells = new();

    public void UpdateData(IReadOnlyList<BillionaireAttendanceItemModel> models, OnClickItemButton free, OnClickItemButton premium, OnClickItemButton fallback, int maxDay, bool isPremium)
    {
        // Copies the list but not the models: later additions by the caller don't reach the bar,
        // while changes inside a model show at the next Refresh.
        DataList = models.ToList();
        Context.freeButtonOnClick = free;
        Context.premiumOnClick = premium;
        Context.nullItemOnClick = fallback;
        Context.maxRewardDayID = maxDay;
        Context.isPremium = isPremium;
        Refresh();
    }

    public void Refresh() => BarScroll.Refill(Scroller, Cells, cellPrefab, DataList, cellSize, (cell, model) => cell.UpdateContent(model, Context));

    public void ScrollTo(int position) => BarScroll.Centre(Scroller, position, cellSize);
}

/// <summary>The lower bar's list of compact day cells.</summary>
public sealed class BillionaireAttendanceScrollRect_Simple : Behaviour
{
    public Func<RectTransform, BillionaireAttendanceItem_Simple>? cellPrefab;
    public float cellSize = 120;
    public ScrollRect? Scroller;
    public List<BillionaireAttendanceItemModel> DataList = new();
    public readonly BillionaireAttendanceSimpleContext Context = new();
    public readonly List<BillionaireAttendanceItem_Simple> Cells = new();

    public void UpdateData(IReadOnlyList<BillionaireAttendanceItemModel> models, OnClickItemButton preview)
    {
        DataList = models.ToList();
        Context.simpleButtonOnClick = preview;
        BarScroll.Refill(Scroller, Cells, cellPrefab, DataList, cellSize, (cell, model) => cell.UpdateContent(model, Context));
    }

    public void ScrollTo(int position) => BarScroll.Centre(Scroller, position, cellSize);
}

/// <summary>Horizontal placement shared by both bars: cells left to right, a position centred at once.</summary>
internal static class BarScroll
{
    /// <summary>One cell per model (made as needed, extra ones hidden), each refilled, then laid out in a row.</summary>
    public static void Refill<TCell>(ScrollRect? scroller, List<TCell> cells, Func<RectTransform, TCell>? prefab, IReadOnlyList<BillionaireAttendanceItemModel> models,
        float cellSize, Action<TCell, BillionaireAttendanceItemModel> fill) where TCell : Behaviour
    {
        if (scroller?.Content is not { } content) return;
        while (cells.Count < models.Count && prefab is not null) cells.Add(prefab(content));
        for (var i = 0; i < cells.Count; i++)
        {
            // Cells are kept for reuse: going from 28 models to 14 hides cells 14 to 27, and a
            // longer list later shows them again.
            cells[i].SceneObject.SetActive(i < models.Count);
            if (i < models.Count) fill(cells[i], models[i]);
        }
        Size(content, models.Count, cellSize);
    }

    public static void Size(RectTransform content, int count, float cellSize)
    {
        content.SizeDelta = new System.Numerics.Vector2(count * cellSize, content.SizeDelta.Y);
        var i = 0;
        // Hidden cells are skipped without raising i, so they leave no hole in the row; Refill
        // must have set the active flags before this runs.
        foreach (var child in content.Children)
        {
            if (child is not RectTransform rect || !child.SceneObject.ActiveSelf) continue;
            // With anchors and pivot at the left middle, i * cellSize is the cell's left edge,
            // measured from the content's left edge.
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new System.Numerics.Vector2(0, 0.5f);
            rect.AnchoredPosition = new System.Numerics.Vector2(i++ * cellSize, 0);
        }
    }

    /// <summary>Centres list position <paramref name="position"/> (from 1) in the view, without animation.</summary>
    public static void Centre(ScrollRect? scroller, int position, float cellSize)
    {
        if (scroller?.Content is not { } content || scroller.Viewport is not { } viewport) return;
        // The middle of the cell: position 10 at a step of 178 gives 9.5 * 178 = 1691, and a view
        // 840 wide then moves the content to -(1691 - 420) = -1271.
        var centre = (Math.Max(position, 1) - 0.5f) * cellSize;
        // Zero when the content is narrower than the view; a negative limit would make Math.Clamp
        // throw.
        var max = Math.Max(0, content.SizeDelta.X - viewport.SizeDelta.X);
        content.AnchoredPosition = new System.Numerics.Vector2(-Math.Clamp(centre - viewport.SizeDelta.X / 2, 0, max), content.AnchoredPosition.Y);
        scroller.StopMovement();
    }
}

/// <summary>The upper bar: the detailed list and the pinned milestone cell.</summary>
public sealed class BillionaireAttendance_Top : Behaviour
{
    public enum Items { Front = 0 }

    public const float SlideFrom = 750, SlideSeconds = 0.5f;

    public BillionaireAttendanceScrollRect_Detail? scrollRect;
    public BillionaireAttendanceItem_Detail? Front;

    public void Init() { }

    public void UpdateData(IReadOnlyList<BillionaireAttendanceItemModel> models, OnClickItemButton free, OnClickItemButton premium, OnClickItemButton fallback, int maxDay, bool isPremium) =>
        scrollRect?.UpdateData(models, free, premium, fallback, maxDay, isPremium);

    public void SetFrontItem(int day, OnClickItemButton? free, OnClickItemButton? premium, bool isPremium)
    {
        // Days count from 1 and the list from 0, so day 7 reads DataList[6]. A day outside the
        // list leaves the pinned cell as it was.
        if (Front is null || scrollRect is null || day < 1 || day > scrollRect.DataList.Count) return;
        Front.SetFront(scrollRect.DataList[day - 1], free, premium, isPremium);
    }

    public void ScrollToPos(int position) => scrollRect?.ScrollTo(position);

    /// <summary>Slides the bar's contents in from the right, then calls back.</summary>
    public void PlayAnimation(Action? done)
    {
        // Without the contents there is nothing to slide, but the callback still runs, so a caller
        // waiting for it goes on.
        if (Zqc.Slots.Utils.FindChild(SceneObject, "Contents", true)?.RectTransform is not { } contents)
        {
            done?.Invoke();
            return;
        }
        // Set before the tween starts, so the slide begins at 750. The quadratic ease starts
        // slowly: halfway through the time, X is still 562.5.
        contents.AnchoredPosition = new System.Numerics.Vector2(SlideFrom, contents.AnchoredPosition.Y);
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_BillonSlide);
        MainLoop.Tweens.To(() => contents.AnchoredPosition.X, x => contents.AnchoredPosition = new System.Numerics.Vector2(x, contents.AnchoredPosition.Y), 0, SlideSeconds)
            .SetEase(Ease.InQuad).SetTarget(contents).OnComplete(() => done?.Invoke());
    }
}

/// <summary>The lower bar: the compact list.</summary>
public sealed class BillionaireAttendance_Bottom : Behaviour
{
    public BillionaireAttendanceScrollRect_Simple? scrollRect;

    public void Init() { }

    public void UpdateData(IReadOnlyList<BillionaireAttendanceItemModel> models, OnClickItemButton preview) => scrollRect?.UpdateData(models, preview);

    public void ScrollToPos(int position) => scrollRect?.ScrollTo(position);
}
