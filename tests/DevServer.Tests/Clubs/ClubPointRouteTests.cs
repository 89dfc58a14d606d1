/*
 * Checks what a club shows and pays to its owner, a member and a visitor, using a host that the
 * class's tests share. Club buys a small club through the product route and joins a member to it;
 * payback is then put in directly through ClubPaybacks, while reading and collecting it go through
 * the routes. Results are checked in the answers and in the club wallet, which is separate from
 * gold. Later tests change the club's kind and buy point products, where the buyer's role and the
 * club's kind together decide the answer.
 */
using System.Text;
using DevServer.Storage;
using Zqc.Net.Json;
using DevServer.Tests.Shop;
using Zqc.Network.Http;

namespace DevServer.Tests.Clubs;

/// <summary>
/// A club's information as any player sees it, a member's payback collection into the club wallet, the owner's
/// kind change and the club point products: each checked against the caller's place in the club.
/// </summary>
public sealed class ClubPointRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// Buying this product founds a small club from the payload sent along.
    /// </summary>
    private const int ClubProduct = 12;
    /// <summary>
    /// Gives 10,000 points to the owner of a small club and is refused to a member or in a big
    /// club.
    /// </summary>
    private const int AdminPoints = 14;
    /// <summary>
    /// The counterpart: 1,000 points to a member of a big club, refused to the owner or in a small
    /// club.
    /// </summary>
    private const int MemberPoints = 16;

    private readonly PlayerCalls _calls = new(running);

    private static string Tag() => Guid.NewGuid().ToString("N")[..6];

    private long ClubWallet(long account, int club) => new Wallets(_calls.Database).Balance(account, WalletCurrency.ForHouse(club));

    // An owner's new small club with one member beside the owner.
    private async Task<(long Owner, long Member, int Club)> Club()
    {
        var tag = Tag();
        var owner = _calls.NewPlayer("ow" + tag);
        var member = _calls.NewPlayer("me" + tag);
        // The new club's details travel inside the purchase as JSON, encoded in UTF-8 and then
        // Base64.
        var payload = Convert.ToBase64String(Encoding.UTF8.GetBytes(GeneralJson.Write(new CreateSmallClubPayload { houseName = "Pts" + tag, contents = "points", emblem = 2 })));
        Assert.Equal(0, (await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = ClubProduct, houseSeq = 2, payload = payload }, owner)).error);
        // The purchase answer is used for its error alone, so the number comes from the list; the
        // owner is new, which makes the first joined club the one just bought.
        var club = (await _calls.Send<GetHouseListResponse>(new GetHouseListRequest { containJoined = true }, owner)).joinedList[0].houseSeq;
        new ClubList(_calls.Database).Join(club, member);
        return (owner, member, club);
    }

    private Task<GetHouseInfoResponse> Info(long account, int club) => _calls.Send<GetHouseInfoResponse>(new GetHouseInfoRequest { houseSeq = club }, account);

    private Task<GetPaybackPointResponse> Collect(long account, int club) => _calls.Send<GetPaybackPointResponse>(new GetPaybackPointRequest { houseSeq = club }, account);

    [Fact]
    public async Task A_visitor_sees_the_club_without_payback_a_member_sees_his_in_the_club_and_the_list_and_an_unknown_club_is_refused()
    {
        var (owner, member, club) = await Club();
        var visitor = _calls.NewPlayer("vi" + Tag());
        // Payback belongs to one member of one club: the owner and the visitor must still see 0
        // below.
        new ClubPaybacks(_calls.Database).Accrue(club, member, 350);

        var seen = await Info(visitor, club);
        var mine = await Info(member, club);

        // A visitor gets the club's record without being a member. The count of 2 is the owner and
        // the joined member.
        Assert.Equal((0, club, 2, 0L, House.HouseKind.Small), (seen.error, seen.houseSeq, seen.memberCount, seen.payback, seen.kind));
        Assert.Equal((0, 350L), (mine.error, mine.payback));
        Assert.Equal(0L, (await Info(owner, club)).payback);
        // Though the visitor belongs to neither, this error is not about membership: he was
        // answered for the first club, but an unknown number and club 2 are refused.
        Assert.Equal(GetHouseInfoResponse.ERROR_NOT_MEMBER, (await Info(visitor, 987654)).error);
        Assert.Equal(GetHouseInfoResponse.ERROR_NOT_MEMBER, (await Info(visitor, 2)).error);
        // The club list carries the member's payback too: the street building's panel offers it for collection.
        var listed = await _calls.Send<GetHouseListResponse>(new GetHouseListRequest { containJoined = true }, member);
        Assert.Equal(350L, listed.joinedList.Single(c => c.houseSeq == club).payback);
        var offered = await _calls.Send<GetHouseListResponse>(new GetHouseListRequest { containJoined = true }, visitor);
        Assert.All(offered.randomList.Concat(offered.hiddenList), c => Assert.Equal(0L, c.payback));
    }

    [Fact]
    public async Task Payback_is_paid_into_the_club_wallet_once_through_the_ledger()
    {
        var (_, member, club) = await Club();
        var visitor = _calls.NewPlayer("vi" + Tag());
        var paybacks = new ClubPaybacks(_calls.Database);
        // Two accruals add up: 700 + 50 = 750 are paid out in one collection.
        paybacks.Accrue(club, member, 700);
        paybacks.Accrue(club, member, 50);

        var first = await Collect(member, club);
        // The first call emptied the payback, so the second finds nothing and is refused instead
        // of paying 0.
        var second = await Collect(member, club);

        Assert.Equal((0, HouseError.NOT_ENOUGH_POINT), (first.error, second.error));
        Assert.Equal(750, ClubWallet(member, club));
        // The answer names what was taken and the wallet after it; a refusal names neither.
        Assert.Equal((750L, 750L), (first.point, first.balance));
        // Null, not zero, tells a client that no balance came with the refusal.
        Assert.Equal((null, null), (second.point, second.balance));
        Assert.Equal(0L, (await Info(member, club)).payback);
        // Collecting needs membership of that very club; the member is refused for club 2 just as
        // the visitor is for this one.
        Assert.Equal(HouseError.NOT_MEMBER, (await Collect(visitor, club)).error);
        Assert.Equal(HouseError.NOT_MEMBER, (await Collect(member, 2)).error);

        // Earned again, it is paid again: each taking has its own ledger line.
        paybacks.Accrue(club, member, 20);
        // 750 + 20 = 770. If the second taking reused the first one's ledger key it would count as
        // a repeat and the wallet would stay at 750.
        Assert.Equal(0, (await Collect(member, club)).error);
        Assert.Equal(770, ClubWallet(member, club));
    }

    /// <summary>
    /// The club starts small, so the second row shows that asking for the present kind succeeds.
    /// The last two rows are refused although the owner asks: the cast lets the test send a number
    /// as a kind, and the server has to check it.
    /// </summary>
    public static TheoryData<House.HouseKind, bool, int, House.HouseKind> KindChanges => new()
    {
        { House.HouseKind.Big, true, 0, House.HouseKind.Big },
        { House.HouseKind.Small, true, 0, House.HouseKind.Small },
        { House.HouseKind.Big, false, HouseError.NO_AUTHORITY, House.HouseKind.Small },
        { House.HouseKind.Corvanta, true, HouseError.INVALID_REQUEST, House.HouseKind.Small },
        { (House.HouseKind)7, true, HouseError.INVALID_REQUEST, House.HouseKind.Small },
    };

    [Theory]
    [MemberData(nameof(KindChanges))]
    public async Task Only_the_owner_changes_the_club_kind_between_big_and_small(House.HouseKind kind, bool byOwner, int error, House.HouseKind after)
    {
        var (owner, member, club) = await Club();

        var answer = await _calls.Send<ChangeHouseKindResponse>(new ChangeHouseKindRequest { houseSeq = club, changeKind = kind }, byOwner ? owner : member);

        Assert.Equal(error, answer.error);
        // Read through the member's view of the club, so the change must show to others than the
        // owner.
        Assert.Equal(after, (await Info(member, club)).kind);
    }

    /// <summary>
    /// Each refused row differs from an accepted one in a single point, the buyer's role or the
    /// club's kind, so each error has one cause.
    /// </summary>
    public static TheoryData<int, bool, House.HouseKind, int, long> PointPurchases => new()
    {
        { AdminPoints, true, House.HouseKind.Small, 0, 10000 },
        { AdminPoints, false, House.HouseKind.Small, ProductTestPurchaseResponse.ERROR_MEMBER_CANT_PURCHASE, 0 },
        { AdminPoints, true, House.HouseKind.Big, ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE, 0 },
        { MemberPoints, false, House.HouseKind.Big, 0, 1000 },
        { MemberPoints, false, House.HouseKind.Small, ProductTestPurchaseResponse.ERROR_NOT_AVAILABLE_PURCHASE, 0 },
        { MemberPoints, true, House.HouseKind.Big, ProductTestPurchaseResponse.ERROR_MASTER_CANT_PURCHASE, 0 },
    };

    [Theory]
    [MemberData(nameof(PointPurchases))]
    public async Task Club_points_bought_are_paid_into_the_buyer_s_club_wallet_with_the_purchase(int product, bool byOwner, House.HouseKind kind, int error, long points)
    {
        var (owner, member, club) = await Club();
        // Club founds small clubs, so the kind needs changing only for the other rows.
        if (kind != House.HouseKind.Small)
            Assert.Equal(0, (await _calls.Send<ChangeHouseKindResponse>(new ChangeHouseKindRequest { houseSeq = club, changeKind = kind }, owner)).error);
        var buyer = byOwner ? owner : member;
        var gold = _calls.Gold(buyer);
        var requestId = "pts-" + Tag();

        var answer = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = product, houseSeq = club }, buyer, requestId);
        // Same request id, so this is a retry: the wallet must still hold the points of one
        // purchase, for example 10,000 and not 20,000.
        var repeated = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = product, houseSeq = club }, buyer, requestId);

        Assert.Equal(error, answer.error);
        Assert.Equal(points, ClubWallet(buyer, club));
        // These products are not paid for with gold, so the balance stays as it was even after a
        // success.
        Assert.Equal(gold, _calls.Gold(buyer));
        if (error == 0) Assert.Equal(0, repeated.error);
    }

    // The owner's points cost 11,000 won: a day's deposit limit of 11,000 allows one purchase and not a second,
    // as it does for gold, and the purchase is in the payment history.
    [Fact]
    public async Task Club_points_bought_count_against_the_deposit_limit_and_the_payment_history()
    {
        var owner = _calls.NewPlayer("ow" + Tag());
        // Founded directly and not bought, because a purchased club would itself be in the payment
        // history that the last check expects to hold one entry.
        var club = new ClubList(_calls.Database).Found(owner, "Lim" + Tag(), hidden: false, DateTimeOffset.UtcNow);
        await _calls.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = PlayLimitKind.Deposit, amount = 11_000, period = PlayLimitPeriod.Daily }, owner);

        // Different request ids make these two separate purchases: the first uses up the 11,000,
        // and the second would bring the day to 22,000.
        var first = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = AdminPoints, houseSeq = club }, owner, "pts-a");
        var second = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = AdminPoints, houseSeq = club }, owner, "pts-b");

        Assert.Equal((0, ProductTestPurchaseResponse.ERROR_PAYMENT_LIMIT_EXCEEDED, 11_000L), (first.error, second.error, second.total));
        Assert.Equal(10_000, ClubWallet(owner, club));
        var history = await _calls.Send<ProductPurchaseHistoryResponse>(new ProductPurchaseHistory(), owner);
        Assert.Equal([AdminPoints], history.history.Select(h => h.productID));
    }

    /// <summary>
    /// Attribute arguments must be constants, so -1 marks the club that the test founds itself.
    /// </summary>
    [Theory]
    [InlineData(AdminPoints, 2)]
    [InlineData(AdminPoints, 987654)]
    [InlineData(1, -1)]
    public async Task Club_points_for_no_club_or_gold_for_a_club_are_refused(int product, int house)
    {
        var (owner, _, club) = await Club();
        var houseSeq = house == -1 ? club : house;

        var answer = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = product, houseSeq = houseSeq }, owner);

        // Which error comes back is left open; what counts is that the purchase fails and the club
        // wallet stays empty.
        Assert.NotEqual(0, answer.error);
        Assert.Equal(0, ClubWallet(owner, club));
    }
}
