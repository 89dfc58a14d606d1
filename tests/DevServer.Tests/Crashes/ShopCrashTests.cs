using Zqc;
using DevServer.Storage;
using Zqc.DataModel;
using Zqc.Network.Http;
using ItemKind = Zqc.AvatarItemScriptData.Kind;

namespace DevServer.Tests.Crashes;

/// <summary>A server killed in the middle of a purchase: after the restart the purchase is there whole or not at all.</summary>
public sealed class ShopCrashTests : CrashTest
{
    private const long BodyTwoPrice = 10_000;

    private bool OwnsBodyTwo(long account) =>
        new Players(_server.Database, new Wallets(_server.Database)).Items(account).Any(i => (ItemKind)i.Kind == ItemKind.Body && i.ItemId == 2);

    [Fact]
    public async Task Killed_between_the_debit_and_the_grant_a_purchase_is_kept_whole_or_not_at_all_and_can_be_made_again()
    {
        await _server.StartAsync(pauseAt: FaultPoints.ShopPurchase);
        var account = _players.NewPlayer("crash" + Guid.NewGuid().ToString("N")[..6]);
        var gold = LedgerBalance.Read(_server.Database).WalletOf(account, WalletCurrency.Gold);
        var buy = new ItemBuy { items = [new ItemBuyInfo { kind = ItemKind.Body, item_id = 2 }] };
        var requestId = Guid.NewGuid().ToString("N");

        // The answer never comes: the server stops at the point and is killed there.
        var unanswered = _players.PostAsync(buy, account, requestId);
        await _server.WaitForLineAsync("paused at " + FaultPoints.ShopPurchase);
        await _server.KillAsync();
        await Assert.ThrowsAnyAsync<HttpRequestException>(() => unanswered);
        await _server.StartAsync();

        var after = LedgerBalance.Read(_server.Database);
        after.AssertAddsUp();
        var paid = gold - after.WalletOf(account, WalletCurrency.Gold);
        Assert.True((paid, OwnsBodyTwo(account)) is (0, false) or (BodyTwoPrice, true), $"paid {paid} and owns the item: {OwnsBodyTwo(account)}");

        // The same request again is answered once, whichever way the crash left it.
        var again = await _players.PostAsync(buy, account, requestId);
        Assert.Contains("\"error\":0", again.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.True(OwnsBodyTwo(account));
        Assert.Equal(gold - BodyTwoPrice, LedgerBalance.Read(_server.Database).WalletOf(account, WalletCurrency.Gold));
        LedgerBalance.Read(_server.Database).AssertAddsUp();
    }
}
