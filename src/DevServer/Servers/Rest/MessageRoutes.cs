using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The message box: the open messages by page, and taking one reward or all of them. Each reward is paid in one
/// transaction with the message's mark, through the wallet ledger keyed by the message, so a retried or raced
/// claim pays it once; tickets and the experience booster go to the ticket wallet. A letter without a reward is checked off (it leaves the box and
/// pays nothing). A message with any other reward stays open. Taking all leaves product letters alone: each of
/// them is taken on its own, after the player confirmed it.
/// </summary>
internal static class MessageRoutes
{
    private const string RewardReason = "message reward";

    public static void MapMessageRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var tokens = auth.Tokens;
        var mailbox = new Mailbox(database);
        var wallets = new Wallets(database);

        app.MapAccountRecord<MessageList>(tokens, call => new MessageListResponse
        {
            l = mailbox.OpenPage(call.AccountId, clock.GetUtcNow(), call.Request.c, call.Request.p).Select(ToMessage).ToList(),
        });

        app.MapAccountRecord<MessageReward>(tokens, call =>
        {
            var now = clock.GetUtcNow();
            if (mailbox.Find(call.AccountId, call.Request.seq) is not { } row)
            {
                EngineLog.Warning($"REST message reward: the player has no message {call.Request.seq}");
                return new MessageRewardResponse { error = MessageRewardResponse.ERROR_NO_REWARD_AVAILABLE };
            }
            var answer = Answer(row);
            answer.error = RefusalCode(row, now) ?? Pay(database, row, answer, now) switch
            {
                PayOutcome.Paid => 0,
                PayOutcome.NotAWallet => MessageRewardResponse.ERROR_NO_REWARD_AVAILABLE,
                PayOutcome.AlreadyTaken => MessageRewardResponse.ERROR_ALREADY_REWARD,
                _ => MessageRewardResponse.ERROR_DB,
            };
            return answer;
        });

