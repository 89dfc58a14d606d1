/*
 * Checks how club wallet news travels from the world channel host to the listeners registered at
 * the master's profile, and what it does to the held wallets. Listeners are kept per club, so news
 * for one club must not reach those of another. The first test enters through the channel host,
 * the second calls the profile's notification directly to look at the listener list itself.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Net.World;
using WalletState = Zqc.MainMenuProfile.WalletState;

namespace Client.Tests.Lobby;

/// <summary>
/// A club's wallet news from the world channel reaches whoever listens to that club at the profile bar, with
/// what became of the membership: a join or a removal, and only for that club.
/// </summary>
public sealed class ClubWalletNewsTests : ClientTest
{
    private const int Club = 140;

    [Theory]
    [InlineData(true, WalletState.Add, true)]
    [InlineData(false, WalletState.Remove, false)]
    public void The_listeners_of_the_club_hear_a_join_or_a_removal_and_the_wallet_follows(bool joined, WalletState told, bool holds)
    {
        var master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        // The club is held before the news in both cases, so a removal has something to take away.
        PlayerWallets.Of(Host.Loop).AddClub(Club, "Club", 300);
        var heard = new List<(decimal, WalletState)>();
        var other = new List<WalletState>();
        master.profile.SetHouseWalletUpdateAction(Club, (balance, state) => heard.Add((balance, state)));
        // A listener on the neighbouring club number would catch news that is sent to everyone.
        master.profile.SetHouseWalletUpdateAction(Club + 1, (_, state) => other.Add(state));

        new GameMasterWorldChannelHost().SetProfileClubWallet(Club, 300, "Club", add: joined);

        Assert.Equal([(300m, told)], heard);
        Assert.Empty(other);
        Assert.Equal(holds, PlayerWallets.Of(Host.Loop).Holds(Club));
    }

    [Fact]
    public void A_listener_added_twice_hears_once_a_failing_one_does_not_silence_the_others_and_removed_they_hear_nothing()
    {
        var master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        var heard = 0;
        void Listen(decimal _, WalletState __) => heard++;
        // The failing listener is registered first, so an exception that escaped would keep Listen
        // from being called.
        master.profile.SetHouseWalletUpdateAction(Club, (_, _) => throw new InvalidOperationException("a screen that fails"));
        master.profile.SetHouseWalletUpdateAction(Club, Listen);
        // Both conversions of Listen give equal delegates, same target and same method, which is
        // how a repeated registration can be recognised.
        master.profile.SetHouseWalletUpdateAction(Club, Listen);
        using var log = EngineLog.Capture();

        master.profile.NotifyHouseWallet(Club, 0, WalletState.Same);
        // One call despite two registrations; the exception of the other listener ends up in the
        // captured log instead of reaching this test.
        Assert.Equal(1, heard);
        Assert.NotEmpty(log.Errors);

        master.profile.RemoveWalletUpdateAction(Club);
        master.profile.NotifyHouseWallet(Club, 0, WalletState.Remove);
        Assert.Equal(1, heard);
        Assert.False(master.profile.HasWalletUpdateAction(Club));
    }
}
