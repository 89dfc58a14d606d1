/*
 * Sends the club owner's edit requests to a running host, as the owner and as a plain member, and
 * checks both the answer and what was kept. Club founds a fresh club straight in the database; the
 * requests then go through PlayerCalls, and the result is read back through the admin and rule
 * routes or from the database. The host is shared by the class's tests, so names carry a random
 * tag and each test works on its own club. ClubRuleTableHost supplies the level table that the
 * rule test's bounds depend on.
 */
using DevServer.Storage;
using DevServer.Tests.Shop;
using Zqc.Network.Http;

namespace DevServer.Tests.Clubs;

/// <summary>A host whose bet-rule table holds four club levels (type 3) and one gold level.</summary>
public sealed class ClubRuleTableHost : RunningHost
{
    /// <summary>
    /// Writes the table below the content root, which must be set, and hands the options back
    /// unchanged.
    /// </summary>
    private protected override DevServerOptions Configure(DevServerOptions options)
    {
        var folder = Path.Combine(options.ContentRoot!, "Table", "Csv");
        Directory.CreateDirectory(folder);
        // The third column is the type and the fourth the level: the rows with type 3 give club
        // levels 1 to 4, so levels 0 and 5 in Rules fall just outside.
        File.WriteAllText(Path.Combine(folder, "level_bet_table2.csv"), string.Join('\n',
            "1,Open,2,1,Normal,9,4000,40000,200,100,0,100,200,1000,2000,10000",
            "11,Open,3,1,Normal,9,4000,40000,200,100,0,100,200,1000,2000,10000",
            "12,Open,3,2,Normal,9,40000,400000,2000,1000,0,1000,2000,10000,20000,100000",
            "13,Open,3,3,Normal,9,400000,4000000,20000,10000,0,10000,20000,100000,200000,1000000",
            "14,Open,3,4,Normal,9,4000000,40000000,200000,100000,0,100000,200000,1000000,2000000,10000000") + "\n");
        return options;
    }
}

/// <summary>
/// The owner's edits of his club on the server: texts and emblem checked by the shared club rules and kept
/// across a restart, table rules only for the table's club levels and within the rake bounds, and club points
/// bought with gold in one transaction; every route refuses anyone but the owner and changes nothing then.
/// </summary>
public sealed class ClubEditRouteTests(ClubRuleTableHost running) : IClassFixture<ClubRuleTableHost>
{
    private readonly PlayerCalls _calls = new(running);

    /// <summary>
    /// Six hex digits of a new Guid keep player and club names apart in the database the tests
    /// share.
    /// </summary>
    private static string Tag() => Guid.NewGuid().ToString("N")[..6];

    /// <summary>
    /// Founds the club and joins the member through ClubList, with no purchase or join request, so
    /// the owner's gold is untouched when a test first reads it.
    /// </summary>
    private (long Owner, long Member, int House) Club()
    {
        var tag = Tag();
        var owner = _calls.NewPlayer("ow" + tag);
        var member = _calls.NewPlayer("me" + tag);
        var clubs = new ClubList(_calls.Database);
        var house = clubs.Found(owner, "Club" + tag, hidden: false, DateTimeOffset.UtcNow);
        clubs.Join(house, member);
        return (owner, member, house);
    }

    /// <summary>
    /// Asks as the given account, which must own the club for the record to be answered.
    /// </summary>
    private Task<GetHouseAdminInfoResponse> Admin(long owner, int house) =>
        _calls.Send<GetHouseAdminInfoResponse>(new GetHouseAdminInfoRequest { houseSeq = house }, owner);

    /// <summary>
    /// Club points lie in a wallet currency of their own for each club, apart from gold.
    /// </summary>
    private long Points(long account, int house) => new Wallets(_calls.Database).Balance(account, WalletCurrency.ForHouse(house));

    [Fact]
    public async Task The_owner_saves_texts_and_emblem_and_they_are_answered_after_a_restart()
    {
        var (owner, _, house) = Club();

        var saved = await _calls.Send<UpdateContentsResponse>(new UpdateContentsRequest { houseSeq = house, contents = "We play late", emblem = 7, tableContents = "Welcome, players" }, owner);
        // Emblem 9 replaces the 7 saved just before, so the final check shows that the emblem
        // route wrote last.
        var emblem = await _calls.Send<UpdateEmblemResponse>(new UpdateEmblemRequest { houseSeq = house, emblem = 9 }, owner);
        // After the restart the values must come from storage and not from the old host's memory.
        // Tests of one class run one after another in xUnit, so the restart cuts off no other test
        // here.
        await running.RestartAsync();
        var info = await Admin(owner, house);

        Assert.Equal((0, 0), (saved.error, emblem.error));
        Assert.Equal(("We play late", 9, "Welcome, players"), (info.contents, info.emblem, info.tableContents));
    }

