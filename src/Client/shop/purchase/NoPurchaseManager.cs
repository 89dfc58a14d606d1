using Zqc.DataModel;

namespace Zqc.Purchase;

/// <summary>The manager of a build set that sells nothing: a sold product only ends the in-progress mark.</summary>
public sealed class NoPurchaseManager : TablePricedManager
{
    public override void Purchase(ProductScriptData product, string payload, int houseSeq)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!product.Sell)
        {
            PurchaseProtocol.ShowNotOnSale();
            return;
        }
        if (GameMaster.Instance is { } master) master.IsApplyPurchase = false;
        Debug.Log($"NoPurchaseManager: product {product.ID} is not sold in this build");
    }
}
