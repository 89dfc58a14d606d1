using System.Globalization;
using Zqc;
using Zqc.DataModel;
using Zqc.Shop;

namespace Client.Tests.Shop;

/// <summary>
/// A purchase manager for the shop's tests: ready at once, prices in won from the product
/// table, and a purchase completes, is cancelled or fails as the caller decides (<see cref="Outcome"/>), reported
/// the way a store reports it. A purchase started by a screen waits for that decision.
/// </summary>
public sealed class RecordingPurchaseManager(bool isStoreInstall) : IPurchaseManager
{
    public enum Outcome
    {
        Completed,
        Cancelled,
        Failed,
    }

    public bool IsStoreInstall { get; } = isStoreInstall;

    public Action<bool, int>? OnPurchaseCompleteAction { get; set; }

    public Action<bool>? OnInitializeCompleteAction { get; set; }

    /// <summary>When set, how a purchase started through the interface ends at once; unset, it waits for <see cref="Purchase(int, Outcome)"/>.</summary>
    public Outcome? NextOutcome { get; set; }

    /// <summary>The product a screen asked to buy last; none until one did.</summary>
    public ProductScriptData? PendingProduct { get; private set; }

    public void Initialize()
    {
        Debug.Log("[RecordingPurchaseManager] ready");
        try { OnInitializeCompleteAction?.Invoke(true); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    public bool IsInitialize() => true;

    public void Purchase(ProductScriptData product, string payload, int houseSeq)
    {
        ArgumentNullException.ThrowIfNull(product);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[RecordingPurchaseManager] purchase {0} for house {1}", product.ID, houseSeq));
        PendingProduct = product;
        if (NextOutcome is { } outcome) Purchase(product.ID, outcome);
    }

    public string GetCurrencyCode() => "KRW";

    public string GetPriceString(string code) =>
        ScriptDataLoader.GetScript<ProductScript>()?.GET(code) is { } row ? "KRW " + row.KRW.ToString("n0", CultureInfo.CurrentCulture) : "";

    public string GetProductTitle(string code) => ScriptDataLoader.GetScript<ProductScript>()?.GET(code)?.Name ?? "";

    /// <summary>Ends a purchase of the product with the outcome; only a completed one reports success.</summary>
    public void Purchase(int productId, Outcome outcome)
    {
        if (PendingProduct?.ID == productId) PendingProduct = null;
        try { OnPurchaseCompleteAction?.Invoke(outcome == Outcome.Completed, productId); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