    /// <summary>
    /// The first five rows are sent by the owner and break one rule each: an empty or one character
    /// too long text, or an emblem just outside 0 to EmblemCount - 1. The last holds valid values,
    /// so the sender is the sole ground for refusal.
    /// </summary>
    public static TheoryData<string, string, int, bool, int> RefusedContents => new()
    {
        { "", "pr", 1, true, HouseError.BAD_CONTENTS },
        { new string('d', ClubTextRules.DescMaxLength + 1), "pr", 1, true, HouseError.BAD_CONTENTS },
        { "fine", new string('p', ClubTextRules.TableContentsMaxLength + 1), 1, true, HouseError.BAD_TABLE_CONTENTS },
        { "fine", "pr", -1, true, HouseError.INVALID_REQUEST },
        { "fine", "pr", ClubTextRules.EmblemCount, true, HouseError.INVALID_REQUEST },
        { "fine", "pr", 1, false, HouseError.NO_AUTHORITY },
    };

    [Theory]
    [MemberData(nameof(RefusedContents))]
    public async Task A_refused_edit_changes_nothing(string contents, string pr, int emblem, bool asOwner, int error)
    {
        var (owner, member, house) = Club();
        // Known values are saved first, so a refused edit can be told from one that was partly
        // written.
        Assert.Equal(0, (await _calls.Send<UpdateContentsResponse>(new UpdateContentsRequest { houseSeq = house, contents = "before", emblem = 2, tableContents = "old" }, owner)).error);

        var answer = await _calls.Send<UpdateContentsResponse>(new UpdateContentsRequest { houseSeq = house, contents = contents, emblem = emblem, tableContents = pr }, asOwner ? owner : member);
        // The emblem route is tried on its own. In the rows where a text is at fault the owner's
        // emblem 1 is valid here and may be saved, which is why the two emblem checks below are
        // conditional.
        var emblemAnswer = await _calls.Send<UpdateEmblemResponse>(new UpdateEmblemRequest { houseSeq = house, emblem = asOwner ? emblem : 3 }, asOwner ? owner : member);

        Assert.Equal(error, answer.error);
        if (emblem is < 0 or >= ClubTextRules.EmblemCount || !asOwner) Assert.NotEqual(0, emblemAnswer.error);
        var info = await Admin(owner, house);
        Assert.Equal(("before", "old"), (info.contents, info.tableContents));
        if (emblemAnswer.error != 0) Assert.Equal(2, info.emblem);
        // A club number that does not exist is answered as an invalid request, not as missing
        // authority.
        Assert.Equal(HouseError.INVALID_REQUEST, (await _calls.Send<UpdateContentsResponse>(new UpdateContentsRequest { houseSeq = 999999, contents = "x", emblem = 1 }, owner)).error);
    }

    /// <summary>
    /// {0} takes the test's tag; a pattern without it, such as "Short", stays as written. With tag
    /// a1b2c3 the fourth row asks for "TAKENa1b2c3" while "Takena1b2c3" exists, so names that
    /// differ in case alone count as the same.
    /// </summary>
    public static TheoryData<string, bool, int> Renames => new()
    {
        { "NewName{0}", true, 0 },
        { "Short", true, HouseError.BAD_NAME },
        { "Bad name{0}", true, HouseError.BAD_NAME },
        { "TAKEN{0}", true, HouseError.DUPLICATED_NAME },
        { "NewName{0}", false, HouseError.NO_AUTHORITY },
    };

    [Theory]
    [MemberData(nameof(Renames))]
    public async Task A_rename_needs_a_usable_free_name_and_the_owner(string pattern, bool asOwner, int error)
    {
        var (owner, member, house) = Club();
        var tag = Tag();
        // Another player holds this name before the rename is tried.
        new ClubList(_calls.Database).Found(_calls.NewPlayer("ta" + tag), "Taken" + tag, hidden: false, DateTimeOffset.UtcNow);
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, tag);
        var before = new HouseNames(_calls.Database).Find(house);

        var answer = await _calls.Send<UpdateNameResponse>(new UpdateNameRequest { houseSeq = house, requestName = name }, asOwner ? owner : member);

