using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The message box: the open messages by page, and taking one reward or all of them. A wallet reward is paid
/// through the wallet ledger keyed by the message, so a retried or raced claim pays it once; tickets and the
/// experience booster go to the ticket wallet. A message with any other reward stays open.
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
        var tickets = new TicketWallet(database);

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
            answer.error = RefusalCode(row, now) ?? Pay(row, answer, wallets, mailbox, tickets, now) switch
            {
                PayOutcome.Paid => 0,
                PayOutcome.NotAWallet => MessageRewardResponse.ERROR_NO_REWARD_AVAILABLE,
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
                var answer = Answer(row);
                var outcome = Pay(row, answer, wallets, mailbox, tickets, now);
                if (outcome == PayOutcome.Failed) failed = true;
                if (outcome != PayOutcome.Paid) continue;
                paidAny = true;
                var (wallet, amount) = WalletOf(answer);
                if (wallet >= WalletCurrency.SilverHouse) gained[wallet] = gained.GetValueOrDefault(wallet) + amount;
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

    private enum PayOutcome { Paid, NotAWallet, Failed }

    private static int? RefusalCode(MailRow row, DateTimeOffset now)
    {
        if (row.State != Mailbox.StateNormal) return MessageRewardResponse.ERROR_STATE_DELETE;
        if (row.RewardedAt is not null) return MessageRewardResponse.ERROR_ALREADY_REWARD;
        if (row.ExpiresAt <= now) return MessageRewardResponse.ERROR_EXPIRATION;
        if (row.RewardKind == (int)Message.RewardKind.None || row.RewardValue <= 0) return MessageRewardResponse.ERROR_NO_REWARD_AVAILABLE;
        return null;
    }

    private static PayOutcome Pay(MailRow row, MessageRewardResponse answer, Wallets wallets, Mailbox mailbox, TicketWallet tickets, DateTimeOffset now)
    {
        if (PayTickets(row, answer, mailbox, tickets, now) is { } ticketOutcome) return ticketOutcome;
        var (wallet, amount) = WalletOf(answer);
        if (wallet < WalletCurrency.SilverHouse || amount <= 0) return PayOutcome.NotAWallet;

        var paid = wallets.TryApply(row.AccountId, WalletCurrency.ForHouse(wallet), amount, RewardReason, RequestId(row.Seq));
        if (!paid.Succeeded)
        {
            EngineLog.Error($"REST message reward: message {row.Seq} was not paid ({paid.Outcome})");
            return PayOutcome.Failed;
        }
        // A claim racing this one may have marked it first; the ledger has paid it once either way.
        mailbox.MarkRewarded(row.AccountId, row.Seq, now);
        answer.walletHouse = wallet;
        answer.walletPoint = wallets.Balance(row.AccountId, WalletCurrency.ForHouse(wallet));
        return PayOutcome.Paid;
    }

    /// <summary>
    /// Ticket and experience booster rewards go to the ticket wallet. They have no ledger, so the
    /// message is marked first: a raced or retried claim finds it marked and pays nothing more. A count in
    /// <c>data</c> that is not a whole number above 0 is not paid and the message stays open.
    /// </summary>
    private static PayOutcome? PayTickets(MailRow row, MessageRewardResponse answer, Mailbox mailbox, TicketWallet tickets, DateTimeOffset now)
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
        if (!mailbox.MarkRewarded(row.AccountId, row.Seq, now)) return PayOutcome.Paid;
        if (kind == Message.RewardKind.Ticket) tickets.Add(row.AccountId, (int)answer.rewardValue, 0, 0, count);
        else answer.expBoosterTime = tickets.ExtendBooster(row.AccountId, answer.rewardValue, now).UtcDateTime;
        return PayOutcome.Paid;
    }

    /// <summary>The wallet a reward goes to, decided as the client decides it; silver goes to the silver wallet.</summary>
    private static (int wallet, long amount) WalletOf(MessageRewardResponse answer)
    {
        if (answer.rewardKind == (int)Message.RewardKind.Silver) return (WalletCurrency.SilverHouse, answer.rewardValue);
        var (wallet, amount, _) = answer.GetWallet();
        return (wallet, amount);
    }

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
        reward = row.RewardKind != (int)Message.RewardKind.None && row.RewardValue > 0 ? (byte)1 : (byte)0,
        rewardKind = (Message.RewardKind)row.RewardKind,
        rewardValue = row.RewardValue,
        state = (Message.State)row.State,
        exptime = row.ExpiresAt.UtcDateTime,
    };
}
