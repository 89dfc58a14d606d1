/*
 * Connects the daily spin, card pick and new-slot reward requests to the book that decides each
 * one. A book returns an outcome, and the route only translates it into the response's error
 * number, with 0 for Paid and the storage error for any outcome not listed. The books are created
 * once at mapping time and shared by all requests.
 */
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>The daily spin, the card pick and the new-slot challenge's claims: the server draws, checks and pays.</summary>
internal static class DayEventRoutes
{
    public static void MapDayEventRoutes(this WebApplication app, Database database, AuthService auth, NewSlotSteps newSlotSteps)
    {
        var spins = new DailySpinBook(database);
        var claims = new NewSlotClaims(database, newSlotSteps);
        var cards = new CardPickBook(database);
        app.MapAccountRecord<DailySpinRequest>(auth.Tokens, call =>
        {
            // The server clock is passed in, so the client has no say in which day a spin counts
            // for.
            var result = spins.Spin(call.AccountId, auth.Clock.GetUtcNow());
            // The amount is cast to int for the answer, so a spin's prize must fit in one.
            return new DailySpinResponse
            {
                error = result.Outcome switch
                {
                    DailySpinBook.Outcome.Paid => 0,
                    DailySpinBook.Outcome.AlreadySpun => DailySpinResponse.ERROR_ALREADY,
                    _ => DailySpinResponse.ERROR_DB,
                },
                reward = (int)result.Amount,
            };
        });
        app.MapAccountRecord<CardPickRequest>(auth.Tokens, call =>
        {
            var result = cards.Pick(call.AccountId, call.Request.index, auth.Clock.GetUtcNow());
            // The deal, reward and remaining picks are sent for refusals as well as for Paid. Deal
            // must therefore be a sequence, possibly empty, on every outcome, because spreading a
            // null would throw.
            return new CardPickResponse
            {
                error = result.Outcome switch
                {
                    CardPickBook.Outcome.Paid => 0,
                    CardPickBook.Outcome.BadCard => CardPickResponse.ERROR_BAD_CARD,
                    CardPickBook.Outcome.NoPicks => CardPickResponse.ERROR_NO_PICKS,
                    _ => CardPickResponse.ERROR_DB,
                },
                deal = [.. result.Deal],
                reward = result.Amount,
                remain = result.Remain,
            };
        });
        // The step id comes from the client and is judged by Claim. The answer carries only the
        // error, not the amount paid.
        app.MapAccountRecord<GetNewSlotRewardRequest>(auth.Tokens, call => new GetNewSlotRewardResponse
        {
            error = claims.Claim(call.AccountId, call.Request.id) switch
            {
                NewSlotClaims.Outcome.Paid => 0,
                NewSlotClaims.Outcome.UnknownStep => GetNewSlotRewardResponse.ERROR_UNKNOWN_STEP,
                NewSlotClaims.Outcome.NotReached => GetNewSlotRewardResponse.ERROR_NOT_REACHED,
                NewSlotClaims.Outcome.AlreadyClaimed => GetNewSlotRewardResponse.ERROR_ALREADY_CLAIMED,
                _ => GetNewSlotRewardResponse.ERROR_DB,
            },
        });
    }
}
