using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>
/// A club's hold'em levels for its rule list: the rules the club has set (rake, payback, active) and how many
/// hold'em tables are open per bet rule row. Only the club's owner and members are answered.
/// </summary>
internal static class ClubRuleRoutes
{
    /// <summary>The hold'em game type of the room tables.</summary>
    private const int HoldemGameType = 0;

    public static void MapClubRuleRoutes(this WebApplication app, Database database, AuthService auth)
    {
        var clubs = new ClubList(database);
        app.MapAccountRecord<GameServerDataRoleInfoTableCntByLvRequest>(auth.Tokens, call =>
        {
            var house = call.Request.houseSeq;
            var belongs = clubs.Joined(call.AccountId).Any(c => c.Seq == house) || clubs.Owned(call.AccountId) is { } own && own.Seq == house;
            if (!clubs.Exists(house) || !belongs)
                return new GameServerDataRoleInfoTableCntByLvResponse { error = GameServerDataRoleInfoTableCntByLvResponse.ERROR_NOT_FOUND };
            var response = new GameServerDataRoleInfoTableCntByLvResponse
            {
                ruleList = clubs.Rules(house).Select(r => new RuleInfo { bettingLevel = r.BettingLevel, rake = r.Rake, payback = r.Payback, isActive = r.IsActive }).ToList(),
            };
            foreach (var (sid, count) in TableCounts(database))
            {
                response.tableLv.Add(sid);
                response.tableCnt.Add(count);
            }
            return response;
        });
    }

    private static List<(int Sid, int Count)> TableCounts(Database database)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT sid, COUNT(*) FROM room_tables WHERE game_type = $g GROUP BY sid ORDER BY sid";
        command.Parameters.AddWithValue("$g", HoldemGameType);
        using var reader = command.ExecuteReader();
        var counts = new List<(int, int)>();
        while (reader.Read()) counts.Add((reader.GetInt32(0), reader.GetInt32(1)));
        return counts;
    }
}
