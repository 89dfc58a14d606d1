using DevServer.Servers.Rest.Auth;
using DevServer.Servers.Sockets;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// The owner's edits of his club: name, description, promotion text and emblem, one level's table rule, and club
/// points bought with gold. Only the club's owner is answered with anything but a refusal; the levels a rule
/// may be set for are the club rows of the server's own bet-rule table.
/// </summary>
internal static class ClubEditRoutes
{
    /// <summary>The bet-rule table's wallet type of a club's tables.</summary>
    public const int ClubRuleType = 3;

    public static void MapClubEditRoutes(this WebApplication app, Database database, AuthService auth, HoldemBuyInRules rules)
    {
        ArgumentNullException.ThrowIfNull(rules);
        var editing = new ClubEditing(database);
        var levels = rules.Levels(ClubRuleType);

        app.MapAccountRecord<UpdateContentsRequest>(auth.Tokens, call =>
        {
            var request = call.Request;
            return new UpdateContentsResponse { error = editing.UpdateContents(call.AccountId, request.houseSeq, request.contents, request.emblem, request.tableContents) };
        });

        app.MapAccountRecord<UpdateNameRequest>(auth.Tokens, call =>
            new UpdateNameResponse { error = editing.UpdateName(call.AccountId, call.Request.houseSeq, call.Request.requestName) });

        app.MapAccountRecord<UpdateEmblemRequest>(auth.Tokens, call =>
            new UpdateEmblemResponse { error = editing.UpdateEmblem(call.AccountId, call.Request.houseSeq, call.Request.emblem) });

        app.MapAccountRecord<UpdateRuleRequest>(auth.Tokens, call =>
        {
            var request = call.Request;
            return new UpdateRuleResponse { error = editing.UpdateRule(call.AccountId, request.houseSeq, request.bettingLevel, request.rake, request.payback, request.active, levels) };
        });

        app.MapAccountRecord<BuyHousePointRequest>(auth.Tokens, call =>
        {
            var bought = editing.BuyPoints(call.AccountId, call.Request.houseSeq, call.Request.point, RequestIds.From(call.Context));
            if (bought.Error != 0) return new BuyHousePointResponse { error = bought.Error };
            return new BuyHousePointResponse { gold = bought.Gold, balance = bought.Points };
        });
    }
}
