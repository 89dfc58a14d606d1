using Zqc.DataModel;
using Zqc.Shop;

namespace Zqc;

/// <summary>
/// The purchase manager hook and the weekly product reset. A finished purchase counts one more buy of its
/// product; weekly products count from zero again every Monday 00:00 UTC.
/// </summary>
public sealed partial class GameMaster
{
    private DateTime m_nextWeeklyUpdateDate = DateTime.MinValue;

    public IPurchaseManager? purchaseManager { get; set; }

    /// <summary>A purchase is being applied.</summary>
    public bool IsApplyPurchase { get; set; }

    public void CreatePurchaseManager(bool isStore) => UsePurchaseManager(IPurchaseManager.Create(isStore));

    /// <summary>Makes <paramref name="manager"/> the run's purchase manager, its completions reaching the master.</summary>
    public void UsePurchaseManager(IPurchaseManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (purchaseManager is { } old) old.OnPurchaseCompleteAction -= PurchaseComplete;
        purchaseManager = manager;
        purchaseManager.OnPurchaseCompleteAction += PurchaseComplete;
    }

    public void PurchaseComplete(bool isSuccess, int targetID)
    {
        IsApplyPurchase = false;
        if (!isSuccess) return;
        if (purchaseList.FirstOrDefault(p => p.id == targetID) is { } bought) bought.count++;
        Zqc.Shop.ProductGoods.MirrorGranted(this, targetID);
        ReddotManager.Instance.RequestMail();
    }

    /// <summary>When the weekly products reset next.</summary>
    public DateTime nextWeeklyUpdateDate
    {
        get
        {
            if (m_nextWeeklyUpdateDate == DateTime.MinValue) InitWeeklyUpdateDate();
            return m_nextWeeklyUpdateDate;
        }
        set => m_nextWeeklyUpdateDate = value;
    }

    /// <summary>The next Monday 00:00 UTC; on a Sunday the Monday eight days ahead.</summary>
    public void InitWeeklyUpdateDate() => m_nextWeeklyUpdateDate = NextWeeklyUpdate(UtcTime.Now);

    internal static DateTime NextWeeklyUpdate(DateTime nowUtc) =>
        nowUtc.AddDays(8 - (int)nowUtc.DayOfWeek) - nowUtc.TimeOfDay;

    /// <summary>Resets the weekly products' buy counts once the reset date has passed; true when it did.</summary>
    public bool UpdateWeeklyProduct()
    {
        if (nextWeeklyUpdateDate > UtcTime.Now) return false;
        InitWeeklyUpdateDate();
        var products = ScriptDataLoader.GetScript<ProductScript>();
        foreach (var entry in purchaseList)
            if (products?.GET(entry.id) is { Kind: ProductScriptData.ProductKind.Weekly }) entry.count = 0;
        return true;
    }
}
