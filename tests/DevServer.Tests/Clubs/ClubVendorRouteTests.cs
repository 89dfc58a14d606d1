/*
 * Takes clubs through becoming a vendor and linking to one another, using a host the class's tests
 * share. Club founds a club by a purchase; Vendor goes on to ask for vendor status and then reads
 * the admin record, and that reading is what approves the request. The order therefore matters: a
 * test that needs a pending request must not call Admin before it has checked it. Names and
 * initials have to be unique on the shared server, which Tag and Initial see to. The link tests
 * build on vendor clubs, since both the child and its parent must be vendors.
 */
using System.Text;
using DevServer.Tests.Shop;
using Zqc.Net.Json;
using Zqc.Network.Http;

namespace DevServer.Tests.Clubs;

/// <summary>
/// The vendor tab's routes against the running servers: the vendor request and its approval, the secret key,
/// the match kind and country, and the parent and child links, each refused for anyone but the club's owner.
/// </summary>
public sealed class ClubVendorRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// Random hex digits keep the names of players and clubs apart across the tests.
    /// </summary>
    private static string Tag() => Guid.NewGuid().ToString("N")[..6];

    // A player who founded a club of that name; the club's number.
    private async Task<(long Owner, int Club)> Club(string name)
    {
        var owner = _calls.NewPlayer("v" + Tag());
        // The purchase carries the new club's details as Base64 of UTF-8 JSON.
        var payload = Convert.ToBase64String(Encoding.UTF8.GetBytes(GeneralJson.Write(new CreateSmallClubPayload { houseName = name, contents = "about", emblem = 1 })));
        // A new request id for each call keeps one founding from being taken as a repeat of
        // another.
        var founded = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 12, houseSeq = 2, payload = payload }, owner, Guid.NewGuid().ToString("N"));
        Assert.Equal(0, founded.error);
        var list = await _calls.Send<GetHouseListResponse>(new GetHouseListRequest { containJoined = true }, owner);
        // The owner is a new player with one club, so the first joined entry is the club just
        // founded.
        return (owner, list.joinedList[0].houseSeq);
    }

    /// <summary>
    /// Not a plain read: for a club with a pending vendor request it also completes the approval.
    /// Several tests call it for that effect and ignore the answer.
    /// </summary>
    private Task<GetHouseAdminInfoResponse> Admin(long owner, int club) =>
        _calls.Send<GetHouseAdminInfoResponse>(new GetHouseAdminInfoRequest { houseSeq = club }, owner);

    /// <summary>
    /// Sends the vendor request and returns its error code, 0 for success. It leaves the club
    /// pending, not yet a vendor.
    /// </summary>
    private async Task<int> AskVendor(long owner, int club, string initial, string country = "KR") =>
        (await _calls.Send<RequestVendorResponse>(new RequestVendorRequest { houseSeq = club, initial = initial, country = country }, owner)).error;

    // A vendor club: asked, then approved when its record is read.
    private async Task<(long Owner, int Club, string Name)> Vendor()
    {
        var name = "Vend" + Tag();
        var (owner, club) = await Club(name);
        Assert.Equal(0, await AskVendor(owner, club, Initial()));
        // This check does the approving as well: without the Admin call the club would still be
        // waiting when it is returned. The name is returned too, because a parent is asked for by
        // name.
        Assert.Equal(House.State.Vendor, (await Admin(owner, club)).vendorState);
        return (owner, club, name);
    }

    // A fresh three-letter initial (letters only, so it is never refused as digits): the tests share the server, and
    // an initial is one club's, so each call takes the next of the 17,576, from a random start.
    private static int s_nextInitial = Random.Shared.Next(26 * 26 * 26);

    /// <summary>
    /// Gives the next initial of the shared counter. Interlocked keeps parallel callers from
    /// drawing the same number.
    /// </summary>
    private static string Initial()
    {
        // The counter may pass int.MaxValue and turn negative; the cast to uint keeps the
        // remainder within 0 to 17,575, where a negative one would give characters below 'A'.
        var n = (int)((uint)Interlocked.Increment(ref s_nextInitial) % (26 * 26 * 26));
        // Writes n in base 26. For n = 731: 731 / 676 = 1 gives B, 731 / 26 % 26 = 2 gives C, 731
        // % 26 = 3 gives D, so "BCD".
        return new string([(char)('A' + n / 676), (char)('A' + n / 26 % 26), (char)('A' + n % 26)]);
    }

    /// <summary>
    /// The refused rows break one rule each: two or four characters, lower case, a punctuation
    /// mark, digits alone, then an unknown and an empty country with a good initial.
    /// </summary>
    [Theory]
    [InlineData("ABC", "KR", 0)]
    [InlineData("AB", "KR", HouseError.BAD_INITIAL)]
    [InlineData("ABCD", "KR", HouseError.BAD_INITIAL)]
    [InlineData("abc", "KR", HouseError.BAD_INITIAL)]
    [InlineData("A!C", "KR", HouseError.BAD_INITIAL)]
    [InlineData("123", "KR", HouseError.BAD_INITIAL)]
    [InlineData("ABC", "ZZ", HouseError.BAD_COUNTRY)]
    [InlineData("ABC", "", HouseError.BAD_COUNTRY)]
    public async Task A_vendor_request_needs_a_clean_three_character_initial_and_a_known_country(string initial, string country, int error)
    {
        var (owner, club) = await Club("Ask" + Tag());
        // "ABC" in the rows means any good initial and is swapped for a fresh one, since a second
        // club asking for the same letters would be refused as a duplicate. The bad ones are sent
        // as written.
        var unique = initial == "ABC" ? Initial() : initial;

        Assert.Equal(error, await AskVendor(owner, club, unique, country));
        var record = await Admin(owner, club);
        // Reading the record approves an accepted request, hence Vendor at once. After a refusal
        // the state is the default and both texts are empty, so nothing of the request was kept.
        Assert.Equal(error == 0 ? (House.State.Vendor, unique, country) : (default(House.State), "", ""), (record.vendorState, record.initial, record.country));
    }

    [Fact]
    public async Task Only_the_owner_asks_once_and_an_initial_is_one_clubs_whatever_its_case()
    {
        var (owner, club) = await Club("Own" + Tag());
        var (other, otherClub) = await Club("Oth" + Tag());
        var initial = Initial();

        // Refused for its sender, this request does not reserve the initial: the owner gets the
        // same one on the next line.
        Assert.Equal(HouseError.NO_AUTHORITY, await AskVendor(other, club, initial));
        Assert.Equal(0, await AskVendor(owner, club, initial));
        // A fresh initial does not help while the club's first request is pending; one request per
        // club is the limit.
        Assert.Equal(HouseError.DUPLICATED_INITIAL_REQUEST, await AskVendor(owner, club, Initial()));
        // A pending request already holds its initial against other clubs.
        Assert.Equal(HouseError.DUPLICATED_INITIAL_REQUEST, await AskVendor(other, otherClub, initial));
        // Approves the request, and the same two attempts below now get other errors: the club is
        // a vendor, and the initial is taken, not merely asked for.
        await Admin(owner, club);
        Assert.Equal(HouseError.VENDOR, await AskVendor(owner, club, Initial()));
        Assert.Equal(HouseError.DUPLICATED_INITIAL, await AskVendor(other, otherClub, initial));
    }

    [Fact]
    public async Task A_club_is_listed_with_its_initial_once_it_is_a_vendor()
    {
        var (owner, club) = await Club("Lst" + Tag());
        var initial = Initial();
        // Reads the club list, which unlike the admin record leaves a pending request pending.
        // That lets the test see the state between asking and approval.
        async Task<string> Listed() => (await _calls.Send<GetHouseListResponse>(new GetHouseListRequest { containJoined = true }, owner)).joinedList.Single(c => c.houseSeq == club).initial;

        var before = await Listed();
        Assert.Equal(0, await AskVendor(owner, club, initial));
        var asked = await Listed();
        await Admin(owner, club);

        // The last Listed runs after the Admin call above, so the three values show the club
        // before asking, while pending and as a vendor.
        Assert.Equal(("", "", initial), (before, asked, await Listed()));
    }

    [Fact]
    public async Task The_secret_key_is_the_servers_own_for_a_vendors_owner_and_a_new_one_replaces_it()
    {
        var (plainOwner, _) = await Club("Key" + Tag());
        var (owner, club, _) = await Vendor();

        // The request names no club, so the server finds it from the caller. This one's club is
        // not a vendor, and the refusal carries an empty key.
        var refused = await _calls.Send<GenerateSecretKeyResponse>(new GenerateSecretKeyRequest(), plainOwner);
        var first = await _calls.Send<GenerateSecretKeyResponse>(new GenerateSecretKeyRequest(), owner);
        var second = await _calls.Send<GenerateSecretKeyResponse>(new GenerateSecretKeyRequest(), owner);

        Assert.Equal((HouseError.NOT_VENDOR, ""), (refused.error, refused.key));
        Assert.Equal((0, 0, 32, 32), (first.error, second.error, first.key.Length, second.key.Length));
        Assert.NotEqual(first.key, second.key);
        // The record shows the second key, so generating again replaced the first.
        Assert.Equal(second.key, (await Admin(owner, club)).secretKey);
    }

    [Fact]
    public async Task Match_kind_and_country_are_changed_by_a_vendors_owner_to_known_values_only()
    {
        var (owner, club, _) = await Vendor();
        var (plainOwner, plainClub) = await Club("Mat" + Tag());
        var (stranger, _) = await Club("Str" + Tag());

        // Blocks on Result, so each request is finished before the next begins.
        int Match(long account, int house, House.MatchKind kind) =>
            _calls.Send<UpdateMatchKindResponse>(new UpdateMatchKindRequest { houseSeq = house, matchKind = kind }, account).Result.error;
        int Country(long account, int house, string code) =>
            _calls.Send<ChangeCountryResponse>(new ChangeCountryRequest { houseSeq = house, country = code }, account).Result.error;

        // A tuple is filled from left to right. The valid change stands last, so the refusals come
        // while the old value is still in place, and the record read below shows the final state.
        Assert.Equal((HouseError.NO_AUTHORITY, HouseError.NOT_VENDOR, HouseError.INVALID_REQUEST, 0),
            (Match(stranger, club, House.MatchKind.Vendor), Match(plainOwner, plainClub, House.MatchKind.Vendor), Match(owner, club, (House.MatchKind)7), Match(owner, club, House.MatchKind.Vendor)));
        // The club was approved with the default country KR; finding US afterwards shows that the
        // change was stored.
        Assert.Equal((HouseError.NO_AUTHORITY, HouseError.BAD_COUNTRY, 0), (Country(stranger, club, "US"), Country(owner, club, "XX"), Country(owner, club, "US")));
        var record = await Admin(owner, club);
        Assert.Equal((House.MatchKind.Vendor, "US"), (record.matchKind, record.country));
    }

    /// <summary>
    /// Asks for the club's parent, children and requests in both directions, as the given account.
    /// </summary>
    private async Task<GetHouseParentChildInfoResponse> Links(long owner, int club) =>
        await _calls.Send<GetHouseParentChildInfoResponse>(new GetHouseParentChildInfoRequest { houseSeq = club }, owner);

    /// <summary>
    /// The parent is named and not numbered, as the server looks it up by name.
    /// </summary>
    private async Task<ParentRequestResponse> AskParent(long owner, int club, string parentName) =>
        await _calls.Send<ParentRequestResponse>(new ParentRequestRequest { myHouseSeq = club, houseName = parentName }, owner);

    [Fact]
    public async Task A_child_asks_a_vendor_parent_by_name_and_the_parent_sees_accepts_or_refuses()
    {
        var parent = await Vendor();
        var child = await Vendor();
        var other = await Vendor();
        var plainName = "Pla" + Tag();
        var (plainOwner, plainClub) = await Club(plainName);

        // The name goes out in capitals and comes back as founded, so the lookup ignores case and
        // the answer takes the stored spelling.
        var asked = await AskParent(child.Owner, child.Club, parent.Name.ToUpperInvariant());
        Assert.Equal((0, parent.Club, parent.Name), (asked.error, asked.parentHouse.houseSeq, asked.parentHouse.houseName));
        // A club has one open request at a time, even when the second goes to another vendor.
        Assert.Equal(HouseError.MAX_PARENT_REQUEST, (await AskParent(child.Owner, child.Club, other.Name)).error);
        Assert.Equal(HouseError.NO_AUTHORITY, (await AskParent(other.Owner, child.Club, other.Name)).error);
        // The asking club must be a vendor itself. The next lines try an unknown name, a parent
        // that is no vendor, and a club naming itself.
        Assert.Equal(HouseError.NOT_VENDOR, (await AskParent(plainOwner, plainClub, parent.Name)).error);
        Assert.Equal(HouseError.INVALID_HOUSE_NAME, (await AskParent(other.Owner, other.Club, "Nobody" + Tag())).error);
        Assert.Equal(HouseError.NOT_VENDOR, (await AskParent(other.Owner, other.Club, plainName)).error);
        Assert.Equal(HouseError.INVALID_REQUEST, (await AskParent(other.Owner, other.Club, other.Name)).error);

        var sent = await Links(child.Owner, child.Club);
        var received = await Links(parent.Owner, parent.Club);
        // While the request is open it is listed at both ends, and the child's parent number is
        // still 0.
        Assert.Equal((parent.Club, 0), (sent.sendParentRequest.houseSeq, sent.parentHouse.houseSeq));
        Assert.Equal([child.Club], received.receiveParentRequestList.Select(r => r.houseSeq));
        Assert.NotEmpty(received.receiveParentRequestList[0].requestDate);
        Assert.Equal(HouseError.NO_AUTHORITY, (await Links(other.Owner, parent.Club)).error);

        // The asked club's owner only accepts; then the child has its parent and the tree refuses a loop.
        Assert.Equal(HouseError.NO_AUTHORITY, (await _calls.Send<AcceptParentRequestResponse>(new AcceptParentRequestRequest { houseSeq = parent.Club, acceptHouseSeq = child.Club }, other.Owner)).error);
        Assert.Equal(0, (await _calls.Send<AcceptParentRequestResponse>(new AcceptParentRequestRequest { houseSeq = parent.Club, acceptHouseSeq = child.Club }, parent.Owner)).error);
        // Accepting used up the request, so a second acceptance has nothing to act on.
        Assert.Equal(HouseError.INVALID_REQUEST, (await _calls.Send<AcceptParentRequestResponse>(new AcceptParentRequestRequest { houseSeq = parent.Club, acceptHouseSeq = child.Club }, parent.Owner)).error);
        // The club moves from the child's sent request to its parent; the request's number falls
        // back to 0.
        Assert.Equal((parent.Club, 0), ((await Links(child.Owner, child.Club)).parentHouse.houseSeq, (await Links(child.Owner, child.Club)).sendParentRequest.houseSeq));
        Assert.Equal([child.Club], (await Links(parent.Owner, parent.Club)).childHouseList.Select(c => c.houseSeq));
        // The error now names the existing parent, where an open request gave MAX_PARENT_REQUEST.
        Assert.Equal(HouseError.ALREADY_HAS_PARENT, (await AskParent(child.Owner, child.Club, other.Name)).error);
        // The parent asking its own child would close a loop, so it is refused although both are
        // vendors.
        Assert.Equal(HouseError.INVALID_REQUEST, (await AskParent(parent.Owner, parent.Club, child.Name)).error);

        // Another club's request is refused by the parent and then gone.
        Assert.Equal(0, (await AskParent(other.Owner, other.Club, parent.Name)).error);
        // Refusing takes the request off the parent's list without making a link.
        Assert.Equal(0, (await _calls.Send<RefuseParentRequestResponse>(new RefuseParentRequestRequest { houseSeq = parent.Club, refuseHouseSeq = other.Club }, parent.Owner)).error);
        Assert.Empty((await Links(parent.Owner, parent.Club)).receiveParentRequestList);
    }

    [Fact]
    public async Task A_link_ends_by_the_childs_removal_of_its_parent_the_parents_removal_of_its_child_or_a_cancelled_request()
    {
        var parent = await Vendor();
        var child = await Vendor();
        var asker = await Vendor();
        // Sets up both things that can be ended: an accepted child and, from the third club, a
        // request still open.
        Assert.Equal(0, (await AskParent(child.Owner, child.Club, parent.Name)).error);
        Assert.Equal(0, (await _calls.Send<AcceptParentRequestResponse>(new AcceptParentRequestRequest { houseSeq = parent.Club, acceptHouseSeq = child.Club }, parent.Owner)).error);
        Assert.Equal(0, (await AskParent(asker.Owner, asker.Club, parent.Name)).error);

        var strangerRemoves = await _calls.Send<RemoveChildResponse>(new RemoveChildRequest { houseSeq = parent.Club, removeHouseSeq = child.Club }, asker.Owner);
        var removed = await _calls.Send<RemoveChildResponse>(new RemoveChildRequest { houseSeq = parent.Club, removeHouseSeq = child.Club }, parent.Owner);
        // The parent has just removed the link, and the child's own attempt fails: the one removal
        // took effect for both clubs.
        var noParent = await _calls.Send<RemoveParentResponse>(new RemoveParentRequest { houseSeq = child.Club }, child.Owner);
        var cancelled = await _calls.Send<ParentRequestCancelResponse>(new ParentRequestCancelRequest { myHouseSeq = asker.Club, houseSeq = parent.Club, houseName = parent.Name }, asker.Owner);
        // The first cancel deleted the request, so repeating it is an error and not a silent
        // success.
        var cancelledAgain = await _calls.Send<ParentRequestCancelResponse>(new ParentRequestCancelRequest { myHouseSeq = asker.Club, houseSeq = parent.Club, houseName = parent.Name }, asker.Owner);

        Assert.Equal((HouseError.NO_AUTHORITY, 0, HouseError.INVALID_REQUEST, 0, HouseError.INVALID_REQUEST),
            (strangerRemoves.error, removed.error, noParent.error, cancelled.error, cancelledAgain.error));
        var links = await Links(parent.Owner, parent.Club);
        Assert.Equal((0, 0), (links.childHouseList.Count, links.receiveParentRequestList.Count));

        // A removed child may ask the same parent again. The link is made anew so that this time
        // the child can end it.
        Assert.Equal(0, (await AskParent(child.Owner, child.Club, parent.Name)).error);
        Assert.Equal(0, (await _calls.Send<AcceptParentRequestResponse>(new AcceptParentRequestRequest { houseSeq = parent.Club, acceptHouseSeq = child.Club }, parent.Owner)).error);
        Assert.Equal(0, (await _calls.Send<RemoveParentResponse>(new RemoveParentRequest { houseSeq = child.Club }, child.Owner)).error);
        // Any number below 1 counts as having no parent.
        Assert.True((await Links(child.Owner, child.Club)).parentHouse.houseSeq < 1);
    }
}