        app.MapAccountRecord<MessageRewardAll>(tokens, call =>
        {
            var now = clock.GetUtcNow();
            var response = new MessageRewardAllResponse();
            var gained = new SortedDictionary<int, long>();
            bool failed = false, paidAny = false;
            foreach (var row in mailbox.Open(call.AccountId, now))
            {
                if (row.Kind == (int)Message.Kind.Product) continue;
                var answer = Answer(row);
                var outcome = Pay(database, row, answer, now);
                if (outcome == PayOutcome.Failed) failed = true;
                if (outcome != PayOutcome.Paid) continue;
                paidAny = true;
                var (wallet, amount) = WalletOf(answer);
                if (wallet >= WalletCurrency.SilverHouse && amount > 0) gained[wallet] = gained.GetValueOrDefault(wallet) + amount;
            }
            // Each wallet's balance after the rewards goes with its gain: the client's wallet takes the server's figure.
            response.walletList = gained
                .Select(g => new MessageRewardWalletData { houseSeq = g.Key, gainPoint = g.Value, point = wallets.Balance(call.AccountId, WalletCurrency.ForHouse(g.Key)) })
                .ToList();
            if (failed) response.error = MessageRewardAllResponse.ERROR_DB;
            else if (!paidAny) response.error = MessageRewardAllResponse.ERROR_NO_REWARD_AVAILABLE;
            return response;
        });
    }

    private enum PayOutcome { Paid, NotAWallet, AlreadyTaken, Failed }

    private static int? RefusalCode(MailRow row, DateTimeOffset now)
    {
        if (row.State != Mailbox.StateNormal) return MessageRewardResponse.ERROR_STATE_DELETE;
        if (row.RewardedAt is not null) return MessageRewardResponse.ERROR_ALREADY_REWARD;
        if (row.ExpiresAt <= now) return MessageRewardResponse.ERROR_EXPIRATION;
        return null;
    }

    /// <summary>A letter that carries nothing to take: no reward kind, or an amount of nothing.</summary>
    private static bool IsCheckOnly(MailRow row) => row.RewardKind == (int)Message.RewardKind.None || row.RewardValue <= 0;

    /// <summary>
    /// Pays one message in one transaction with its mark: the message is marked taken first, so a claim raced
    /// with this one waits for it and then finds it taken; a reward that cannot be paid leaves it open.
    /// </summary>
    private static PayOutcome Pay(Database database, MailRow row, MessageRewardResponse answer, DateTimeOffset now)
    {
        PayOutcome outcome;
        using (var connection = database.OpenConnection())
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            if (!Mailbox.MarkRewarded(transaction, row.AccountId, row.Seq, now)) return PayOutcome.AlreadyTaken;
            outcome = IsCheckOnly(row) ? PayOutcome.Paid : PayTickets(transaction, row, answer, now) ?? PayWallet(transaction, row, answer);
            if (outcome != PayOutcome.Paid) return outcome;
            transaction.Commit();
        }
        if (answer.rewardKind == (int)Message.RewardKind.ExpBooster)
            answer.expBoosterTime = new TicketWallet(database).Read(row.AccountId, now).BoosterEnd.UtcDateTime;
        return outcome;
    }

    private static PayOutcome PayWallet(Microsoft.Data.Sqlite.SqliteTransaction transaction, MailRow row, MessageRewardResponse answer)
    {
        var (wallet, amount) = WalletOf(answer);
        if (wallet < WalletCurrency.SilverHouse || amount <= 0) return PayOutcome.NotAWallet;
        var currency = WalletCurrency.ForHouse(wallet);
        // A draw's prize is the draw's win in the ledger, under the key the draw gave it: the day's results count it
        // with its game, and a second letter for the same bet could never pay it again.
        var (reason, key) = IsDrawPrize(row) ? (DrawRounds.WinReason, row.KindValue) : (RewardReason, RequestId(row.Seq));
        var paid = Wallets.TryApply(transaction, row.AccountId, currency, amount, reason, LedgerKey.Server(key));
        if (!paid.Succeeded)
        {
            EngineLog.Error($"REST message reward: message {row.Seq} was not paid ({paid.Outcome})");
            return PayOutcome.Failed;
        }
        answer.walletHouse = wallet;
        answer.walletPoint = Wallets.Balance(transaction, row.AccountId, currency);
        return PayOutcome.Paid;
    }

    /// <summary>
    /// Ticket and experience booster rewards go to the ticket wallet, in the message's transaction. A count in
    /// <c>data</c> that is not a whole number above 0, or a ticket kind the wallet lacks, is not paid and the
    /// message stays open.
    /// </summary>
    private static PayOutcome? PayTickets(Microsoft.Data.Sqlite.SqliteTransaction transaction, MailRow row, MessageRewardResponse answer, DateTimeOffset now)
    {
        var kind = (Message.RewardKind)answer.rewardKind;
        if (kind is not (Message.RewardKind.Ticket or Message.RewardKind.ExpBooster)) return null;
        var count = 0;
        if (kind == Message.RewardKind.Ticket && (!int.TryParse(answer.data, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count) || count <= 0))
        {
            EngineLog.Warning($"REST message reward: message {row.Seq} names no ticket count (\"{answer.data}\"); it stays open");
            return PayOutcome.NotAWallet;
        }
        if (kind == Message.RewardKind.Ticket && answer.rewardValue is not (TicketWallet.PiggyBank or TicketWallet.Lotto or TicketWallet.Machine))
        {
            EngineLog.Warning($"REST message reward: message {row.Seq} names no ticket kind ({answer.rewardValue}); it stays open");
            return PayOutcome.NotAWallet;
        }
        if (kind == Message.RewardKind.Ticket) TicketWallet.Add(transaction, row.AccountId, (int)answer.rewardValue, 0, 0, count);
        else TicketWallet.ExtendBooster(transaction, row.AccountId, answer.rewardValue, now);
        return PayOutcome.Paid;
    }

    /// <summary>The wallet a reward goes to, decided as the client decides it; silver goes to the silver wallet.</summary>
    private static (int wallet, long amount) WalletOf(MessageRewardResponse answer)
    {
        if (answer.rewardKind == (int)Message.RewardKind.Silver) return (WalletCurrency.SilverHouse, answer.rewardValue);
        var (wallet, amount, _) = answer.GetWallet();
        return (wallet, amount);
    }

    private static bool IsDrawPrize(MailRow row) =>
        (Message.Kind)row.Kind is Message.Kind.Lotto or Message.Kind.LottoMachine or Message.Kind.BigWheel && DrawRounds.IsPrizeKey(row.KindValue);

    private static string RequestId(int seq) => "message-" + seq.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static MessageRewardResponse Answer(MailRow row) => new()
    {
        kind = (Message.Kind)row.Kind,
        kindValue = row.KindValue,
        data = row.Data,
        rewardKind = row.RewardKind,
        rewardValue = row.RewardValue,
    };

    private static Message ToMessage(MailRow row) => new()
    {
        seq = row.Seq,
        wrtime = row.SentAt.UtcDateTime,
        kind = (Message.Kind)row.Kind,
        kindValue = row.KindValue,
        data = row.Data,
        // Non-zero once the reward was taken: the client offers the take button only while it is 0.
        reward = row.RewardedAt is null ? (byte)0 : (byte)1,
        rewardKind = (Message.RewardKind)row.RewardKind,
        rewardValue = row.RewardValue,
        state = (Message.State)row.State,
        exptime = row.ExpiresAt.UtcDateTime,
    };
}
