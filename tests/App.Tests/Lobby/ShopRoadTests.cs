using DevServer.Storage;
using Zqc;
using Zqc.Shop;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The shop on the program's own composition against the development servers: the side panel's shop button opens
/// it on the hot deals the server granted (the first-purchase pack and the triple-seven chance, with their ends),
/// the free-gold row takes the day's first reward, which the server pays once, and the weekly tab lists the
/// packages the server offers for the running week.
/// </summary>
public sealed class ShopRoadTests(RepoContentServer server) : LoopbackAppTest(server, "shop")
{
    private static UI_Purchase? Shop() => PopupManager.Instance?.OpenPopups().OfType<UI_Purchase>().FirstOrDefault();

    [Fact]
    public void The_shop_shows_the_servers_offers_and_the_free_gold_row_is_paid_by_the_server_once()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_Close();
        _host.StepSeconds(0.5);
        // The server granted the offers at sign-in, with its own end times.
        var offers = master.purchaseList.ToDictionary(p => p.id);
        Assert.True(offers[ProductOffers.FirstPurchaseId].endTime > DateTime.UtcNow.AddDays(6), "the first-purchase offer has no week to run");
        Assert.True(offers[ProductOffers.TripleSevenId].endTime > DateTime.UtcNow.AddDays(2), "the triple-seven offer has no three days to run");

        Press("Shop");
        Assert.True(_host.RunUntil(() => Shop() is { CurrentTab: 0 }, RoadPatience), "the shop did not open on its hot deals; shown: " + string.Join(" | ", _host.ShownTexts()));
        var shop = Shop()!;
        Assert.True(_host.RunUntil(() => shop.m_777Item!.SceneObject.ActiveInHierarchy, RoadPatience), "the triple-seven row did not show");
        Assert.Contains(shop.currentItemList, r => r.m_PerchaseID == ProductOffers.FirstPurchaseId);

        // The free gold: three rewards left, the first paid without an advert; the server pays 30,000 once.
        var row = shop.m_WatchADItemPrefab!;
        Assert.True(_host.RunUntil(() => row.count == 3, RoadPatience), "the free-gold count did not come");
        var account = AccountOf(master.GetPlayerName());
        var serverWallets = new Wallets(_server.Host.Database);
        var before = serverWallets.Balance(account, WalletCurrency.Gold);
        Press("Get gold");
        Assert.True(_host.RunUntil(() => row.count == 2, RoadPatience), "the reward was not counted; shown: " + string.Join(" | ", _host.ShownTexts()));
        Assert.Equal(before + 30_000, serverWallets.Balance(account, WalletCurrency.Gold));
        Assert.True(_host.RunUntil(() => PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold) == before + 30_000, RoadPatience), "the bar did not take the server's balance");
        Assert.False(row._rewardButton!.Interactable, "the waiting time did not start");
        foreach (var popup in PopupManager.Instance.OpenPopups().Where(p => p != shop).ToList()) popup.OnClick_Close();
        _host.StepSeconds(0.5);

        // The weekly tab: the server's packages of the week, for sale.
        Press("Weekly");
        Assert.True(_host.RunUntil(() => shop.CurrentTab == 2, RoadPatience));
        Assert.Equal(ProductOffers.WeeklyIds, shop.currentItemList.Select(r => r.m_PerchaseID));
        Assert.All(shop.currentItemList.OfType<WeeklyPackageItem>(), w => Assert.False(w._isBuyEnd));
    }
}
