/*
 * Checks the message routes by putting letters straight into a player's Mailbox, then listing and
 * claiming them through the signed-in calls. A claim names its letter by the number that Box.Send
 * returned, so sending comes first. What a claim did is read from its answer, from the wallets or
 * the ledger, and from which letters the list still holds.
 */
using DevServer.Storage;
using DevServer.Tests.Friends;
using Zqc.Network.Http;

namespace DevServer.Tests.Mail;

/// <summary>
/// xUnit makes a new instance for each test but hands them the same running host. The tests are
/// kept apart by their new accounts, not by an empty database.
/// </summary>
public sealed class MessageRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly SignedInCalls calls = new(running);

    /// <summary>
    /// Makes a new Mailbox at each use; the letters live in the database, so one instance sees what
    /// another has sent.
    /// </summary>
    private Mailbox Box => new(calls.Database);

    /// <summary>
    /// Dates the letter from a minute ago, so it is open as soon as it is sent. A negative
    /// expiresInHours makes it an expired one: -1 puts its end an hour in the past.
    /// </summary>
    private static NewMail Mail(Message.Kind kind, Message.RewardKind reward, long value, int expiresInHours = 24, string kindValue = "", string data = "")
    {
        var now = DateTimeOffset.UtcNow;
        return new NewMail((int)kind, kindValue, data, (int)reward, value, now.AddMinutes(-1), now.AddHours(expiresInHours));
    }

    [Fact]
    public async Task The_list_pages_the_open_messages_newest_first_and_leaves_out_expired_and_rewarded_ones()
    {
        long ada = calls.NewAccount("ada");
        // ToList sends the three letters now and only once; a lazy sequence would send more each
        // time it was read. The numbers stay in sending order, so seqs[0] is the oldest.
        var seqs = Enumerable.Range(0, 3).Select(_ => Box.Send(ada, Mail(Message.Kind.Event, Message.RewardKind.Gold, 5))).ToList();
        Box.Send(ada, Mail(Message.Kind.Event, Message.RewardKind.Gold, 5, expiresInHours: -1));
        Assert.True(Box.MarkRewarded(ada, seqs[0], DateTimeOffset.UtcNow));
        Box.Send(calls.NewAccount("bo"), Mail(Message.Kind.Event, Message.RewardKind.Gold, 5));

        var first = await calls.Send<MessageListResponse>(new MessageList { c = 1, p = 1 }, ada);
        var second = await calls.Send<MessageListResponse>(new MessageList { c = 1, p = 2 }, ada);
        var badge = await calls.Send<MessageListResponse>(new MessageList { c = 7, p = 1 }, ada);

        // Ada was sent four letters. One is rewarded and one has expired, which leaves seqs[2],
        // the newest, for the first page and seqs[1] for the second.
        Assert.Equal(seqs[2], Assert.Single(first.l).seq);
        Assert.Equal(seqs[1], Assert.Single(second.l).seq);
        Assert.Equal([seqs[2], seqs[1]], badge.l.Select(m => m.seq));
        // An open message's reward is not yet taken: its flag is 0, so the box offers its take button.
        Assert.Equal((Message.RewardKind.Gold, 5L, (byte)0), (badge.l[0].rewardKind, badge.l[0].rewardValue, badge.l[0].reward));
    }

    [Fact]
    public async Task A_reward_is_paid_to_its_wallet_once_and_a_second_claim_is_refused()
    {
        long ada = calls.NewAccount("ada");
        var wallets = new Wallets(calls.Database);
        // The houseSeq in the data picks the wallet for a Point reward, so the 70 must arrive in
        // the wallet of house 31.
        var data = """{"title":"t","desc":"d","point":0,"houseSeq":31}""";
        int seq = Box.Send(ada, Mail(Message.Kind.Admin, Message.RewardKind.Point, 70, data: data));

        var paid = await calls.Send<MessageRewardResponse>(new MessageReward { seq = seq }, ada);
        var again = await calls.Send<MessageRewardResponse>(new MessageReward { seq = seq }, ada);

        Assert.True(paid.IsDone());
        Assert.Equal((Message.Kind.Admin, 70L), (paid.kind, paid.rewardValue));
        Assert.Equal(MessageRewardResponse.ERROR_ALREADY_REWARD, again.error);
        Assert.Equal(70, wallets.Balance(ada, WalletCurrency.ForHouse(31)));
        // The paid answer names the wallet and carries the ledger's balance after; the refused one carries none.
        Assert.Equal((31, 70m), (paid.walletHouse, paid.walletPoint));
        Assert.Equal(((int?)null, (decimal?)null), (again.walletHouse, again.walletPoint));
        // A rewarded message is no longer listed, so the box is empty after the claim.
        Assert.Empty((await calls.Send<MessageListResponse>(new MessageList { c = 7, p = 1 }, ada)).l);
    }

    // "other": a message of another player; "missing": no such message.
    [Theory]
    [InlineData("expired", MessageRewardResponse.ERROR_EXPIRATION)]
    [InlineData("no reward", 0)]
    [InlineData("reward of nothing", 0)]
    [InlineData("item reward", MessageRewardResponse.ERROR_NO_REWARD_AVAILABLE)]
    [InlineData("no wallet named", MessageRewardResponse.ERROR_NO_REWARD_AVAILABLE)]
    [InlineData("other", MessageRewardResponse.ERROR_NO_REWARD_AVAILABLE)]
    [InlineData("missing", MessageRewardResponse.ERROR_NO_REWARD_AVAILABLE)]
    public async Task A_message_that_cannot_pay_pays_nothing_and_is_refused_unless_it_is_a_letter_to_check_off(string which, int code)
    {
        long ada = calls.NewAccount("ada");
        // A Point reward needs data that names a wallet: "not a number" names none, so its 5
        // cannot be paid and the claim is refused. With a value of 0 there is nothing to pay, and
        // the claim succeeds as a check-off.
        int seq = which switch
        {
            "expired" => Box.Send(ada, Mail(Message.Kind.Event, Message.RewardKind.Gold, 5, expiresInHours: -1)),
            // A letter with nothing to take is checked off: it leaves the box and pays nothing.
            "no reward" => Box.Send(ada, Mail(Message.Kind.Admin, Message.RewardKind.None, 0)),
            "reward of nothing" => Box.Send(ada, Mail(Message.Kind.Product, Message.RewardKind.Point, 0, data: "2")),
            "item reward" => Box.Send(ada, Mail(Message.Kind.Event, Message.RewardKind.AvatarItem, 12)),
            "no wallet named" => Box.Send(ada, Mail(Message.Kind.Product, Message.RewardKind.Point, 5, data: "not a number")),
            "other" => Box.Send(calls.NewAccount("bo"), Mail(Message.Kind.Event, Message.RewardKind.Gold, 5)),
            _ => int.MaxValue,
        };

        var answer = await calls.Send<MessageRewardResponse>(new MessageReward { seq = seq }, ada);

        Assert.Equal(code, answer.error);
        // Counting ledger lines, instead of comparing one balance, would show a payment into
        // whichever wallet it went.
        Assert.Equal(0, Scalar("SELECT count(*) FROM wallet_ledger WHERE reason = 'message reward' AND account_id = $a", ada));
    }

    [Fact]
    public async Task Rewarding_all_pays_every_wallet_reward_sums_per_wallet_and_leaves_the_rest_open()
    {
        long ada = calls.NewAccount("ada");
        var wallets = new Wallets(calls.Database);
        Box.Send(ada, Mail(Message.Kind.Event, Message.RewardKind.Gold, 5));
        // This Point letter names no wallet, and its 7 is expected in the gold wallet.
        Box.Send(ada, Mail(Message.Kind.Lotto, Message.RewardKind.Point, 7));
        Box.Send(ada, Mail(Message.Kind.Event, Message.RewardKind.Silver, 9));
        int item = Box.Send(ada, Mail(Message.Kind.Event, Message.RewardKind.AvatarItem, 3));

        var all = await calls.Send<MessageRewardAllResponse>(new MessageRewardAll(), ada);
        var again = await calls.Send<MessageRewardAllResponse>(new MessageRewardAll(), ada);

        Assert.True(all.IsDone());
        // Sums are per wallet, silver (1) before gold (2): silver gets 9, and gold gets 5 from the
        // first letter and 7 from the second, together 12.
        Assert.Equal([(1, 9L), (2, 12L)], all.walletList.Select(w => (w.houseSeq, w.gainPoint)));
        // Ada's wallets start at 0, so each balance after equals its gain. A missing balance turns
        // into -1 and fails the comparison.
        Assert.Equal([9m, 12m], all.walletList.Select(w => w.point ?? -1));
        Assert.Equal((9L, 12L), (wallets.Balance(ada, WalletCurrency.Silver), wallets.Balance(ada, WalletCurrency.Gold)));
        Assert.Equal(MessageRewardAllResponse.ERROR_NO_REWARD_AVAILABLE, again.error);
        // The item letter has no wallet to go to, so it stays open; it was all the second ask
        // found, hence that refusal.
        Assert.Equal(item, Assert.Single((await calls.Send<MessageListResponse>(new MessageList { c = 7, p = 1 }, ada)).l).seq);
    }

    /// <summary>
    /// Runs a query that takes the account as $a and yields a single number. count(*) gives one row
    /// with a 64-bit integer even when nothing matches, so the cast to long holds.
    /// </summary>
    private long Scalar(string sql, long account)
    {
        using var connection = calls.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", account);
        return (long)command.ExecuteScalar()!;
    }
}
