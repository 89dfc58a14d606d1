/*
 * Drives PlayerWallets through whole lists, single changes and two loops, and reads the results
 * back by house number. Init replaces everything held, while AddClub, Add, Set and Remove touch
 * one house, and a house that is not held reads 0. Reactions added to a balance record each
 * change, so the expected lists also pin how often a change is announced.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.Hosting;
using Zqc;
using Zqc.Network.Http;

namespace Client.Tests.Core.WalletOwner;

/// <summary>The one owner of the player's wallets: what the server's lists do to it, and whose it is.</summary>
public sealed class PlayerWalletsTests : ClientTest
{
    /// <summary>
    /// Looked up from this test's own loop on each use, so making another loop current does not
    /// change which wallets are meant.
    /// </summary>
    private PlayerWallets Wallets => PlayerWallets.Of(Host.Loop);

    [Fact]
    public void A_new_list_replaces_the_held_wallets_and_a_house_no_longer_listed_reads_0_and_says_so()
    {
        Wallets.Init([new PlayerWalletInfo { houseSeq = 1, point = 100 }, new PlayerWalletInfo { houseSeq = 40, point = 400, houseName = "Harbour" }]);
        var club = new List<decimal>();
        // AddReact calls back at once with the held 400, which is why the expected list begins
        // with it.
        Wallets.Balance(40).AddReact(club.Add);

        // The null entry is skipped, and Held follows the order of the new list, 2 before 1.
        Wallets.Init([null, new PlayerWalletInfo { houseSeq = 2, point = 200, chargeCount = 3 }, new PlayerWalletInfo { houseSeq = 1, point = 150 }]);

        Assert.Equal([2, 1], Wallets.Held.Select(static w => w.HouseSeq));
        Assert.Equal((150m, 200m, 3), (Wallets.Amount(1), Wallets.Amount(2), Wallets.ChargeCount(2)));
        Assert.False(Wallets.Holds(40));
        Assert.Equal([400m, 0m], club);
    }

    [Fact]
    public void A_house_listed_twice_keeps_its_last_entry_with_an_error()
    {
        using var logs = EngineLog.Capture();

        // The second entry overwrites the first: 9 is read, not 1 and not the sum 10.
        Wallets.Init([new PlayerWalletInfo { houseSeq = 2, point = 1 }, new PlayerWalletInfo { houseSeq = 2, point = 9, chargeCount = 4 }]);

        Assert.Single(Wallets.Held);
        Assert.Equal((9m, 4), (Wallets.Amount(2), Wallets.ChargeCount(2)));
        Assert.Contains(logs.Errors, static l => l.Contains("listed twice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_club_gained_then_left_is_held_with_its_name_and_then_reads_0()
    {
        var seen = new List<decimal>();
        // A house can be watched before it is held; the first value seen is then 0.
        Wallets.Balance(31).AddReact(seen.Add);

        Wallets.AddClub(31, "Harbour", 70);
        Wallets.Add(31, 5);
        Assert.Equal(("Harbour", 75m), (Wallets.Find(31)!.Name, Wallets.Find(31)!.Amount));
        Wallets.Remove(31);
        // Removing a house that is already gone must announce nothing, so the list ends with a
        // single 0.
        Wallets.Remove(31);

        Assert.False(Wallets.Holds(31));
        Assert.Equal([0m, 70m, 75m, 0m], seen);
    }

    [Fact]
    public void Two_loops_keep_separate_wallets_and_their_bars_each_show_their_own()
    {
        var bar = Bar(Host.Loop);
        using (var other = new HeadlessHost())
        {
            var otherBar = Bar(other.Loop);

            PlayerWallets.Of(Host.Loop).Set(PlayerWallets.Gold, 1_000);
            PlayerWallets.Of(other.Loop).Set(PlayerWallets.Gold, 5);

            Assert.Equal((1_000m, 5m), (bar.ShownCoin, otherBar.ShownCoin));
            Assert.Equal((1_000m, 5m), (bar.GetWalletCoin(0), otherBar.GetWalletCoin(0)));
            // Current follows the current loop, which is still the second host's here, even though
            // the first loop's wallets were written in between.
            Assert.Same(PlayerWallets.Of(other.Loop), PlayerWallets.Current);
            Host.Loop.MakeCurrent();
            Assert.Same(PlayerWallets.Of(Host.Loop), PlayerWallets.Current);
            Assert.Same(PlayerWallets.Of(Host.Loop), Host.Loop.Services.Get<PlayerWallets>());
        }
        Host.Loop.MakeCurrent();
        Assert.Equal(1_000m, PlayerWallets.Current.Amount(PlayerWallets.Gold));
    }

    private static MainMenuProfile Bar(MainLoop loop)
    {
        var bar = new SceneObject(loop, "Profile").AddComponent<MainMenuProfile>();
        // Chooses the house whose balance the bar shows, before either test loop writes an amount.
        bar.houseKind = PlayerWallets.Gold;
        return bar;
    }
}
