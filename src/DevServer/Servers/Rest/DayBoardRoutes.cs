using System.Globalization;
using AA.Network.Http;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The three day boards' info and claim routes, each over its own book; the server decides reached and taken days.</summary>
internal static class DayBoardRoutes
{
    /// <summary>The boards' special events of the event list, in their display order.</summary>
    public const int SevenDaysEvent = 101;
    public const int ChristmasEvent = 102;
    public const int TwentyOneEvent = 105;

    /// <summary>The boards as the event list reports them: event id, board, days.</summary>
    private static readonly (int Event, string Board, int MaxDays)[] Listed =
        [(SevenDaysEvent, "sevendays", 7), (ChristmasEvent, "christmas", 14), (TwentyOneEvent, "twentyone", 21)];

    /// <summary>
    /// The boards' entries of the event list: each runs from the day the player first reached for its last day,
    /// and carries a waiting reward while a reached day is untaken or today's look would reach a new one.
    /// </summary>
    public static IEnumerable<EventInfo> Events(Database database, long accountId, DateTimeOffset now, int firstOrder)
    {
        var order = firstOrder;
        foreach (var (id, board, maxDays) in Listed)
        {
            var (reached, waiting) = new DayBoardBook(database, board, maxDays, new Dictionary<int, (string?, long)>()).Standing(accountId, now);
            var start = ServerDay.DateOf(now).AddDays(-Math.Max(reached - 1, 0));
            yield return new EventInfo
            {
                id = id,
                order = order++,
                state = 1,
                startTime = start.ToString(EventListRoutes.DayFormat, CultureInfo.InvariantCulture),
                endTime = start.AddDays(maxDays - 1).ToString(EventListRoutes.DayFormat, CultureInfo.InvariantCulture),
                reward = waiting,
            };
        }
    }

    public static void MapDayBoardRoutes(this WebApplication app, Database database, AuthService auth, string? contentRoot)
    {
        var seven = DayBoardBook.Load(database, "sevendays", 7, contentRoot, "sevendays.csv");
        var twentyOne = DayBoardBook.Load(database, "twentyone", 21, contentRoot, "21attendance.csv");
        var christmas = DayBoardBook.LoadWithGoods(database, "christmas", 14, contentRoot, "christmas.csv");
        app.MapAccountRecord<GetSevenDaysInfoRequest>(auth.Tokens, call => new GetSevenDaysInfoResponse
        {
            list = [.. seven.Look(call.AccountId, auth.Clock.GetUtcNow()).Select(d => new GetSevenDaysInfoResponse.SevenDaysInfo { day = d.Day, reward = d.Taken })],
        });
        app.MapAccountRecord<GetTwentyOneAttendanceInfoRequest>(auth.Tokens, call => new GetTwentyOneAttendanceInfoResponse
        {
            list = [.. twentyOne.Look(call.AccountId, auth.Clock.GetUtcNow()).Select(d => new GetTwentyOneAttendanceInfoResponse.TwentyOneAttendanceInfo { day = d.Day, reward = d.Taken })],
        });
        app.MapAccountRecord<GetChrismasAttendanceInfoRequest>(auth.Tokens, call => new GetChrismasAttendanceResponse
        {
            list = [.. christmas.Look(call.AccountId, auth.Clock.GetUtcNow()).Select(d => new GetChrismasAttendanceResponse.ChrismasAttendanceInfo { day = d.Day, reward = d.Taken })],
        });
        app.MapAccountRecord<GetSevenDaysReward>(auth.Tokens, call => Claim<GetSevenDaysRewardResponse>(seven, call.AccountId, call.Request.day, auth));
        app.MapAccountRecord<GetTwentyOneAttendanceRewardRequest>(auth.Tokens, call => Claim<GetTwentyOneAttendanceRewardResponse>(twentyOne, call.AccountId, call.Request.day, auth));
        app.MapAccountRecord<GetChrismasAttendanceRewardRequest>(auth.Tokens, call => Claim<GetChrismasAttendanceRewardResponse>(christmas, call.AccountId, call.Request.day, auth));
    }

    private static T Claim<T>(DayBoardBook book, long accountId, int day, AuthService auth) where T : DayBoardClaimResponse, new()
    {
        var outcome = book.Claim(accountId, day);
        return new T
        {
            error = outcome switch
            {
                DayBoardBook.Outcome.Paid => 0,
                DayBoardBook.Outcome.NotReached => DayBoardClaimResponse.ERROR_NOT_REACHED,
                DayBoardBook.Outcome.AlreadyClaimed => DayBoardClaimResponse.ERROR_ALREADY_CLAIMED,
                _ => DayBoardClaimResponse.ERROR_DB,
            },
            // Another reached day still untaken keeps the page's badge.
            reward = outcome == DayBoardBook.Outcome.Paid && book.Look(accountId, auth.Clock.GetUtcNow(), advance: false).Any(d => !d.Taken),
        };
    }
}
