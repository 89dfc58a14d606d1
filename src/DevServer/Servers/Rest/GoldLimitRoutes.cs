/*
 * Answers one wallet query from several storage helpers over the same database. The day's totals
 * from the wallet book feed the loss lock, and the stored results per game become one entry per
 * day. Rows pass from the route handler to Days, which groups them, and on to Add, which books
 * each under its game.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// "Player/UseWalletInfo": the day's gold won and lost in play, the gold-loss lock of the day and the results of
/// the last days per game. Days are Korean days and the answer's times are Korean local times, as the client
/// compares them with its own Korean clock.
/// </summary>
internal static class GoldLimitRoutes
{
    private const int MaxDays = 31;
    private static readonly TimeSpan KoreaOffset = TimeSpan.FromHours(9);

    public static void MapGoldLimitRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));
        var book = new PlayerWalletBook(database);
        var locks = new GoldLossLocks(database);
        var daily = new DailyGoldResults(database);

        app.MapAccountRecord<PlayerUseWalletInfo>(auth.Tokens, call =>
        {
            // One clock reading serves the totals, the lock and the history, so a request around
            // midnight cannot mix two days.
            var now = clock.GetUtcNow();
            // TryEnsure runs before Find because the nickname below comes from the player's
            // record; without one the answer is null.
            if (!players.TryEnsure(call.AccountId, gender: 0, now) || players.Find(call.AccountId) is not { } player) return null;
            var request = call.Request;
            if (request.houseSeq < WalletCurrency.SilverHouse) return new PlayerUseWalletInfoResponse { error = AA.Network.Http.ResponseHeader.ERROR_UID };

            var today = book.GoldToday(call.AccountId, now);
            var dayLock = locks.Evaluate(call.AccountId, today, now);
            // A request for 0 days becomes 1 and one for 90 becomes 31.
            var days = Math.Clamp(request.day, 1, MaxDays);
            return new PlayerUseWalletInfoResponse
            {
                todayGoldPlus = today.Won,
                todayGoldMinus = today.Lost,
                exStartDate = dayLock is { } l ? Korean(l.Start) : DateTime.MinValue,
                exEndDate = dayLock is { } e ? Korean(e.End) : DateTime.MinValue,
                nowDate = Korean(now),
                list = Days(daily.LastDays(call.AccountId, WalletCurrency.ForHouse(request.houseSeq), days, now), player.Nickname, request.houseSeq),
            };
        });
    }

    /// <summary>
    /// Shifts to +09:00 and drops the offset: 20:00 UTC becomes 05:00 of the next day.
    /// </summary>
    private static DateTime Korean(DateTimeOffset instant) => DateTime.SpecifyKind(instant.ToOffset(KoreaOffset).DateTime, DateTimeKind.Unspecified);

    /// <summary>
    /// Newest day first; a day without results gets no entry, so the list can be shorter than the
    /// days asked for.
    /// </summary>
    private static List<DateUseGoldInfo> Days(IReadOnlyList<GameDayResult> results, string nickname, int houseSeq)
    {
        var days = new List<DateUseGoldInfo>();
        foreach (var group in results.GroupBy(r => r.DayStart).OrderByDescending(g => g.Key))
        {
            var info = new DateUseGoldInfo { nickname = nickname, date = Korean(group.Key), houseSeq = houseSeq };
            foreach (var r in group) Add(info, r);
            days.Add(info);
        }
        return days;
    }

    /// <summary>
    /// Adds instead of setting, so several rows of one game in a day sum up; a game name without a
    /// case is left out.
    /// </summary>
    private static void Add(DateUseGoldInfo info, GameDayResult r)
    {
        switch (r.Game)
        {
            case "baccara": info.baccaraPlus += r.Won; info.baccaraMinus += r.Lost; break;
            case "blackjack": info.blackjackPlus += r.Won; info.blackjackMinus += r.Lost; break;
            case "holdem": info.holdemPlus += r.Won; info.holdemMinus += r.Lost; break;
            case "slot": info.slotPlus += r.Won; info.slotMinus += r.Lost; break;
            case "bigwheel": info.bigWheelPlus += r.Won; info.bigWheelMinus += r.Lost; break;
            case "lotto": info.lottoPlus += r.Won; info.lottoMinus += r.Lost; break;
            case "tournament": info.tournamentPlus += r.Won; info.tournamentMinus += r.Lost; break;
        }
    }
}
