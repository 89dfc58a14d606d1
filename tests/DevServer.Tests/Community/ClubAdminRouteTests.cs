/*
 * Drives the club owner's operations on a running test host and checks both the reply and what is
 * left in storage. A test starts from NewClub, which writes accounts, memberships and points
 * straight into the host's database, and then sends a request as one of three roles, which Of
 * turns into an account id. Points and LedgerLines afterwards read balances and ledger rows from
 * that same database, so a reply that claims more or less than was stored fails. Two tests call
 * ClubAdminRoutes directly with a ClubMessageHub instead, because they need to see which player
 * was told what. The host is shared by the whole class, so tests stay apart only through unique
 * names and a new club for each run.
 */
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Net.World;
using Zqc.Network.Http;

namespace DevServer.Tests.Community;

/// <summary>
/// The club owner's routes over HTTP: only the owner reads the club's record, members, requests and point
/// history; a gift moves the giver's club points (the owner's or a member's) to another member in one ledger
/// step or not at all; a join request is answered once.
/// </summary>
public sealed class ClubAdminRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// Attribute arguments must be constants, so a theory row can only name a role; the account id
    /// exists once NewClub has run.
    /// </summary>
    public enum Asker { Owner, Member, Stranger }

    private Database Database => running.Host.Database;

    /// <summary>
    /// Appends eight hex digits of a new Guid. Accounts and clubs of earlier tests are still in the
    /// shared host's database, so a fixed name would meet itself on the second theory row.
    /// </summary>
    private static string Unique(string name) => name + Guid.NewGuid().ToString("N")[..8];

    /// <summary>
    /// Holds ids and names side by side because requests name a player by nickname while wallets
    /// and memberships go by account id. The owner's nickname is not kept; tests that need it look
    /// it up.
    /// </summary>
    private sealed record Club(long Owner, long Member, string MemberName, long Stranger, string StrangerName, int House, string Name);

    // A club whose owner holds 5,000 of its points, with one member holding 100 and a stranger outside it.
    private Club NewClub()
    {
        var owner = running.NewAccount(Unique("owner"));
        var memberName = Unique("member");
        var member = running.NewAccount(memberName);
        var strangerName = Unique("stranger");
        var stranger = running.NewAccount(strangerName);
        var name = Unique("Club");
        var clubs = new ClubList(Database);
        var house = clubs.Found(owner, name, hidden: false, DateTimeOffset.UtcNow.AddDays(-2));
        // Joins directly, without a join request, so the club starts with no waiting players and a
        // test that needs one files it itself.
        clubs.Join(house, member);
        var wallets = new Wallets(Database);
        // Asserted so that a failed grant stops the test here and not at a later balance. The two
        // grants also count as movements of the club: they are two of the four lines the point
        // history test expects.
        Assert.True(wallets.TryApply(owner, WalletCurrency.ForHouse(house), 5000, "test grant", Unique("grant")).Succeeded);
        Assert.True(wallets.TryApply(member, WalletCurrency.ForHouse(house), 100, "test grant", Unique("grant")).Succeeded);
        return new Club(owner, member, memberName, stranger, strangerName, house, name);
    }

    private static long Of(Club club, Asker asker) => asker switch
    {
        Asker.Owner => club.Owner,
        Asker.Member => club.Member,
        _ => club.Stranger,
    };

    /// <summary>
    /// Reads the balance in this one club's currency, so points an account holds in another club do
    /// not show up.
    /// </summary>
    private long Points(long account, int house) => new Wallets(Database).Balance(account, WalletCurrency.ForHouse(house));

    /// <summary>
    /// Counts the rows of both sides of a gift, since the filter is the club's currency and not an
    /// account. With a new club for each test, rows written by other tests are left out.
    /// </summary>
    private int LedgerLines(int house)
    {
        using var connection = Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM wallet_ledger WHERE currency = $c";
        command.Parameters.AddWithValue("$c", WalletCurrency.ForHouse(house));
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData(Asker.Owner, true, 0)]
    [InlineData(Asker.Owner, false, 0)]
    [InlineData(Asker.Member, true, HouseError.NO_AUTHORITY)]
    [InlineData(Asker.Stranger, true, HouseError.NO_AUTHORITY)]
    public async Task Only_the_owner_reads_the_clubs_record_by_its_number_or_its_name(Asker asker, bool byNumber, int error)
    {
        var club = NewClub();

        // A number of -1 leaves only the name to find the club by, and the upper-cased name shows
        // that this lookup ignores case.
        var reply = await running.SendAs<GetHouseAdminInfoResponse>(
            new GetHouseAdminInfoRequest { houseSeq = byNumber ? club.House : -1, houseName = club.Name.ToUpperInvariant() }, Of(club, asker));

        Assert.Equal(error, reply.error);
        if (error != 0) return;
        // The 5,000 is the owner's own balance: the member's 100 points are not added in. The
        // count of 2 is the owner and the one member, so the owner counts as a member of his club.
        Assert.Equal((club.House, 5000L, 0L, 2, House.HouseKind.Corvanta), (reply.houseSeq, reply.point, reply.presentPoint, reply.memberCount, reply.kind));
    }

    [Fact]
    public async Task An_unknown_club_is_an_invalid_request_on_every_owners_route()
    {
        var owner = running.NewAccount(Unique("owner"));
        // Must be the number of no club in the shared database; otherwise the routes would judge
        // the asker's role and answer with another code.
        const int none = 987_654;

        var info = await running.SendAs<GetHouseAdminInfoResponse>(new GetHouseAdminInfoRequest { houseSeq = none }, owner);
        var members = await running.SendAs<HouseMemberResponse>(new HouseMemberRequest { houseSeq = none, page = 1 }, owner);
        var gift = await running.SendAs<GiveHousePointResponse>(new GiveHousePointRequest { houseSeq = none, playerNickname = "x", point = 1 }, owner);
        var history = await running.SendAs<GetPointHistoryResponse>(new GetPointHistoryRequest { houseSeq = none }, owner);

        Assert.Equal(Enumerable.Repeat(HouseError.INVALID_REQUEST, 4), new[] { info.error, members.error, gift.error, history.error });
    }

    /// <summary>
    /// The role does not change the error here: even the stranger gets 0 and the same two members.
    /// It decides only whether the request list is filled.
    /// </summary>
    [Theory]
    [InlineData(Asker.Owner, 0)]
    [InlineData(Asker.Member, 0)]
    [InlineData(Asker.Stranger, 0)]
    public async Task The_owner_sees_the_members_with_their_points_and_join_times_and_the_waiting_players(Asker asker, int error)
    {
        var club = NewClub();
        var waiting = Unique("waiting");
        var applicant = running.NewAccount(waiting);
        // RequestJoin answers 0 when the request was stored; checking it keeps a failed setup from
        // looking like an empty request list.
        Assert.Equal(0, new ClubList(Database).RequestJoin(club.House, applicant, DateTimeOffset.UtcNow));

        var reply = await running.SendAs<HouseMemberResponse>(new HouseMemberRequest { houseSeq = club.House, page = 1, orderKind = HouseMemberRequest.OrderKind.SignUp }, Of(club, asker));

        Assert.Equal(error, reply.error);
        if (error != 0)
        {
            Assert.Empty(reply.memberList);
            return;
        }
        // Finds the member by his 100 points, which the owner with 5,000 cannot match, so the
        // check does not depend on the order of the list.
        Assert.Equal([(100L, club.MemberName)], reply.memberList.Where(m => m.point == 100).Select(m => (m.point, m.name)));
        Assert.Equal(2, reply.memberList.Count);
        // The join time travels as text, so it is only required to parse; the last argument prints
        // the offending text on failure.
        Assert.All(reply.memberList, m => Assert.True(DateTime.TryParse(m.joinTime, System.Globalization.CultureInfo.InvariantCulture, out _), m.joinTime));
        // Members see the member list as the club screen's detail shows it; the waiting players are the owner's alone.
        if (asker == Asker.Owner) Assert.Equal(waiting, Assert.Single(reply.requestList).name);
        else Assert.Empty(reply.requestList);
    }

    /// <summary>
    /// The last two numbers of a row are the balances afterwards, starting from 5,000 and 100. A
    /// gift of 700 leaves 5,000 - 700 = 4,300 and 100 + 700 = 800; 5,000 is the largest gift that
    /// passes and 5,001 the first that does not. Both balances add up to 5,100 in each row,
    /// whatever the outcome. The receiver is a role that the test turns into a nickname.
    /// </summary>
    [Theory]
    [InlineData(Asker.Owner, "member", 700L, 0, 4300L, 800L)]
    [InlineData(Asker.Owner, "member", 5000L, 0, 0L, 5100L)]
    [InlineData(Asker.Owner, "member", 5001L, HouseError.NOT_ENOUGH_POINT, 5000L, 100L)]
    [InlineData(Asker.Owner, "member", 0L, HouseError.INVALID_REQUEST, 5000L, 100L)]
    [InlineData(Asker.Owner, "member", -50L, HouseError.INVALID_REQUEST, 5000L, 100L)]
    [InlineData(Asker.Owner, "stranger", 10L, HouseError.NOT_MEMBER, 5000L, 100L)]
    [InlineData(Asker.Owner, "nobody", 10L, HouseError.NOT_MEMBER, 5000L, 100L)]
    // A member gives his own points to another member (the owner among them), as the owner does; never to
    // himself, never more than he holds; someone outside the club has none to give.
    [InlineData(Asker.Member, "owner", 60L, 0, 5060L, 40L)]
    [InlineData(Asker.Member, "owner", 101L, HouseError.NOT_ENOUGH_POINT, 5000L, 100L)]
    [InlineData(Asker.Member, "member", 10L, HouseError.INVALID_REQUEST, 5000L, 100L)]
    [InlineData(Asker.Stranger, "member", 10L, HouseError.NO_AUTHORITY, 5000L, 100L)]
    public async Task A_gift_moves_the_givers_club_points_to_a_member_in_one_step_or_not_at_all(Asker giver, string receiver, long amount, int error,
        long ownerAfter, long memberAfter)
    {
        var club = NewClub();
        // Counted after NewClub, because its grants have already written lines in this currency.
        var lines = LedgerLines(club.House);
        var ownerName = new Accounts(Database).NicknameOf(club.Owner) ?? "";
        var nickname = receiver switch { "member" => club.MemberName, "stranger" => club.StrangerName, "owner" => ownerName, _ => "" };

        var reply = await running.SendAs<GiveHousePointResponse>(new GiveHousePointRequest { houseSeq = club.House, playerNickname = nickname, point = amount }, Of(club, giver));

        Assert.Equal(error, reply.error);
        Assert.Equal((ownerAfter, memberAfter), (Points(club.Owner, club.House), Points(club.Member, club.House)));
        // Two ledger lines for a gift, none for a refusal.
        Assert.Equal(lines + (error == 0 ? 2 : 0), LedgerLines(club.House));
        // A gift answers the points given and the giver's balance after it; a refusal names no balance.
        var giverAfter = giver == Asker.Owner ? ownerAfter : memberAfter;
        // For a refusal the expected point is the reply's own, so that half always matches and
        // only the missing balance is tested. For the member's gift of 60 the expected pair is 60
        // and 40.
        Assert.Equal(error == 0 ? (amount, giverAfter) : (reply.point, null), (reply.point, reply.balance));
    }

    // A client that did not hear the answer sends the gift again under the same request id: it is one gift.
    [Fact]
    public async Task A_gift_retried_under_its_request_id_moves_the_points_once_and_answers_the_same()
    {
        var club = NewClub();
        var lines = LedgerLines(club.House);
        var gift = new GiveHousePointRequest { houseSeq = club.House, playerNickname = club.MemberName, point = 700 };

        // Awaited before the retries start, so they meet a finished gift; the eight retries then
        // run at the same time against each other.
        var first = await running.SendAs<GiveHousePointResponse>(gift, club.Owner, "gift-1");
        var retries = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => running.SendAs<GiveHousePointResponse>(gift, club.Owner, "gift-1")));

        // The nine answers must be alike, including the balance of 4,300. A second transfer would
        // show as 3,600.
        Assert.All(retries.Prepend(first), r => Assert.Equal((0, 700L, (long?)4300), (r.error, r.point, r.balance)));
        Assert.Equal((4300L, 800L), (Points(club.Owner, club.House), Points(club.Member, club.House)));
        Assert.Equal(lines + 2, LedgerLines(club.House));
    }

    [Fact]
    public void The_member_is_told_of_a_retried_gift_once()
    {
        var club = NewClub();
        var hub = new ClubMessageHub();
        var admin = new ClubAdministration(Database);
        var gift = new GiveHousePointRequest { houseSeq = club.House, playerNickname = club.MemberName, point = 250 };

        // Calls the route's method directly, since the hub has to be one the test can read. Both
        // calls share a request id, so the second is a retry.
        var answers = new[] { ClubAdminRoutes.Give(admin, hub, club.Owner, gift, "gift-3"), ClubAdminRoutes.Give(admin, hub, club.Owner, gift, "gift-3") };

        Assert.All(answers, a => Assert.Equal(0, a.error));
        // Both answers report success, yet a single message is kept: telling the member depends on
        // the points having moved, not on the error being 0. The amount is sent as text.
        Assert.Equal([(club.MemberName, "250")], hub.Clubs.Select(c => (c.Nickname, c.Club.value)));
    }

    // The same request id for another gift is no retry of the first: it is refused and moves nothing.
    [Theory]
    [InlineData("another amount", 300L, false)]
    [InlineData("another member", 700L, true)]
    public async Task A_request_id_reused_for_another_gift_is_refused_and_moves_nothing(string because, long amount, bool toAnother)
    {
        var club = NewClub();
        var otherName = Unique("other");
        var other = running.NewAccount(otherName);
        new ClubList(Database).Join(club.House, other);
        // Both theory rows use this same id on the same host with different owners, and the first
        // gift must succeed in each. A request id therefore cannot be unique across the whole
        // server.
        Assert.Equal(0, (await running.SendAs<GiveHousePointResponse>(new GiveHousePointRequest { houseSeq = club.House, playerNickname = club.MemberName, point = 700 }, club.Owner, "gift-2")).error);
        // Taken after the first gift, so its two lines are already counted and the refused one
        // must add none.
        var lines = LedgerLines(club.House);

        // Changes one thing per row: 300 instead of 700 to the same member, or the same 700 to
        // another member. Either difference alone must be enough for the refusal.
        var reused = await running.SendAs<GiveHousePointResponse>(
            new GiveHousePointRequest { houseSeq = club.House, playerNickname = toAnother ? otherName : club.MemberName, point = amount }, club.Owner, "gift-2");

        Assert.True(reused.error == HouseError.INVALID_REQUEST, $"{because}: error {reused.error}");
        Assert.Equal((4300L, 800L, 0L), (Points(club.Owner, club.House), Points(club.Member, club.House), Points(other, club.House)));
        Assert.Equal(lines, LedgerLines(club.House));
    }

    [Fact]
    public async Task The_owner_cannot_give_himself_his_clubs_points()
    {
        var club = NewClub();
        // The name sent has to be the owner's real nickname, read here by account id. An unknown
        // name would be refused as NOT_MEMBER and the rule against giving to oneself would go
        // untested.
        using (var connection = Database.OpenConnection())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT nickname FROM accounts WHERE id = $a";
            command.Parameters.AddWithValue("$a", club.Owner);
            var ownerName = (string)command.ExecuteScalar()!;
            var reply = await running.SendAs<GiveHousePointResponse>(new GiveHousePointRequest { houseSeq = club.House, playerNickname = ownerName, point = 10 }, club.Owner);
            Assert.Equal(HouseError.INVALID_REQUEST, reply.error);
        }
        Assert.Equal(5000, Points(club.Owner, club.House));
    }

    [Theory]
    [InlineData(true, Asker.Owner, 0)]
    [InlineData(false, Asker.Owner, 0)]
    [InlineData(true, Asker.Member, HouseError.NO_AUTHORITY)]
    [InlineData(false, Asker.Stranger, HouseError.NO_AUTHORITY)]
    public async Task A_join_request_is_answered_by_the_owner_once(bool accept, Asker asker, int error)
    {
        var club = NewClub();
        var waiting = Unique("waiting");
        var applicant = running.NewAccount(waiting);
        Assert.Equal(0, new ClubList(Database).RequestJoin(club.House, applicant, DateTimeOffset.UtcNow));
        var clubs = new ClubList(Database);

        // A local function because the answer is sent twice in the owner's rows; each call sends a
        // new request of the kind the row chose.
        async Task<int> Answer() => accept
            ? (await running.SendAs<AcceptJoinRequestResponse>(new AcceptJoinRequestRequest { houseSeq = club.House, playerName = waiting }, Of(club, asker))).error
            : (await running.SendAs<RefuseJoinRequestResponse>(new RefuseJoinRequestRequest { houseSeq = club.House, playerName = waiting }, Of(club, asker))).error;

        Assert.Equal(error, await Answer());
        var answered = error == 0;
        // Membership needs both an owner's answer and an acceptance, while the request disappears
        // on either answer. When the owner refuses, the applicant is not joined and his request is
        // gone; when a stranger tries, he is not joined and the request stays.
        Assert.Equal(answered && accept, clubs.Joined(applicant).Any(c => c.Seq == club.House));
        Assert.Equal(!answered, clubs.Requests(applicant).Any(r => r.Club.Seq == club.House));
        // Once answered there is no request left to answer.
        if (answered) Assert.Equal(HouseError.INVALID_REQUEST, await Answer());
    }

    [Fact]
    public async Task An_accepted_player_is_answered_with_his_points_and_join_time()
    {
        var club = NewClub();
        var waiting = Unique("waiting");
        var applicant = running.NewAccount(waiting);
        Assert.Equal(0, new ClubList(Database).RequestJoin(club.House, applicant, DateTimeOffset.UtcNow));

        var reply = await running.SendAs<AcceptJoinRequestResponse>(new AcceptJoinRequestRequest { houseSeq = club.House, playerName = waiting }, club.Owner);

        Assert.Equal(0, reply.error);
        Assert.Equal(0, reply.point);
        Assert.True(DateTime.TryParse(reply.joinTime, System.Globalization.CultureInfo.InvariantCulture, out var joined), reply.joinTime);
        // The parsed text is compared with UTC, so the route has to write UTC clock time; a local
        // time one hour off would miss the five-minute margin.
        Assert.InRange(joined, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(5));
        var members = await running.SendAs<HouseMemberResponse>(new HouseMemberRequest { houseSeq = club.House, page = 1 }, club.Owner);
        // No order is asked for here, and the newest member is expected last, after the owner and
        // the first member.
        Assert.Equal(waiting, members.memberList[^1].name);
    }

    /// <summary>
    /// The 4 is the two grants of NewClub plus the two lines of the gift. Pages count from 1: page
    /// 2 is past the end and answers an empty list without an error, while page 0 is refused.
    /// </summary>
    [Theory]
    [InlineData(Asker.Owner, 1, 0, 4)]
    [InlineData(Asker.Owner, 2, 0, 0)]
    [InlineData(Asker.Owner, 0, HouseError.INVALID_REQUEST, 0)]
    [InlineData(Asker.Member, 1, HouseError.NO_AUTHORITY, 0)]
    public async Task The_point_history_shows_the_owner_the_clubs_movements_newest_first(Asker asker, int page, int error, int count)
    {
        var club = NewClub();
        var gift = await running.SendAs<GiveHousePointResponse>(new GiveHousePointRequest { houseSeq = club.House, playerNickname = club.MemberName, point = 300 }, club.Owner);
        Assert.Equal(0, gift.error);

        var reply = await running.SendAs<GetPointHistoryResponse>(new GetPointHistoryRequest { houseSeq = club.House, page = page }, Of(club, asker));

        Assert.Equal(error, reply.error);
        Assert.Equal(count, reply.list.Count);
        if (count == 0) return;
        // The gift's two lines come first: the member's receipt, then the owner's giving.
        Assert.Equal((club.MemberName, ClubAdministration.ReceivedReason, 300L, 100L), (reply.list[0].nickname, reply.list[0].contents, reply.list[0].value, reply.list[0].oldValue));
        // The old value is the balance before the movement: 100 for the member, who then holds
        // 400, and 5,000 for the owner, who then holds 4,700.
        Assert.Equal((ClubAdministration.GiftReason, -300L, 5000L), (reply.list[1].contents, reply.list[1].value, reply.list[1].oldValue));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, HouseError.NO_AUTHORITY)]
    public void The_player_given_points_or_accepted_is_told_and_no_one_is_told_of_a_refusal(bool byOwner, int error)
    {
        var club = NewClub();
        var waiting = Unique("waiting");
        Assert.Equal(0, new ClubList(Database).RequestJoin(club.House, running.NewAccount(waiting), DateTimeOffset.UtcNow));
        var hub = new ClubMessageHub();
        var admin = new ClubAdministration(Database);
        // Someone outside the club may neither give its points nor answer its requests.
        var asker = byOwner ? club.Owner : club.Stranger;

        var gift = ClubAdminRoutes.Give(admin, hub, asker, new GiveHousePointRequest { houseSeq = club.House, playerNickname = club.MemberName, point = 250 }, Unique("gift"));
        var accept = ClubAdminRoutes.Accept(admin, hub, asker, new AcceptJoinRequestRequest { houseSeq = club.House, playerName = waiting }, DateTimeOffset.UtcNow);

        Assert.Equal((error, error), (gift.error, accept.error));
        var told = hub.Clubs.Select(c => (c.Nickname, c.Club.kind, c.Club.houseSeq, c.Club.value)).ToList();
        if (error != 0)
        {
            Assert.Empty(told);
            return;
        }
        // The order is that of the two calls above. The value field depends on the kind: the
        // amount as text for points, the club's name for an acceptance.
        Assert.Equal([(club.MemberName, ClubKind.Point, club.House, "250"), (waiting, ClubKind.JoinAccept, club.House, club.Name)], told);
    }

    [Theory]
    [InlineData(Asker.Member, HouseError.NO_AUTHORITY)]
    [InlineData(Asker.Stranger, HouseError.NO_AUTHORITY)]
    [InlineData(Asker.Owner, 0)]
    public async Task An_expel_is_answered_with_the_club_codes_the_client_shows(Asker asker, int error)
    {
        var club = NewClub();

        // In the member's row he names himself, so this also shows that a member cannot leave the
        // club by this request.
        var reply = await running.SendAs<ExitMemberResponse>(new ExitMemberRequest { houseSeq = club.House, playerName = club.MemberName }, Of(club, asker));

        Assert.Equal(error, reply.error);
        // Expected and actual are both conditions: the member is still in the club exactly when
        // the removal was refused.
        Assert.Equal(error != 0, new ClubList(Database).Joined(club.Member).Any(c => c.Seq == club.House));
    }
}
