using System.Globalization;
using Zqc.DataModel;
using Zqc.Shop;

namespace Zqc.Purchase;

/// <summary>
/// The members the two managers that take no money share: ready at once, prices in Korean won from the
/// product table, titles the table's names.
/// </summary>
public abstract class TablePricedManager : IPurchaseManager
{
    public const string Currency = "KRW";

    public Action<bool, int>? OnPurchaseCompleteAction { get; set; }
    public Action<bool>? OnInitializeCompleteAction { get; set; }

    public void Initialize()
    {
        Debug.Log(GetType().Name + ": ready");
        OnInitializeCompleteAction?.Invoke(true);
    }

    public bool IsInitialize() => true;

    public string GetCurrencyCode() => Currency;

    /// <summary>"KRW", a space and the won price with thousands separators; empty for a code the table lacks.</summary>
    public string GetPriceString(string code) =>
        Row(code) is { } row ? Currency + " " + row.KRW.ToString("n0", CultureInfo.CurrentCulture) : "";

    public string GetProductTitle(string code) => Row(code)?.Name ?? "";

    public abstract void Purchase(ProductScriptData product, string payload, int houseSeq);

    private static ProductScriptData? Row(string code) => PurchaseProtocol.Products?.GET(code);
}
