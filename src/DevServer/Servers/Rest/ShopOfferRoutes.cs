using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The shop's payment history: the account's own payments of the month (UTC), the month's limit of paid
/// purchases and what remains of it after them.
/// </summary>
internal static class ShopOfferRoutes
{
    /// <summary>The month's limit of paid purchases, in won.</summary>
    public const int MonthlyPaymentLimit = 500_000;

    public static void MapShopOfferRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var payments = new ProductPayments(database);
        app.MapAccountRecord<ProductPurchaseHistory>(auth.Tokens, call =>
        {
            var now = clock.GetUtcNow();
            var month = new DateTimeOffset(now.Year, now.Month, 1, 0, 0, 0, TimeSpan.Zero);
            var listed = payments.Between(call.AccountId, month, month.AddMonths(1));
            var spent = listed.Sum(p => (long)p.Price);
            return new ProductPurchaseHistoryResponse
            {
                date = now.UtcDateTime,
                total = MonthlyPaymentLimit,
                remain = (int)Math.Max(0, MonthlyPaymentLimit - spent),
                history = listed.Select(p => new ProductPurchaseHistoryData { date = p.PaidAt.UtcDateTime, price = p.Price, productID = p.ProductId, test = p.Test }).ToList(),
            };
        });
    }
}
