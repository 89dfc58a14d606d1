using System.Globalization;
using Zqc.Network.Http;

namespace Zqc.Shop;

/// <summary>The payment-history page: the month's purchases, the monthly limit and what remains of it.</summary>
public sealed partial class UI_Purchase
{
    public const int PaymentHistoryTab = (int)SIDE_TABS.PaymentHistory;

    // A history answer is awaited for the page shown now; a tab change away from the page drops it. (The strip
    // records the page as its current tab only after the click, so an answer can come before it does.)
    private bool _historyAwaited;

    /// <summary>Asks the server for the month's purchases; an answer for a tab the player has left is dropped.</summary>
    public void ShowHistory()
    {
        ReleaseAll(m_HistoryItemsPool, pooledHistory_Go);
        _historyAwaited = true;
        GameMaster.Instance?.webExecuter?.Request<ProductPurchaseHistoryResponse>(new ProductPurchaseHistory { isKor = GameMaster.KOR }, OnHistory);
    }

    public void OnHistory(ProductPurchaseHistoryResponse res)
    {
        if (IsDestroyed || !_historyAwaited) return;
        _historyAwaited = false;
        if (!res.IsDone()) return;
        var (first, last) = MonthOf(res.date);
        if (m_date is not null) m_date.Value = first.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture) + " ~ " + last.ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);
        if (m_limit is not null) m_limit.Value = res.total.ToString("N0", CultureInfo.CurrentCulture);
        if (m_remain is not null) m_remain.Value = res.remain.ToString("N0", CultureInfo.CurrentCulture);
        var history = res.history ?? [];
        ContentsExist(history.Count > 0, true);
        if (m_HistoryItemsPool is null) return;
        for (var index = 0; index < history.Count; index++)
        {
            var row = m_HistoryItemsPool.Get();
            row.Transform.SetParent(m_historyLayout?.SceneObject.Transform, false);
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            if (row.RectTransform is { } rect && m_historyScrollRect is not null) rect.SizeDelta = rect.SizeDelta with { X = m_historyScrollRect.Rect.Width };
            if (row.GetComponent<PaymentHistoryItem>() is { } item && history[index] is { } record && item.Init(record, index)) pooledHistory_Go.Add(row);
            else m_HistoryItemsPool.Release(row);
        }
    }

    /// <summary>The first and last day of the month of a day.</summary>
    public static (DateTime First, DateTime Last) MonthOf(DateTime day)
    {
        var first = day.Date.AddDays(1 - day.Day);
        return (first, first.AddMonths(1).AddDays(-1));
    }
}
