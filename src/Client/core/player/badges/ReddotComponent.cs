/*
 * Drives a marker object in one of two ways. A root subscribes to its categories through
 * ReddotManager, and each count change reaches TryShowRootReddot; a leaf is handed one item by
 * SetReddotData and may follow that item's state through CheckReddot. Both ways share isObserve,
 * which guards against subscribing twice, and OnDestroy releases whichever is active.
 */
using System.Globalization;
using Engine;

namespace Zqc;

/// <summary>
/// A "new" marker over a button: a root badge follows the counts of its categories, a leaf badge the state
/// of one item.
/// </summary>
public class ReddotComponent : Behaviour
{
    public bool isLeaf;
    public bool isAutoStart = true;
    public bool isShowCount;
    public List<ReddotCategory> categoryList = new();
    public SceneObject? go_New;
    public Engine.UI.Text? txt_NewCount;

    private ReddotData? myReddotData;

    /// <summary>A subscription is active.</summary>
    public bool isObserve;

    protected override void Awake()
    {
        ShowMarker(false);
        if (isAutoStart) SetObserveReddotCounting(true);
    }

    public void SetReddotCategory(List<ReddotCategory> list, bool isStart)
    {
        categoryList = list;
        if (isStart) SetObserveReddotCounting(true);
    }

    public void SetObserveReddotCounting(bool isEnroll)
    {
        if (isLeaf) return;
        ShowMarker(false);
        if (isEnroll == isObserve) return;
        isObserve = isEnroll;
        foreach (var category in categoryList) ReddotManager.Instance.ObserveCountChange(category, TryShowRootReddot, isEnroll);
    }

    public void TryShowRootReddot(int newCount)
    {
        // The callback carries only the changed category's count, enough for one category; with
        // more, all are read again, so counts of 2 and 3 show 5.
        var total = categoryList.Count < 2 ? newCount : categoryList.Sum(c => ReddotManager.Instance.GetReddotNewCount(c));
        ShowMarker(total > 0);
        if (txt_NewCount is null) return;
        txt_NewCount.SceneObject.SetActive(isShowCount);
        if (isShowCount) txt_NewCount.Value = string.Format(CultureInfo.InvariantCulture, "{0}", total);
    }

    public void SetReddotData(ReddotCategory category, long itemID, bool autoDetected)
    {
        if (ReddotManager.Instance.GetReddotData(category, itemID) is { } data) SetReddotData(data, autoDetected);
    }

    public void SetReddotData(ReddotData? data, bool autoDetected)
    {
        // Must come before the field is overwritten, since unsubscribing needs the previous item.
        Deactive();
        if (data is null) return;
        myReddotData = data;
        TryShowLeafReddot(data.ReddotType.Value);
        // Without autoDetected the marker stays a snapshot of the state just shown.
        if (!autoDetected) return;
        data.AddReact(CheckReddot);
        isObserve = true;
    }

    public void CheckReddot(ReddotType type)
    {
        if (myReddotData is not null) TryShowLeafReddot(type);
    }

    public void TryShowLeafReddot(ReddotType type)
    {
        ShowMarker(type == ReddotType.New);
        txt_NewCount?.SceneObject.SetActive(false);
    }

    public void Deactive()
    {
        ShowMarker(false);
        if (myReddotData is null || !isObserve) return;
        myReddotData.RemoveReact(CheckReddot);
        isObserve = false;
    }

    protected override void OnDestroy()
    {
        // On a root with no item this returns before clearing isObserve, so the next call still
        // sees the subscription and removes it.
        Deactive();
        SetObserveReddotCounting(false);
    }

    private void ShowMarker(bool show) => go_New?.SetActive(show);
}
