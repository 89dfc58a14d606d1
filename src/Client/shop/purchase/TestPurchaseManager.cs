/*
 * Grants a product through the server's test route, with no store dialog and no key exchange.
 * Purchase turns away products that are off sale and passes the rest to reqTestPurchase, which
 * sends a single request, shows a popup chosen by the answer and raises the completion. Readiness,
 * prices and titles come from the base class and need no sign-in or catalogue.
 */
using System.Globalization;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Purchase;

/// <summary>
/// The test builds' manager: table prices in won, and a purchase granted by the server's test route without
/// payment (the server still checks the product, its sale and the wallet, and grants from its own table).
/// </summary>
public sealed class TestPurchaseManager : TablePricedManager
{
    public override void Purchase(ProductScriptData product, string payload, int houseSeq)
    {
        ArgumentNullException.ThrowIfNull(product);
        Debug.Log($"TestPurchaseManager: purchase of {product.ID} {product.Name} (initialised true)");
        // This exit shows the popup and raises no completion, so a listener hears nothing of a
        // product that is off sale.
        if (!product.Sell)
        {
            PurchaseProtocol.ShowNotOnSale();
            return;
        }
        reqTestPurchase(product, isFirst: false, payload, houseSeq);
    }

    /// <summary>The test grant: one request, its popup, and the completion with the answer's success.</summary>
    public void reqTestPurchase(ProductScriptData product, bool isFirst, string payload, int houseSeq)
    {
        ArgumentNullException.ThrowIfNull(product);
        // The flag is dropped before the request goes out, not when the answer comes, so it is
        // cleared on every path below.
        if (GameMaster.Instance is { } master) master.IsApplyPurchase = false;
        // Without a web executer no callback could ever come, so the failure is reported at once.
        if (GameMaster.Instance?.webExecuter is not { } web)
        {
            OnPurchaseCompleteAction?.Invoke(false, product.ID);
            return;
        }
        // Names the product by its table id, not by its store code, and carries the payload in the
        // same Base64 form that the paying managers use.
        var request = new ProductTestPurchase
        {
            houseSeq = houseSeq,
            productId = product.ID,
            platform = PurchaseProtocol.LoginPlatform(),
            payload = PurchaseProtocol.Base64Payload(payload),
        };
        web.Request<ProductTestPurchaseResponse>(request, answer =>
        {
            // Each refusal picks its own popup. For an exceeded limit the popup gets the answer's
            // total with thousands separators, so 50000 reads "50,000" in an English culture.
            if (answer.IsDone())
            {
                Debug.Log("TestPurchaseManager: granted, first purchase " + isFirst);
                PurchaseProtocol.Show(POPUP_TYPE.PurchaseSuccess, PurchaseProtocol.SuccessName(product.ID),
                    string.Format(CultureInfo.InvariantCulture, "<size=26><color=#707070>{0}\n{1}</color></size>", TimeUtil.ShowNowUTCTime(), UtcTime.Now.Ticks));
            }
            else if (answer.error == ProductTestPurchaseResponse.ERROR_WALLET_KIND)
                PurchaseProtocol.Show(POPUP_TYPE.PurchaseFail, string.Format(CultureInfo.InvariantCulture, "{0}_{1}", request.GetRoute(), answer.error));
            else if (answer.error == ProductTestPurchaseResponse.ERROR_NOT_SELL_PRODUCT)
                PurchaseProtocol.Show(POPUP_TYPE.PurchaseStopSale);
            else if (answer.error == ProductTestPurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED)
                PurchaseProtocol.Show(POPUP_TYPE.PurchasePaymentLimitExceeded, answer.total.ToString("n0", CultureInfo.CurrentCulture));
            else
                UI.PopupManager.Instance?.ShowPopupError(request.GetRoute(), answer.error);
            // Runs after the popup for granted and refused answers alike. A request that fails
            // without an answer takes the failed callback instead, which completes with false and
            // shows no popup from here.
            OnPurchaseCompleteAction?.Invoke(answer.IsDone(), product.ID);
        }, wating: true, failed: () => OnPurchaseCompleteAction?.Invoke(false, product.ID), timeout: true);
    }
}
