/*
 * Answers lotto and big-wheel requests from one shared draws object, which is told the game as
 * DrawRounds.Lotto or DrawRounds.Wheel. The info and history routes read rounds through Current,
 * Bought and History. The betting routes go through BuyTickets or BuyMachine, whose Receipt is
 * turned into a response with ErrorOf, and with Fill for the machine bets. The To helpers convert
 * between the request and response shapes and the types that draws works with.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The lotto and big-wheel rounds, their sales and their drawn history, all by the server's clock.</summary>
internal static class DrawRoundRoutes
{
    /// <summary>
    /// How many past lotto results go along with the current round; the client's request does not
    /// set it.
    /// </summary>
    private const int ResultsInRoundInfo = 8;

    /// <summary>
    /// The hub is passed as a function and looked up only when needed, so it may still be missing
    /// while routes are mapped. A null function or a null result both mean there is no hub.
    /// </summary>
    public static void MapDrawRoundRoutes(this WebApplication app, Database database, AuthService auth, DrawRoundLengths lengths, QuestTable? quests = null,
        Func<World.IWorldChannelHub?>? world = null)
    {
        var draws = World.DrawAnnouncements.Told(database, () => world?.Invoke(), lengths, quests, auth.PlayLimits);
        app.MapAccountRecord<LottoRoundInfo>(auth.Tokens, call =>
        {
            // The time is read once and used for both the round and the history, so the two agree
            // even when a round ends while the request is being answered.
            var now = auth.Clock.GetUtcNow();
            var round = draws.Current(DrawRounds.Lotto, now);
            // Purchases are counted per round under a text kind: "ticket" and "machine" are
            // separate tallies for the same lotto round. These words must match the ones the
            // purchases are recorded under.
            return new LottoRoundInfoResponse
            {
                r = round.Number, d = round.Day, t = round.Time, t_a = round.Total,
                c = draws.Bought(call.AccountId, DrawRounds.Lotto, round.Number, "ticket"),
                m_c = draws.Bought(call.AccountId, DrawRounds.Lotto, round.Number, "machine"),
                b_l_l = draws.History(DrawRounds.Lotto, ResultsInRoundInfo, 1, now).Select(ToLotto).ToList(),
            };
        });
        app.MapAccountRecord<BigWheelRoundInfo>(auth.Tokens, call =>
        {
            var now = auth.Clock.GetUtcNow();
            var round = draws.Current(DrawRounds.Wheel, now);
            var previous = draws.History(DrawRounds.Wheel, 1, 1, now);
            // With no drawn round yet the history is empty, and b_b is null; the count test keeps
            // the index from failing.
            return new BigWheelRoundInfoResponse
            {
                r = round.Number, d = round.Day, t = round.Time,
                c = draws.Bought(call.AccountId, DrawRounds.Wheel, round.Number, "wheel"),
                b_b = previous.Count > 0 ? ToWheel(previous[0]) : null,
            };
        });
        app.MapAccountRecord<LottoHistory>(auth.Tokens, call => new LottoHistoryResponse
        {
            l_l = draws.History(DrawRounds.Lotto, call.Request.c, call.Request.p, auth.Clock.GetUtcNow()).Select(ToLotto).ToList(),
        });
        app.MapAccountRecord<BigWheelHistory>(auth.Tokens, call => new BigWheelHistoryResponse
        {
            b_l = draws.History(DrawRounds.Wheel, call.Request.c, call.Request.p, auth.Clock.GetUtcNow()).Select(ToWheel).ToList(),
        });
        app.MapAccountRecord<LottoBetting>(auth.Tokens, call =>
        {
            var q = call.Request;
            var receipt = draws.BuyTickets(call.AccountId, q.c, q.b1, q.b2, q.b3, q.isTicket, auth.Clock.GetUtcNow());
            // The receipt's gold, tickets and round are copied on refusals too, so BuyTickets must
            // return a Round whatever the outcome.
            return new LottoBettingResponse
            {
                error = ErrorOf(receipt.Outcome), g = receipt.Gold, t = receipt.Tickets, r = receipt.Round.Number, d = receipt.Round.Day, t_c = receipt.BoughtInRound,
            };
        });
        // Both machine bets take the same path, ToBet, BuyMachine and then Fill; only the game and
        // the response type differ.
        app.MapAccountRecord<LottoMachineBetting>(auth.Tokens, call =>
            Fill(new LottoMachineBettingResponse(), draws.BuyMachine(call.AccountId, DrawRounds.Lotto, ToBet(call.Request), auth.Clock.GetUtcNow())));
        app.MapAccountRecord<BigWheelBetting>(auth.Tokens, call =>
            Fill(new BigWheelBettingResponse(), draws.BuyMachine(call.AccountId, DrawRounds.Wheel, ToBet(call.Request), auth.Clock.GetUtcNow())));
    }

    /// <summary>
    /// Writes into the response it is given and returns that same object, so the generic type keeps
    /// each route's own response class. As with tickets, receipt.Round is read even when the sale
    /// was refused.
    /// </summary>
    private static T Fill<T>(T response, DrawRounds.Receipt receipt) where T : MachineBettingResponse
    {
        response.error = ErrorOf(receipt.Outcome);
        response.g = receipt.Gold;
        response.t = receipt.Tickets;
        response.r = receipt.Round.Number;
        response.d = receipt.Round.Day;
        response.c = receipt.BoughtInRound;
        return response;
    }

    /// <summary>The codes both purchase answers share: 1 gold, 2 choice, 3 round full, 4 settling, 5 storage, 6 tickets, 8 a play limit.</summary>
    private static int ErrorOf(DrawRounds.Sale sale) => sale switch
    {
        DrawRounds.Sale.Sold => 0,
        DrawRounds.Sale.NotEnoughGold => LottoBettingResponse.ERROR_NOT_ENOUGH_GOLD,
        DrawRounds.Sale.BadChoice => LottoBettingResponse.ERROR_PARAM,
        DrawRounds.Sale.RoundFull => LottoBettingResponse.ERROR_LIST_TICKET,
        DrawRounds.Sale.SettleTime => LottoBettingResponse.ERROR_SETTLE_TIME,
        DrawRounds.Sale.NotEnoughTickets => LottoBettingResponse.ERROR_NOE_ENOUGH_TICKET,
        DrawRounds.Sale.PlayLimit => LottoBettingResponse.ERROR_PLAY_LIMIT,
        _ => LottoBettingResponse.ERROR_DB,
    };

    // A body that sends the numbers' list as null bets on no numbers, which the sale refuses as a wrong choice.
    private static DrawRounds.MachineBet ToBet(BettingInfo q)
    {
        // The warning is the only trace of the null here; the request carries on as an empty bet,
        // and the refusal comes back through ErrorOf like any other.
        if (q.a_1 is null) Engine.EngineLog.Warning($"REST {q.GetRoute()}: the bet names no list of numbers; refused");
        // The arguments are positional, with each b_ value ahead of the a_ value of the same
        // number. Keep this order in step with MachineBet's parameters.
        return new(q.a_1?.ToArray() ?? [], q.b_2, q.a_2, q.b_3, q.a_3, q.b_4, q.a_4, q.isTicket);
    }

    /// <summary>
    /// Needs a round with at least three values, so it must be given lotto rounds only. The key
    /// joins game and number, so round 12 gives a key ending in ":12", and the same round gives the
    /// same key on each request.
    /// </summary>
    private static Lotto ToLotto(DrawRounds.Round r) => new()
    {
        day = r.Day, time = r.Time, round = r.Number, value1 = r.Values[0], value2 = r.Values[1], value3 = r.Values[2],
        accmulateAmount = r.Total, winCount = r.WinCount, transactionKey = $"{r.Game}:{r.Number}",
    };

    /// <summary>
    /// Only the first value is used, and it must lie between 0 and 255 to survive the cast to byte.
    /// </summary>
    private static BigWheel ToWheel(DrawRounds.Round r) => new()
    {
        day = r.Day, time = r.Time, round = r.Number, value = (byte)r.Values[0], transactionKey = $"{r.Game}:{r.Number}",
    };
}
