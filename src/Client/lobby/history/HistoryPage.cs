using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.UI.TableGame;

namespace Zqc.UI;

/// <summary>A page with a disabled look for its web button, shown while there is no round to open.</summary>
public interface IHistoryPageWebButton
{
    void SetActiveDisable(bool isActive);
}

/// <summary>
/// One game's page of the history screen: shows one round of its list at a time, with previous and next
/// buttons, a counter and a button that opens the round's transaction page. At most <see cref="MAX_PAGE"/>
/// rounds are reachable.
/// </summary>
public abstract class HistoryPage : Behaviour
{
    public const int MAX_PAGE = 10;
    private const string DetailPath = "Transactions/TransactionDetail?channel=corvanta&id=";

    public Text? m_pageText;
    public Button? m_leftPageButton;
    public Button? m_rightPageButton;
    public Button? m_webButton;
    public int m_currentPage;
    public int listMaxCount;
    public List<HistoryData> dataList = new();

    /// <summary>Told true when the list is empty (the screen shows its cover), false otherwise.</summary>
    public Action<bool>? UpdateDataCover;

    private bool _wired;

    /// <summary>The address the web button opened last; none before.</summary>
    public string? LastOpenedUrl { get; private set; }

    protected override void Awake() => Wire();

    /// <summary>Binds the three buttons once.</summary>
    public void Wire()
    {
        if (_wired) return;
        _wired = true;
        m_leftPageButton?.OnClick.AddListener(OnClickPrevPage);
        m_rightPageButton?.OnClick.AddListener(OnClickNextPage);
        m_webButton?.OnClick.AddListener(OnClickWebButton);
    }

    public void InitPage(IEnumerable<HistoryData> list)
    {
        dataList = list.ToList();
        listMaxCount = dataList.Count;
        CurrentPageIndex = 0;
        var empty = dataList.Count == 0;
        if (m_webButton is not null) m_webButton.Interactable = !empty;
        if (this is IHistoryPageWebButton web) web.SetActiveDisable(empty);
        UpdateDataCover?.Invoke(empty);
        if (empty) ResetPage();
        else SetPage(0);
    }

    public int CurrentPageIndex
    {
        get => m_currentPage;
        set
        {
            m_currentPage = value;
            if (m_pageText is not null) m_pageText.Value = CounterText(value, dataList.Count);
        }
    }

    /// <summary>"-" without a reachable round, else the round's number over the reachable count.</summary>
    public static string CounterText(int index, int count)
    {
        var reachable = Math.Min(count, MAX_PAGE);
        return reachable < 1 ? "-" : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", index + 1, reachable);
    }

    public void OnClickNextPage()
    {
        if (m_currentPage >= MAX_PAGE - 1 || m_currentPage >= listMaxCount - 1) return;
        CurrentPageIndex = m_currentPage + 1;
        SetPage(m_currentPage);
    }

    public void OnClickPrevPage()
    {
        if (m_currentPage <= 0) return;
        CurrentPageIndex = m_currentPage - 1;
        SetPage(m_currentPage);
    }

    public void OnClickWebButton()
    {
        if (m_currentPage < 0 || m_currentPage >= dataList.Count)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "HistoryPage | Out of Range Index. Index = {0} || DataListCount = {1}", m_currentPage, dataList.Count));
            if (dataList.Count == 0)
            {
                Debug.LogError("HistoryPage | Error. DataList Count is Zero. | Cause : User Forced App Down?");
                return;
            }
            CurrentPageIndex = 0;
        }
        LastOpenedUrl = DetailUrl(dataList[m_currentPage].transactionKey);
        WebBrowser.OpenURL(LastOpenedUrl);
    }

    /// <summary>The transaction-detail page of a round on the explorer site.</summary>
    public static string DetailUrl(string? transactionKey) => Config.BC_WEB_URL + DetailPath + (transactionKey ?? "");

    public void ActiveWebButton(bool isActive) => m_webButton?.SceneObject.SetActive(isActive);

    public virtual void SetPage(int page) { }

    public virtual void ResetPage() { }

    /// <summary>An amount with thousands separators.</summary>
    protected static string Amount(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    protected static void Write(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <summary>A card picture by card code; the page's empty-card picture for a code that is no card.</summary>
    public static void ShowCardOn(Image? image, object? picture, int code)
    {
        if (image is null) return;
        image.Sprite = picture as Engine.Rendering.Sprite;
        // A place without a card shows a faint card outline, not a blank face.
        image.Color = code is >= 1 and <= 52 || image.Sprite is not null ? Color.White : new Color(1, 1, 1, 0.12f);
        if (image.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.Value = code is >= 1 and <= 52 ? TableCards.Face(code) : "";
            label.Enabled = image.Sprite is null;
        }
    }
}

/// <summary>Opens a hold'em round's transaction-detail page in the system browser.</summary>
public static class HoldemRoomHistoryWeb
{
    public static void OpenUrl(this HoldemRoomHistoryData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        WebBrowser.OpenURL(HistoryPage.DetailUrl(record.transactionKey));
    }
}