        Assert.Equal(error, answer.error);
        // The name is read from the database: the new one after a success, the one from before the
        // call after a refusal.
        Assert.Equal(error == 0 ? name : before, new HouseNames(_calls.Database).Find(house));
    }

    /// <summary>
    /// The limits themselves are accepted and a tenth beyond them is refused. (float)3.1 widens to
    /// about 3.0999999, which would not equal the expected 3.1 unless the server rounded it.
    /// </summary>
    public static TheoryData<int, double, double, int, double, double> Rules => new()
    {
        // A slider's single-precision value widened to double is kept in tenths.
        { 2, (float)3.1, (float)12.5, 0, 3.1, 12.5 },
        { 4, ClubRuleLimits.RakeMax, ClubRuleLimits.PaybackMax, 0, ClubRuleLimits.RakeMax, ClubRuleLimits.PaybackMax },
        { 1, 0, 0, 0, 0, 0 },
        { 0, 3, 1, HouseError.INVALID_REQUEST, 0, 0 },
        { 5, 3, 1, HouseError.INVALID_REQUEST, 0, 0 },
        { 2, -0.1, 1, HouseError.INVALID_REQUEST, 0, 0 },
        { 2, ClubRuleLimits.RakeMax + 0.1, 1, HouseError.INVALID_REQUEST, 0, 0 },
        { 2, 3, ClubRuleLimits.PaybackMax + 0.1, HouseError.INVALID_REQUEST, 0, 0 },
        { 2, 3, -0.1, HouseError.INVALID_REQUEST, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public async Task A_rule_is_set_only_for_a_club_level_within_the_bounds_and_only_by_the_owner(int level, double rake, double payback, int error, double keptRake, double keptPayback)
    {
        var (owner, member, house) = Club();

        // The member's values are valid, so authority alone can refuse them. Had level 1 been
        // stored all the same, the Empty or Single check below would find a rule too many or the
        // wrong one.
        var byMember = await _calls.Send<UpdateRuleResponse>(new UpdateRuleRequest { houseSeq = house, bettingLevel = 1, rake = 1, payback = 1, active = true }, member);
        var answer = await _calls.Send<UpdateRuleResponse>(new UpdateRuleRequest { houseSeq = house, bettingLevel = level, rake = rake, payback = payback, active = true }, owner);
        var rules = await _calls.Send<GetRuleInfoResponse>(new GetRuleInfoRequest { houseSeq = house }, owner);

        Assert.Equal(HouseError.NO_AUTHORITY, byMember.error);
        Assert.Equal(error, answer.error);
        // A refused rule leaves no entry at all, not one with corrected values.
        if (error != 0)
        {
            Assert.Empty(rules.ruleList);
            return;
        }
        var rule = Assert.Single(rules.ruleList);
        Assert.Equal((level, keptRake, keptPayback, true), (rule.bettingLevel, rule.rake, rule.payback, rule.isActive));
    }

    [Fact]
    public async Task Bought_points_move_gold_into_the_club_wallet_once_and_a_refusal_moves_nothing()
    {
        var (owner, member, house) = Club();
        // Balances are compared with this starting amount, so the test does not depend on how much
        // gold a new player gets.
        var gold = _calls.Gold(owner);
        var buy = new BuyHousePointRequest { houseSeq = house, point = 100000 };

        // The same request id goes out twice, as when a client repeats a call whose answer it
        // lost; the second must repeat the result without charging again.
        var first = await _calls.Send<BuyHousePointResponse>(buy, owner, "buy-" + house);
        var retry = await _calls.Send<BuyHousePointResponse>(buy, owner, "buy-" + house);
        // An amount the server does not sell is refused even for the owner.
        var odd = await _calls.Send<BuyHousePointResponse>(new BuyHousePointRequest { houseSeq = house, point = 50000 }, owner);
        var byMember = await _calls.Send<BuyHousePointResponse>(buy, member);

        Assert.Equal((0, 0), (first.error, retry.error));
        // The answer names both balances the purchase left, the retry the same ones; a refusal names none.
        var left = (gold - ClubEditing.PointPrices[100000], 100000L);
        // The expected numbers are cast to long? because the answer's fields are nullable: null
        // marks a refusal, which is different from a balance of zero.
        Assert.All(new[] { first, retry }, r => Assert.Equal(((long?)left.Item1, (long?)left.Item2), (r.gold, r.balance)));
        Assert.Equal(((long?)null, (long?)null), (byMember.gold, byMember.balance));
        Assert.Equal((HouseError.INVALID_REQUEST, HouseError.NO_AUTHORITY), (odd.error, byMember.error));
        // Two successful answers, but one price paid and one lot of 100,000 points received.
        Assert.Equal((gold - ClubEditing.PointPrices[100000], 100000L), (_calls.Gold(owner), Points(owner, house)));
        Assert.Equal(0, Points(member, house));
        Assert.Equal(100000, (await Admin(owner, house)).point);
    }

    [Fact]
    public async Task Without_the_gold_the_purchase_is_refused_and_nothing_moves()
    {
        var (owner, _, house) = Club();
        var gold = _calls.Gold(owner);
        // Taking gold - 99999 leaves exactly 99,999, whatever the start, as long as the player
        // began with more than that.
        Assert.True(new Wallets(_calls.Database).TryApply(owner, WalletCurrency.Gold, -(gold - 99999), "test", "drain-" + house).Succeeded);

        var answer = await _calls.Send<BuyHousePointResponse>(new BuyHousePointRequest { houseSeq = house, point = 100000 }, owner);

        // The error speaks of points, but it is also the answer when the buyer's gold falls short.
        Assert.Equal(HouseError.NOT_ENOUGH_POINT, answer.error);
        Assert.Equal((99999L, 0L), (_calls.Gold(owner), Points(owner, house)));
    }
}
