/*
 * Checks the removal of a club member at two levels: ClubMemberRoutes.Remove called directly with
 * a recording hub, to see the message sent, and the ExitMember request over HTTP, to see the error
 * code answered. Club builds a new club for each case, and IsMember, HoldsWallet and the wallet
 * balance read the outcome from the host's database. A success must end the membership, drop the
 * member's club wallet and credit the owner; a refusal must leave membership and points as they
 * were.
 */
using DevServer.Servers.Rest;
using DevServer.Storage;
using DevServer.World;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace DevServer.Tests.Community;

/// <summary>
/// The owner's removal of a club member: only the owner removes, never himself, and only a member; a removal
/// moves the member's club points back to the owner in one step and tells the member he is out.
/// </summary>
public sealed class ClubMemberRemovalTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    private static string Unique(string name) => name + Guid.NewGuid().ToString("N")[..8];

    // A club of its owner with one member holding points in it.
    private (long Owner, long Member, string Nickname, int House, string Name) Club(long points)
    {
        var owner = running.NewAccount(Unique("owner"));
        var nickname = Unique("member");
        var member = running.NewAccount(nickname);
        var name = Unique("Club");
        var clubs = new ClubList(Database);
        var house = clubs.Found(owner, name, hidden: false, DateTimeOffset.UtcNow);
        clubs.Join(house, member);
        // With 0 points no grant is made at all, so that case removes a member who never received
        // any. The owner gets no grant in either case.
        if (points > 0) Assert.True(new Wallets(Database).TryApply(member, WalletCurrency.ForHouse(house), points, "test grant", Unique("grant")).Succeeded);
        return (owner, member, nickname, house, name);
    }

    private bool IsMember(int house, long account) => new ClubList(Database).Joined(account).Any(c => c.Seq == house);

    /// <summary>
    /// Looks for the wallet's entry and not its balance, so a wallet emptied to 0 but still listed
    /// would count as held.
    /// </summary>
    private bool HoldsWallet(long account, int house) =>
        new PlayerWalletBook(Database).List(account, DateTimeOffset.UtcNow).Any(w => w.HouseSeq == house);

    [Theory]
    [InlineData(0L)]
    [InlineData(1_500L)]
    public void The_owner_removes_a_member_whose_points_go_back_to_the_owner_and_who_is_told(long points)
    {
        var (owner, member, nickname, house, name) = Club(points);
        var hub = new ClubMessageHub();

        var error = ClubMemberRoutes.Remove(new ClubMemberRemoval(Database), hub, owner, house, nickname);

        Assert.Equal(0, error);
        Assert.False(IsMember(house, member));
        Assert.False(HoldsWallet(member, house));
        // The owner began with nothing, so his balance must equal exactly what the member held: 0
        // or 1,500.
        Assert.Equal(points, new Wallets(Database).Balance(owner, WalletCurrency.ForHouse(house)));
        var (to, club) = Assert.Single(hub.Clubs);
        Assert.Equal((nickname, ClubKind.KickOut, house, name), (to, club.kind, club.houseSeq, club.value));
    }

    public enum Asker { Member, Stranger, OwnerNamingHimself, OwnerNamingStranger, UnknownClub }

    [Theory]
    [InlineData(Asker.Member, ClubMemberRoutes.ErrorNotOwner)]
    [InlineData(Asker.Stranger, ClubMemberRoutes.ErrorNotOwner)]
    [InlineData(Asker.OwnerNamingHimself, ClubMemberRoutes.ErrorNotMember)]
    [InlineData(Asker.OwnerNamingStranger, ClubMemberRoutes.ErrorNotMember)]
    [InlineData(Asker.UnknownClub, ClubMemberRoutes.ErrorUnknownClub)]
    public async Task A_removal_not_made_by_the_owner_of_a_member_is_refused_and_changes_nothing(Asker asker, int expected)
    {
        var (owner, member, nickname, house, _) = Club(700);
        // Despite the variable's name, this is the nickname of the stranger, an account outside
        // the club; the owner's own nickname is looked up in the switch below.
        var ownerName = Unique("again");
        var stranger = running.NewAccount(ownerName);
        // Picks who sends, whom he names and which club number he uses. The unknown club case
        // keeps the real owner and a real member and changes only the number, so nothing else can
        // cause its refusal.
        var (from, named, club) = asker switch
        {
            Asker.Member => (member, nickname, house),
            Asker.Stranger => (stranger, nickname, house),
            Asker.OwnerNamingHimself => (owner, new Accounts(Database).NicknameOf(owner)!, house),
            Asker.OwnerNamingStranger => (owner, ownerName, house),
            _ => (owner, nickname, int.MaxValue),
        };

        var answer = await running.SendAs<ExitMemberResponse>(new ExitMemberRequest { houseSeq = club, playerName = named }, from);

        Assert.Equal(expected, answer.error);
        // The owner is checked too, because in one case he names himself and must still be in his
        // club.
        Assert.True(IsMember(house, member) && IsMember(house, owner));
        Assert.Equal(700, new Wallets(Database).Balance(member, WalletCurrency.ForHouse(house)));
    }

    [Fact]
    public async Task The_route_removes_once_and_a_second_removal_of_the_same_member_is_refused()
    {
        var (owner, member, nickname, house, _) = Club(300);
        var request = new ExitMemberRequest { houseSeq = house, playerName = nickname };

        var first = await running.SendAs<ExitMemberResponse>(request, owner);
        // Sends the identical request again after the first has finished; the member is gone by
        // then, so the refusal is the one for naming a non-member.
        var second = await running.SendAs<ExitMemberResponse>(request, owner);

        Assert.Equal((0, ClubMemberRoutes.ErrorNotMember), (first.error, second.error));
        Assert.False(IsMember(house, member));
        // The 300 points arrive once; the refused second removal adds nothing to them.
        Assert.Equal(300, new Wallets(Database).Balance(owner, WalletCurrency.ForHouse(house)));
    }
}
