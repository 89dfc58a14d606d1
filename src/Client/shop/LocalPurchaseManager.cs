namespace Zqc.Shop;

/// <summary>
/// Stands in for app-store billing and the web payment provider: a purchase completes, is cancelled or fails
/// as the caller decides, and the outcome is reported the way a store reports it.
/// </summary>
public sealed class LocalPurchaseManager(bool isStoreInstall) : IPurchaseManager
{
    public enum Outcome
    {
        Completed,
        Cancelled,
        Failed,
    }

    public bool IsStoreInstall { get; } = isStoreInstall;

    public Action<bool, int>? OnPurchaseCompleteAction { get; set; }

    /// <summary>Ends a purchase of the product with the outcome; only a completed one reports success.</summary>
    public void Purchase(int productId, Outcome outcome)
    {
        try { OnPurchaseCompleteAction?.Invoke(outcome == Outcome.Completed, productId); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
