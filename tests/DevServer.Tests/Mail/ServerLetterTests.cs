/*
 * Runs purchases and letter claims through the routes and compares the answers with what the
 * stores hold in the same database. Each test starts from a new player, whose box already holds
 * the welcome letter, so a purchase leaves two letters there and the tests must tell them apart.
 * Claims take the letter's number from the box, and gold is read before the claim so that only the
 * letter's effect is measured.
 */
using DevServer.Servers.Rest;
using DevServer.Storage;
using DevServer.Tests.Shop;
using Zqc.Network.Http;

namespace DevServer.Tests.Mail;

/// <summary>
/// The letters the server writes itself and the goods and payments of a purchase: a new player's welcome pays its
/// gold once; a purchase grants its avatar items, emotions and symbols in the grant, lists its payment for its own
/// account only and writes a product letter that taking all leaves alone and a check takes off without paying.
/// </summary>
public sealed class ServerLetterTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    private long NewPlayer() => _calls.NewPlayer("ml" + Guid.NewGuid().ToString("N")[..6]);

    /// <summary>
    /// Asks the list route, so it returns the open letters only: one that was paid or checked off
    /// is gone at the next call.
    /// </summary>
    private async Task<List<Message>> Box(long account) => (await _calls.Send<MessageListResponse>(new MessageList { c = 7, p = 1 }, account)).l;

    [Fact]
    public async Task A_new_player_finds_one_welcome_letter_whose_gold_is_paid_once()
    {
        var account = NewPlayer();
        // Ensuring the player here must not bring a second welcome letter, since the box is
        // expected to hold exactly one.
        Assert.True(_calls.Players().TryEnsure(account, 0, DateTimeOffset.UtcNow));
        var before = _calls.Gold(account);

        var welcome = Assert.Single(await Box(account));
        var paid = await _calls.Send<MessageRewardResponse>(new MessageReward { seq = welcome.seq }, account);
        var again = await _calls.Send<MessageRewardResponse>(new MessageReward { seq = welcome.seq }, account);

        Assert.Equal((Message.Kind.Admin, Message.RewardKind.Gold, ServerLetters.WelcomeGold, (byte)0), (welcome.kind, welcome.rewardKind, welcome.rewardValue, welcome.reward));
        // The letter lasts about 30 days; a day of room on either side absorbs the time that
        // passes between writing and checking.
        Assert.InRange(welcome.exptime, DateTime.UtcNow.AddDays(29), DateTime.UtcNow.AddDays(31));
        Assert.Equal((0, MessageRewardResponse.ERROR_ALREADY_REWARD), (paid.error, again.error));
        Assert.Equal(before + ServerLetters.WelcomeGold, _calls.Gold(account));
        // House 2 is the gold wallet. A missing house turns into 0 and fails the comparison.
        Assert.Equal((2, (decimal?)(before + ServerLetters.WelcomeGold)), (paid.walletHouse ?? 0, paid.walletPoint));
        Assert.Empty(await Box(account));
    }

    [Theory]
    // Starter pack: glasses and necklace (items 54, 57), emotion 3, mount 1.
    [InlineData(5, new[] { 11, 1, 14, 1 }, 3, 0)]
    // Skater package: skates and a wrist band (items 62, 59), symbol 3.
    [InlineData(8, new[] { 17, 1, 16, 1 }, 0, 3)]
    public async Task A_purchase_grants_its_items_emotions_and_symbols_lists_its_payment_and_writes_its_letter(int product, int[] kindAndItem, int emotion, int symbol)
    {
        var account = NewPlayer();
        // Buys nothing, so an empty history for this player shows that payments are listed by
        // account.
        var other = NewPlayer();
        // The starter is sold on the offer the first sign-in grants.
        await _calls.Send<PlayerInfoResponse>(new PlayerInfo(), account);

        var bought = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = product, houseSeq = 2 }, account, "goods-" + product);

        Assert.Equal(0, bought.error);
        var items = _calls.Players().Items(account);
        // The array holds pairs of kind and item, hence the step of 2: 11, 1, 14, 1 means item 1
        // of kind 11 and item 1 of kind 14.
        for (var i = 0; i < kindAndItem.Length; i += 2)
            Assert.Contains(items, o => o.Kind == kindAndItem[i] && o.ItemId == kindAndItem[i + 1]);
        // A 0 in the test data means that the product brings no such good, and its check is
        // skipped.
        if (emotion > 0) Assert.True(new PlayerEquipment(_calls.Database).OwnsEmotion(account, emotion));
        if (symbol > 0) Assert.Contains(_calls.Players().Symbols(account), s => s.SymbolId == symbol && s.EndsAt is null);

        var history = await _calls.Send<ProductPurchaseHistoryResponse>(new ProductPurchaseHistory(), account);
        var price = Assert.Single(history.history);
        Assert.Equal((product, (float)PriceOf(product)), (price.productID, price.price));
        // What remains is the monthly limit less this one payment, so for product 5 it is the
        // limit minus 3300.
        Assert.Equal(ShopOfferRoutes.MonthlyPaymentLimit - PriceOf(product), history.remain);
        Assert.Empty((await _calls.Send<ProductPurchaseHistoryResponse>(new ProductPurchaseHistory(), other)).history);

        // The filter is needed because the welcome letter is still in the box.
        var letter = Assert.Single(await Box(account), m => m.kind == Message.Kind.Product);
        Assert.Equal((product.ToString(System.Globalization.CultureInfo.InvariantCulture), Message.RewardKind.None), (letter.kindValue, letter.rewardKind));
    }

    [Fact]
    public async Task Taking_all_leaves_the_product_letter_and_its_check_takes_it_off_without_paying()
    {
        var account = NewPlayer();
        var bought = await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 2, houseSeq = 2 }, account, "letter");
        Assert.Equal(0, bought.error);
        // Read after the purchase, so gold that the purchase itself brought is not counted as paid
        // by a letter.
        var afterPurchase = _calls.Gold(account);

        var all = await _calls.Send<MessageRewardAllResponse>(new MessageRewardAll(), account);
        var left = Assert.Single(await Box(account));
        var checkedOff = await _calls.Send<MessageRewardResponse>(new MessageReward { seq = left.seq }, account);

        Assert.Equal(0, all.error);
        // Only the welcome's gold appears in the sum; the product letter has no reward and adds no
        // line.
        Assert.Equal([(2, ServerLetters.WelcomeGold)], all.walletList.Select(w => (w.houseSeq, w.gainPoint)));
        Assert.Equal(Message.Kind.Product, left.kind);
        // A check-off succeeds with error 0 but names no wallet, because no wallet was paid.
        Assert.Equal((0, (int?)null), (checkedOff.error, checkedOff.walletHouse));
        Assert.Equal(afterPurchase + ServerLetters.WelcomeGold, _calls.Gold(account));
        Assert.Empty(await Box(account));
    }

    [Fact]
    public async Task The_payments_survive_a_restart_of_the_store()
    {
        var account = NewPlayer();
        Assert.Equal(0, (await _calls.Send<ProductTestPurchaseResponse>(new ProductTestPurchase { productId = 1, houseSeq = 2 }, account, "kept")).error);

        // A fresh reader over the same database file sees what the grant wrote.
        var kept = new ProductPayments(_calls.Database).Between(account, DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));

        // Exactly one payment lies in the window of a day either way, with the product and price
        // that were bought.
        Assert.Equal([(1, PriceOf(1))], kept.Select(p => (p.ProductId, p.Price)));
    }

    [Fact]
    public async Task Claims_of_one_letter_sent_together_pay_it_once_and_the_others_are_told_it_was_taken()
    {
        var account = NewPlayer();
        var before = _calls.Gold(account);
        var welcome = Assert.Single(await Box(account));

        // WhenAll starts all six claims before any is awaited, so they can overlap at the server;
        // awaiting them one by one would test only repeated claims.
        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => _calls.Send<MessageRewardResponse>(new MessageReward { seq = welcome.seq }, account)));

        // Exactly one claim may win, whichever it is; the gold below confirms that the letter was
        // paid once.
        Assert.Single(answers, a => a.error == 0);
        Assert.All(answers.Where(a => a.error != 0), a => Assert.Equal(MessageRewardResponse.ERROR_ALREADY_REWARD, a.error));
        Assert.Equal(before + ServerLetters.WelcomeGold, _calls.Gold(account));
    }

    /// <summary>
    /// The expected prices are written out here, apart from the server's own product data. A
    /// product without an entry throws, so a new test case must add its price.
    /// </summary>
    private static int PriceOf(int product) => product switch { 1 => 1200, 2 => 5900, 5 => 3300, 8 => 6600, _ => throw new ArgumentOutOfRangeException(nameof(product)) };
}
