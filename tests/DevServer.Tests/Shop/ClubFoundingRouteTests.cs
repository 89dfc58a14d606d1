/*
 * Founds clubs through the test purchase route and checks the outcome through the routes a player
 * would use: the club list, the player info, join requests and leaving. Found sends the purchase
 * and List reads the clubs and open requests as one account sees them. Where a test needs a
 * member, it adds one directly in storage through Clubs, which skips the join request. Player and
 * most club names carry a random tag because the tests share one database.
 */
using System.Text;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Shop;

/// <summary>
/// Founding a club by buying the club product: the server's own checks of the carried club (name, description,
/// emblem, one club a founder, unique names), the list that follows, join requests and leaving a club.
/// </summary>
public sealed class ClubFoundingRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private const int ClubProduct = 12;

    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// Built anew on each access over the host's own database, so what it writes is seen by the
    /// routes.
    /// </summary>
    private ClubList Clubs => new(_calls.Database);

    private static string Tag() => Guid.NewGuid().ToString("N")[..6];

    /// <summary>
    /// The defaults pass the club rules, so a test can spoil one field and know that this field
    /// caused the refusal.
    /// </summary>
    private static string Payload(string name, string contents = "about us", int emblem = 3, bool hidden = false) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(GeneralJson.Write(new CreateSmallClubPayload { houseName = name, contents = contents, emblem = emblem, hidden = hidden })));

    /// <summary>
    /// Without a requestId each call gets a fresh one and counts as a separate purchase. Pass the
    /// same id twice to test a repeated request.
    /// </summary>
    private Task<ProductTestPurchaseResponse> Found(long account, string payload, string? requestId = null) =>
        _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = ClubProduct, houseSeq = 2, payload = payload }, account, requestId ?? Guid.NewGuid().ToString("N"));

    private Task<GetHouseListResponse> List(long account) =>
        _calls.Send<GetHouseListResponse>(new GetHouseListRequest { containJoined = true }, account);

    [Fact]
    public async Task A_founding_makes_the_player_the_owner_once_and_a_repeated_request_is_answered_once()
    {
        var tag = Tag();
        var me = _calls.NewPlayer("fo" + tag);
        // Read before the founding so that the later comparison shows the purchase left the gold
        // untouched.
        var gold = _calls.Gold(me);

        var answer = await Found(me, Payload("Club" + tag, "We play", 7), "found-" + tag);
        // Same id and same payload as the call before. It answers 0, while the founding under a
        // fresh id at the end of this test gets ERROR_EXIST_CLUB, so the repeat is recognised by
        // its id and not run again.
        var retry = await Found(me, Payload("Club" + tag, "We play", 7), "found-" + tag);

        Assert.Equal((0, 0), (answer.error, retry.error));
        var mine = Assert.Single((await List(me)).joinedList);
        Assert.Equal(("Club" + tag, "We play", 7, true, House.HouseKind.Small), (mine.houseName, mine.contents, mine.emblem, mine.isMaster, mine.kind));
        Assert.Equal("Club" + tag, (await _calls.Send<PlayerInfoResponse>(new PlayerInfo(), me)).myHouseName);
        Assert.Equal(gold, _calls.Gold(me));
        Assert.Equal(ProductTestPurchaseResponse.ERROR_EXIST_CLUB, (await Found(me, Payload("Other" + tag))).error);
    }

    /// <summary>
    /// Names fail for length (5 and 17 letters) or for their characters, and descriptions for being
    /// empty or 201 long. Emblems run from 0 to EmblemCount - 1, so -1 and EmblemCount are the
    /// nearest values outside. "[1,2]" decodes and parses, but is an array where an object is
    /// needed.
    /// </summary>
    public static TheoryData<string, int> RefusedClubs => new()
    {
        { Payload("Short"), ProductTestPurchaseResponse.ERROR_CLUB_NAME },
        { Payload(new string('a', 17)), ProductTestPurchaseResponse.ERROR_CLUB_NAME },
        { Payload("Good club!"), ProductTestPurchaseResponse.ERROR_CLUB_NAME },
        { Payload("!!!!!!!"), ProductTestPurchaseResponse.ERROR_CLUB_NAME },
        { Payload("GoodName1", ""), ProductTestPurchaseResponse.ERROR_CONTENTS },
        { Payload("GoodName1", new string('d', 201)), ProductTestPurchaseResponse.ERROR_CONTENTS },
        { Payload("GoodName1", emblem: -1), ProductTestPurchaseResponse.ERROR_PAYLOAD_DATA },
        { Payload("GoodName1", emblem: ClubTextRules.EmblemCount), ProductTestPurchaseResponse.ERROR_PAYLOAD_DATA },
        { "not base64 at all", ProductTestPurchaseResponse.ERROR_PAYLOAD_DATA },
        { Convert.ToBase64String(Encoding.UTF8.GetBytes("[1,2]")), ProductTestPurchaseResponse.ERROR_PAYLOAD_DATA },
        { "", ProductTestPurchaseResponse.ERROR_PAYLOAD_DATA },
    };

    [Theory]
    [MemberData(nameof(RefusedClubs))]
    public async Task A_club_the_rules_refuse_is_not_founded_and_nothing_is_counted(string payload, int error)
    {
        var me = _calls.NewPlayer("rf" + Tag());

        var answer = await Found(me, payload);

        Assert.Equal(error, answer.error);
        Assert.Empty((await List(me)).joinedList);
        // The same player then founds a valid club. This would fail if the refused attempt had
        // used up the purchase or left the player tied to a club.
        Assert.Equal(0, (await Found(me, Payload("Fine" + Tag()))).error);
    }

    [Fact]
    public async Task Names_are_unique_whatever_their_letter_case_and_members_or_askers_cannot_found()
    {
        var tag = Tag();
        var owner = _calls.NewPlayer("ow" + tag);
        var member = _calls.NewPlayer("me" + tag);
        var asker = _calls.NewPlayer("as" + tag);
        var other = _calls.NewPlayer("ot" + tag);
        Assert.Equal(0, (await Found(owner, Payload("Taken" + tag))).error);
        var club = (await List(owner)).joinedList[0].houseSeq;
        // The member is joined in storage, while the asker below only has an open request; both
        // must be barred from founding.
        Clubs.Join(club, member);
        Assert.Equal(0, (await _calls.Send<MemberJoinRequestResponse>(new MemberJoinRequestRequest { houseSeq = club }, asker)).error);

        // The tag is the same in both names, so only the letter case of "TAKEN" differs from the
        // stored "Taken".
        Assert.Equal(ProductTestPurchaseResponse.ERROR_EXIST_CLUB_NAME, (await Found(other, Payload("TAKEN" + tag))).error);
        // These two names are free, so the refusal is about the player's standing and not about
        // the name.
        Assert.Equal(ProductTestPurchaseResponse.ERROR_MEMBER_CANNOT_BE_ADMIN, (await Found(member, Payload("Mine" + tag))).error);
        Assert.Equal(ProductTestPurchaseResponse.ERROR_MEMBER_CANNOT_BE_ADMIN, (await Found(asker, Payload("Ask" + tag))).error);
    }

    [Fact]
    public async Task A_hidden_club_is_listed_apart_for_search_and_a_join_request_shows_until_it_is_withdrawn()
    {
        var tag = Tag();
        var owner = _calls.NewPlayer("hi" + tag);
        var me = _calls.NewPlayer("lo" + tag);
        Assert.Equal(0, (await Found(owner, Payload("Hidden" + tag, hidden: true))).error);
        var club = (await List(owner)).joinedList[0].houseSeq;

        var before = await List(me);
        // Matched by club number and not by list size, because clubs of other tests may be in the
        // same lists.
        Assert.DoesNotContain(before.randomList, c => c.houseSeq == club);
        Assert.Contains(before.hiddenList, c => c.houseSeq == club);

        var ask = await _calls.Send<MemberJoinRequestResponse>(new MemberJoinRequestRequest { houseSeq = club }, me);
        var again = await _calls.Send<MemberJoinRequestResponse>(new MemberJoinRequestRequest { houseSeq = club }, me);
        var byOwner = await _calls.Send<MemberJoinRequestResponse>(new MemberJoinRequestRequest { houseSeq = club }, owner);
        // 999999 has to remain a number that no club holds.
        var unknown = await _calls.Send<MemberJoinRequestResponse>(new MemberJoinRequestRequest { houseSeq = 999999 }, me);
        Assert.Equal((0, HouseError.ALREADY_JOIN_REQUEST, HouseError.ADMIN_CANNOT_JOIN_REQUEST, HouseError.INVALID_REQUEST), (ask.error, again.error, byOwner.error, unknown.error));
        // Single shows that the refused second request did not add another entry.
        var request = Assert.Single((await List(me)).list);
        Assert.Equal(("Hidden" + tag, club), (request.houseName, request.houseSeq));
        Assert.NotEmpty(request.requestTime);

        Assert.Equal(0, (await _calls.Send<CancelJoinRequestResponse>(new CancelJoinRequestRequest { houseSeq = club }, me)).error);
        // Cancelling again must fail, which proves that the first cancel removed the request and
        // did not merely answer 0.
        Assert.Equal(HouseError.INVALID_REQUEST, (await _calls.Send<CancelJoinRequestResponse>(new CancelJoinRequestRequest { houseSeq = club }, me)).error);
        Assert.Empty((await List(me)).list);
    }

    [Fact]
    public async Task A_member_leaves_but_the_owner_cannot_and_a_stranger_has_nothing_to_leave()
    {
        var tag = Tag();
        var owner = _calls.NewPlayer("lv" + tag);
        var member = _calls.NewPlayer("lm" + tag);
        var stranger = _calls.NewPlayer("ls" + tag);
        Assert.Equal(0, (await Found(owner, Payload("Leave" + tag))).error);
        var club = (await List(owner)).joinedList[0].houseSeq;
        // Joined directly, so that leaving is tested on a full member with no approval step in
        // between.
        Clubs.Join(club, member);

        var left = await _calls.Send<ExitHouseRequestResponse>(new ExitHouseRequestRequest { houseSeq = club }, member);
        var ownerLeaves = await _calls.Send<ExitHouseRequestResponse>(new ExitHouseRequestRequest { houseSeq = club }, owner);
        var strangerLeaves = await _calls.Send<ExitHouseRequestResponse>(new ExitHouseRequestRequest { houseSeq = club }, stranger);

        Assert.Equal((0, HouseError.ADMIN_CANNOT_EXIT, HouseError.NOT_MEMBER), (left.error, ownerLeaves.error, strangerLeaves.error));
        Assert.Empty((await List(member)).joinedList);
        // The refused exit must also leave the owner's membership in place, which the error code
        // alone would not show.
        Assert.Single((await List(owner)).joinedList);
    }
}
