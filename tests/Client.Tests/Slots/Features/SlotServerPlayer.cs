using Client.Tests.Auth;
using DevServer.Storage;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>
/// A new player of the development servers with a given gold balance, signed in for the slot scenes: its login
/// token stored and the slot scenes' REST address set. The slot token is held across scenes, so it is reset too.
/// </summary>
internal static class SlotServerPlayer
{
    public static (Wallets Wallets, long Account) Fund(DevServers running, string name, long gold)
    {
        AA.Network.Http.WebExecuter.ResetForTests();
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        var database = running.Host.Database;
        var wallets = new Wallets(database);
        Assert.True(new Accounts(database).TryCreate("local", name, "slots", out var account));
        Assert.True(new Players(database, wallets).TryEnsure(account, 0, DateTimeOffset.UtcNow));
        var grant = gold - wallets.Balance(account, WalletCurrency.Gold);
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, grant, "test grant", Guid.NewGuid().ToString("N")).Succeeded);
        PlayerPrefs.SetString(PlayerPrefs.Key.LOGIN_TOKEN, running.Host.Auth.Tokens.IssueLoginToken(account));
        SlotServerServices.WebUrl = () => running.RestUrl;
        return (wallets, account);
    }
}
