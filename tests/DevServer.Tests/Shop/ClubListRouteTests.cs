/*
 * Writes clubs, rules and memberships straight to storage through ClubList, then checks what the
 * list, rule and table routes answer for a player. Going through storage avoids the purchase route
 * and its limit of one club per founder. The host's database is shared, so the list test filters
 * by a random tag.
 */
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Shop;

/// <summary>The club list, a club's betting levels and the club tables, against stored clubs.</summary>
public sealed class ClubListRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    private ClubList Clubs => new(_calls.Database);

    /// <summary>
    /// The count limits only the suggestions: the player's own club is returned for 50, 1, 0 and -5
    /// alike, and is left out only when containJoined is false.
    /// </summary>
    [Theory]
    [InlineData(true, 50, 1)]
    [InlineData(false, 50, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(true, -5, 1)]
    [InlineData(true, 0, 1)]
    public async Task The_list_has_the_player_s_clubs_when_asked_and_suggests_visible_others(bool containJoined, int count, int joined)
    {
        var tag = Guid.NewGuid().ToString("N")[..5];
        var me = _calls.NewPlayer("me" + tag);
        var other = _calls.NewPlayer("ot" + tag);
        // Found creates the club and returns its number, which identifies it in the answer below.
        var mine = Clubs.Found(me, "Mine" + tag, hidden: false, DateTimeOffset.UtcNow);
        Clubs.Found(other, "Open" + tag, hidden: false, DateTimeOffset.UtcNow);
        Clubs.Found(other, "Hidden" + tag, hidden: true, DateTimeOffset.UtcNow);
        Clubs.Found(other, "Open2" + tag, hidden: false, DateTimeOffset.UtcNow);

        var answer = await _calls.Send<GetHouseListResponse>(new GetHouseListRequest { containJoined = containJoined, requestCount = count }, me);

        Assert.Equal(joined, answer.joinedList.Count);
        if (joined == 1) Assert.Equal((mine, true), (answer.joinedList[0].houseSeq, answer.joinedList[0].isMaster));
        // Collects the tagged clubs that must not be suggested, namely the player's own and the
        // hidden one, so the result has to be empty.
        var mineOrHidden = answer.randomList.Where(h => h.houseName.EndsWith(tag, StringComparison.Ordinal) && (h.houseSeq == mine || h.houseName.StartsWith("Hidden", StringComparison.Ordinal)));
        Assert.Empty(mineOrHidden);
        // No count (0 or below) asks for the server's own number of offers.
        Assert.Equal(count <= 0 ? answer.randomList.Count : Math.Clamp(count, 0, answer.randomList.Count), answer.randomList.Count);
        // With a count of 1 the single offer may be a club of another test, so names are compared
        // only for the larger and default counts. The comparison includes order: "Open" before
        // "Open2".
        if (count >= 50 || count <= 0) Assert.Equal(["Open" + tag, "Open2" + tag], answer.randomList.Select(h => h.houseName).Where(n => n.EndsWith(tag, StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_club_s_betting_levels_are_its_own_and_an_unknown_club_is_refused()
    {
        var me = _calls.NewPlayer("rl" + Guid.NewGuid().ToString("N")[..5]);
        var club = Clubs.Found(me, "Rules", hidden: false, DateTimeOffset.UtcNow);
        // Level 2 is stored before level 1, yet the answer must come in level order, which puts
        // the 3.5 rake at index 1.
        Clubs.SetRule(club, new ClubRule(2, 3.5, 1, true));
        Clubs.SetRule(club, new ClubRule(1, 5.5, 0, false));

        var rules = await _calls.Send<GetRuleInfoResponse>(new GetRuleInfoRequest { houseSeq = club }, me);
        var unknown = await _calls.Send<GetRuleInfoResponse>(new GetRuleInfoRequest { houseSeq = 99999 }, me);

        Assert.Equal([(1, false), (2, true)], rules.ruleList.Select(r => (r.bettingLevel, r.isActive)));
        Assert.Equal(3.5, rules.ruleList[1].rake);
        Assert.Equal(1, unknown.error);
    }

    [Fact]
    public async Task The_club_tables_name_each_of_the_player_s_clubs()
    {
        var me = _calls.NewPlayer("ct" + Guid.NewGuid().ToString("N")[..5]);
        var owner = _calls.NewPlayer("co" + Guid.NewGuid().ToString("N")[..5]);
        var joined = Clubs.Found(owner, "Joined", hidden: false, DateTimeOffset.UtcNow);
        // The player is a member and not the founder, which is enough for the club to appear.
        Clubs.Join(joined, me);

        var answer = await _calls.Send<GameServerDataHouseRoomInDoorInfoResponse>(new GameServerDataHouseRoomInDoorInfoRequest { area = 2 }, me);

        Assert.Equal([joined], answer.list.Select(h => h.houseSeq));
        // A club without tables is still named, with an empty list of its own.
        Assert.Empty(answer.list[0].list);
    }
}
